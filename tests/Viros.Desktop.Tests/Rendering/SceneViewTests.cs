using System.Numerics;
using Viros.Desktop.Demo;
using Viros.Desktop.Rendering;
using Viros.Engine.Hosting;

namespace Viros.Desktop.Tests.Rendering;

public sealed class SceneViewTests
{
    [Fact]
    public void The_demo_camera_sees_the_lime_virus_on_the_right_and_the_magenta_one_on_the_left()
    {
        var host = new HeadlessHost();
        DemoScene.Build(host.World);
        host.Step();

        var view = SceneView.From(host.World, 1280, 720);
        var lime = view.ToScreen(DemoScene.LimePosition)!.Value;
        var magenta = view.ToScreen(DemoScene.MagentaPosition)!.Value;

        Assert.InRange(lime.X, 640f, 1280f);
        Assert.InRange(magenta.X, 0f, 640f);
        Assert.InRange(lime.Y, 0f, 720f);
    }

    [Fact]
    public void The_lens_comes_from_the_main_camera_and_a_scene_without_one_gets_the_default_view()
    {
        var host = new HeadlessHost();
        var point = new Vector3(1f, 0f, 5f);
        float Offset() => SceneView.From(host.World, 1280, 720).ToScreen(point)!.Value.X - 640f;

        float noCamera = Offset();
        var camera = host.World.Create("Main Camera");
        camera.Tag = SceneView.CameraTag;
        var lens = camera.AddComponent<ViewCamera>();
        lens.fieldOfView = 60f;
        Assert.Equal(noCamera, Offset(), 3);

        lens.fieldOfView = 30f;
        Assert.True(Offset() > noCamera * 1.5f, "a narrower lens should push the point outward");

        camera.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.True(Offset() < 0f, "a camera moved to the right of the point should see it on its left");
    }
}
