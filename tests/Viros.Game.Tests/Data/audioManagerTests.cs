/*
 * Runs the audioManager component in a headless world and checks which track plays, how stored
 * settings reach it, and that only one manager survives. Start fills the settings store, registers
 * five scenes that each create a manager, loads one and steps the host once. The tests then reach
 * the manager through the static audioManager.instance, so they must call Start before reading it.
 */
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

public class audioManagerTests
{
    /// <summary>
    /// The tests tell the tracks apart by name. Other is left out of Musics, so the manager cannot
    /// have picked it by itself.
    /// </summary>
    static readonly AudioClip Home = Clip("home"), LevelTrack = Clip("level"), Other = Clip("other");

    static AudioClip Clip(string name) => new(name, 8000, 1, new float[8000]);

    /// <summary>A world with scenes 0, 1 "Splash", 2 "Home", 3 "level" and 4 "missionIntro"; the manager is made in the scene loaded first.</summary>
    static (HeadlessHost host, MemorySettingsStore store) Start(int firstScene, Action<MemorySettingsStore>? settings = null)
    {
        var store = new MemorySettingsStore();
        // The settings are written before the host exists, so the manager finds them when it
        // starts.
        settings?.Invoke(store);
        var host = new HeadlessHost(new WorldServices { Settings = store });
        string[] names = ["Version", "Splash", "Home", "level", "missionIntro"];
        for (int i = 0; i < names.Length; i++)
        {
            // Each scene builds its own tagged manager, so loading a second scene produces the
            // duplicate that one of the tests needs.
            host.World.Scenes.Register(i, names[i], w =>
            {
                var go = w.Create("audioManager");
                go.Tag = audioManager.AudioMasterTag;
                go.AddComponent<AudioSource>();
                // The order matters: index 0 is the track for scenes 0 and 2, index 1 the one for
                // scenes 3 and 4.
                go.AddComponent<audioManager>().Musics = [Home, LevelTrack];
            });
        }
        host.World.Scenes.LoadNow(firstScene);
        host.Step();
        return (host, store);
    }

    [Theory]
    [InlineData(0, "home")]
    [InlineData(2, "home")]
    [InlineData(3, "level")]
    [InlineData(4, "level")]
    public void The_music_follows_the_scene(int scene, string track)
    {
        var (_, _) = Start(scene);
        Assert.Equal(track, audioManager.instance!.MasterAudio!.Clip!.Name);
        Assert.True(audioManager.instance.MasterAudio.IsPlaying);
    }

    [Fact]
    public void Music_still_being_made_starts_once_it_is_ready()
    {
        var (host, _) = Start(3);
        var manager = audioManager.instance!;
        var catalogue = new Viros.Game.Art.Sounds.SoundCatalogue();
        // Emptying the list and the clip recreates the moment before the tracks are ready, so the
        // clip found at the end can only come from the catalogue.
        manager.Musics = [];
        manager.MasterAudio!.Clip = null;
        manager.UseCatalogue(catalogue);
        Assert.Equal(22, manager.audioClips.Count);
        Assert.Empty(manager.Musics); // the scene load does not wait for the tracks

        _ = catalogue.Musics; // waits for the worker to finish
        host.Step();
        // Scene 3 uses index 1, and the step above is what lets the manager pick up the finished
        // track.
        Assert.Same(catalogue.Musics[1], manager.MasterAudio.Clip);
    }

    [Fact]
    public void A_scene_of_no_rule_keeps_the_track_playing_and_a_second_manager_removes_itself()
    {
        var (host, _) = Start(0);
        var first = audioManager.instance!;
        // With a foreign clip in place, a manager that chose a track again for scene 1 would be
        // noticed.
        first.MasterAudio!.Clip = Other;
        host.World.Scenes.Load(1);
        host.Step(2);

        Assert.Same(first, audioManager.instance);
        // The object created by scene 1 must be gone, while the first one has outlived the scene
        // change.
        Assert.Single(host.World.FindAllWithTag(audioManager.AudioMasterTag));
        Assert.Equal("other", first.MasterAudio.Clip!.Name);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Only_is_muted_1_mutes_the_music(int isMuted, bool muted)
    {
        // The two volumes differ so that a mix-up would show: "volume" goes to the audio source
        // and "volumeFix" to the manager's own field.
        var (_, _) = Start(3, s => { s.SetInt("isMuted", isMuted); s.SetFloat("volume", 0.4f); s.SetFloat("volumeFix", 0.7f); });
        var manager = audioManager.instance!;
        Assert.Equal(muted, manager.MasterAudio!.Mute);
        Assert.Equal(muted, manager.isMuted);
        Assert.Equal(0.4f, manager.MasterAudio.Volume);
        Assert.Equal(0.7f, manager.volume);
    }

    [Fact]
    public void A_first_start_stores_both_volumes_at_full()
    {
        var (_, store) = Start(0);
        Assert.Equal(1f, store.GetFloat("volume"));
        Assert.Equal(1f, store.GetFloat("volumeFix"));
    }
}
