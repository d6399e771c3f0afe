using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Enemies;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>
/// The crosshair's ray: every late frame it shows what lies under the crosshair, and a shot delivers
/// its damage at once to the virus or boss on the ray and leaves an impact there.
/// </summary>
public sealed class gunShoot : Behaviour
{
    public const string VirusTag = "agent";
    public const string BossTag = "virosbOss";
    public const string BubbleTag = "bala";
    public const string MysteryBoxTag = "misteryBox";
    const float ImpactSeconds = 0.5f;

    public static gunShoot? instance;

    /// <summary>Length of the aiming ray.</summary>
    public float range = 100f;
    /// <summary>The camera the ray starts from.</summary>
    public Camera? FpsCamera;
    /// <summary>The centre crosshair: an image and an animator.</summary>
    public GameObject? CenterPointer;
    /// <summary>The last firing ray's hit; a miss leaves it empty.</summary>
    public RaycastHit hit;
    public object? hited;
    /// <summary>The last virus the aiming ray touched.</summary>
    public GameObject? hitedSelected;
    /// <summary>Crosshair looks: 0 ordinary, 1 over a mystery box.</summary>
    public Sprite?[] PinterTypes = [];
    /// <summary>Damage of one shot; each bubble carries it too.</summary>
    public float damage = 2f;
    public GameObject? inpactBoss;
    public GameObject? normalimpact;

    public static gunShoot? Live(World world) => LongLived.Live(instance, world);

    protected override void Awake() => instance = this;

    protected override void LateUpdate()
    {
        if (FpsCamera == null) return;
        var t = FpsCamera.Transform;
        if (!AimRay.Cast(World, t.Position, t.Forward, range, out var look) || look.GameObject is not { } target) return;
        if (target.Tag == BubbleTag) return;
        World.Log.Write(target.Name);
        switch (target.Tag)
        {
            case VirusTag:
                hitedSelected = target;
                CenterPointer?.GetComponent<Animator>()?.SetTrigger("isOpen");
                SetPicture(0);
                break;
            case MysteryBoxTag:
                SetPicture(1);
                break;
            default:
                SetPicture(0);
                break;
        }
    }

    void SetPicture(int index)
    {
        if (CenterPointer?.GetComponent<Image>() is not { } image || index >= PinterTypes.Length) return;
        image.Sprite = PinterTypes[index];
    }

    /// <summary>
    /// The firing ray: damage to the virus or boss on it, and an impact at the point struck. It
    /// goes through the player's own bubbles in flight, so quick shots at one virus reach it.
    /// </summary>
    public void shootRay()
    {
        hit = default;
        if (FpsCamera == null) return;
        var t = FpsCamera.Transform;
        if (!AimRay.Cast(World, t.Position, t.Forward, range, out hit, passing: BubbleTag) || hit.GameObject is not { } target) return;
        try
        {
            if (target.Tag == VirusTag)
            {
                target.GetComponent<Enemies.agent>()?.AtingidoRay(damage);
                Impact(normalimpact, "point ative shoot");
            }
            else if (target.Tag == BossTag)
            {
                target.GetComponent<Enemies.bossFighting>()?.AtingidoRay(damage);
                var effect = Impact(inpactBoss, "point ative Boss");
                if (effect != null) World.Log.Write(effect.Name);
            }
            World.Log.Write(target.Tag);
        }
        catch (Exception)
        {
            World.Log.Write("error " + target.Tag);
        }
    }

    GameObject? Impact(GameObject? template, string name)
    {
        if (template == null) return null;
        var effect = Instantiate(template, hit.Point, MathX.LookRotation(hit.Normal));
        effect.Name = name;
        Destroy(effect, ImpactSeconds);
        return effect;
    }
}
