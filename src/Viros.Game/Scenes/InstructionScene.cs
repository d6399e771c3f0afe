using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Sounds;
using Viros.Game.I18n;
using Viros.Game.Startup;

namespace Viros.Game.Scenes;

/// <summary>
/// Scene 4, the instruction scene the settings open: three animated pages (looking around, aiming
/// and firing, winning) that one animator plays, the next buttons firing its triggers "2" and "3",
/// and the last button, like the back button, returning to the home scene.
/// </summary>
public static class InstructionScene
{
    public const int BuildIndex = 4;
    public const string Name = "instructions";
    const int PageCount = 3;
    /// <summary>Seconds of one round of a page's animation; the pages loop until the player goes on.</summary>
    const float Round = 2.4f, PageFade = 0.35f;
    static readonly Vector2 DemoSize = new(560, 250);

    public static void Build(World world)
    {
        LongLivedServices.Ensure(world);
        var canvas = StartupBackdrop.Washed(world, "instructionCanvas");
        canvas.Add<AudioSource>().PlayOnAwake = false;
        var scene = canvas.Add<animations>();
        var stage = canvas.Child("stage").Fill();
        Page(stage, 1, TextIds.HowToPlayLook, TextIds.Next, () => scene.ClickNext(2), LookDemo);
        Page(stage, 2, TextIds.HowToPlayAim, TextIds.Next, () => scene.ClickNext(3), AimDemo);
        Page(stage, 3, TextIds.HowToPlayWin, TextIds.GotIt, () => scene.ReloadFinal(HomeScene.BuildIndex), WinDemo);
        canvas.Child("btnBack", b => b.Place(new Vector2(0, 1), new Vector2(24, -20), new Vector2(170, 60), new Vector2(0, 1))
            .Button(TextIds.Back, () => scene.ReloadFinal(HomeScene.BuildIndex)));
        var animator = canvas.Add<Animator>();
        animator.Controller = Controller();
        scene.MainAnim = animator;
    }

    /// <summary>A page: the title, its demo in a framed window, its text and its button; the animator shows one page at a time.</summary>
    static void Page(SceneNode stage, int number, int text, int button, Action onClick, Action<SceneNode> demo)
    {
        var page = stage.Child("page" + number).Fill();
        page.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 64), new Vector2(0.5f, 1))
            .Translated(TextIds.HowToPlay, WidgetLook.TitleFont, color: WidgetTheme.Gems));
        var window = page.Child("demo").Place(new Vector2(0.5f), new Vector2(0, 70), DemoSize).Panel(borderColor: WidgetTheme.Soap);
        window.Add<RectMask>();
        demo(window);
        page.Child("text", t => t.Place(new Vector2(0.5f), new Vector2(0, -130), new Vector2(760, 100)).Translated(text, WidgetLook.BodyFont));
        page.Child("btnNext", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(280, 76), new Vector2(0.5f, 0))
            .Button(button, onClick, HomeWidgets.Green, WidgetLook.BodyFont + 4));
    }

    /// <summary>The mouse moves and the view with it: the virus slides the other way, as a turning view shows it.</summary>
    static void LookDemo(SceneNode window)
    {
        window.Child("virus", v => v.Place(new Vector2(0.5f), new Vector2(0, 20), new Vector2(90, 90)).Picture(HudArt.Virus()));
        window.Child("mouse", m => m.Place(new Vector2(0.5f), new Vector2(0, -80), new Vector2(70, 70)).Picture(StartupArt.Mouse()));
    }

    /// <summary>The virus comes under the crosshair, a bubble flies at it and it pops.</summary>
    static void AimDemo(SceneNode window)
    {
        window.Child("virus", v => v.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(90, 90)).Picture(HudArt.Virus()));
        window.Child("bubble", b => b.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(34, 34)).Panel(new Color(0.75f, 0.95f, 1f, 0.55f), 17, 3, WidgetTheme.Soap));
        window.Child("crosshair", c => c.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60)).Picture(HudArt.CrosshairDot()));
    }

    /// <summary>A won level's coins, gems and XP come in one after another.</summary>
    static void WinDemo(SceneNode window)
    {
        window.Child("coin", c => c.Place(new Vector2(0.5f), new Vector2(-150, 0), new Vector2(90, 90)).Picture(HudArt.Coin()));
        window.Child("gem", g => g.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(90, 90)).Picture(HudArt.Gem()));
        window.Child("star", s => s.Place(new Vector2(0.5f), new Vector2(150, 0), new Vector2(90, 90)).Picture(HudArt.Star()));
    }

    /// <summary>One state per page, entered on the trigger named by the page's number; the first page is where the scene starts.</summary>
    static AnimatorController Controller()
    {
        var controller = new AnimatorController("instructions");
        var clips = new[] { LookClip(), AimClip(), WinClip() };
        for (int n = 1; n <= PageCount; n++)
        {
            var clip = clips[n - 1];
            for (int other = 1; other <= PageCount; other++)
            {
                var scale = other == n ? Vector3.One : Vector3.Zero;
                clip.AddTrack(AnimationTrack.LocalScale("stage/page" + other, (0f, scale), (Round, scale)));
            }
            string trigger = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            controller.AddParameter(trigger, AnimatorParameterType.Trigger).AddState("page" + n, clip);
            if (n > 1) controller.AddTransition(new AnimatorTransition(null, "page" + n, AnimatorCondition.Trigger(trigger)) { Duration = PageFade, CanTransitionToSelf = false });
        }
        controller.DefaultState = "page1";
        return controller;
    }

    static AnimationClip LookClip() => new AnimationClip("look", Round, loop: true)
        .AddTrack(AnimationTrack.LocalPosition("stage/page1/demo/mouse", (0f, new Vector3(0, -80, 0)), (Round / 2, new Vector3(160, -80, 0)), (Round, new Vector3(0, -80, 0))))
        .AddTrack(AnimationTrack.LocalPosition("stage/page1/demo/virus", (0f, new Vector3(0, 20, 0)), (Round / 2, new Vector3(-220, 20, 0)), (Round, new Vector3(0, 20, 0))));

    static AnimationClip AimClip()
    {
        const string demo = "stage/page2/demo/";
        var clip = new AnimationClip("aim", Round, loop: true)
            .AddTrack(AnimationTrack.LocalPosition(demo + "virus", (0f, new Vector3(230, 40, 0)), (0.9f, Vector3.Zero), (Round, Vector3.Zero)))
            .AddTrack(AnimationTrack.LocalScale(demo + "virus", (0f, Vector3.One), (1.4f, Vector3.One), (1.55f, new Vector3(1.3f)), (1.7f, Vector3.Zero), (Round, Vector3.Zero)))
            .AddTrack(AnimationTrack.LocalPosition(demo + "bubble", (0f, new Vector3(0, -150, 0)), (1f, new Vector3(0, -150, 0)), (1.4f, Vector3.Zero), (Round, Vector3.Zero)))
            .AddTrack(AnimationTrack.LocalScale(demo + "bubble", (0f, Vector3.Zero), (1f, Vector3.Zero), (1.05f, Vector3.One), (1.4f, Vector3.One), (1.45f, Vector3.Zero), (Round, Vector3.Zero)));
        clip.AddEvent(new AnimationEvent(1f, nameof(animations.PlaySong)) { IntParameter = (int)SoundId.BubbleShot });
        clip.AddEvent(new AnimationEvent(1.4f, nameof(animations.PlaySong)) { IntParameter = (int)SoundId.BubbleBurst });
        return clip;
    }

    static AnimationClip WinClip()
    {
        var clip = new AnimationClip("win", Round, loop: true);
        string[] prizes = ["coin", "gem", "star"];
        for (int i = 0; i < prizes.Length; i++)
        {
            float at = 0.3f + i * 0.45f;
            clip.AddTrack(AnimationTrack.LocalScale("stage/page3/demo/" + prizes[i],
                (0f, Vector3.Zero), (at, Vector3.Zero), (at + 0.15f, new Vector3(1.25f)), (at + 0.3f, Vector3.One), (Round, Vector3.One)));
            clip.AddEvent(new AnimationEvent(at, nameof(animations.PlaySong)) { IntParameter = (int)SoundId.Coin });
        }
        return clip;
    }
}
