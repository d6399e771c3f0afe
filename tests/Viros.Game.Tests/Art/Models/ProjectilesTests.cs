/*
 * Checks the features of projectiles and pickups that can be read from their data: glow colours,
 * proportions, named points and vertex colours. Each test builds its model afresh and looks parts
 * up by name, so renaming a part breaks the test as well. Colours are tested by wide thresholds or
 * by the nearest kind, which leaves room to adjust shades without changing what a player
 * recognises.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Game.Tests.Art.Models;

/// <summary>Bullets, the bubble, the missile, the box, the vortex: the looks and points the game relies on.</summary>
[Collection(nameof(ProjectilesTests))]
public class ProjectilesTests
{
    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Kind 2 is left out: it is the boss, whose bullet is a different model with its own test.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_virus_bullet_glows_in_its_kinds_colour(int kind)
    {
        var bullet = Projectiles.VirusBullet(kind);
        var core = bullet.Part("core");
        Assert.NotEqual(Color.Black, core.Material!.Emission);
        Vector3 glow = Rgb(core.Material.Emission);
        // Both colours are scaled to length 1, so only the mix of red, green and blue counts and
        // not the brightness. A black emission could not be scaled this way, which the check above
        // rules out.
        var nearest = VirusKinds.All.OrderBy(k => Vector3.Distance(Vector3.Normalize(glow), Vector3.Normalize(Rgb(k.Body)))).First();
        Assert.Equal(kind, nearest.Index);
        Assert.True(bullet.Part("halo").Material!.Transparent);
    }

    [Fact]
    public void The_boss_bullet_is_bigger_spiky_and_red()
    {
        var boss = Projectiles.BossBullet();
        float small = Projectiles.VirusBullet(0).Size.X;
        // Size is compared with a normal bullet and not with a fixed number, so both can be
        // rescaled together.
        Assert.True(boss.Size.X > 2f * small);
        Assert.True(boss.Part("spikes").Mesh!.Indices.Length > 0);
        Color glow = boss.Part("ball").Material!.Emission;
        Assert.True(glow.R > 2f * glow.G && glow.R > 2f * glow.B);
    }

    [Fact]
    public void The_missile_flies_along_plus_z_and_smokes_from_its_tail()
    {
        var missile = Missile.Build();
        var (min, max) = missile.Bounds();
        Assert.True(missile.Size.Z > 2f * missile.Size.X);
        Vector3 smoke = missile.PointOf("smoke");
        // The smoke point may lie up to 0.1 behind the rear end or 0.05 inside it. As the missile
        // flies towards +z, its rear is at the smallest z.
        Assert.InRange(smoke.Z, min.Z - 0.1f, min.Z + 0.05f);
        Assert.Equal(0f, smoke.X, 3);
        Assert.Equal(0f, smoke.Y, 3);
        // Red and white: both are on the body.
        var colours = missile.Part("body").Mesh!.Colors!;
        // Red asks for low green and white for high green, so no single colour can satisfy both
        // checks.
        Assert.Contains(colours, c => c.R > 0.8f && c.G < 0.3f);
        Assert.Contains(colours, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f);
    }

    [Fact]
    public void The_mystery_box_is_purple_and_gold_with_marks_on_its_sides()
    {
        var box = MysteryBox.Build();
        var colours = box.Part("box").Mesh!.Colors!;
        Assert.Contains(colours, c => c.B > 0.6f && c.R > 0.3f && c.G < 0.25f); // purple
        Assert.Contains(colours, c => c.R > 0.9f && c.G > 0.7f && c.B < 0.3f); // gold
        var (min, max) = box.Part("marks").Mesh!.Bounds();
        var (boxMin, boxMax) = box.Part("box").Mesh!.Bounds();
        // All marks share one mesh, so its bounds have to reach past 0.44 in both directions of x
        // and z for each side to carry one.
        Assert.True(max.Z > 0.44f && min.Z < -0.44f && max.X > 0.44f && min.X < -0.44f, "a mark on each of the four sides");
        // The marks stay strictly between the box's bottom and top, so none sticks out above or
        // below.
        Assert.True(max.Y < boxMax.Y && min.Y > boxMin.Y);
    }

    [Fact]
    public void The_vortex_is_a_flat_ring_facing_z_in_purple_and_green()
    {
        var vortex = Vortex.Build();
        Vector3 size = vortex.Size;
        // Facing z means being thin along it: the depth stays under 15% of the width, while width
        // and height are equal as in a circle.
        Assert.True(size.Z < 0.15f * size.X && Math.Abs(size.X - size.Y) < 0.01f);
        // The colours of all meshes are pooled, so purple and green may come from different parts.
        var colours = vortex.Meshes.SelectMany(m => m.Colors!).ToList();
        Assert.Contains(colours, c => c.G > 0.8f && c.R < 0.4f);
        Assert.Contains(colours, c => c.B > 0.8f && c.R > 0.5f && c.G < 0.3f);
    }
}
