using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// The mystery box, 1 unit wide: a purple gift box ("box") wrapped in gold ribbon with a bow on
/// top ("bow", to bob or spin) and a gold question mark on each side ("marks").
/// </summary>
public static class MysteryBox
{
    const float Half = 0.45f;

    public static Model Build()
    {
        var box = new MeshBuilder();
        box.Box(Vector3.Zero, new Vector3(Half * 2), Palette.Purple);
        box.Box(new Vector3(0f, Half + 0.035f, 0f), new Vector3(Half * 2.12f, 0.07f, Half * 2.12f), Palette.Shade(Palette.Purple, 0.15f));
        box.Box(Vector3.Zero, new Vector3(0.16f, Half * 2.04f + 0.1f, Half * 2.04f), Palette.Gold);
        box.Box(Vector3.Zero, new Vector3(Half * 2.04f, Half * 2.04f + 0.1f, 0.16f), Palette.Gold);

        var bow = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            bow.Torus(new Vector3(side * 0.14f, 0.1f, 0f), new Vector3(0f, 0.25f, 1f) * 1f, 0.13f, 0.04f, 16, 6, (_, _) => Palette.Gold);
        bow.Sphere(new Vector3(0f, 0.04f, 0f), 0.07f, Palette.Shade(Palette.Gold, -0.1f), 1);

        var marks = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 2);
            marks.Append(QuestionMark(), Vector3.Transform(new Vector3(0f, -0.02f, Half + 0.01f), q), q);
        }
        return new PartList()
            .Mesh("box", box.ToMesh("mystery box"), Looks.Glossy("mystery box", 0.7f))
            .Mesh("bow", bow.ToMesh("bow"), Looks.Glowing("bow", Color.FromHex("#403000"), 0.8f), new Vector3(0f, Half + 0.07f, 0f))
            .Mesh("marks", marks.ToMesh("question marks"), Looks.Glowing("question marks", Color.FromHex("#604800"), 0.8f))
            .ToModel("mystery box");
    }

    /// <summary>A question mark standing in the x-y plane, read from the +z side (whose right is -x), about 0.4 tall.</summary>
    static MeshBuilder QuestionMark()
    {
        var path = new List<Vector3>();
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * (1.1f - 1.55f * i / 10f);
            path.Add(new Vector3(-0.11f * MathF.Cos(a), 0.13f + 0.11f * MathF.Sin(a), 0f));
        }
        path.Add(new Vector3(0f, -0.02f, 0f));
        path.Add(new Vector3(0f, -0.07f, 0f));
        var b = new MeshBuilder();
        b.Tube(path, path.Select(_ => 0.035f).ToArray(), 8, _ => Palette.Gold);
        b.Sphere(new Vector3(0f, -0.17f, 0f), 0.045f, Palette.Gold, 1);
        return b;
    }
}
