/*
 * Walks the game from the version screen to the level HUD at one window size and language per
 * case, and collects the texts that are cut short or drawn too small. The single theory opens the
 * game, the instructions, the home scene, the career map and a level in turn, resizes each host,
 * and brings up its screens and panels one by one. Problems measures whatever is drawn at that
 * moment, so a screen has to be shown and stepped before each call. Nothing fails on a bad text
 * until the end, where one assertion lists them together.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Services;
using Viros.Game.Tests.Startup;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// Every screen at the window sizes a desktop gives (an upright one too), in the four languages, measured with the font
/// the desktop draws with: no text is cut short of its box, and at the smallest window (960 by 540)
/// none is drawn under 14 pixels.
/// </summary>
public class ScreenScalingTests
{
    const float SmallestPixels = 14f;
    static readonly DejaVuMeasurer Measurer = new();

    /// <summary>The smallest window in every language; the other shapes (4:3, ultrawide, upright) in Portuguese and French.</summary>
    public static TheoryData<string, int, int> Windows()
    {
        // Ten cases: four languages at 960 by 540, then two languages at three other shapes.
        var data = new TheoryData<string, int, int>();
        foreach (var code in new[] { "pt", "en", "fr", "es" }) data.Add(code, 960, 540);
        foreach (var code in new[] { "pt", "fr" })
            foreach (var (w, h) in new[] { (1024, 768), (2560, 1080), (480, 700) }) data.Add(code, w, h);
        return data;
    }

    /// <summary>What is wrong with the texts drawn now: cut short, or (at the smallest window) too small.</summary>
    static IEnumerable<string> Problems(HeadlessHost host, string screen, bool smallest)
    {
        var widgets = host.Widgets();
        // Each host has its own widgets, so the measurer is set on every call, and before the draw
        // list is built, so that the layout is computed with it.
        widgets.TextMeasurer = Measurer;
        // A set, because one text may be drawn as several runs but needs its fit checked once.
        var texts = new HashSet<Text>();
        foreach (var command in widgets.BuildDrawList().Commands)
        {
            if (command.Kind != DrawKind.TextRun || command.Source is not Text text) continue;
            // Text on a world-space canvas is left out of both checks; text with no canvas above
            // it is still measured.
            if (text.GetComponentInParent<Canvas>()?.RootCanvas.RenderMode == RenderMode.WorldSpace) continue;
            texts.Add(text);
            // The 0.01 margin absorbs float rounding: 13.995 px passes, 13.9 px is reported.
            if (smallest && command.FontSize < SmallestPixels - 0.01f)
                yield return $"{screen}: \"{command.Text}\" ({text.GameObject.Name}) drawn at {command.FontSize:0.#} px";
        }
        // The fit is checked at every window size, unlike the font size.
        foreach (var text in texts)
            if (text.Layout().Truncated) yield return $"{screen}: \"{text.Value}\" ({text.GameObject.Name}) does not fit its box";
    }

    /// <summary>An advert's caller that only watches.</summary>
    sealed class NoAnswers : IAdShowListener
    {
        public void OnShowFailure(string placementId, AdShowError error, string message) { }
        public void OnShowStart(string placementId) { }
        public void OnShowClick(string placementId) { }
        public void OnShowComplete(string placementId, AdShowCompletion state) { }
    }

    static void Resize(HeadlessHost host, int width, int height)
    {
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        // The step lets the scene run a frame at the new size before anything is measured.
        host.Step();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_keeps_its_texts_readable_and_inside_their_boxes(string code, int width, int height)
    {
        // Only this exact size turns on the 14 pixel check; the upright 480 by 700 window is
        // narrower, yet is checked for fit alone.
        bool smallest = width == 960 && height == 540;
        var problems = new List<string>();

        using (var game = new OpenedGame(s => s.SetString("idioma", code)))
        {
            // AddRange runs the lazy iterator at once, so the version screen is measured before
            // the wait moves on to the splash.
            Resize(game.Host, width, height);
            problems.AddRange(Problems(game.Host, "version screen", smallest));
            game.WaitForScene(SplashScene.BuildIndex);
            problems.AddRange(Problems(game.Host, "splash screen", smallest));
        }
        using (var instructions = new OpenedGame(s => s.SetString("idioma", code), scene: InstructionScene.BuildIndex))
        {
            instructions.WaitForScene(InstructionScene.BuildIndex);
            Resize(instructions.Host, width, height);
            problems.AddRange(Problems(instructions.Host, "instructions", smallest));
        }

        using (var home = new OpenedHome(s => s.SetString("idioma", code)))
        {
            Resize(home.Host, width, height);
            foreach (var name in HomeScene.ScreenNames)
            {
                // Screens are switched directly rather than through their buttons, so each is
                // reached whatever the one before it offers.
                home.Home.ChangeScreen(name);
                home.Host.Step(2);
                problems.AddRange(Problems(home.Host, name, smallest));
            }
            var adverts = AdvertService.Of(home.World);
            adverts.Show(AdPlacements.RewardedAndroid, new NoAnswers());
            home.Host.Step(2);
            // Without this check, an advert that failed to open would pass unnoticed, as the
            // screen beneath would be measured in its place.
            Assert.True(adverts.isShowing);
            problems.AddRange(Problems(home.Host, "advert", smallest));
            // The advert is closed first so that the login overlay is measured without it.
            Assert.True(home.Host.ClickWidget(AdvertOverlay.SkipButton));
            home.Host.Step();
            var login = SocialLoginService.Of(home.World);
            login.LogInWithReadPermissions([], _ => { });
            home.Host.Step(2);
            Assert.True(login.isShowing);
            problems.AddRange(Problems(home.Host, "login", smallest));
        }

        // With 25 energy the pre-level panel shows its objectives, not the energy saver. The
        // language set here replaces the "pt" that OpenedCareer writes first.
        var career = new OpenedCareer(s => { s.SetString("idioma", code); OpenedCareer.Energy(s, 25); });
        Resize(career.Host, width, height);
        problems.AddRange(Problems(career.Host, "career map", smallest));
        career.Tap(1);
        problems.AddRange(Problems(career.Host, "pre-level panel", smallest));
        // Hidden so that the gate panels below are measured without it.
        career.Panel.SetActive(false);
        foreach (var gate in new[] { career.Map.semXpPainel, career.Map.xpPainel })
        {
            gate!.SetActive(true);
            career.Host.Step();
            problems.AddRange(Problems(career.Host, gate.Name, smallest));
            gate.SetActive(false);
        }

        var level = new OpenedLevel(7, s => s.SetString("idioma", code));
        Resize(level.Host, width, height);
        level.StartPlay();
        problems.AddRange(Problems(level.Host, "HUD", smallest));
        // Each panel is activated by hand, without playing to the pause, defeat or win that would
        // open it, and hidden again before the next.
        foreach (var panel in new[] { level.Hud.PainelPause, level.Hud.PainelPerdeu, level.Hud.PainelEnergy, level.Hud.MissaoComprida })
        {
            panel!.SetActive(true);
            level.Host.Step();
            problems.AddRange(Problems(level.Host, panel.Name, smallest));
            panel.SetActive(false);
        }
        level.Tap(Key.F1);
        problems.AddRange(Problems(level.Host, "controls help", smallest));

        // Distinct merges identical messages, such as those from equal texts in objects of the
        // same name on one screen.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
