/*
 * Checks the overlap test between spheres and boxes against a table of named cases. The theory
 * receives only a name, looks up two shapes and the expected answer, and asks in both directions.
 * Exact contact counts as overlap, and near misses sit beside hits: a box edge at (1, 1) is 0.707
 * from a ball at (1.5, 1.5), so radius 0.6 misses and 0.75 reaches.
 */
using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Physics;

namespace Viros.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    static Shape Ball(float x, float y, float z, float r) => Shape.Sphere(new Vector3(x, y, z), r);

    /// <summary>
    /// half is the half-extent, so two unturned default cubes just touch with centres 2 apart. A 45
    /// degree turn pushes an edge out to 1.414, which decides the turned cases: 2.3 - 1.414 lies
    /// under 1, 2.5 - 1.414 above it.
    /// </summary>
    static Shape Cube(float x, float y, float z, Vector3 euler, float half = 1f) =>
        Shape.Box(new Vector3(x, y, z), MathX.Euler(euler), new Vector3(half));

    // Shapes are internal, so the table is keyed by case name and the theory is fed the names.
    static readonly Dictionary<string, (Shape a, Shape b, bool overlap)> Table = new()
    {
        ["spheres touching"] = (Ball(0, 0, 0, 1), Ball(2, 0, 0, 1), true),
        ["spheres apart"] = (Ball(0, 0, 0, 1), Ball(2.01f, 0, 0, 1), false),
        ["sphere on a face"] = (Cube(0, 0, 0, Vector3.Zero), Ball(0, 1.4f, 0, 0.5f), true),
        ["sphere off a corner"] = (Cube(0, 0, 0, Vector3.Zero), Ball(1.5f, 1.5f, 0, 0.6f), false),
        ["sphere reaching a corner"] = (Cube(0, 0, 0, Vector3.Zero), Ball(1.5f, 1.5f, 0, 0.75f), true),
        ["sphere inside a box"] = (Cube(0, 0, 0, Vector3.Zero, half: 5f), Ball(1, 1, 1, 0.1f), true),
        ["sphere beside a turned box"] = (Cube(0, 0, 0, new Vector3(0, 0, 45)), Ball(1.2f, 1.2f, 0, 0.3f), false),
        ["boxes apart along x"] = (Cube(0, 0, 0, Vector3.Zero), Cube(2.1f, 0, 0, Vector3.Zero), false),
        ["boxes sharing a face"] = (Cube(0, 0, 0, Vector3.Zero), Cube(2f, 0.5f, 0, Vector3.Zero), true),
        ["turned corner into a face"] = (Cube(0, 0, 0, Vector3.Zero), Cube(2.3f, 0, 0, new Vector3(0, 0, 45)), true),
        ["turned corner short of a face"] = (Cube(0, 0, 0, Vector3.Zero), Cube(2.5f, 0, 0, new Vector3(0, 0, 45)), false),
        // Two edges crossing at right angles: only the axis across both edges tells these apart.
        ["crossed edges overlapping"] = (Cube(0, 0, 0, new Vector3(0, 0, 45)), Cube(2.7f, 0, 0, new Vector3(0, 45, 0)), true),
        ["crossed edges apart"] = (Cube(0, 0, 0, new Vector3(0, 0, 45)), Cube(2.9f, 0, 0, new Vector3(0, 45, 0)), false),
    };

    public static TheoryData<string> Cases => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_overlap_when_they_touch_or_cross(string name)
    {
        var (a, b, expected) = Table[name];
        Assert.True(expected == a.Overlaps(b), name);
        // The answer must not depend on which shape comes first, which matters most for the mixed
        // sphere and box pairs.
        Assert.True(expected == b.Overlaps(a), name + " (swapped)");
    }
}
