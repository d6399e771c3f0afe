/*
 * Checks how particles become camera-facing quads. Billboard.Collect appends one billboard per
 * visible particle to a list, with its world position, its distance from the eye, its tint and its
 * blending, and Corners spreads a billboard along the camera's right and up axes. The last test
 * covers SoftDisc, which makes the pixels of a round, fading disc.
 */
using System.Numerics;
using Viros.Desktop.Rendering;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Tests.Rendering;

public sealed class BillboardTests
{
    /// <summary>
    /// Makes a particle system whose particles come just from Emit, since it does not play by
    /// itself. Equal ends of the colour range give a known colour, and the emitter stands away from
    /// the origin so that local and world positions differ.
    /// </summary>
    static ParticleSystem System(Material? material, ParticleSimulationSpace space = ParticleSimulationSpace.Local)
    {
        var host = new HeadlessHost();
        var ps = host.World.Create("effect").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartColorMin = ps.StartColorMax = new Color(1f, 0.5f, 0.25f, 0.8f);
        ps.StartSize = 0.4f;
        ps.SimulationSpace = space;
        ps.Material = material;
        ps.Transform.Position = new Vector3(2f, 0f, 5f);
        return ps;
    }

    /// <summary>
    /// A missing material counts as additive, the same as an opaque one.
    /// </summary>
    public static TheoryData<Material?, bool> Blending => new()
    {
        { null, true },
        { new Material(), true },
        { new Material { Transparent = true }, false },
    };

    [Theory]
    [MemberData(nameof(Blending))]
    public void A_transparent_material_blends_by_alpha_and_anything_else_adds_light(Material? material, bool additive)
    {
        var ps = System(material);
        ps.Emit(3);
        var list = new List<Billboard>();

        Billboard.Collect(ps, Vector3.Zero, list);

        Assert.Equal(3, list.Count);
        Assert.All(list, b => Assert.Equal(additive, b.Additive));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void Billboards_are_placed_at_the_particles_world_positions_and_tinted_by_the_material(ParticleSimulationSpace space)
    {
        var texture = new Texture2D(4, 4);
        var ps = System(new Material { Color = new Color(0.5f, 1f, 1f, 0.5f), MainTexture = texture }, space);
        ps.Emit(4);
        var eye = new Vector3(0f, 1f, 0f);
        var list = new List<Billboard>();

        Billboard.Collect(ps, eye, list);

        for (int i = 0; i < list.Count; i++)
        {
            // Billboards keep the order of the particles, so one index serves both lists.
            Vector3 at = ps.GetWorldPosition(i);
            Assert.Equal(at, list[i].PositionGame);
            Assert.Equal(Vector3.Distance(at, eye), list[i].Distance, 1e-4f);
            Assert.Equal(ps.Particles[i].Size, list[i].Size);
            Assert.Same(texture, list[i].Texture);
            var c = ps.Particles[i].Color;
            // The tint multiplies channel by channel: a particle of 1, 0.5, 0.25, 0.8 comes out as
            // 0.5, 0.5, 0.25, 0.4. Green and blue are multiplied by 1, so they are compared
            // unchanged.
            Assert.Equal((c.R * 0.5f, c.G, c.B, c.A * 0.5f), (list[i].Color.R, list[i].Color.G, list[i].Color.B, list[i].Color.A));
        }
    }

    [Fact]
    public void Invisible_particles_are_left_out()
    {
        // The material's zero alpha makes the product zero although the particles themselves have
        // alpha 0.8.
        var ps = System(new Material { Color = Color.White.WithAlpha(0f) });
        ps.Emit(2);
        var list = new List<Billboard>();

        Billboard.Collect(ps, Vector3.Zero, list);

        Assert.Empty(list);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 135f, 10f)]
    public void The_quad_faces_the_camera_and_is_as_wide_as_the_particle(float ex, float ey, float ez)
    {
        Quaternion camera = MathX.Euler(new Vector3(ex, ey, ez));
        Vector3 right = Vector3.Transform(Vector3.UnitX, camera), up = Vector3.Transform(Vector3.UnitY, camera);
        var b = new Billboard(new Vector3(1f, 2f, 3f), 0.8f, Color.White, null, true, 0f);

        var (tl, bl, br, tr) = b.Corners(right, up);

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera);
        // A corner level with the centre along the view direction lies in the plane facing the
        // camera.
        foreach (var corner in new[] { tl, bl, br, tr }) Assert.Equal(0f, Vector3.Dot(corner - b.PositionGame, forward), 1e-4f);
        Assert.Equal(0.8f, Vector3.Distance(bl, br), 1e-4f);
        Assert.Equal(0.8f, Vector3.Distance(bl, tl), 1e-4f);
        // The side lengths would also hold for a mirrored quad, so the direction of the diagonal
        // is checked as well.
        Assert.True(Vector3.Dot(tr - bl, right) > 0f && Vector3.Dot(tr - bl, up) > 0f, "the top right corner should be up and to the right");
        Assert.Equal(b.PositionGame, (tl + br) / 2f);
    }

    [Fact]
    public void The_soft_disc_is_opaque_in_the_middle_clear_at_the_rim_and_round()
    {
        const int n = 64;
        byte[] px = SoftDisc.Pixels(n);
        // Pixels are stored row by row with four bytes each, alpha last.
        byte Alpha(int x, int y) => px[(y * n + x) * 4 + 3];

        Assert.True(Alpha(n / 2, n / 2) > 240);
        Assert.Equal(0, Alpha(0, 0));
        // The pixel centre is 31.5 from the middle, so alpha must have reached zero by the edge of
        // the square and not just in its corners.
        Assert.Equal(0, Alpha(0, n / 2));
        Assert.Equal(Alpha(10, n / 2), Alpha(n / 2, 10));
        // The middle lies at 31.5, so pixel (12, 20) is opposite (51, 43).
        Assert.Equal(Alpha(12, 20), Alpha(n - 1 - 12, n - 1 - 20));
        // The first colour byte stays full even where alpha is 0, so the disc fades through alpha
        // and does not darken.
        Assert.All(Enumerable.Range(0, n * n), i => Assert.Equal(255, px[i * 4]));
    }
}
