using System.Numerics;
using Viros.Desktop.Rendering;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    const int W = 1280, H = 720;

    /// <summary>Where a point is drawn from an engine camera at a pose, through the matrices the renderer uses.</summary>
    static Vector2? Project(Vector3 point, Vector3 cameraEuler, Vector3 cameraPosition = default)
    {
        var host = new HeadlessHost();
        var go = host.World.Create("camera");
        go.Transform.Position = cameraPosition;
        go.Transform.Rotation = MathX.Euler(cameraEuler);
        var camera = go.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        var view = SceneView.Of(camera);
        return RaylibSpace.ToScreen(point, view.View, view.Projection, W, H);
    }

    public enum Where { Centre, Right, Left, Top, Bottom }

    [Theory]
    // Looking along +z: +x is on the right, +y at the top.
    [InlineData(0, 0, 0, 0, 0, 5, Where.Centre)]
    [InlineData(0, 0, 0, 2, 0, 5, Where.Right)]
    [InlineData(0, 0, 0, -2, 0, 5, Where.Left)]
    [InlineData(0, 0, 0, 0, 2, 5, Where.Top)]
    [InlineData(0, 0, 0, 0, -2, 5, Where.Bottom)]
    // Turned 90 degrees to the right (looking along +x): -z is now on the right.
    [InlineData(0, 90, 0, 5, 0, 0, Where.Centre)]
    [InlineData(0, 90, 0, 5, 0, -2, Where.Right)]
    [InlineData(0, 90, 0, 5, 0, 2, Where.Left)]
    // Pitched down 30 degrees: a point straight ahead on the level rises above the centre.
    [InlineData(30, 0, 0, 0, 0, 5, Where.Top)]
    // Rolled 90 degrees about forward: the camera's right turns to world +y and its up to world -x.
    [InlineData(0, 0, 90, 0, 2, 5, Where.Right)]
    [InlineData(0, 0, 90, 2, 0, 5, Where.Bottom)]
    public void Game_points_land_where_the_left_handed_view_puts_them(float ex, float ey, float ez, float px, float py, float pz, Where expected)
    {
        var at = Project(new Vector3(px, py, pz), new Vector3(ex, ey, ez));

        Assert.NotNull(at);
        var (x, y) = (at.Value.X - W / 2f, at.Value.Y - H / 2f);
        Where actual = MathF.Abs(x) < 1f && MathF.Abs(y) < 1f ? Where.Centre
            : MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? Where.Right : Where.Left)
            : (y < 0 ? Where.Top : Where.Bottom);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Points_behind_the_camera_have_no_place_on_screen() =>
        Assert.Null(Project(new Vector3(0, 0, -5), Vector3.Zero));

    [Fact]
    public void A_game_front_face_reaches_opengl_counter_clockwise()
    {
        // Clockwise as seen by a camera at the origin looking along +z: the game's front face.
        Vector3[] corners = [new(0, 0, 5), new(0, 1, 5), new(1, 1, 5)];
        var (a, b, c) = RaylibSpace.Triangle(0, 1, 2);
        Vector2 P(int i)
        {
            var s = Project(corners[i], Vector3.Zero)!.Value;
            return new Vector2(s.X, H - s.Y); // window y up, as OpenGL decides facing
        }
        Vector2 pa = P(a), pb = P(b), pc = P(c);
        float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        Assert.True(area > 0, $"signed area {area}: the triangle would be culled");
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { new Vector3(2, -1, 5), new Vector3(0, 90, 0), Vector3.One, new Vector3(0, 0, 1) },
        { new Vector3(-3, 0.5f, 7), new Vector3(20, 45, 10), new Vector3(2, 1, 0.5f), new Vector3(0.3f, -1, 2) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_model_matrix_places_mesh_points_where_the_game_puts_them(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        Matrix4x4 game = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4 raylib = RaylibSpace.Model(game);

        // Raylib multiplies column vectors, so its matrix applies as the transpose in System.Numerics.
        Vector3 drawn = Vector3.Transform(local, Matrix4x4.Transpose(raylib));
        Vector3 expected = RaylibSpace.Point(Vector3.Transform(local, game));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} instead of {expected}");
    }
}
