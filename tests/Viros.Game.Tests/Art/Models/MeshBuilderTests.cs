/*
 * Builds shapes with MeshBuilder and judges the finished mesh by numbers known from geometry.
 * MeshChecks supplies the two measures: Faults for structure and winding, SignedVolume for size
 * and the side the faces look to. A positive volume close to the formula shows a closed shape
 * wound outward, while the inside-out shapes must give the same volume negated. The remaining
 * tests cover face colours, free-form surfaces and the merging of one builder into another.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Game.Tests.Art.Models;

/// <summary>Each shape of the builder encloses the volume geometry says it should, so it is closed and wound outward.</summary>
[Collection(nameof(MeshBuilderTests))]
public class MeshBuilderTests
{
    /// <summary>
    /// A turn about all three axes, so that a mistake in rotating positions or normals can't hide
    /// behind a symmetry of the shape.
    /// </summary>
    static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);

    /// <summary>
    /// Name, exact volume and relative tolerance. Boxes have flat faces and must match almost
    /// exactly; round shapes are approximated by facets and fall a little short. A regular 64-gon
    /// inscribed in a circle, for example, has about 0.16% less area than the circle, well within
    /// the 0.01 allowed to the cylinder.
    /// </summary>
    public static TheoryData<string, double, double> Shapes => new()
    {
        { "box", 2 * 3 * 4, 1e-4 },
        { "turned box", 2 * 3 * 4, 1e-4 },
        { "sphere", 4.0 / 3.0 * Math.PI, 0.02 },
        { "dome", 4.0 / 3.0 * Math.PI, 0.01 },
        { "ellipsoid", 4.0 / 3.0 * Math.PI * 2 * 0.5, 0.02 },
        { "cylinder", Math.PI * 2, 0.01 },
        { "cone", Math.PI * 2 / 3, 0.01 },
        { "pointed tube", Math.PI * 2 / 3, 0.01 },
        { "curved tube", Math.PI * 0.25 * 0.25 * Math.PI * 1.5, 0.02 },
        { "torus", 2 * Math.PI * Math.PI * 2 * 0.25, 0.02 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_and_wound_outward(string shape, double volume, double tolerance)
    {
        var b = new MeshBuilder();
        // The shape is kept away from the origin on purpose. The signed volume of a closed mesh
        // does not depend on where it stands, but a missing face would leave a sum that does, and
        // so miss the expected value.
        Vector3 at = new(3f, -2f, 5f);
        switch (shape)
        {
            case "box": b.Box(at, new Vector3(2, 3, 4), Color.White); break;
            case "turned box": b.Box(at, new Vector3(2, 3, 4), Color.White, Tilt); break;
            case "sphere": b.Sphere(at, 1f, Color.White, 3); break;
            case "dome": b.Dome(at, 1f, 48, 96, _ => Color.White); break;
            case "ellipsoid": b.Sphere(at, 1f, Color.White, 3, new Vector3(2f, 1f, 0.5f), Tilt); break;
            case "cylinder": b.Cylinder(at, at + Vector3.Transform(new Vector3(0, 2, 0), Tilt), 1f, 64, Color.White); break;
            case "cone": b.Cone(at, at + new Vector3(0, 0, -2), 1f, 64, Color.White, Color.White); break;
            // Radii 1, 0.5 and 0 at even steps make a straight cone of height 2, so it shares the
            // cone's volume of 2π/3. The zero radius also tests an end that shrinks to a point.
            case "pointed tube": b.Tube([at, at + new Vector3(1, 0, 0), at + new Vector3(2, 0, 0)], [1f, 0.5f, 0f], 64, _ => Color.White); break;
            case "curved tube":
                // A half ring of radius 1.5 swept with a tube of radius 0.25.
                var path = Enumerable.Range(0, 65).Select(i => at + new Vector3(1.5f * MathF.Cos(MathF.PI * i / 64), 1.5f * MathF.Sin(MathF.PI * i / 64), 0)).ToArray();
                // The expected volume is the tube's cross-section times the length of its centre
                // line: π · 0.25² times π · 1.5, about 0.925.
                b.Tube(path, path.Select(_ => 0.25f).ToArray(), 32, _ => Color.White);
                break;
            case "torus": b.Torus(at, new Vector3(1, 1, 0), 2f, 0.5f, 64, 24, (_, _) => Color.White); break;
        }
        var mesh = b.ToMesh(shape);
        Assert.Empty(MeshChecks.Faults(mesh));
        Assert.InRange(MeshChecks.SignedVolume(mesh), volume * (1 - tolerance), volume * (1 + tolerance));
    }

    [Theory]
    [InlineData("room", 2 * 3 * 4, 1e-4)]
    [InlineData("sky", 4.0 / 3.0 * Math.PI, 0.01)]
    public void Shapes_turned_inside_face_in_with_normals_that_agree(string shape, double volume, double tolerance)
    {
        var b = new MeshBuilder();
        Vector3 at = new(3f, -2f, 5f);
        if (shape == "room") b.Box(at, new Vector3(2, 3, 4), _ => Color.White, inside: true);
        else b.Dome(at, 1f, 48, 96, _ => Color.White, inside: true);
        // Exactly one fault may come back. Had the builder turned the triangles but left the
        // normals pointing outward, a second line about winding against the normals would appear
        // and Single would fail.
        var mesh = b.ToMesh(shape);
        // The only fault of a closed mesh seen from within is the one that says so.
        Assert.Equal("its faces point inward", Assert.Single(MeshChecks.Faults(mesh)).Split(", ")[^1]);
        // The volume is negated because inward faces make it negative; its size must still match
        // the outward shape.
        Assert.InRange(-MeshChecks.SignedVolume(mesh), volume * (1 - tolerance), volume * (1 + tolerance));
    }

    [Fact]
    public void A_box_colours_each_face_by_the_way_it_faces()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, front => front.Y > 0.5f ? Color.White : Color.Black, inside: true);
        var mesh = b.ToMesh("room");
        // Seen from within, the floor faces up: it takes the colour given for up.
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Assert.Equal(mesh.Normals[i].Y > 0.5f ? Color.White : Color.Black, mesh.Colors![i]);
        // The unit box is centred on the origin, so its floor lies at y = -0.5. This ties the
        // upward normals to the floor and not to the ceiling.
        Assert.All(Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i].Y > 0.5f), i => Assert.Equal(-0.5f, mesh.Vertices[i].Y, 4));
    }

    [Fact]
    public void Surface_follows_its_shape_with_normals_pointing_away_from_it()
    {
        var b = new MeshBuilder();
        b.Surface(d => d * new Vector3(1f, 3f, 1f), (d, _) => new Color(d.X, d.Y, d.Z), 2);
        var mesh = b.ToMesh("stretched");
        // 320 is 20 · 4 · 4: a twenty-faced solid with each triangle split into four, twice over
        // for the detail of 2.
        Assert.Equal(320, mesh.Indices.Length / 3);
        var (min, max) = mesh.Bounds();
        Assert.Equal(6f, max.Y - min.Y, 3);
        // Compared to one decimal only, as the facets need not have a corner exactly on the x
        // axis; the y extent above is held to three.
        Assert.Equal(2f, max.X - min.X, 1);
        // At the tip of the stretched axis the surface faces straight up.
        int top = Array.FindIndex(mesh.Vertices, v => v.Y > 2.999f);
        // If no vertex reaches the tip, FindIndex gives -1 and the lookup throws, so this also
        // demands a vertex there.
        Assert.True(mesh.Normals[top].Y > 0.99f);
        Assert.Empty(MeshChecks.Faults(mesh));
    }

    [Fact]
    public void Append_moves_another_builders_triangles_without_turning_them_inside_out()
    {
        var part = new MeshBuilder();
        part.Box(Vector3.Zero, Vector3.One, Color.White);
        var whole = new MeshBuilder();
        // Doubling a unit cube gives 2³ = 8 for the volume. The cube is centred on its own origin,
        // so the tilt leaves its centre in place and only the offset moves it, to x = 10.
        whole.Append(part, new Vector3(10, 0, 0), Tilt, 2f);
        var mesh = whole.ToMesh("moved");
        Assert.Equal(8.0, MeshChecks.SignedVolume(mesh), 3);
        Assert.Equal(10f, (mesh.Bounds().min + mesh.Bounds().max).X / 2, 3);
        Assert.Empty(MeshChecks.Faults(mesh));
    }
}
