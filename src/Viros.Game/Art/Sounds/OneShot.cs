using Viros.Engine.Audio;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Art.Sounds;

/// <summary>Shared steps of every sound effect: mono at 44.1 kHz, soft edges, a set peak.</summary>
internal static class OneShot
{
    public const int SampleRate = 44100;

    /// <summary>Mixes tones, each at its start time in seconds, into a clip as long as the last one rings.</summary>
    public static AudioClip Build(string name, float peak, params (Tone tone, double at)[] parts)
    {
        double length = parts.Max(p => p.at + p.tone.Length);
        return Build(name, length, peak, buffer =>
        {
            foreach (var (tone, at) in parts) buffer.Add(tone, at);
        });
    }

    /// <summary>A clip of <paramref name="seconds"/> whose content <paramref name="compose"/> writes.</summary>
    public static AudioClip Build(string name, double seconds, float peak, Action<SampleBuffer> compose)
    {
        var buffer = new SampleBuffer(SampleRate, 1, seconds);
        compose(buffer);
        buffer.FadeEdges(0.002);
        buffer.Normalise(peak);
        return buffer.ToClip(name);
    }

    /// <summary>A struck tone: rises in <paramref name="attack"/>, dies away over <paramref name="decay"/>.</summary>
    public static Tone Struck(Waveform wave, Sweep pitch, double attack, double decay, float gain = 1) => new()
    {
        Wave = wave,
        Pitch = pitch,
        Envelope = Envelope.Pluck(attack, decay),
        Hold = attack + decay,
        Gain = gain,
    };
}
