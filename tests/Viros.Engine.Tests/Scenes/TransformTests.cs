/*
 * Checks the transform hierarchy and the rotation helpers against hand-worked vectors. The cases
 * fix the axis convention: forward is +z, a positive yaw turns it towards +x, and a negative pitch
 * turns it up.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;

namespace Viros.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, as sines and cosines of right angles are not
    /// exact in floats.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_survive_reparenting()
    {
        var w = new HeadlessHost().World;
        var parent = w.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.Create("child", parent.Transform);
        // The parent's scale makes this offset (0, 0, 2), its yaw turns that into (2, 0, 0), and
        // its position moves it to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Transform.Position); // forward of a parent turned right is +x
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Detaching keeps the world pose, so the inherited scale of 2 has to move into the child's
        // own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right looks along +x
    [InlineData(-90, 0, 0, 0, 1, 0)]  // pitch -90 looks up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), MathX.Rotate(MathX.Euler(x, y, z), MathX.Forward));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(0, 0, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        // The rotations are compared and not the three numbers, because different angle triples
        // can describe the same rotation.
        Assert.True(MathX.Angle(MathX.Euler(x, y, z), MathX.Euler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Look_rotation_faces_the_target()
    {
        var w = new HeadlessHost().World;
        var g = w.Create("eye");
        g.Transform.Position = new Vector3(1, 1, 1);
        g.Transform.LookAt(new Vector3(1, 1, 5));
        Near(MathX.Forward, g.Transform.Forward);
        // The target is 4 units away along -x at the same height, so only the heading changes and
        // up stays vertical.
        g.Transform.LookAt(new Vector3(-3, 1, 1));
        Near(new Vector3(-1, 0, 0), g.Transform.Forward);
        Near(MathX.Up, g.Transform.Up);
    }
}
