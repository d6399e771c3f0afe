/*
 * Plays the first game of a new player through the real scenes: version screen, home, career map,
 * preview, level 1 and back. The tutorial object is carried from the home scene into the level,
 * and its step index decides which line it speaks and which element is drawn above its overlay.
 * The helpers at the end read that state from the screen. Other tests cover a returning player,
 * who must see none of it, and jumps into the middle of the tour. The isNew setting ties these
 * together: it is written when the tour ends and keeps it from starting again.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Level.Autoplay;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Startup;
using Viros.Game.Tests.Play;
using Xunit.Abstractions;

namespace Viros.Game.Tests.Startup;

/// <summary>A new player's first game from the process start, guided by the tutorial, and a returning player's game without it.</summary>
public class FirstGameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("pt", "Bem-vindo ao Viros!")]
    [InlineData("en", "Welcome to Viros!")]
    public void A_new_player_is_guided_from_the_version_screen_through_level_1_and_back_to_the_map(string language, string greeting)
    {
        using var game = new OpenedGame(s => s.SetString("idioma", language));
        game.WaitForScene(SplashScene.BuildIndex);
        game.Click("btnStart");
        game.WaitForScene(HomeScene.BuildIndex);
        game.Click("btnAccept");
        var tutorial = tutopreview.Live(game.World)!;
        // The tutorial already exists but stays hidden, so that it does not lie over the
        // instruction pages.
        Assert.False(tutorial.GameObject.ActiveSelf);
        // The instruction pages come first; the tutorial starts once they are done.
        for (int page = 0; page < 3; page++) game.Click("btnNext");
        Assert.Null(game.World.FindIncludingInactive("instructions"));
        Assert.True(game.Host.StepUntil(() => tutorial.clickButton.Count == 3, 60));

        var home = homeUI.instance!;
        // Several objects are called btnPlay, so each is looked up under its own parent; a search
        // by name in the whole world could return the wrong one.
        var homePlay = Child(home.screens[0], "btnPlay");
        var panel = charpetsManager.instance!.energyPainel!;
        var node = charpetsManager.instance.charpetsList!.Find("1")!.GameObject;
        // The order of the list is the order of the tour: the step index picks the element to
        // highlight, so swapping two entries would point the player at the wrong button.
        Assert.Equal(new[] { homePlay, node, Child(panel, "btnPlay") }, tutorial.clickButton);
        Step(game, tutorial, 0, TextIds.TutorialHomePlay, homePlay);
        Assert.StartsWith(greeting, Chat(tutorial));

        game.Click(home.screens[0], "btnPlay");
        Assert.True(home.screens[homeUI.CareerMapScreen].ActiveSelf);
        Step(game, tutorial, 1, TextIds.TutorialHomeCareerNode, node);
        // The highlight moves on with the step. If the old button kept it, the player could press
        // it through the overlay.
        Assert.False(Highlighted(homePlay));

        game.Click(node, "1");
        Assert.True(panel.ActiveSelf);
        Step(game, tutorial, 2, TextIds.TutorialHomeStartLevel, tutorial.clickButton[2]);

        game.Click(panel, "btnPlay");
        // The energy is already stored at this press, while the preview is still to come and the
        // level has not been loaded.
        Assert.Equal(20, game.Settings.GetInt("currentEnergy"));
        Assert.True(game.Host.StepUntil(() => tutorial.rotateSphere!.ActiveSelf, 60));
        // These extra frames would show a preview that advances the tour again and again; the
        // index has to stay at 3.
        game.Host.Step(30);
        // The preview moves the tour on once, however long it shows.
        Assert.Equal(3, tutorial.stepsIndex);
        Assert.Equal(Text(game, TextIds.TutorialHomeLookAround), Chat(tutorial));
        Assert.True(tutorial.nextButton!.ActiveSelf);
        Assert.Equal(HomeScene.BuildIndex, game.Scene);

        // The desktop has no motion sensor: moving the mouse turns its gyroscope, and the globe with it.
        game.World.Input.BeginFrame();
        game.World.Input.PointerDelta = new Vector2(300f, 120f);
        game.Host.Step();
        game.World.Input.BeginFrame();
        Assert.True(game.Gyroscope.Yaw > 10f && game.Gyroscope.Pitch > 5f);
        // The quaternion (0, 0, 1, 0) is a half turn about the z axis. The globe takes the
        // gyroscope's attitude multiplied by it, in this order; the other order would in general
        // give a different rotation.
        var expected = game.Gyroscope.Attitude * new Quaternion(0f, 0f, 1f, 0f);
        Assert.True(MathX.Angle(expected, tutorial.rotateSphere!.Transform.LocalRotation) < 0.01f);
        Assert.True(MathX.Angle(Quaternion.Identity, expected) > 10f);

        game.Click("nextButton");
        game.WaitForScene(LevelScene.BuildIndex);
        Assert.False(tutorial.previewView!.ActiveSelf);
        // The level starts looking straight ahead, as every level does.
        Assert.Equal((0f, 0f), (game.Gyroscope.Yaw, game.Gyroscope.Pitch));
        Assert.Equal(1, Garena.NivelId);
        // The level opens frozen on the soap gauge, and each press of the next button shows the next part.
        for (int k = 0; k < GameUI.TutorialElements.Length; k++)
        {
            // Element k goes with the text k places after TutorialLevelSoap, so element 2 is
            // explained by TutorialLevelSoap + 2. The elements and the texts must therefore keep
            // the same order.
            var element = game.World.Find(GameUI.TutorialElements[k])!;
            // Checked on each pass: a press of the next button may change the highlighted part,
            // but must not let time run before the last one.
            Assert.Equal(0f, game.World.Time.TimeScale);
            Assert.True(Highlighted(element));
            // By now the tutorial's list holds the level's elements, and exactly one of them may
            // be lifted above the overlay.
            Assert.Single(tutorial.clickButton, Highlighted);
            Assert.Equal(Text(game, TextIds.TutorialLevelSoap + k), Chat(tutorial));
            game.Click("nextButtonInGame");
        }
        // The last press ends the tour, and a frame later time runs, the setting is saved and the
        // tutorial is gone.
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("saved", game.Settings.GetString("isNew"));
        Assert.Null(tutopreview.Live(game.World));
        Assert.True(game.Host.Logged("fim - >"));

        // A bot plays the level on the same host, which shows that the end of the tour leaves a
        // level that can be won.
        var report = BotPlaythrough.Play(game.Host, new PlaythroughBot(game.World), 100f);
        output.WriteLine($"level 1 after the tutorial: {report}");
        Assert.Equal(BotOutcome.Won, report.outcome);
        game.Host.StepSeconds(2.1f);
        game.Click("btnCollect");
        game.WaitForScene(HomeScene.BuildIndex);
        Assert.True(homeUI.instance!.screens[homeUI.CareerMapScreen].ActiveSelf);
        Assert.Equal(1, game.Settings.GetInt("activeStage"));
        Assert.Equal("saved", game.Settings.GetString("isNew"));
        // Home has been loaded a second time here. The saved setting must keep it from making
        // another tutorial or instruction pages.
        Assert.Null(game.World.FindWithTag(tutopreview.TutorialTag));
        Assert.Null(game.World.FindIncludingInactive("instructions"));
    }

    /// <summary>
    /// Both values of the setting mark a player whose first game is behind them, and both must keep
    /// the tour away.
    /// </summary>
    [Theory]
    [InlineData("foi")]
    [InlineData("saved")]
    public void A_player_who_has_played_a_first_game_never_sees_the_tutorial_the_pages_or_the_frozen_level(string isNew)
    {
        using var game = new OpenedGame(s =>
        {
            s.SetString("isNew", isNew);
            s.SetString("FirstTimeGaming", "com.viros.game");
        }, scene: HomeScene.BuildIndex);
        // Forty frames give a tutorial that starts late the time to appear before its absence is
        // checked.
        game.Host.Step(40);
        Assert.Null(tutopreview.Live(game.World));
        // Hidden objects are searched too, because a new player's tutorial also starts out
        // inactive.
        Assert.Null(game.World.FindIncludingInactive("tutorial"));
        Assert.Null(game.World.FindIncludingInactive("instructions"));

        var home = homeUI.instance!;
        game.Click(home.screens[0], "btnPlay");
        game.Click(charpetsManager.instance!.charpetsList!.Find("1")!.GameObject, "1");
        game.Click(charpetsManager.instance.energyPainel!, "btnPlay");
        game.WaitForScene(LevelScene.BuildIndex);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The highlight works through a canvas on the element itself, so an element without one
        // has not been lifted.
        Assert.DoesNotContain(GameUI.TutorialElements, name => game.World.Find(name)!.GetComponent<Canvas>() != null);
    }

    [Fact]
    public void The_home_scene_opened_again_keeps_the_tutorial_that_is_under_way()
    {
        using var game = new OpenedGame(scene: HomeScene.BuildIndex);
        game.Host.StepSeconds(1f);
        var first = tutopreview.Live(game.World)!;
        // The step serves as a mark: a tutorial created anew would begin at 0 and give itself away
        // below.
        first.stepsIndex = 1;

        game.World.Scenes.Load(HomeScene.BuildIndex);
        game.Host.Step(3);
        Assert.Same(first, tutopreview.Live(game.World));
        // Counts tagged objects in the whole world, so a second tutorial beside the kept one would
        // be found as well.
        Assert.Single(game.World.EnumerateAll(), o => o.Tag == tutopreview.TutorialTag);
        Assert.Equal(1, first.stepsIndex);
    }

    [Fact]
    public void The_next_button_before_the_preview_only_logs_and_the_level_keys_rest_during_the_level_steps()
    {
        using var game = new OpenedGame(scene: HomeScene.BuildIndex);
        game.Host.StepSeconds(1f);
        var tutorial = tutopreview.Live(game.World)!;
        // Before the preview there is nothing to move on to, so the call leaves a log line and the
        // home scene stays.
        tutorial.nextStepButton();
        Assert.True(game.Host.Logged("esta funcionando0"));
        game.Host.Step(2);
        Assert.Equal(HomeScene.BuildIndex, game.Scene);

        // Straight to the level with the tutorial under way, as its next button leaves it.
        tutorial.stepsIndex = 3;
        // The scene to load is set by hand, since the steps on the home screen that lead up to it
        // are left out here.
        tutorial.firtSceneLoading = LevelScene.BuildIndex;
        tutorial.nextStepButton();
        game.WaitForScene(LevelScene.BuildIndex);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The pause key would set the level going under the tutorial: it does nothing until the steps are done.
        game.Host.PressKey(Key.Escape);
        // The second press matters: if the key worked, the first would open the pause panel and
        // the second would close it and start time.
        game.Host.PressKey(Key.Escape);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(GameUI.Live(game.World)!.PainelPause!.ActiveSelf);
        for (int k = 0; k < GameUI.TutorialElements.Length; k++) game.Click("nextButtonInGame");
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The same key works again once the steps are done, so it was only resting and not
        // switched off for good.
        game.Host.PressKey(Key.Escape);
        Assert.True(GameUI.Live(game.World)!.PainelPause!.ActiveSelf);
    }

    /// <summary>The tutorial is at <paramref name="step"/>: its line shows and only its element is drawn over the overlay.</summary>
    static void Step(OpenedGame game, tutopreview tutorial, int step, int text, GameObject element)
    {
        // Gives the tutorial a moment to take in the click before its line and highlight are read.
        game.Host.StepSeconds(0.1f);
        Assert.Equal(step, tutorial.stepsIndex);
        Assert.Equal(Text(game, text), Chat(tutorial));
        Assert.True(Highlighted(element));
        Assert.True(game.Host.Logged(step.ToString()));
    }

    /// <summary>
    /// An element without a canvas, or with one that has another sorting order, does not count as
    /// highlighted.
    /// </summary>
    static bool Highlighted(GameObject element) =>
        element.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: tutopreview.HighlightOrder };

    static string Chat(tutopreview tutorial) => tutorial.chat!.GetComponent<Text>()!.Value;

    static string Text(OpenedGame game, int position)
    {
        string text = languageSystem.instance!.TextAt(position);
        // An empty text would equal an empty speech bubble, and the comparison would pass without
        // a line being shown.
        Assert.NotEqual("", text);
        return text;
    }

    /// <summary>
    /// Inactive children are included because a panel may still be closed when its button is looked
    /// up. A name that is not found throws at once.
    /// </summary>
    static GameObject Child(GameObject parent, string name) =>
        parent.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject;
}
