using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Art.Sounds;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Data;
using Viros.Game.Net;
using Viros.Backend.Tests.Api;
using Viros.Tests.Support;

namespace Viros.Backend.Tests;

/// <summary>
/// The game, headless, against the real bundled server: it registers, wins a level, uploads its XP,
/// renames its player and finds its own row in the ranking; with its device secret, and as a game
/// of before secrets would, without one. Requests are real: between frames the test awaits the
/// requests in flight, within a bounded number of frames.
/// </summary>
public sealed class GameAgainstServerTests
{
    public static TheoryData<string, bool> Clients => new()
    {
        { "sqlite", true }, { "sqlite", false }, { "postgres", true }, { "postgres", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Clients))]
    public async Task A_new_player_registers_wins_uploads_the_xp_renames_and_finds_the_own_row(string store, bool withSecret)
    {
        await using var server = await TestServer.StartAsync(store);
        using var http = new AwaitedHttp();
        var device = new HeadlessDevice { UniqueIdentifier = "device-" + Guid.NewGuid().ToString("N"), PersistentDataPath = TestServer.TempFolder("game") };
        // A game of before secrets sends none: here, one whose secret file cannot be written.
        if (!withSecret) Directory.CreateDirectory(device.PersistentDataPath + "/device-secret");
        var settings = new MemorySettingsStore();
        settings.SetString("idioma", "en");
        var host = new HeadlessHost(new WorldServices { Http = http, Device = device, Settings = settings, Resources = FolderResources.Packaged() });
        host.World.Services.Set(new NetworkSettings { BackendUrl = server.Server.BaseUrl });
        host.World.Services.Set(new SoundCatalogue());

        LevelLauncher.Start(host.World, 1);
        await http.StepUntil(host, () => Network.instance is { } n && n.UserMetaData.playerData.Count > 0 && host.Logged("Xp uploaded"));
        Assert.Equal(device.UniqueIdentifier, Network.instance!.UserMetaData.playerData[0].id_device);

        // Play: one virus out, the player pops it for 2 XP, and the level is won.
        var arena = Garena.Live(host.World)!;
        var hud = GameUI.Live(host.World)!;
        GameUI.estaJogando = true;
        arena.isRun = true;
        var virus = host.World.Create("0viros", arena.virosdoca!.Transform);
        virus.Tag = "agent";
        host.Step();
        for (int i = 0; i < 4; i++) hud.setXp(1);
        host.World.DestroyImmediate(virus);
        int uploads = host.LogLines.Count(l => l == "Xp uploaded");
        await http.StepUntil(host, () => host.LogLines.Count(l => l == "Xp uploaded") > uploads);

        Assert.True(host.Logged("ganhou?"));
        Assert.Equal(2f, settings.GetFloat("xp"));
        var own = Network.instance!.dataRanling.rankingData.Single(r => r.id_device == device.UniqueIdentifier);
        Assert.Equal("2", own.xp);

        Network.instance.StartRoutine(Network.instance.changesUserData("Renamed"));
        await http.StepUntil(host, () => PlayerKeys.userName.Get(settings) == "Renamed");
        var row = Assert.Single(await PlayerEndpointsTests.Ranking(server.Http, "getRanking"), r => r.id_device == device.UniqueIdentifier);
        Assert.Equal(("Renamed", "2"), (row.nome, row.xp));

        // Only the game itself may write its row once it has sent its secret.
        using var stranger = await server.Http.GetAsync($"changeUserdata?device_id={device.UniqueIdentifier}&name=Stranger");
        Assert.Equal(withSecret ? System.Net.HttpStatusCode.Forbidden : System.Net.HttpStatusCode.OK, stranger.StatusCode);
    }
}
