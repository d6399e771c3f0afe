/*
 * Checks the world's ray and overlap queries against sphere and box colliders placed in a headless
 * scene. Sphere and Box create an object with its collider, and the collider can be queried at
 * once, without stepping a frame. Most rays run from the origin along +z, so a sphere's expected
 * distance is its z minus its radius. A frame is stepped only where World.Destroy has to take
 * effect.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Physics;

public class RaycastTests
{
    readonly HeadlessHost _host = new();
    World World => _host.World;

    SphereCollider Sphere(string name, Vector3 at, float radius = 0.5f, bool trigger = false)
    {
        var g = World.Create(name);
        g.Transform.Position = at;
        var c = g.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The collider keeps its default size, a unit cube, so scale alone sets the extents: a scale
    /// of 4 reaches 2 to each side of the centre.
    /// </summary>
    BoxCollider Box(string name, Vector3 at, Vector3 euler, Vector3 scale)
    {
        var g = World.Create(name);
        g.Transform.Position = at;
        g.Transform.EulerAngles = euler;
        g.Transform.LocalScale = scale;
        return g.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Compares by distance, because turned positions and normals carry float rounding that an
    /// exact comparison would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The spheres are added out of order, so the answer can't come from creation order. "aside"
    /// has the smallest z but lies 3 off the axis with a radius of 0.5, so the ray misses it.
    /// </summary>
    [Fact]
    public void The_nearest_of_several_colliders_is_hit_with_its_point_normal_and_distance()
    {
        Sphere("far", new Vector3(0, 0, 15));
        var near = Sphere("near", new Vector3(0, 0, 5));
        Sphere("middle", new Vector3(0, 0, 10));
        Sphere("aside", new Vector3(3, 0, 2));

        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.GameObject, hit.GameObject);
        Assert.Same(near.Transform, hit.Transform);
        // Centre at 5 less the radius of 0.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Near(new Vector3(0, 0, 4.5f), hit.Point);
        Near(new Vector3(0, 0, -1), hit.Normal);
    }

    /// <summary>
    /// The origin lies inside "camera volume", which a plain Raycast reports. RaycastFromOutside
    /// skips it and meets the bubble at 3.75; with the bubble's tag passed as well, the next
    /// surface is at 6 - 0.5 = 5.5.
    /// </summary>
    [Fact]
    public void From_outside_a_ray_passes_the_volume_it_starts_in_and_the_tag_it_goes_through()
    {
        var own = Sphere("camera volume", Vector3.Zero, radius: 2f, trigger: true);
        Sphere("far", new Vector3(0, 0, 12));
        var bubble = Sphere("bubble", new Vector3(0, 0, 4), radius: 0.25f);
        bubble.GameObject.Tag = "bala";
        var near = Sphere("near", new Vector3(0, 0, 6));

        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out var inside));
        Assert.Same(own, inside.Collider);
        Assert.True(World.Physics.RaycastFromOutside(Vector3.Zero, MathX.Forward, 100f, out var first));
        Assert.Same(bubble, first.Collider);
        Assert.True(World.Physics.RaycastFromOutside(Vector3.Zero, MathX.Forward, 100f, out var hit, passing: "bala"));
        Assert.Same(near, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 4);
        // The length still applies after skipping: 5 falls short of the surface at 5.5, and the
        // skipped bubble is not returned in its place.
        Assert.False(World.Physics.RaycastFromOutside(Vector3.Zero, MathX.Forward, 5f, out _, passing: "bala"));
    }

    /// <summary>
    /// Triggers count like solids in a raycast, so a caller who wants only solids has to tell them
    /// apart by itself.
    /// </summary>
    [Fact]
    public void A_trigger_volume_in_front_of_a_solid_is_the_hit()
    {
        Sphere("solid", new Vector3(0, 0, 10));
        var trigger = Sphere("trigger", new Vector3(0, 0, 6), trigger: true);

        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out var hit));
        Assert.Same(trigger, hit.Collider);
    }

    /// <summary>
    /// The target's surface begins at 4.5, so a length of 4 ends half a unit before it. A zero
    /// direction has to be a plain miss too, although it can't be normalized.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 100f)] // pointing away
    [InlineData(0f, 0f, 1f, 4f)] // too short to reach it
    [InlineData(0f, 1f, 0f, 100f)] // passing beside it
    [InlineData(0f, 0f, 0f, 100f)] // no direction at all
    [InlineData(0f, 0f, 1f, -1f)] // negative length
    public void A_miss_returns_false_and_leaves_the_empty_hit(float dx, float dy, float dz, float length)
    {
        Sphere("target", new Vector3(0, 0, 5));

        bool hitSomething = World.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), length, out var hit);

        Assert.False(hitSomething);
        Assert.Null(hit.Collider);
        Assert.Null(hit.GameObject);
        Assert.Equal(Vector3.Zero, hit.Point);
    }

    /// <summary>
    /// Each row holds the turn, scale, ray origin, direction, expected distance and normal; the box
    /// centre is at z = 10. In the last row the half-width is 1, so after the 45 degree turn the
    /// outline is |x| + |y| = √2. At y = 0.2 the ray enters at x = -(√2 - 0.2), which is 10.2 - √2,
    /// about 8.786, from its start at x = -10. It meets the upper left face, hence the normal.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float, Vector3> TurnedBoxes => new()
    {
        // A box stretched 4 along its own x and turned a quarter about y lies along z: 2 deep each side.
        { new Vector3(0, 90, 0), new Vector3(4, 1, 1), Vector3.Zero, MathX.Forward, 8f, new Vector3(0, 0, -1) },
        // The same box seen from the side is only half a unit thick.
        { new Vector3(0, 90, 0), new Vector3(4, 1, 1), new Vector3(-10, 0, 10), MathX.Right, 9.5f, new Vector3(-1, 0, 0) },
        // Scaled twice and turned 45 degrees about z, a ray along +x at y = 0.2 meets a slanted face.
        { new Vector3(0, 0, 45), new Vector3(2, 2, 2), new Vector3(-10, 0.2f, 10), MathX.Right, 10.2f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(TurnedBoxes))]
    public void A_turned_and_scaled_box_is_hit_on_its_true_faces(Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var box = Box("box", new Vector3(0, 0, 10), euler, scale);

        Assert.True(World.Physics.Raycast(origin, direction, 100f, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Near(normal, hit.Normal);
        // Holds only because the directions in the rows have length 1.
        Near(origin + direction * distance, hit.Point, 1e-3f);
    }

    [Fact]
    public void A_box_offset_inside_its_object_moves_and_turns_with_it()
    {
        var box = Box("box", new Vector3(0, 0, 10), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        box.Center = new Vector3(0, 0, 1); // local +z becomes world +x after the quarter turn, doubled by the scale
        box.Size = new Vector3(1, 1, 1);

        // The centre ends up at (2, 0, 10) and the box reaches 1 to each side, so it covers x from
        // 1 to 3: a ray along x = 0 misses, and one along x = 2 enters at z = 9.
        Assert.False(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out _));
        Assert.True(World.Physics.Raycast(new Vector3(2, 0, 0), MathX.Forward, 100f, out var hit));
        Assert.Equal(9f, hit.Distance, 4);
    }

    /// <summary>
    /// Distance is exactly 0 and the point is the origin itself, not the place where the ray leaves
    /// the shape. The further sphere is there to show that the surrounding shape wins.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    public void A_ray_that_starts_inside_a_shape_hits_it_at_distance_zero(string shape)
    {
        Collider c = shape == "sphere" ? Sphere("s", new Vector3(0, 0, 1), radius: 2f) : Box("b", new Vector3(0, 0, 1), Vector3.Zero, new Vector3(3, 3, 3));
        Sphere("further", new Vector3(0, 0, 8));
        var origin = new Vector3(0.3f, -0.2f, 0.5f);

        Assert.True(World.Physics.Raycast(origin, MathX.Forward, 100f, out var hit));

        Assert.Same(c, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
    }

    /// <summary>
    /// The blocker would be hit at 4.5 if it still counted, so reaching "behind" proves it was
    /// skipped. Each change applies to the very next query, as no frame is stepped in between.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("removed")]
    [InlineData("removed component")]
    public void Colliders_that_do_not_count_are_passed_through(string how)
    {
        var blocker = Sphere("blocker", new Vector3(0, 0, 5));
        var behind = Sphere("behind", new Vector3(0, 0, 10));
        switch (how)
        {
            case "disabled": blocker.Enabled = false; break;
            case "inactive object": blocker.GameObject.SetActive(false); break;
            case "inactive parent":
                var parent = World.Create("parent");
                // The parent sits at the origin without turn or scale, so the blocker keeps its
                // place and only the parent's inactive state can hide it.
                blocker.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            case "removed": World.DestroyImmediate(blocker.GameObject); break;
            case "removed component": World.DestroyImmediate(blocker); break;
        }

        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out var hit));
        Assert.Same(behind, hit.Collider);
    }

    /// <summary>
    /// A template's collider stays out of the physics world, while anything instantiated from it
    /// joins at once.
    /// </summary>
    [Fact]
    public void Templates_are_not_hit_but_their_clones_and_copies_are()
    {
        var template = World.CreateTemplate("ball");
        template.AddComponent<SphereCollider>();
        template.Transform.Position = new Vector3(0, 0, 5);

        Assert.False(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out _));

        var clone = World.Instantiate(template);
        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out var hit));
        Assert.Same(clone, hit.GameObject);

        // A copy of a scene object joins the world too, beside its original.
        var copy = World.Instantiate(clone, new Vector3(0, 0, 2), Quaternion.Identity);
        // Clone and copy make two; the template is not counted. The copy at z = 2 lies in front of
        // the clone and so becomes the hit.
        Assert.Equal(2, World.Physics.ColliderCount);
        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out hit));
        Assert.Same(copy, hit.GameObject);
    }

    [Fact]
    public void A_removed_scene_object_leaves_the_world_and_the_others_stay()
    {
        var a = Sphere("a", new Vector3(0, 0, 5));
        Sphere("b", new Vector3(0, 0, 10));
        var c = Sphere("c", new Vector3(0, 0, 15));
        // Removes the first and the last collider added, so the one between them must survive both
        // removals and still be found.
        World.Destroy(a.GameObject);
        World.Destroy(c.GameObject);
        _host.Step();

        Assert.Equal(1, World.Physics.ColliderCount);
        Assert.True(World.Physics.Raycast(Vector3.Zero, MathX.Forward, 100f, out var hit));
        Assert.Equal("b", hit.GameObject!.Name);
    }

    /// <summary>
    /// Added as c, a, b to show that the list is sorted by distance. The fourth sphere begins at
    /// 39.5, beyond the length of 20, and the trigger is listed like the solids.
    /// </summary>
    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        Sphere("c", new Vector3(0, 0, 15));
        Sphere("a", new Vector3(0, 0, 5), trigger: true);
        Sphere("b", new Vector3(0, 0, 10));
        Sphere("out of reach", new Vector3(0, 0, 40));

        var hits = World.Physics.RaycastAll(Vector3.Zero, MathX.Forward, 20f);

        Assert.Equal(["a", "b", "c"], hits.Select(h => h.GameObject!.Name));
        Assert.Equal([4.5f, 9.5f, 14.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void OverlapSphere_finds_the_shapes_it_touches()
    {
        // Centres 2 apart with radii of 1 and 1: shapes that only just meet count as overlapping.
        // "apart" is 3 away and doesn't.
        Sphere("touching", new Vector3(2, 0, 0), radius: 1f);
        Sphere("apart", new Vector3(0, 3, 0), radius: 1f);
        // The box's near face is at z = -0.9, inside the sphere, although its centre at -1.4 is
        // outside.
        Box("box", new Vector3(0, 0, -1.4f), Vector3.Zero, Vector3.One).IsTrigger = true;

        var found = World.Physics.OverlapSphere(Vector3.Zero, 1f);

        // Sorted by name so that the test doesn't depend on the order in which the shapes are
        // returned.
        Assert.Equal(["box", "touching"], found.Select(c => c.Name).Order(StringComparer.Ordinal));
    }
}
