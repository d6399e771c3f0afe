using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Art.Sounds;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Net;
using Viros.Tests.Support;

namespace Viros.Backend.Tests;

/// <summary>
/// The game, headless, against the real bundled server: it registers, wins a level, uploads its XP
/// and finds its own row in the ranking. Requests are real: between frames the test awaits the
/// requests in flight, within a bounded number of frames.
/// </summary>
public sealed class GameAgainstServerTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_new_player_registers_wins_uploads_the_xp_and_finds_the_own_row(string store)
    {
        await using var server = await TestServer.StartAsync(store);
        using var http = new AwaitedHttp();
        var device = new HeadlessDevice { UniqueIdentifier = "device-" + Guid.NewGuid().ToString("N"), PersistentDataPath = TestServer.TempFolder("game") };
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
        var ranking = await server.Http.GetStringAsync("getRanking");
        Assert.Contains(device.UniqueIdentifier, ranking);
    }
}
