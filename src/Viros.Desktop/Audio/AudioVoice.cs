using Raylib_cs;
using Viros.Engine.Audio;

namespace Viros.Desktop.Audio;

/// <summary>One playing of a clip, as handed out by <see cref="DesktopAudio.Play"/>.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volume, bool loop, Sound? sound)
    {
        Clip = clip;
        Loop = loop;
        Sound = sound;
        Volume = volume;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; set; }
    /// <summary>Null when the machine has no sound device: the voice is silent.</summary>
    internal Sound? Sound { get; private set; }
    internal bool Stopped { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0f, 1f);
            if (Sound is { } s) Raylib.SetSoundVolume(s, field);
        }
    }

    internal void Release()
    {
        if (Sound is { } s) Raylib.UnloadSoundAlias(s);
        Sound = null;
    }
}
