/*
 * Drives the new player's home pages and the separate instruction scene through a headless
 * OpenedGame, a new one for each test. Input goes in as clicks on named widgets, and the tests
 * then read which objects are active, which animation state runs, which sounds were played and
 * what the settings hold. The path through the scene is walked with Next, which also lets each
 * page change finish, so the state name read afterwards belongs to the new page.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Startup;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Startup;

/// <summary>The home's instruction pages for a new player, and the animated instruction scene the settings open.</summary>
public class InstructionsTests
{
    [Fact]
    public void The_home_pages_show_one_at_a_time_and_the_third_press_shows_what_comes_after_them()
    {
        using var game = new OpenedGame(s => s.SetString("FirstTimeGaming", "com.viros.game"), scene: HomeScene.BuildIndex);
        var pages = game.World.FindObjectOfType<animationInstruc>()!;
        var tutorial = pages.content!;
        Assert.False(tutorial.ActiveSelf);
        for (int press = 0; press < 3; press++)
        {
            Assert.Equal(press, pages.index);
            // On press 1 the expected row is false, true, false. Comparing the whole row also
            // fails when the parent has more or fewer than three children.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == press), Children(pages.trasn!).Select(p => p.ActiveSelf));
            Assert.False(tutorial.ActiveSelf);
            game.Click("btnNext");
        }
        Assert.True(tutorial.ActiveSelf);
        // The search covers inactive objects, so null means the pages are gone from the world and
        // not merely hidden.
        Assert.Null(game.World.FindIncludingInactive("instructions"));
    }

    [Fact]
    public void The_settings_open_the_instruction_scene_whose_pages_play_their_sounds_and_whose_last_button_goes_home()
    {
        using var game = new OpenedGame(s =>
        {
            s.SetString("FirstTimeGaming", "com.viros.game");
            s.SetString("isNew", "saved");
        }, scene: HomeScene.BuildIndex);
        game.Click("btnSettings");
        // The last row of the settings, scrolled into view with the wheel.
        var viewport = game.Host.FindWidget<RectTransform>("viewport");
        // Click fails on a covered widget, so the row has to be scrolled into view first. The
        // pointer is placed over the viewport along with the scroll, one step lets the widgets
        // take both, and a new input frame begins before the click.
        game.World.Input.BeginFrame();
        game.World.Input.PointerPosition = viewport.ScreenRect.Center;
        game.World.Input.Scroll = -10f;
        game.Host.Step();
        game.World.Input.BeginFrame();
        game.Click("btnHowToPlay");
        game.WaitForScene(InstructionScene.BuildIndex);
        var scene = game.World.FindObjectOfType<animations>()!;
        Assert.Equal("page1", scene.MainAnim!.CurrentStateName);

        Next(game, "page1");
        Assert.Equal("page2", scene.MainAnim.CurrentStateName);
        // One round of the aiming page fires a bubble at the virus and pops it.
        game.Host.StepSeconds(2.4f);
        Assert.True(OneShots(game, SoundId.BubbleShot) >= 1);
        Assert.True(OneShots(game, SoundId.BubbleBurst) >= 1);

        Next(game, "page2");
        Assert.Equal("page3", scene.MainAnim.CurrentStateName);
        game.Host.StepSeconds(1.5f);
        Assert.True(OneShots(game, SoundId.Coin) >= 3);
        // The mark is still missing while the last page shows. That page's button writes it, and
        // it can be read before the home scene has been waited for.
        Assert.False(game.Settings.HasKey("newInGame"));

        Next(game, "page3");
        Assert.Equal("1.0.0", game.Settings.GetString("newInGame"));
        game.WaitForScene(HomeScene.BuildIndex);
    }

    [Theory]
    [InlineData(null, "1.0.0")]
    [InlineData("0.9.0", "0.9.0")]
    public void Leaving_the_instructions_marks_them_seen_with_the_version_only_the_first_time(string? before, string after)
    {
        using var game = new OpenedGame(s =>
        {
            // Null leaves the key out altogether, which is the first-time case; a stored 0.9.0
            // must survive.
            if (before != null) s.SetString("newInGame", before);
        }, scene: InstructionScene.BuildIndex);
        game.Host.Step();
        game.World.FindObjectOfType<animations>()!.ReloadFinal(HomeScene.BuildIndex);
        Assert.Equal(after, game.Settings.GetString("newInGame"));
        game.WaitForScene(HomeScene.BuildIndex);
    }

    /// <summary>Clicks the next button of the page shown and lets the page change finish.</summary>
    static void Next(OpenedGame game, string page)
    {
        // Each page has a btnNext of its own, so the search starts from the page and not from the
        // world.
        game.Click(game.World.Find(page)!, "btnNext");
        game.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Clips are compared with those of OpenedLevel.Sounds, the same catalogue OpenedGame registers
    /// as a service.
    /// </summary>
    static int OneShots(OpenedGame game, SoundId sound) => game.Audio.Plays.Count(p => p.OneShot && p.Clip == OpenedLevel.Sounds[sound]);

    static IEnumerable<GameObject> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject);
}
