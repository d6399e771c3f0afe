/*
 * Builds the held bubble guns out of simple solids, with the barrel along +z, y up and the grip
 * below. Each weapon method fills its own MeshBuilder, adds a grip through Handle and returns a
 * finished model, so calls share only the fixed colours. One-piece guns end in Gun, which wraps
 * the mesh and sets the "muzzle" point; Gatling and Plasma build their part lists themselves
 * because they have a second, separately moving part. WeaponModels.Build picks the method by
 * number, and Launchers borrows Handle.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Level;

namespace Viros.Game.Art.Models.Weapons;

/// <summary>The bubble-firing weapons: toy guns of different sizes with soap tanks.</summary>
internal static class BubbleGuns
{
    static readonly Color White = Color.FromHex("#F4F6FA");
    static readonly Color Cyan = Color.FromHex("#2EC8F0");
    static readonly Color Grip = Color.FromHex("#FF7A1A");
    /// <summary>
    /// Tints the tanks of both Classic and Gatling, so a change here shows on two guns.
    /// </summary>
    static readonly Color Soap = Color.FromHex("#B8F4FF");

    /// <summary>The classic bubble pistol: small, cyan and white, one round soap tank on top.</summary>
    public static Model Classic(string name)
    {
        var b = new MeshBuilder();
        b.Tube(Line(-0.22f, 0.16f), [0.065f, 0.07f], 14, _ => Cyan);
        // Radii pair with path points by position, so the two lists must stay the same length.
        // Here the barrel keeps 0.035 up to z 0.34, then flares to 0.06 by 0.38.
        b.Tube([new(0, 0.01f, 0.16f), new(0, 0.01f, 0.34f), new(0, 0.01f, 0.38f), new(0, 0.01f, 0.41f)], [0.035f, 0.035f, 0.06f, 0.06f], 12, _ => White);
        // The tank's underside lies at y 0.035, inside the body's radius of about 0.07, so no gap
        // shows between them.
        b.Sphere(new Vector3(0, 0.11f, -0.04f), 0.075f, Soap, 2);
        Handle(b, new Vector3(0, -0.05f, -0.14f), Grip);
        return Gun(name, b, 0.42f);
    }

    /// <summary>Two barrels side by side on a teal body, a yellow tank over each.</summary>
    public static Model DoubleFoam(string name)
    {
        var b = new MeshBuilder();
        Color teal = Color.FromHex("#14B8A0"), yellow = Color.FromHex("#FFD21E");
        b.Box(new Vector3(0, 0, -0.04f), new Vector3(0.2f, 0.11f, 0.36f), teal);
        // The cast gives the bracketed list a type, which foreach cannot infer for itself.
        foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
        {
            b.Tube([new(x, 0, 0.12f), new(x, 0, 0.38f), new(x, 0, 0.41f), new(x, 0, 0.44f)], [0.035f, 0.035f, 0.05f, 0.05f], 12, _ => White);
            b.Tube([new(x, 0.1f, -0.16f), new(x, 0.1f, 0.06f)], [0.04f, 0.04f], 10, _ => yellow);
        }
        Handle(b, new Vector3(0, -0.06f, -0.15f), Color.FromHex("#1E3A5A"));
        // The muzzle point sits at x 0, midway between the two barrels, and not in either mouth.
        return Gun(name, b, 0.45f);
    }

    /// <summary>The soap cannon: a long, fat pink barrel ending in a wide bell, and a big purple tank.</summary>
    public static Model SoapCannon(string name)
    {
        var b = new MeshBuilder();
        Color pink = Color.FromHex("#FF5FB0"), purple = Color.FromHex("#8A3CF0");
        b.Tube([new(0, 0, -0.3f), new(0, 0, 0.3f), new(0, 0, 0.48f), new(0, 0, 0.56f), new(0, 0, 0.6f)],
            [0.11f, 0.11f, 0.17f, 0.21f, 0.21f], 16, t => t > 0.6f ? White : pink);
        b.Sphere(new Vector3(0, 0.17f, -0.08f), 0.12f, purple, 2, new Vector3(1f, 0.9f, 1.5f));
        // The band's inner edge, 0.115 - 0.02 = 0.095, is sunk in the 0.11 barrel, while its outer
        // edge stands 0.025 proud.
        b.Torus(new Vector3(0, 0, 0.05f), Vector3.UnitZ, 0.115f, 0.02f, 20, 6, (_, _) => White);
        b.Torus(new Vector3(0, 0, -0.15f), Vector3.UnitZ, 0.115f, 0.02f, 20, 6, (_, _) => White);
        Handle(b, new Vector3(0, -0.1f, -0.2f), purple);
        return Gun(name, b, 0.6f);
    }

    /// <summary>The bubble gatling: six barrels round an axis ("barrels", to spin about z), on a green drum.</summary>
    public static Model Gatling(string name)
    {
        var body = new MeshBuilder();
        Color green = Color.FromHex("#3DBE3A"), yellow = Color.FromHex("#FFD21E");
        body.Tube(Line(-0.24f, 0.1f), [0.1f, 0.1f], 16, _ => green);
        body.Torus(new Vector3(0, 0, 0.1f), Vector3.UnitZ, 0.1f, 0.02f, 20, 6, (_, _) => yellow);
        body.Tube([new(0, -0.12f, -0.12f), new(0, -0.12f, 0.04f)], [0.055f, 0.055f], 10, _ => Soap);
        Handle(body, new Vector3(0, -0.08f, -0.2f), Color.FromHex("#1E3A5A"));
        // The barrels get their own mesh, modelled around x = y = 0, so that a spin about z turns
        // the ring on its centre.
        var barrels = new MeshBuilder();
        for (int k = 0; k < 6; k++)
        {
            // Steps of 60 degrees: k = 1 gives (0.03, 0.052). Neighbours end up 0.06 apart and are
            // 0.044 thick, which leaves a 0.016 gap.
            float a = k * MathF.PI / 3;
            var at = new Vector3(0.06f * MathF.Cos(a), 0.06f * MathF.Sin(a), 0);
            barrels.Cylinder(at, at + new Vector3(0, 0, 0.34f), 0.022f, 8, White);
        }
        barrels.Cylinder(Vector3.Zero, new Vector3(0, 0, 0.3f), 0.025f, 8, yellow);
        barrels.Torus(new Vector3(0, 0, 0.28f), Vector3.UnitZ, 0.06f, 0.015f, 18, 5, (_, _) => yellow);
        // The barrels start at z 0 in their own space and are moved to the drum's front at 0.1, so
        // they end at 0.44, just behind the muzzle point at 0.45. Change the length or the offset
        // and the muzzle must follow.
        return new PartList()
            .Mesh("body", body.ToMesh(name), Looks.Glossy(name, 0.7f))
            .Mesh("barrels", barrels.ToMesh("barrels"), Looks.Glossy("barrels", 0.7f), new Vector3(0, 0, 0.1f))
            .Point("muzzle", new Vector3(0, 0, 0.45f))
            .ToModel(name);
    }

    /// <summary>The plasma bubble gun: a sleek white body, a glowing magenta orb and violet coils ("coils", to pulse).</summary>
    public static Model Plasma(string name)
    {
        var body = new MeshBuilder();
        body.Tube([new(0, 0, -0.26f), new(0, 0, -0.1f), new(0, 0, 0.2f), new(0, 0, 0.42f), new(0, 0, 0.46f)],
            [0.06f, 0.085f, 0.07f, 0.035f, 0.035f], 16, _ => White);
        body.Box(new Vector3(0, 0.07f, -0.12f), new Vector3(0.05f, 0.06f, 0.2f), Color.FromHex("#3A3A48"));
        Handle(body, new Vector3(0, -0.06f, -0.15f), Color.FromHex("#3A3A48"));
        // The orb and the coils share one glowing mesh, so whatever pulses "coils" pulses the orb
        // too.
        var glow = new MeshBuilder();
        glow.Sphere(new Vector3(0, 0.02f, -0.02f), 0.075f, Color.FromHex("#FF6AF0"), 2);
        // The rings shrink with the tapering body: radii 0.07, 0.06 and 0.05 at z 0.16, 0.24 and
        // 0.32, where the body is about 0.072, 0.064 and 0.051.
        for (int k = 0; k < 3; k++)
            glow.Torus(new Vector3(0, 0, 0.16f + 0.08f * k), Vector3.UnitZ, 0.07f - 0.01f * k, 0.014f, 18, 5, (_, _) => Color.FromHex("#B066FF"));
        return new PartList()
            .Mesh("body", body.ToMesh(name), Looks.Glossy(name, 0.9f))
            .Mesh("coils", glow.ToMesh("coils"), Looks.Glowing("coils", Color.FromHex("#7A30C0"), 0.9f))
            .Point("muzzle", new Vector3(0, 0, 0.47f))
            .ToModel(name);
    }

    static Vector3[] Line(float from, float to) => [new(0, 0, from), new(0, 0, to)];

    /// <summary>A pistol grip leaning back under the body, with a trigger in front of it.</summary>
    internal static void Handle(MeshBuilder b, Vector3 top, Color color)
    {
        // The same turn is applied to the grip's offset and to its box, so the grip pivots about
        // the top point: the centre lands near (0, -0.076, 0.024) from it. The box is 0.18 tall
        // but hangs only 0.08 down, so its upper end pokes about 0.01 into the body.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
        b.Box(top + Vector3.Transform(new Vector3(0, -0.08f, 0), lean), new Vector3(0.06f, 0.18f, 0.08f), color, lean);
        b.Box(top + new Vector3(0, -0.04f, 0.08f), new Vector3(0.02f, 0.06f, 0.025f), Color.FromHex("#2A2A30"));
    }

    /// <summary>
    /// Callers pass a z just past the barrel's end and 0.01 more is added: Classic's barrel ends at
    /// 0.41, it passes 0.42, and the point lands at 0.43.
    /// </summary>
    static Model Gun(string name, MeshBuilder body, float muzzleZ) => new PartList()
        .Mesh("body", body.ToMesh(name), Looks.Glossy(name, 0.75f))
        .Point("muzzle", new Vector3(0, 0.01f, muzzleZ + 0.01f))
        .ToModel(name);
}
