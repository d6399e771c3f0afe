/*
 * Checks the camera's geometry: conversions between world, screen and viewport points, picking
 * rays, the view frustum, the matrices behind them, and the choice of the main camera. Cameras are
 * made by MakeCamera in the world of a headless host with a 1280 by 720 screen, and no frame is
 * stepped, so results must follow from the current transform and screen alone. Expected values
 * come from plain trigonometry with a 60-degree vertical view, or from converting a point one way
 * and back. The tests share the convention that the camera looks along +Z and that the Z of a
 * screen or viewport point is depth along that axis.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case may resize the
    /// screen or add cameras without affecting another.
    /// </summary>
    readonly HeadlessHost _host = new(new WorldServices { Screen = new ScreenInfo { Width = 1280, Height = 720 } });
    World World => _host.World;

    Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var g = World.Create("camera");
        g.Tag = tag;
        g.Transform.Position = position;
        g.Transform.EulerAngles = euler;
        return g.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by distance between the points, so the tolerance covers all three components
    /// together. Callers loosen it for pixel values, which are large, and tighten it for unit
    /// directions.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Looking_along_z_right_is_on_the_right_and_up_is_on_the_upper_half()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        Near(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));

        // Moving along one axis must leave the other screen coordinate at the centre, which would
        // catch a swapped or tilted axis.
        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-3f, $"{right}");
        Assert.True(up.Y > 360f && MathF.Abs(up.X - 640f) < 1e-3f, $"{up}");
        // One unit at ten units' depth, with a 60-degree vertical view: 1 / (10 tan 30°) of half the height.
        Assert.Equal(360f + 360f / (10f * MathF.Tan(MathF.PI / 6f)), up.Y, 2);
        // The half width is the half height times the aspect, so pixels come out square: both
        // offsets are about 62.35, giving 702.35 across and 422.35 up.
        Assert.Equal(640f + 640f / (10f * MathF.Tan(MathF.PI / 6f) * 1280f / 720f), right.X, 2);
    }

    /// <summary>
    /// Each row holds a position, Euler angles in degrees, and a screen point whose Z is the depth.
    /// The last row sits at the screen centre at depth 0.3, on the near plane, where precision
    /// matters most.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(100, 650, 7) },
        { new Vector3(3, -2, 8), new Vector3(20, 135, 10), new Vector3(1200, 30, 55) },
        { new Vector3(-1, 4, 0), new Vector3(-60, 270, -30), new Vector3(640, 360, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_and_viewport_points_come_back_where_they_started(Vector3 position, Vector3 euler, Vector3 screen)
    {
        var cam = MakeCamera(position, euler);

        Vector3 world = cam.ScreenToWorldPoint(screen);
        Near(screen, cam.WorldToScreenPoint(world), 1e-2f);
        // Depth is measured along the forward axis, not along the line to the point. Toward a
        // corner of the screen the straight distance would be larger.
        Assert.Equal(screen.Z, Vector3.Dot(world - position, cam.Transform.Forward), 3);

        // Viewport coordinates run from 0 to 1 across the screen and keep the depth unchanged:
        // pixel (100, 650) becomes about (0.078, 0.903).
        var viewport = new Vector3(screen.X / 1280f, screen.Y / 720f, screen.Z);
        Near(world, cam.ViewportToWorldPoint(viewport));
        Near(viewport, cam.WorldToViewportPoint(world), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_ray_through_a_screen_point_passes_through_its_world_points(Vector3 position, Vector3 euler, Vector3 screen)
    {
        var cam = MakeCamera(position, euler);

        Ray ray = cam.ScreenPointToRay(screen);

        // The ray starts on the near plane whatever depth the screen point carries; the poses pass
        // 7, 55 and 0.3.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - position, cam.Transform.Forward), 3);
        // Another point under the same pixel, at depth 40, must lie straight along the ray from
        // its origin.
        Vector3 far = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 40f));
        Vector3 towardFar = Vector3.Normalize(far - ray.Origin);
        Near(towardFar, ray.Direction, 1e-4f);
    }

    [Fact]
    public void The_centre_ray_runs_along_the_cameras_forward_axis()
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(10, 40, 0));

        Ray ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));

        Near(cam.Transform.Forward, ray.Direction, 1e-5f);
    }

    /// <summary>
    /// At depth 10 the view reaches 10 tan 30°, about 5.77, up and down, and 16/9 of that, about
    /// 10.26, to each side. The edge rows step 0.01 to either side of those limits.
    /// </summary>
    public static TheoryData<string, Vector3, bool> FrustumPoints => new()
    {
        { "straight ahead", new Vector3(0, 0, 10), true },
        { "on the near plane", new Vector3(0, 0, 0.3f), true },
        { "nearer than the near plane", new Vector3(0, 0, 0.29f), false },
        { "behind", new Vector3(0, 0, -10), false },
        { "beyond the far plane", new Vector3(0, 0, 1000.5f), false },
        { "just inside the right edge", new Vector3(10 * MathF.Tan(MathF.PI / 6f) * 1280f / 720f - 0.01f, 0, 10), true },
        { "just outside the right edge", new Vector3(10 * MathF.Tan(MathF.PI / 6f) * 1280f / 720f + 0.01f, 0, 10), false },
        { "just outside the left edge", new Vector3(-10 * MathF.Tan(MathF.PI / 6f) * 1280f / 720f - 0.01f, 0, 10), false },
        { "just inside the top edge", new Vector3(0, 10 * MathF.Tan(MathF.PI / 6f) - 0.01f, 10), true },
        { "just outside the top edge", new Vector3(0, 10 * MathF.Tan(MathF.PI / 6f) + 0.01f, 10), false },
        { "just outside the bottom edge", new Vector3(0, -10 * MathF.Tan(MathF.PI / 6f) - 0.01f, 10), false },
        // Wider than tall: a point this far right at this depth would be out of a square view.
        { "right, inside only a wide view", new Vector3(7, 0, 10), true },
    };

    [Theory]
    [MemberData(nameof(FrustumPoints))]
    public void The_frustum_holds_what_the_camera_sees(string name, Vector3 point, bool inside)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        // Compares the two flags inside Assert.True so that a failure prints the name of the
        // point.
        Assert.True(inside == cam.Sees(point), name);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_frustum_turns_with_the_camera_and_its_planes_face_inward(Vector3 position, Vector3 euler, Vector3 _)
    {
        var cam = MakeCamera(position, euler);
        Frustum f = cam.Frustum;
        // A point 20 units straight ahead lies inside all six planes, so a positive distance to
        // each shows that its normal points inward.
        Vector3 ahead = position + cam.Transform.Forward * 20f;

        Assert.Equal(6, f.Planes.Length);
        for (int i = 0; i < 6; i++) Assert.True(f.Distance(i, ahead) > 0f, $"plane {i}");
        Assert.True(f.Contains(ahead));
        Assert.False(f.Contains(position - cam.Transform.Forward * 20f));
        // Two percent inside a corner is held even at depth 500, while two percent past the right
        // or bottom edge is not. This holds for turned cameras, where world axes no longer line up
        // with the planes.
        Assert.True(f.Contains(cam.ViewportToWorldPoint(new Vector3(0.02f, 0.98f, 500f))));
        Assert.False(f.Contains(cam.ViewportToWorldPoint(new Vector3(1.02f, 0.5f, 50f))));
        Assert.False(f.Contains(cam.ViewportToWorldPoint(new Vector3(0.5f, -0.02f, 50f))));
    }

    [Fact]
    public void The_matrices_agree_with_the_point_conversions()
    {
        var cam = MakeCamera(new Vector3(2, 1, -4), new Vector3(15, 30, 5));
        var world = new Vector3(4, 3, 12);

        // System.Numerics treats vectors as rows, so the point goes through the camera matrix
        // first and the projection second.
        Vector3 inCamera = Vector3.Transform(world, cam.WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(inCamera, 1f), cam.ProjectionMatrix);
        Vector3 viewport = cam.WorldToViewportPoint(world);

        Assert.Equal(viewport.Z, inCamera.Z, 3);
        // The projection puts depth into W, so dividing by W gives the perspective. X and Y then
        // run from -1 to 1, and halving and adding 0.5 brings them to viewport range.
        Assert.Equal(viewport.Z, clip.W, 3);
        Assert.Equal(viewport.X, 0.5f + 0.5f * clip.X / clip.W, 4);
        Assert.Equal(viewport.Y, 0.5f + 0.5f * clip.Y / clip.W, 4);

        Vector4 Depth(float z) => Vector4.Transform(new Vector4(0, 0, z, 1), cam.ProjectionMatrix);
        // Depth after the division runs from -1 at the near plane to 1 at the far plane, not from
        // 0 to 1. Code that reads these matrices must expect that range.
        Assert.Equal(-1f, Depth(cam.NearClipPlane).Z / Depth(cam.NearClipPlane).W, 4);
        Assert.Equal(1f, Depth(cam.FarClipPlane).Z / Depth(cam.FarClipPlane).W, 3);
    }

    [Fact]
    public void The_aspect_follows_the_screen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The screen changes after the camera exists, so an aspect stored at creation would fail
        // here.
        World.Screen.Width = 720;
        World.Screen.Height = 720;

        Assert.Equal(1f, cam.Aspect);
        // With a square view the side limit at depth 10 drops from about 10.26 to 5.77, which
        // leaves X = 7 outside.
        Assert.False(cam.Sees(new Vector3(7, 0, 10)));
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(10 * MathF.Tan(MathF.PI / 6f), 0, 10)).X, 2);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_on_an_active_object_tagged_MainCamera()
    {
        Assert.Null(Camera.Main(World));
        // The cameras made before the expected one each fail a single condition: the wrong tag, an
        // inactive object, or a disabled component.
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var hidden = MakeCamera(Vector3.Zero, Vector3.Zero);
        hidden.GameObject.SetActive(false);
        var off = MakeCamera(Vector3.Zero, Vector3.Zero);
        off.Enabled = false;
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        var later = MakeCamera(Vector3.Zero, Vector3.Zero);
        var template = World.CreateTemplate("template camera");
        template.Tag = Camera.MainCameraTag;
        template.AddComponent<Camera>();

        Assert.Same(main, Camera.Main(World));

        World.DestroyImmediate(main.GameObject);
        Assert.Same(later, Camera.Main(World));
        // Once active again, the hidden camera wins over the later one because it was created
        // earlier; the time of activation does not count.
        hidden.GameObject.SetActive(true);
        Assert.Same(hidden, Camera.Main(World));
    }
}
