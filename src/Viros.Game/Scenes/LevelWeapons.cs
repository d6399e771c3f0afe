using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Models;
using Viros.Game.Art.Models.Weapons;
using Viros.Game.Enemies;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>
/// The level's weapons: the crosshair ray and the weapon holder on the player's camera, the bubble
/// template, the impact and muzzle effects, and the fire button bound to the shot (the missile
/// template comes with the powers).
/// </summary>
public static class LevelWeapons
{
    public const float BubbleRadius = 0.35f;
    /// <summary>Where the held weapon's grip sits, in the camera's space.</summary>
    public static readonly Vector3 HeldAt = new(0.27f, -0.22f, 0.62f);
    /// <summary>The weapon models are life-sized toys; held this close they are drawn smaller.</summary>
    public const float HeldScale = 0.42f;
    /// <summary>Drawn after the scene and over it, so a virus that comes close never cuts through the weapon.</summary>
    public const int HeldSortingOrder = 1;

    public static void Build(World world)
    {
        var camera = world.FindWithTag(Camera.MainCameraTag);
        if (camera?.Transform.Find(PlayerCamera.WeaponSlotName)?.GameObject is not { } slot
            || camera.Transform.Find(PlayerCamera.MissileStartName)?.GameObject is not { } missileStart) return;

        var ray = slot.AddComponent<gunShoot>();
        ray.FpsCamera = camera.GetComponent<Camera>();
        ray.damage = 2f;
        ray.normalimpact = Impact(world, "normalimpact", new Color(0.7f, 0.95f, 1f), 10);
        ray.inpactBoss = Impact(world, "inpactBoss", new Color(1f, 0.8f, 0.3f), 18);
        CenterPointer(world, ray);

        // The held weapon stands low and to the right, close to the eye, its barrel turned to meet the
        // crosshair where the bubble appears; the weapon models' grips sit at the holder's origin.
        var gun = slot.AddComponent<Gun>();
        var aim = MathX.LookRotation(Vector3.Normalize(new Vector3(0f, 0f, gun.farcameraShoot) - HeldAt));
        var holder = world.Create("SpownGun", slot.Transform);
        Hold(holder.Transform, aim);
        var anchors = world.Create("GunPositions", slot.Transform);
        Hold(anchors.Transform, aim);
        world.Create("anchor3", anchors.Transform);
        var models = WeaponModels.All.Select(w => WeaponModels.Build(w.Prefab)).ToList();
        // Missiles leave from the muzzle of weapon 0, the launcher, held as the weapons are.
        missileStart.Transform.LocalPosition = HeldAt + MathX.Rotate(aim, models[0].PointOf(Gun.MuzzleName) * HeldScale);
        world.Create(Gun.MissileParentName);

        gun.SpownGun = holder;
        gun.GunPositions = anchors;
        gun.MiraMissil = missileStart;
        gun.GunInUse = HeldModels(world, models);
        gun.torpPosition = Vector3.Zero;
        gun.torpRotation = Vector3.Zero;
        gun.bullet = Bubble(world);
        gun.Anim = slot.AddComponent<Animator>();
        gun.effets = [Muzzle(world, slot)];

        if (world.Find(LevelControls.FireButton)?.GetComponent<Button>() is { } fire)
            fire.OnClick.AddListener(() => Gun.Live(world)?.shoot());
    }

    static void Hold(Transform t, Quaternion aim)
    {
        t.LocalPosition = HeldAt;
        t.LocalRotation = aim;
        t.LocalScale = Vector3.One * HeldScale;
    }

    /// <summary>One template per weapon number, each the weapon's model with its "muzzle" point, drawn over the scene.</summary>
    static List<GameObject?> HeldModels(World world, IEnumerable<Model> models)
    {
        var templates = new List<GameObject?>();
        foreach (var model in models)
        {
            var template = SceneNode.Template(world, model.Name).Object;
            ModelObjects.Build(world, model, template.Transform);
            foreach (var part in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.SortingOrder = HeldSortingOrder;
            templates.Add(template);
        }
        return templates;
    }

    /// <summary>A soap bubble: translucent with a cyan-violet sheen and a bright rim, a trigger volume and a rigid body.</summary>
    static GameObject Bubble(World world)
    {
        var bubble = SceneNode.Template(world, "bubble").Tagged(gunShoot.BubbleTag).Object;
        var shape = new MeshBuilder();
        shape.Surface(d => d * BubbleRadius, (d, _) =>
        {
            // Brighter where the surface turns away from the eye (its rim), tinted by direction.
            float rim = 1f - MathF.Abs(d.Z);
            return new Color(0.75f + 0.2f * d.X, 0.85f + 0.1f * d.Y, 1f, 0.25f + 0.6f * rim * rim);
        }, 2);
        var look = bubble.AddComponent<MeshRenderer>();
        look.Mesh = shape.ToMesh("bubble");
        look.SharedMaterial = new Material { Color = new Color(0.85f, 0.95f, 1f, 0.45f), Emission = new Color(0.1f, 0.08f, 0.2f), Glossiness = 1f, Transparent = true };
        var volume = bubble.AddComponent<SphereCollider>();
        volume.Radius = BubbleRadius;
        volume.IsTrigger = true;
        bubble.AddComponent<Rigidbody>();
        bubble.AddComponent<bulletgeneral>();
        return bubble;
    }

    /// <summary>A quick burst of glints where the ray struck.</summary>
    static GameObject Impact(World world, string name, Color color, int count)
    {
        var effect = SceneNode.Template(world, name).Object;
        var ps = effect.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.5f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = new ParticleShape(ParticleShapeType.Sphere, radius: 0.2f);
        ps.StartLifetime = new ParticleRange(0.25f, 0.45f);
        ps.StartSpeed = new ParticleRange(2f, 4f);
        ps.StartSize = new ParticleRange(0.15f, 0.3f);
        ps.StartColorMin = color;
        ps.StartColorMax = Color.White;
        ps.ColorOverLifetime = new ParticleGradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        ps.Material = new Material { Name = "impact" };
        return effect;
    }

    /// <summary>The muzzle puff: soapy foam at the barrel's mouth, played at each bubble shot.</summary>
    static ParticleSystem Muzzle(World world, GameObject slot)
    {
        // Stands here until the front weapon is made, then rides on its muzzle.
        var muzzle = world.Create("muzzle foam", slot.Transform);
        muzzle.Transform.LocalPosition = HeldAt;
        var ps = muzzle.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 8));
        ps.Shape = new ParticleShape(ParticleShapeType.Cone, radius: 0.03f, angle: 20f);
        ps.StartLifetime = new ParticleRange(0.15f, 0.3f);
        ps.StartSpeed = new ParticleRange(1f, 2.5f);
        ps.StartSize = new ParticleRange(0.05f, 0.12f);
        ps.StartColorMin = new Color(0.7f, 0.95f, 1f, 0.8f);
        ps.StartColorMax = new Color(0.95f, 0.85f, 1f, 0.9f);
        ps.ColorOverLifetime = new ParticleGradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        ps.Material = new Material { Name = "foam" };
        return ps;
    }

    /// <summary>The crosshair's pointer: a thin ring whose look tells a mystery box under the crosshair.</summary>
    static void CenterPointer(World world, gunShoot ray)
    {
        var crosshair = world.Find("crosshair");
        if (crosshair == null) return;
        var pointer = new SceneNode(crosshair).Child("CenterPointer");
        var ordinary = Sprite.Whole(HudArt.Paint("pointerRing", 64, 64, (u, v) => Ring(u, v, new Color(1f, 1f, 1f, 0.85f))), "pointerRing");
        var box = Sprite.Whole(HudArt.Paint("pointerBox", 64, 64, (u, v) => Ring(u, v, new Color(1f, 0.84f, 0.2f, 1f))), "pointerBox");
        pointer.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(72, 72)).Picture(ordinary);
        pointer.Get<Image>().RaycastTarget = false;
        pointer.Add<Animator>();
        ray.CenterPointer = pointer.Object;
        ray.PinterTypes = [ordinary, box];
    }

    static Color Ring(float u, float v, Color color)
    {
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        float cover = Math.Clamp(1f - MathF.Abs(r - 0.42f) / 0.03f, 0f, 1f);
        return color.WithAlpha(color.A * cover);
    }
}
