using System.Numerics;
using Raylib_cs;
using Viros.Engine;
using Viros.Engine.Audio;

namespace Viros.Desktop.Audio;

/// <summary>
/// Audio sources heard through Raylib. Each clip is uploaded once (cached by the clip object) and
/// every play gets its own voice sharing that data, so one-shots overlap. A looping voice starts
/// over when it runs out; a stopped or finished voice is released. Open it with <see cref="TryOpen"/>:
/// without a sound device the host hands the world the silent headless output instead.
/// </summary>
public sealed class DesktopAudio : IAudioOutput, IDisposable
{
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioVoice> _voices = new();
    readonly Log _log;
    bool _muted;

    DesktopAudio(Log log) => _log = log;

    /// <summary>
    /// The output on the machine's sound device, or null when there is none: then one line says so,
    /// instead of the sound drivers' own (unless <paramref name="verbose"/> asks for every line).
    /// </summary>
    public static DesktopAudio? TryOpen(Log log, bool verbose)
    {
        if (!verbose)
        {
            SoundDriverLog.Quiet();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        Raylib.InitAudioDevice();
        if (!verbose) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new DesktopAudio(log);
        log.Write("no sound device: the game runs without sound");
        return null;
    }

    public bool IsAudible => true;

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }
    public Vector3 ListenerPosition { get; private set; }
    /// <summary>Voices playing or paused now.</summary>
    public int ActiveVoiceCount => _voices.Count;

    public IAudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, string source, bool oneShot)
    {
        var voice = new AudioVoice(this, clip, settings, Raylib.LoadSoundAlias(SoundOf(clip)));
        _voices.Add(voice);
        return voice;
    }

    public void SetListener(Vector3 position, Quaternion rotation) => ListenerPosition = position;

    public void Advance(float unscaledDeltaTime)
    {
        float dt = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Advance(dt);
            if (!v.Ended) continue;
            Raylib.UnloadSoundAlias(v.Sound);
            _voices.RemoveAt(i);
        }
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        int frames = clip.Samples.Length / clip.Channels;
        int count = Math.Max(frames, 1) * clip.Channels;
        // A clip too short to hold one frame still gets a (silent) sound, so its voice simply ends.
        short* data = (short*)Raylib.MemAlloc((uint)(count * sizeof(short)));
        for (int i = 0; i < count; i++)
            data[i] = i < clip.Samples.Length ? (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue) : (short)0;
        var wave = new Wave
        {
            SampleCount = (uint)Math.Max(frames, 1),
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (sound.FrameCount == 0) _log.Write($"sound '{clip.Name}' could not be uploaded; it plays silently");
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _voices)
        {
            v.Stop();
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
