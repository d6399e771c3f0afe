using System.Globalization;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Startup;

/// <summary>
/// The instruction scene's controller: its buttons fire the scene animator's numbered triggers, the
/// animation's events play the game's sounds, and its last button goes back to the home scene.
/// </summary>
public sealed class animations : Behaviour
{
    public AudioSource? masterAudio;
    /// <summary>The sound manager's clips, by their fixed indexes.</summary>
    public List<AudioClip> clips = new();
    /// <summary>The animator of the instruction scene.</summary>
    public Animator? MainAnim;

    protected override void Start()
    {
        clips = audioManager.Live(World)?.audioClips ?? new();
        masterAudio = GetComponent<AudioSource>();
        if (masterAudio == null) return;
        masterAudio.Mute = PlayerKeys.IsMuted(World.Settings);
        masterAudio.Volume = PlayerKeys.volumeFix.Get(World.Settings);
    }

    /// <summary>Plays clip <paramref name="index"/> once (an animation event).</summary>
    public void PlaySong(int index)
    {
        if (masterAudio != null && index >= 0 && index < clips.Count) masterAudio.PlayOneShot(clips[index]);
    }

    /// <summary>Fires the trigger named <paramref name="index"/> in decimal on the scene's animator.</summary>
    public void ClickNext(int index) => MainAnim?.SetTrigger(index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Marks the instructions as seen once (with the game's version) and opens scene <paramref name="index"/>.</summary>
    public void ReloadFinal(int index)
    {
        PlayerKeys.newInGame.MarkIfAbsent(World.Settings, World.Device.AppVersion);
        if (World.Scenes.Has(index)) World.Scenes.LoadInBackground(index);
    }
}
