/*
 * Checks how the desktop renderer turns the main camera of a world into Raylib matrices, depth
 * limits and screen positions. Most tests build a headless world, take a SceneView from it, push a
 * point through its matrices by hand as the GPU would, and compare the clip coordinates with the
 * camera's own answer or with fixed limits. SceneView.From gives null when it finds no enabled
 * camera with the main tag, so the other tests unwrap its result before use. No window or GPU is
 * needed.
 */
using System.Numerics;
using Viros.Desktop.Demo;
using Viros.Desktop.Rendering;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;

namespace Viros.Desktop.Tests.Rendering;

public sealed class SceneViewTests
{
    /// <summary>A world with a main camera at a pose and lens, on a screen of the given size.</summary>
    static (World world, Camera camera) Scene(Vector3 position, Vector3 euler, float fov, float near, float far, int width = 1280, int height = 720)
    {
        // The screen size is set before the camera is used, since the aspect ratio and pixel
        // positions checked later depend on it.
        var host = new HeadlessHost();
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        var go = host.World.Create("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        go.Transform.Rotation = MathX.Euler(euler);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClipPlane = near;
        camera.FarClipPlane = far;
        return (host.World, camera);
    }

    /// <summary>
    /// Each row gives camera position, camera Euler angles, field of view, object position, then
    /// screen width and height. The rows move from an unturned camera to turns about three axes,
    /// and end with a portrait screen, so a wrong sign, rotation order or aspect ratio shows up in
    /// at least one.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, int, int> Views => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1.5f, -0.7f, 6f), 1280, 720 },
        { new Vector3(0f, 0.4f, 0f), new Vector3(-10f, 25f, 0f), 60f, new Vector3(2.3f, 0.2f, 5.5f), 1280, 720 },
        { new Vector3(3f, -2f, 1f), new Vector3(30f, -120f, 15f), 35f, new Vector3(-1f, -4f, -1.5f), 800, 600 },
        { new Vector3(-4f, 1f, 10f), new Vector3(0f, 180f, 5f), 90f, new Vector3(-3f, 2f, 2f), 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void An_object_is_drawn_where_the_camera_says_it_is_on_screen(Vector3 position, Vector3 euler, float fov, Vector3 objectPosition, int width, int height)
    {
        var (world, camera) = Scene(position, euler, fov, 0.1f, 200f, width, height);
        var thing = world.Create("thing");
        thing.Transform.Position = objectPosition;
        // Rotation and uneven scale must not move the mesh origin on screen; they are here so that
        // a model matrix multiplied in the wrong order fails.
        thing.Transform.Rotation = MathX.Euler(new Vector3(10f, 70f, -20f));
        thing.Transform.LocalScale = new Vector3(2f, 0.5f, 3f);

        var view = SceneView.From(world)!.Value;
        // What the GPU does with the object's mesh origin: model, view and projection in Raylib's order, then the viewport.
        Matrix4x4 mvp = Matrix4x4.Transpose(RaylibSpace.Model(thing.Transform.LocalToWorld)) * Matrix4x4.Transpose(view.View) * Matrix4x4.Transpose(view.Projection);
        Vector4 clip = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), mvp);
        // Clip coordinates divided by W run from -1 to 1. On a 1280 by 720 screen, X 0 gives
        // column 640, and Y 1 gives row 0 because the formula turns y downward.
        var drawn = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
        Vector3 said = camera.WorldToScreenPoint(objectPosition);

        Assert.True(said.Z > 0f, "the case should put the object in front of the camera");
        // The camera's screen has y up from the bottom; Raylib's window has y down from the top.
        Assert.Equal(said.X, drawn.X, 0.05f);
        Assert.Equal(height - said.Y, drawn.Y, 0.05f);
        // With a perspective projection W is the distance in front of the camera, which is what
        // WorldToScreenPoint returns as Z.
        Assert.Equal(said.Z, clip.W, 1e-3f);
    }

    [Theory]
    [InlineData(0.1f, 200f)]
    [InlineData(2f, 30f)]
    public void The_near_and_far_planes_of_the_camera_are_the_depth_limits_drawn(float near, float far)
    {
        var (world, _) = Scene(Vector3.Zero, Vector3.Zero, 60f, near, far);
        var view = SceneView.From(world)!.Value;
        float Depth(float distance)
        {
            // Vector4.Transform multiplies a row vector from the left, so each matrix is
            // transposed and the product is written view first, projection second.
            var clip = Vector4.Transform(new Vector4(RaylibSpace.Point(new Vector3(0f, 0f, distance)), 1f), Matrix4x4.Transpose(view.View) * Matrix4x4.Transpose(view.Projection));
            return clip.Z / clip.W;
        }

        // Normalised depth runs from -1 at the near plane to 1 at the far plane, the OpenGL range,
        // not 0 to 1.
        Assert.Equal(-1f, Depth(near), 1e-3f);
        Assert.Equal(1f, Depth(far), 1e-3f);
    }

    [Fact]
    public void Without_an_enabled_main_camera_no_view_is_drawn()
    {
        var (world, camera) = Scene(Vector3.Zero, Vector3.Zero, 60f, 0.1f, 100f);
        Assert.NotNull(SceneView.From(world));

        camera.Enabled = false;
        Assert.Null(SceneView.From(world));

        // The camera is enabled again first, so that the changed tag alone explains the second
        // null.
        camera.Enabled = true;
        camera.GameObject.Tag = "Untagged";
        Assert.Null(SceneView.From(world));
    }

    [Fact]
    public void The_demo_camera_sees_the_lime_virus_on_the_right_and_the_magenta_one_on_the_left()
    {
        var host = new HeadlessHost();
        DemoScene.Build(host.World);
        host.Step();

        var view = SceneView.From(host.World)!.Value;
        var lime = view.ToScreen(DemoScene.LimePosition)!.Value;
        var magenta = view.ToScreen(DemoScene.MagentaPosition)!.Value;

        // Column 640 halves the 1280-pixel width, so each virus must fall in its own half.
        Assert.InRange(lime.X, 640f, 1280f);
        Assert.InRange(magenta.X, 0f, 640f);
        Assert.InRange(lime.Y, 0f, 720f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(5f)]
    [InlineData(400f)]
    [InlineData(990f)]
    public void Backdrops_always_lie_behind_the_scene_and_keep_their_own_picture(float distance)
    {
        var (world, _) = Scene(Vector3.Zero, Vector3.Zero, 60f, 0.05f, 1000f);
        var view = SceneView.From(world)!.Value;
        var point = new Vector4(RaylibSpace.Point(new Vector3(1f, 0.5f, distance)), 1f);
        Vector4 Clip(Matrix4x4 projection) => Vector4.Transform(point, Matrix4x4.Transpose(view.View) * Matrix4x4.Transpose(projection));
        Vector4 plain = Clip(view.Projection), scene = Clip(view.SceneProjection), backdrop = Clip(view.BackdropProjection);

        // The same place on screen...
        Assert.Equal(plain.X / plain.W, backdrop.X / backdrop.W, 1e-4f);
        Assert.Equal(plain.Y / plain.W, scene.Y / scene.W, 1e-4f);
        // ...but a backdrop's depth is beyond the scene's, however near the backdrop and far the scene.
        float sceneDepth = scene.Z / scene.W, backdropDepth = backdrop.Z / backdrop.W;
        // The depth range is 2 long, so a share d kept for backdrops starts at 1 - 2d. With d at
        // 0.1, for example, the scene would end at 0.8 and backdrops would fill 0.8 to 1. The
        // small tolerance allows for float rounding at the border.
        Assert.InRange(sceneDepth, -1f, 1f - 2f * SceneView.BackdropDepth + 1e-4f);
        Assert.InRange(backdropDepth, 1f - 2f * SceneView.BackdropDepth - 1e-4f, 1f);
    }
}
