using System.Numerics;

namespace Viros.Engine.Audio;

/// <summary>
/// An output that plays nothing and keeps time: each voice ends once its clip's length divided by
/// its pitch has passed in unscaled time, the time the world hands <see cref="Advance"/> each
/// frame. Sound ignores the time scale, so a sound started while the game
/// is frozen still ends. Every play is recorded for tests (the oldest are dropped past
/// <see cref="RecordLimit"/>, so a long run does not grow without end).
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    readonly List<Voice> _voices = new();
    readonly List<AudioPlayRecord> _plays = new();
    double _now;

    public bool IsAudible => false;
    public bool Muted { get; set; }
    public int RecordLimit { get; set; } = 4096;
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;
    /// <summary>Voices playing or paused now.</summary>
    public int ActiveVoiceCount => _voices.Count;
    public Vector3 ListenerPosition { get; private set; }
    public Quaternion ListenerRotation { get; private set; } = Quaternion.Identity;

    public IAudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, string source, bool oneShot)
    {
        _plays.Add(new AudioPlayRecord(clip, source, oneShot, settings.Volume, settings.Muted, settings.Pitch, settings.Loop, _now));
        if (_plays.Count > RecordLimit) _plays.RemoveRange(0, _plays.Count - RecordLimit);
        var voice = new Voice(this, clip, settings);
        if (voice.IsPlaying) _voices.Add(voice);
        return voice;
    }

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        ListenerPosition = position;
        ListenerRotation = rotation;
    }

    public void Advance(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime > 0f)) return;
        _now += unscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Tick(unscaledDeltaTime);
            if (_voices[i].Finished) _voices.RemoveAt(i);
        }
    }

    sealed class Voice : IAudioVoice
    {
        readonly HeadlessAudioOutput _owner;
        AudioVoiceSettings _settings;

        public Voice(HeadlessAudioOutput owner, AudioClip clip, in AudioVoiceSettings settings)
        {
            _owner = owner;
            Clip = clip;
            _settings = settings;
            Finished = clip.Length <= 0f;
        }

        public AudioClip Clip { get; }
        public bool Finished { get; private set; }
        public bool IsPaused { get; private set; }
        public bool IsPlaying => !Finished && !IsPaused;
        public float Time { get; private set; }

        public void Pause() { if (!Finished) IsPaused = true; }
        public void Resume() => IsPaused = false;

        public void Stop()
        {
            Finished = true;
            _owner._voices.Remove(this);
        }

        public void Apply(in AudioVoiceSettings settings) => _settings = settings;

        public void Tick(float seconds)
        {
            if (Finished || IsPaused) return;
            float length = Clip.Length;
            Time += seconds * MathF.Abs(_settings.Pitch);
            if (Time < length) return;
            if (_settings.Loop) Time %= length;
            else { Time = length; Finished = true; }
        }
    }
}
