/*
 * Fills a world with a fixed demo set: camera, lights, a furnished room, two spinning viruses with
 * eyes, particle effects and the interface. Build creates the objects inside one world batch,
 * passing most shapes through Draw, which returns the new object so the caller can scale it or add
 * to it. Particle systems made in the batch are kept in a list and run ahead once it has closed.
 * Positions are literal world coordinates that depend on one another: furniture on the room's
 * bounds, eyes on the camera's place and each virus's scale.
 */
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models.Viruses;

namespace Viros.Desktop.Demo;

/// <summary>
/// What the window shows until the game's scenes exist: a room lit by a window's daylight and a
/// lamp, a glossy spiky lime virus turning to the right of the view (+x) inside glowing sparkles,
/// a magenta one to the left (-x), seen by a camera at the origin looking along +z, with the
/// interface of <see cref="DemoInterface"/> over it.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Shared with DemoInterface, which hangs its world labels 1.75 units below these two points,
    /// so moving a virus moves its label too.
    /// </summary>
    public static readonly Vector3 LimePosition = new(2.3f, 0.2f, 5.5f);
    public static readonly Vector3 MagentaPosition = new(-2.3f, 0.2f, 5.5f);

    public static void Build(World world)
    {
        // Pairs each system with the seconds to run it ahead. Steam gets 3 s, its longest
        // lifetime, so at 6 puffs a second it opens with roughly 12 to 18 in the air; sparkles
        // live 1.2 to 2.2 s and get 2 s.
        var effects = new List<(ParticleSystem system, float seconds)>();
        world.Batch(() =>
        {
            var camera = world.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            // Eyes repeats this point as a literal to aim the pupils, so change both together.
            camera.Transform.Position = new Vector3(0f, 0.4f, 0f);
            var lens = camera.AddComponent<Camera>();
            lens.FieldOfView = 60f;
            lens.NearClipPlane = 0.05f;
            lens.FarClipPlane = 500f;
            camera.AddComponent<AudioListener>();

            var sun = world.Create("daylight").AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Color = new Color(0.95f, 0.92f, 0.86f);
            // The light's forward axis points down, toward +x and away from the camera (+z).
            sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f)));

            Mesh box = DemoMeshes.Box();
            // Size and centre put the floor at y = -1.5, the ceiling at 3.5, the side walls at x =
            // ±6.5 and the far wall at z = 10. The furniture's coordinates are worked out from
            // these planes, so resizing the room means moving it as well.
            Draw(world, "room", DemoMeshes.Room(new Vector3(13f, 5f, 14f)), new Material { Glossiness = 0f }, new Vector3(0f, 1f, 3f));
            Furniture(world, box);

            var lime = Draw(world, "lime virus", DemoMeshes.SpikyVirus(DemoMeshes.Lime), new Material { Glossiness = 0.85f }, LimePosition);
            lime.Transform.LocalScale = Vector3.One * 0.95f;
            lime.AddComponent<DemoSpin>().degreesPerSecond = new Vector3(6f, 28f, 0f);

            var magenta = Draw(world, "magenta virus", DemoMeshes.BumpyVirus(DemoMeshes.Magenta), new Material { Glossiness = 0.6f }, MagentaPosition);
            magenta.Transform.LocalScale = Vector3.One * 0.9f;
            magenta.AddComponent<DemoSpin>().degreesPerSecond = new Vector3(0f, -20f, 4f);

            // The scales repeat the LocalScale given to each virus above. The eyes are separate
            // objects, not children, so they neither inherit that scale nor turn with DemoSpin:
            // the body spins while the gaze stays on the camera.
            Eyes(world, lime.Transform.Position, 0.95f);
            Eyes(world, magenta.Transform.Position, 0.9f);
            effects.Add((Sparkles(world, LimePosition), 2f));
            effects.Add((Steam(world, new Vector3(-5.1f, -0.9f, 6.2f)), 3f));

            // A soap bubble, drawn after the solid shapes and blended over them.
            Draw(world, "bubble", DemoMeshes.Ball(Color.White),
                new Material { Color = new Color(0.75f, 0.9f, 1f, 0.35f), Emission = new Color(0.08f, 0.05f, 0.15f), Glossiness = 1f, Transparent = true },
                new Vector3(0.2f, -0.2f, 3.2f)).Transform.LocalScale = Vector3.One * 0.45f;
            // Drawn last and without depth testing: it shows through the floor it sits under.
            var marker = Draw(world, "overlay marker", DemoMeshes.Ball(Color.White),
                new Material { Color = Color.FromHex("#38D6E8"), Unlit = true }, new Vector3(0f, -1.6f, 4.5f));
            // Ball has radius 1, so this is a flat disc 0.08 high either side of y = -1.6; its top
            // at -1.52 stays just under the floor at -1.5.
            marker.Transform.LocalScale = new Vector3(0.25f, 0.08f, 0.25f);
            marker.GetComponent<MeshRenderer>()!.SortingOrder = 1;

            DemoInterface.Build(world);
        });
        // Started when the batch enabled them; run ahead so they are under way in the first frame.
        foreach (var (system, seconds) in effects) system.Simulate(seconds);
    }

    /// <summary>
    /// The box has sides of 1, so a scale is the full size and a piece rests on the floor when its
    /// centre is half its height above -1.5: the sofa seat is 0.8 high, so its centre is at -1.1.
    /// </summary>
    static void Furniture(World world, Mesh box)
    {
        // The pane stands at z = 9.95, in front of the frame's box (9.97 to 9.99) and the wall at
        // 10. The frame is 0.3 larger each way, so a 0.15 border shows around the pane.
        var window = Draw(world, "window", DemoMeshes.Panel(3.2f, 1.9f),
            new Material { Color = Color.FromHex("#BFE6FF"), Emission = Color.FromHex("#30404A"), Unlit = true }, new Vector3(0f, 1.6f, 9.95f));
        Draw(world, "window frame", box, new Material { Color = Color.FromHex("#FFFFFF"), Glossiness = 0.2f }, new Vector3(0f, 1.6f, 9.98f)).Transform.LocalScale = new Vector3(3.5f, 2.2f, 0.02f);
        Draw(world, "sofa seat", box, new Material { Color = Color.FromHex("#4F8F8A"), Glossiness = 0.1f }, new Vector3(0f, -1.1f, 8.8f)).Transform.LocalScale = new Vector3(4.2f, 0.8f, 1.4f);
        Draw(world, "sofa back", box, new Material { Color = Color.FromHex("#477F7B"), Glossiness = 0.1f }, new Vector3(0f, -0.4f, 9.5f)).Transform.LocalScale = new Vector3(4.2f, 1.4f, 0.5f);
        Draw(world, "shelf", box, new Material { Color = Color.FromHex("#8A5A3A"), Glossiness = 0.2f }, new Vector3(-5.8f, 0.2f, 6f)).Transform.LocalScale = new Vector3(0.8f, 3.2f, 2.4f);
        Draw(world, "lamp pole", box, new Material { Color = Color.FromHex("#3A3A40"), Glossiness = 0.5f }, new Vector3(5.2f, -0.3f, 8.6f)).Transform.LocalScale = new Vector3(0.12f, 2.4f, 0.12f);
        var shade = Draw(world, "lamp shade", DemoMeshes.Ball(Color.White),
            new Material { Color = Color.FromHex("#FFF1C9"), Emission = Color.FromHex("#60502A"), Glossiness = 0.1f }, new Vector3(5.2f, 1.0f, 8.6f));
        shade.Transform.LocalScale = new Vector3(0.55f, 0.4f, 0.55f);
        var bulb = world.Create("lamp light").AddComponent<Light>();
        // Just outside the shade, below its centre and nearer the camera.
        bulb.Transform.Position = new Vector3(5.2f, 0.6f, 8.2f);
        bulb.Color = Color.FromHex("#FFC46B");
        bulb.Intensity = 1.4f;
        bulb.Range = 5f;
        // Three repeats across 1.4 and two up 0.9 make checker squares of about 0.23 by 0.23; the
        // offset of 0.25 shifts the pattern by half a square.
        Draw(world, "poster", DemoMeshes.Panel(1.4f, 0.9f),
            new Material { MainTexture = Checker(), TextureScale = new Vector2(3f, 2f), TextureOffset = new Vector2(0.25f, 0f), Glossiness = 0f },
            new Vector3(-3.6f, 2.8f, 9.95f));
        Draw(world, "rug", box, new Material { Color = Color.FromHex("#C65F46"), Glossiness = 0f }, new Vector3(0f, -1.49f, 6f)).Transform.LocalScale = new Vector3(6f, 0.02f, 3.5f);
    }

    /// <summary>A repeating two-colour checker for the poster; the top left square is the red one.</summary>
    static Texture2D Checker()
    {
        // Repeat is needed because the poster's texture scale takes its coordinates past 1.
        var t = new Texture2D(32, 32, name: "checker") { Repeat = true };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel(x, y, (x < 16) == (y < 16) ? Color.FromHex("#E2473B") : Color.FromHex("#F6E7C8"));
        t.Apply();
        return t;
    }

    /// <summary>Golden and cyan glints swirling around a virus, added to the light behind them.</summary>
    static ParticleSystem Sparkles(World world, Vector3 center)
    {
        var ps = world.Create("sparkles").AddComponent<ParticleSystem>();
        ps.Transform.Position = center;
        ps.Shape = new ParticleShape(ParticleShapeType.Sphere, radius: 1.5f);
        ps.StartLifetime = new ParticleRange(1.2f, 2.2f);
        ps.StartSpeed = new ParticleRange(0.1f, 0.4f);
        ps.StartSize = new ParticleRange(0.15f, 0.35f);
        ps.StartColorMin = Color.FromHex("#FFD84A").WithAlpha(0.55f);
        ps.StartColorMax = Color.FromHex("#6FF3FF").WithAlpha(0.55f);
        // Alpha is zero at birth and at death, so glints fade in over the first fifth of their
        // life and never pop.
        ps.ColorOverLifetime = new ParticleGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f)));
        ps.OrbitalSpeed = 40f;
        ps.RateOverTime = 30f;
        ps.Material = new Material { Name = "glint" };
        return ps;
    }

    /// <summary>Pale puffs rising in front of the shelf, blended by alpha like smoke.</summary>
    static ParticleSystem Steam(World world, Vector3 at)
    {
        var ps = world.Create("steam").AddComponent<ParticleSystem>();
        ps.Transform.Position = at;
        // Turns the cone's forward axis straight up. The second argument is -z because an up
        // direction of +y would be parallel to forward and leave the roll undefined.
        ps.Transform.Rotation = MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        ps.Shape = new ParticleShape(ParticleShapeType.Cone, radius: 0.2f, angle: 12f);
        ps.StartLifetime = new ParticleRange(2f, 3f);
        ps.StartSpeed = new ParticleRange(0.3f, 0.6f);
        ps.StartSize = new ParticleRange(0.3f, 0.5f);
        ps.SizeOverLifetime = ParticleCurve.Between(0.6f, 1.8f);
        ps.ColorOverLifetime = ParticleGradient.Between(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f));
        ps.RateOverTime = 6f;
        ps.Material = new Material { Name = "steam", Color = Color.FromHex("#F4F0FF"), Transparent = true };
        return ps;
    }

    /// <summary>Two eyes on the side of a virus that faces the camera.</summary>
    static void Eyes(World world, Vector3 center, float scale)
    {
        Vector3 toCamera = Vector3.Normalize(new Vector3(0f, 0.4f, 0f) - center);
        Quaternion facing = MathX.LookRotation(toCamera);
        Mesh ball = DemoMeshes.Ball(Color.White);
        foreach (float side in new[] { -1f, 1f })
        {
            // The offset's length is about 1, which puts the eye's centre on the surface of the
            // unit-radius body before scaling.
            Vector3 offset = MathX.Rotate(facing, new Vector3(side * 0.36f, 0.3f, 0.88f)) * scale;
            var eye = Draw(world, "eye", ball, new Material { Glossiness = 0.9f }, center + offset);
            eye.Transform.LocalScale = Vector3.One * 0.26f * scale;
            // Pushed 0.17 toward the camera with radius 0.13, the pupil reaches 0.30 and so stands
            // 0.04 proud of the 0.26 eyeball; a smaller push could bury it.
            var pupil = Draw(world, "pupil", ball, new Material { Color = Color.FromHex("#1A1A22"), Glossiness = 0.9f }, center + offset + toCamera * 0.17f * scale);
            pupil.Transform.LocalScale = Vector3.One * 0.13f * scale;
        }
    }

    /// <summary>
    /// Creates the object without a parent, so position is in world space; scale stays with the
    /// caller.
    /// </summary>
    static GameObject Draw(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var g = world.Create(name);
        g.Transform.Position = position;
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return g;
    }
}
