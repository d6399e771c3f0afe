using Raylib_cs;
using Viros.Engine;
using Viros.Engine.Audio;

namespace Viros.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Each clip is uploaded once (cached by the clip object) and every
/// <see cref="Play"/> gets its own voice sharing that data, so the same effect can overlap itself.
/// Without a sound device the game runs silently: voices are handed out but never sound.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioVoice> _voices = new();

    public DesktopAudio(Log log)
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Write("no sound device: the game runs silently");
    }

    /// <summary>Whether a sound device was opened.</summary>
    public bool Available { get; }

    public AudioVoice Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        Sound? alias = null;
        if (Available && clip.Samples.Length >= clip.Channels)
        {
            alias = Raylib.LoadSoundAlias(SoundOf(clip));
        }
        var voice = new AudioVoice(clip, volume, loop, alias);
        if (voice.Sound is { } s)
        {
            Raylib.PlaySound(s);
            _voices.Add(voice);
        }
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        voice.Stopped = true;
        if (voice.Sound is { } s) Raylib.StopSound(s);
    }

    public bool IsPlaying(AudioVoice voice) => !voice.Stopped && voice.Sound is { } s && Raylib.IsSoundPlaying(s);

    public void StopAll()
    {
        foreach (var v in _voices) Stop(v);
    }

    /// <summary>Once per frame: loops start again, finished voices are released.</summary>
    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Sound is not { } s) { _voices.RemoveAt(i); continue; }
            if (Raylib.IsSoundPlaying(s)) continue;
            if (v.Loop && !v.Stopped) { Raylib.PlaySound(s); continue; }
            v.Stopped = true;
            v.Release();
            _voices.RemoveAt(i);
        }
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        int frames = clip.Samples.Length / clip.Channels;
        int count = frames * clip.Channels;
        short* data = (short*)Raylib.MemAlloc((uint)(count * sizeof(short)));
        for (int i = 0; i < count; i++) data[i] = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (Available) Raylib.CloseAudioDevice();
    }
}
