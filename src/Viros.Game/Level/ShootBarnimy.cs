using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>The enemy life bar: flashes up at each hit on a virus with the life it has left, then fades in 20 frames.</summary>
public sealed class ShootBarnimy : Behaviour
{
    public const string BarTag = "lifeEnimyBar";
    /// <summary>A virus's life when its template does not say otherwise.</summary>
    public const float DefaultVirusLife = 5f;

    public static ShootBarnimy? instance;

    public Image? firstImage;
    public Image? secondImage;
    public CanvasGroup? canvasGroup;

    public static ShootBarnimy? Live(World world) => LongLived.Live(instance, world);

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        instance = this;
    }

    /// <summary>
    /// Shows the bar at full opacity, filled with what is left of the virus's life: <paramref name="virosLife"/>
    /// points out of the <paramref name="fullLife"/> it started with.
    /// </summary>
    public void SetBarLife(float virosLife, float fullLife = DefaultVirusLife)
    {
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        float fill = fullLife > 0f ? virosLife / fullLife : 0f;
        if (firstImage != null) firstImage.FillAmount = fill;
        if (secondImage != null) secondImage.FillAmount = fill;
    }

    protected override void LateUpdate()
    {
        if (canvasGroup != null && canvasGroup.Alpha > 0f) canvasGroup.Alpha -= 0.05f;
    }
}
