using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Models;
using Viros.Game.Startup;

namespace Viros.Game.Scenes;

/// <summary>
/// The tutorial's 3D preview ("previewView", hidden until the level is started): its own camera and
/// light in front of a backdrop, and the globe ("rotateSphere") with a virus on every perch, which
/// the gyroscope turns.
/// </summary>
public static class TutorialPreview
{
    /// <summary>Where the globe turns in front of the preview's camera: a little above the middle, clear of the chat bubble, and small enough for an upright window.</summary>
    static readonly Vector3 GlobeCentre = new(0f, 1.1f, 9f);
    /// <summary>The viruses' size on the globe, against their size in a level.</summary>
    const float VirusScale = 0.42f;

    public static void Build(SceneNode tutorial, tutopreview controller)
    {
        var world = tutorial.World;
        var view = tutorial.Child("previewView");
        controller.previewView = view.Object;
        view.Child("previewCamera").Tagged(Camera.MainCameraTag).Add<Camera>();
        view.Child("previewLight", sun =>
        {
            sun.Transform.Rotation = MathX.LookRotation(new Vector3(0.45f, -0.55f, 0.7f));
            sun.Add<Light>().Type = LightType.Directional;
        });
        view.Child("previewBackdrop", backdrop =>
        {
            backdrop.Add<Canvas>().RenderMode = RenderMode.ScreenSpaceBackground;
            RectTransform.Of(backdrop.Object);
            backdrop.Child("wash", w => w.Fill().Add<RawImage>().Texture = HomeArt.Background());
        });

        // The turntable's quarter turn makes the globe's rest pose, with the gyroscope's rest
        // attitude, the view's straight-ahead pose; from there it turns as the view would.
        var turntable = view.Child("turntable").At(GlobeCentre);
        turntable.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var globe = ModelObjects.Build(world, PreviewGlobe.Build(), turntable.Transform);
        globe.Name = "rotateSphere";
        var models = EnemyModels.Of(world);
        for (int i = 0; i < PreviewGlobe.Perches; i++)
        {
            var perch = globe.Transform.Find("perch" + i)!;
            var virus = ModelObjects.Build(world, models.Virus(VirusKinds.Normal[i % VirusKinds.Normal.Count]), perch);
            virus.Transform.LocalScale = new Vector3(VirusScale);
            // Standing on the ground, not sunk into it: the perch faces outward.
            virus.Transform.LocalPosition = new Vector3(0f, 0f, VirusScale * 0.8f);
        }
        controller.rotateSphere = globe;
        globe.SetActive(false);
        view.Hidden();
    }
}
