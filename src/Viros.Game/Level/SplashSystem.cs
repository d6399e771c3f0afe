using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>
/// The ink overlay: a hit scatters blots of ink in the hit's colour along the screen's side edges,
/// and they fade out over the next 100 frames.
/// </summary>
public sealed class SplashSystem : Behaviour
{
    /// <summary>Levels whose blots take the second shape.</summary>
    static readonly int[] SplatLevels = [5, 10, 15, 20];

    public static SplashSystem? instance;

    /// <summary>The overlay's opacity: 1 after a hit, falling to 0.</summary>
    public float speed;
    /// <summary>Blot shapes: 0 for ordinary levels, 1 for levels 5, 10, 15 and 20.</summary>
    public Sprite?[] splashType = [];

    CanvasGroup? _group;

    /// <summary>The overlay of <paramref name="world"/>'s level scene, or null.</summary>
    public static SplashSystem? Live(World world) => LongLived.Live(instance, world);

    protected override void Start()
    {
        instance = this;
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        var shape = splashType.Length > 1 && SplatLevels.Contains(Garena.NivelId) ? splashType[1] : splashType.Length > 0 ? splashType[0] : null;
        foreach (var blot in Transform.Children)
            if (blot.GameObject.GetComponent<Image>() is { } image) image.Sprite = shape;
    }

    protected override void LateUpdate() => inkDesapier();

    /// <summary>Splashes ink of colour <paramref name="cor"/>: full opacity again and every blot moved.</summary>
    public void splashScreen(Color cor)
    {
        speed = 1f;
        var random = World.Random;
        int w = World.Screen.Width, h = World.Screen.Height;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        foreach (var child in Transform.Children)
        {
            var blot = child.GameObject;
            if (blot.GetComponent<Image>() is { } image) image.Color = cor;
            float r = random.Range(0f, 10f - 1e-4f);
            float k = random.Range(0.3f, 2f - 1e-4f);
            int a = random.Range(0, 180);
            int x = r > 4.5f ? random.Range(w - 120, w) : random.Range(w / 60, w / 60 + 120);
            int y = random.Range(0, h);
            var rect = RectTransform.Of(blot);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f);
            rect.AnchoredPosition = new Vector2(x, y) / scale;
            blot.Transform.LocalScale = new Vector3(k, k, 0f);
            blot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
        }
        Show();
    }

    /// <summary>Fades the ink by 0.01 a frame.</summary>
    public void inkDesapier()
    {
        if (speed > 0f) speed -= 0.01f;
        Show();
    }

    /// <summary>The overlay shows <see cref="speed"/>, toned down for players who asked for less motion.</summary>
    void Show()
    {
        if (_group != null) _group.Alpha = MathF.Max(0f, speed) * LookPrefs.MotionShare(World.Settings);
    }
}
