using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Net;
using Viros.Game.Scenes;
using Viros.Game.Startup;
using Viros.Game.Tests.Net;

namespace Viros.Game.Tests.Startup;

/// <summary>The version screen and the splash screen, from the process start to the home scene.</summary>
public class StartupScreensTests
{
    [Fact]
    public void The_version_shows_for_one_second_then_the_splash_screen_opens()
    {
        using var game = new OpenedGame();
        Assert.Equal(VersionScene.BuildIndex, game.Scene);
        game.Host.Step();
        Assert.Equal("1.0.0", game.Host.ReadText("versao"));
        Assert.True(game.Device.KeepAwake);

        game.Host.StepSeconds(0.9f);
        Assert.Equal(VersionScene.BuildIndex, game.Scene);
        game.Host.StepSeconds(0.15f);
        Assert.Equal(SplashScene.BuildIndex, game.Scene);
        // The services the version screen made live on.
        Assert.NotNull(Network.Live(game.World));
    }

    [Theory]
    [InlineData("pt", "Carregando")]
    [InlineData("en", "Loading")]
    public void The_bar_and_its_label_follow_the_load_until_the_home_scene_replaces_the_splash(string language, string word)
    {
        using var game = new OpenedGame(s => s.SetString("idioma", language), scene: SplashScene.BuildIndex);
        game.World.Scenes.BackgroundLoadFrames = 6;
        game.Host.Step();
        Assert.False(game.Host.World.FindIncludingInactive("ScrollerImg")!.ActiveSelf);

        game.Click("btnStart");
        Assert.False(game.World.FindIncludingInactive("btnStart")!.ActiveSelf);
        Assert.False(game.World.FindIncludingInactive("ClickGo")!.ActiveSelf);
        Assert.True(game.World.Find("ScrollerImg")!.ActiveSelf);

        var seen = Watch(game);
        // Six load frames climb to 0.9, read as 100%; 0.45 is half way.
        Assert.Equal(new[] { 0, 17, 33, 50, 67, 83, 100 }.Select(p => $"{word} {p}%"), seen.Select(s => s.label));
        Assert.Equal(0.5f, seen[3].bar, 4);
        Assert.Equal(1f, seen[^1].bar, 4);
        Assert.Equal(HomeScene.BuildIndex, game.Scene);
    }

    [Fact]
    public void With_an_empty_translation_table_the_label_stays_empty_and_the_bar_still_fills()
    {
        // No table is packaged or stored for this code: the language system's table is empty.
        using var game = new OpenedGame(s => s.SetString("idioma", "xx"), scene: SplashScene.BuildIndex);
        game.Host.Step();
        game.Click("btnStart");

        var seen = Watch(game);
        Assert.All(seen, s => Assert.Equal("", s.label));
        Assert.Equal(1f, seen[^1].bar, 4);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second.bar > p.First.bar));
        Assert.Equal(HomeScene.BuildIndex, game.Scene);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_machine_without_a_motion_sensor_is_told_how_to_look_around_and_still_starts(bool motionSensor, bool noteShown)
    {
        using var game = new OpenedGame(motionSensor: motionSensor, scene: SplashScene.BuildIndex);
        game.Host.Step();
        Assert.Equal(noteShown, game.World.FindIncludingInactive("noGyro")!.ActiveSelf);

        game.Click("btnStart");
        game.WaitForScene(HomeScene.BuildIndex);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Only_a_player_the_backend_does_not_know_yet_is_registered_again_by_the_start_button(bool known, int registrations)
    {
        // The backend client registers once before its first frame; a known player's answer fills the registration.
        using var game = new OpenedGame(backend: http =>
        {
            if (known) http.Respond(OpenedGame.Registration, NetworkRig.Players("headless-device", "Ana"));
        });
        game.WaitForScene(SplashScene.BuildIndex);
        Assert.Equal(1, game.Posts(OpenedGame.Registration));
        Assert.Equal(known ? 1 : 0, Network.Live(game.World)!.UserMetaData.playerData.Count);

        game.Click("btnStart");
        // The registration asks for the geolocation first; the form goes out once that has ended.
        game.Host.Step(3);
        Assert.Equal(registrations, game.Posts(OpenedGame.Registration));
        game.WaitForScene(HomeScene.BuildIndex);
        Assert.Equal(registrations, game.Posts(OpenedGame.Registration));
    }

    /// <summary>The label and the bar at every frame of the load, from its start to the switch to the home scene.</summary>
    static List<(string label, float bar)> Watch(OpenedGame game)
    {
        var splash = game.World.FindObjectOfType<splashScreen>()!;
        var label = splash.porcentagem!;
        var bar = splash.ScrollerImg!;
        Assert.True(game.Host.StepUntil(() => label.Value.EndsWith('%') || bar.Value > 0f, 120));
        var seen = new List<(string, float)>();
        while (game.Scene == SplashScene.BuildIndex && seen.Count < 60)
        {
            seen.Add((label.Value, bar.Value));
            game.Host.Step();
        }
        return seen;
    }
}
