using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The player's side of the level scene: the view and body on the main camera, the camera feed on
/// its own canvas behind the 3D scene, the ink overlay, the enemy life bar, and the desktop
/// controls with their help overlay.
/// </summary>
public static class LevelView
{
    public const string FeedCanvasName = "cameraFeed";
    public const string InkName = "inkSplash";
    const int BlotCount = 14;
    /// <summary>The camera's trigger volume: enemy bullets that enter it hit the player.</summary>
    public const float BodyRadius = 0.6f;

    public static void Build(World world)
    {
        var camera = world.FindWithTag(Camera.MainCameraTag);
        if (camera == null) return;
        if (camera.GetComponent<Camera>() is { } lens) lens.NearClipPlane = 0.05f;
        var body = camera.AddComponent<SphereCollider>();
        body.Radius = BodyRadius;
        body.IsTrigger = true;
        var view = camera.AddComponent<GameSetup>();

        FeedCanvas(world, view);
        var hud = world.Find("HUD");
        if (hud != null)
        {
            Ink(new SceneNode(hud));
            EnemyBar(world);
            var help = ControlsHelpPanel.Build(new SceneNode(hud));
            var controller = world.FindWithTag(giftList.GameControllerTag) ?? hud;
            controller.AddComponent<LevelControls>().help = help;
        }
    }

    /// <summary>Moves the camera-feed image onto a canvas of its own that draws behind the 3D scene.</summary>
    static void FeedCanvas(World world, GameSetup view)
    {
        var feed = world.FindWithTag(Garena.WebcamTag);
        if (feed == null) return;
        var canvas = SceneNode.Root(world, FeedCanvasName);
        canvas.Add<Canvas>().RenderMode = RenderMode.ScreenSpaceBackground;
        var frame = canvas.Child("feedFrame").Fill();
        feed.Transform.SetParent(frame.Transform, worldPositionStays: false);
        var rect = RectTransform.Of(feed);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(1280, 720);
        rect.AnchoredPosition = Vector2.Zero;
        var image = feed.GetComponent<RawImage>();
        if (image != null) image.RaycastTarget = false;
        var fit = feed.AddComponent<AspectRatioFitter>();
        fit.AspectMode = AspectMode.EnvelopeParent;
        fit.AspectRatio = 16f / 9f;
        view.background = image;
        view.fit = fit;
    }

    /// <summary>The ink overlay: blots that a hit colours and scatters along the side edges.</summary>
    static void Ink(SceneNode hud)
    {
        var ink = hud.Child(InkName).Fill();
        // Over the feed and the bomb grid, under the gauges, so the HUD stays readable through a hit.
        ink.Transform.SetSiblingIndex(2);
        for (int i = 0; i < BlotCount; i++)
            ink.Child("blot" + i, b =>
            {
                b.Place(Vector2.Zero, Vector2.Zero, new Vector2(150, 150));
                b.Add<Image>().RaycastTarget = false;
            });
        ink.Add<SplashSystem>().splashType = [InkArt.Blot(), InkArt.Splat()];
    }

    static void EnemyBar(World world)
    {
        var bar = world.FindWithTag(ShootBarnimy.BarTag);
        if (bar == null) return;
        var life = bar.AddComponent<ShootBarnimy>();
        life.firstImage = bar.Transform.Find("bar1")?.GameObject.GetComponent<Image>();
        life.secondImage = bar.Transform.Find("bar2")?.GameObject.GetComponent<Image>();
    }
}
