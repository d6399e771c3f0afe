using Viros.Engine.Audio;
using Viros.Engine.Scenes;
using Viros.Game.Art.Sounds;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Data;

/// <summary>
/// The one sound manager of the run: owns the effect catalogue that every behaviour plays by index
/// on its own source, and the music on its own master source, chosen by the active scene, with the
/// player's mute switch and music volume applied every late frame.
/// </summary>
public sealed class audioManager : Behaviour
{
    public const string AudioMasterTag = "AudioMaster";
    /// <summary>Build index of the level scene, whose music is the level track.</summary>
    const int LevelScene = 3;

    public static audioManager? instance;

    /// <summary>The music source: the audio source on the manager's own object.</summary>
    public AudioSource? MasterAudio;
    /// <summary>The effect catalogue, indexed by <see cref="SoundId"/>.</summary>
    public List<AudioClip> audioClips = new();
    /// <summary>0 the home music, 1 the level music.</summary>
    public List<AudioClip> Musics = new();
    SoundCatalogue? _awaitingMusic;
    public bool isMuted;
    /// <summary>The effects volume ("volumeFix").</summary>
    public float volume = 1f;

    /// <summary>The live manager of <paramref name="world"/>, or null (a removed one, or one of an earlier world, counts as absent).</summary>
    public static audioManager? Live(World world) =>
        LongLived.Live(instance, world);

    /// <summary>Fills the clip lists from the synthesised catalogue (the scene's configuration of the manager).</summary>
    public void UseCatalogue(SoundCatalogue catalogue)
    {
        audioClips = catalogue.Effects.ToList();
        if (catalogue.MusicReady) Musics = catalogue.Musics.ToList();
        else
        {
            // The music takes a few hundred milliseconds to make: it starts playing once it is ready.
            _awaitingMusic = catalogue;
            catalogue.BuildMusicInBackground();
        }
    }

    /// <summary>Clip <paramref name="index"/> of the catalogue, or null when the catalogue has no such clip.</summary>
    public AudioClip? Clip(int index) => index >= 0 && index < audioClips.Count ? audioClips[index] : null;

    protected override void Awake()
    {
        foreach (var other in World.FindAllWithTag(AudioMasterTag))
        {
            if (other == GameObject) continue;
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        instance = this;
        MasterAudio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        MasterAudio.Loop = true;
        PlayerKeys.volume.CreateIfAbsent(World.Settings);
        PlayerKeys.volumeFix.CreateIfAbsent(World.Settings);
        World.KeepAcrossLoads(GameObject);
    }

    protected override void LateUpdate()
    {
        if (_awaitingMusic is { MusicReady: true } ready)
        {
            Musics = ready.Musics.ToList();
            _awaitingMusic = null;
        }
        if (MasterAudio == null) return;
        var scenes = World.Scenes;
        if (scenes.ActiveName == "Home") MasterAudio.Clip = Music(0);
        else if (scenes.ActiveName.Contains("mission") || scenes.ActiveIndex == LevelScene) MasterAudio.Clip = Music(1);
        else if (scenes.ActiveIndex == 0) MasterAudio.Clip = Music(0);
        if (!MasterAudio.IsPlaying) MasterAudio.Play();
        var store = World.Settings;
        MasterAudio.Mute = PlayerKeys.IsMuted(store);
        MasterAudio.Volume = PlayerKeys.volume.Get(store);
        isMuted = PlayerKeys.IsMuted(store);
        volume = PlayerKeys.volumeFix.Get(store);
    }

    // A track the scene did not configure leaves the clip as it is.
    AudioClip? Music(int index) => index < Musics.Count ? Musics[index] : MasterAudio?.Clip;
}
