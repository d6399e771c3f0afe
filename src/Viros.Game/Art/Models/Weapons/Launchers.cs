using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models.Weapons;

/// <summary>The missile weapons of the second slot: chunky tubes with a red-and-white missile peeking out.</summary>
internal static class Launchers
{
    static readonly Color Olive = Color.FromHex("#5E7A34");
    static readonly Color Red = Palette.MissileRed;
    static readonly Color White = Color.FromHex("#F4F4EE");
    static readonly Color Dark = Color.FromHex("#2C2E36");

    /// <summary>The shoulder launcher: one olive tube with red bands, a sight and a missile nose at the front.</summary>
    public static Model MissileLauncher(string name)
    {
        var b = new MeshBuilder();
        float[] z = [-0.45f, -0.4f, -0.26f, -0.25f, -0.15f, -0.14f, 0.3f, 0.31f, 0.4f, 0.45f];
        float[] r = [0.11f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.12f];
        b.Tube(z.Select(v => new Vector3(0, 0, v)).ToArray(), r, 16, t => t is > 0.2f and < 0.32f or > 0.85f ? Red : Olive);
        b.Box(new Vector3(-0.1f, 0.12f, 0.05f), new Vector3(0.04f, 0.07f, 0.16f), Dark);
        BubbleGuns.Handle(b, new Vector3(0, -0.09f, -0.05f), Dark);
        Nose(b, Vector3.Zero, 0.075f, 0.4f);
        return Launcher(name, b, 0.56f);
    }

    /// <summary>The turbo torpedo: three orange tubes in a cluster, striped black, with turbine fins behind.</summary>
    public static Model TurboTorpedo(string name)
    {
        var b = new MeshBuilder();
        Color orange = Color.FromHex("#FF8A1E");
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.PI / 2 + k * 2 * MathF.PI / 3;
            var at = new Vector3(0.075f * MathF.Cos(a), 0.075f * MathF.Sin(a), 0);
            // Rings in pairs either side of each stripe's edge, so the stripes stay sharp.
            var path = new List<Vector3> { at + new Vector3(0, 0, -0.3f) };
            for (int s = 1; s < 7; s++)
            {
                path.Add(at + new Vector3(0, 0, -0.3f + 0.1f * s - 0.003f));
                path.Add(at + new Vector3(0, 0, -0.3f + 0.1f * s + 0.003f));
            }
            path.Add(at + new Vector3(0, 0, 0.4f));
            b.Tube(path, path.Select(_ => 0.06f).ToArray(), 12, t => Math.Min((int)(t * 7f), 6) % 2 == 0 ? orange : Dark);
            Nose(b, at, 0.045f, 0.4f);
        }
        for (int k = 0; k < 4; k++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2 + MathF.PI / 4);
            b.Box(Vector3.Transform(new Vector3(0.16f, 0, -0.25f), q), new Vector3(0.1f, 0.02f, 0.14f), Red, q);
        }
        BubbleGuns.Handle(b, new Vector3(0, -0.1f, -0.05f), Dark);
        return Launcher(name, b, 0.52f);
    }

    /// <summary>The MK2: a boxy grey pod of four tubes with yellow-and-black hazard bands.</summary>
    public static Model MissileMk2(string name)
    {
        var b = new MeshBuilder();
        Color grey = Color.FromHex("#6A707E"), yellow = Color.FromHex("#FFD21E");
        b.Box(new Vector3(0, 0, 0), new Vector3(0.3f, 0.3f, 0.7f), grey);
        for (int k = 0; k < 5; k++)
            b.Box(new Vector3(0, 0, -0.3f + k * 0.02f), new Vector3(0.31f, 0.31f, 0.01f), k % 2 == 0 ? yellow : Dark);
        foreach (var (x, y) in new[] { (-0.07f, -0.07f), (0.07f, -0.07f), (0.07f, 0.07f), (-0.07f, 0.07f) })
        {
            var at = new Vector3(x, y, 0);
            b.Cylinder(at + new Vector3(0, 0, 0.3f), at + new Vector3(0, 0, 0.37f), 0.055f, 12, Dark);
            Nose(b, at, 0.045f, 0.37f);
        }
        // Red side panels and a carrying handle on top, so the pod reads as a weapon from any side.
        foreach (float x in (ReadOnlySpan<float>)[-0.156f, 0.156f])
            b.Box(new Vector3(x, 0, 0.05f), new Vector3(0.012f, 0.2f, 0.4f), Red);
        b.Box(new Vector3(0, 0.2f, 0.05f), new Vector3(0.04f, 0.03f, 0.34f), Dark);
        foreach (float z in (ReadOnlySpan<float>)[-0.1f, 0.2f])
            b.Box(new Vector3(0, 0.17f, z), new Vector3(0.04f, 0.05f, 0.03f), Dark);
        BubbleGuns.Handle(b, new Vector3(0, -0.15f, -0.1f), Dark);
        return Launcher(name, b, 0.5f);
    }

    /// <summary>A red-tipped white missile head poking out of a tube mouth at <paramref name="z"/>.</summary>
    static void Nose(MeshBuilder b, Vector3 at, float radius, float z) =>
        b.Tube([at + new Vector3(0, 0, z - 0.04f), at + new Vector3(0, 0, z + 0.02f), at + new Vector3(0, 0, z + 0.07f), at + new Vector3(0, 0, z + 0.11f)],
            [radius, radius, radius * 0.6f, 0f], 10, t => t < 0.3f ? White : Red);

    static Model Launcher(string name, MeshBuilder body, float muzzleZ) => new PartList()
        .Mesh("body", body.ToMesh(name), Looks.Glossy(name, 0.55f))
        .Point("muzzle", new Vector3(0, 0, muzzleZ))
        .ToModel(name);
}
