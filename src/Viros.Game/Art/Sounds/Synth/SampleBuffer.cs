using Viros.Engine.Audio;

namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// A mixing buffer of one or two channels. A looping buffer is a ring: whatever is mixed past
/// its end carries on from its start, so a note still ringing at the loop point is heard
/// when the track comes round again and the seam sounds like any other moment of the track.
/// </summary>
public sealed class SampleBuffer
{
    readonly float[][] _channels;

    public SampleBuffer(int sampleRate, int channels, double seconds, bool looping = false)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        SampleRate = sampleRate;
        Looping = looping;
        Frames = (int)Math.Round(seconds * sampleRate);
        _channels = new float[channels][];
        for (int c = 0; c < channels; c++) _channels[c] = new float[Frames];
    }

    public int SampleRate { get; }
    public int Channels => _channels.Length;
    public int Frames { get; }
    public bool Looping { get; }

    public float[] Channel(int index) => _channels[index];

    /// <summary>Mixes a mono signal in at <paramref name="at"/> seconds; <paramref name="pan"/> -1 is left, 1 right.</summary>
    public void Mix(float[] mono, double at, float gain = 1, float pan = 0)
    {
        int start = (int)Math.Round(at * SampleRate);
        if (Channels == 1)
        {
            MixInto(_channels[0], mono, start, gain);
            return;
        }
        // Equal-power pan keeps a voice as loud in the middle as at either side.
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        MixInto(_channels[0], mono, start, gain * (float)Math.Cos(angle));
        MixInto(_channels[1], mono, start, gain * (float)Math.Sin(angle));
    }

    /// <summary>Renders <paramref name="tone"/> and mixes it in at <paramref name="at"/> seconds.</summary>
    public void Add(Tone tone, double at, float gain = 1, float pan = 0) => Mix(tone.Render(SampleRate), at, gain, pan);

    void MixInto(float[] target, float[] source, int start, float gain)
    {
        if (!Looping)
        {
            for (int i = Math.Max(0, -start); i < source.Length && start + i < Frames; i++) target[start + i] += source[i] * gain;
            return;
        }
        int j = ((start % Frames) + Frames) % Frames;
        for (int i = 0; i < source.Length; i++)
        {
            target[j] += source[i] * gain;
            if (++j == Frames) j = 0;
        }
    }

    /// <summary>Runs every channel through a fixed filter.</summary>
    public void Filter(FilterMode mode, double cutoff, double resonance = 0)
    {
        foreach (var channel in _channels)
        {
            var filter = new Filter(mode, resonance);
            // On a ring the filter first runs once round to settle, so its state at the start
            // is the state the end leaves behind and the loop point stays smooth.
            if (Looping)
                foreach (var v in channel) filter.Process(v, cutoff, SampleRate);
            for (int i = 0; i < channel.Length; i++) channel[i] = filter.Process(channel[i], cutoff, SampleRate);
        }
    }

    /// <summary>Scales the buffer so its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        float max = 0;
        foreach (var channel in _channels)
            foreach (var v in channel) max = Math.Max(max, Math.Abs(v));
        if (max == 0) return;
        float k = peak / max;
        foreach (var channel in _channels)
            for (int i = 0; i < channel.Length; i++) channel[i] *= k;
    }

    /// <summary>Ramps the first and last <paramref name="seconds"/> from and to silence, so a one-shot never starts or stops on a step.</summary>
    public void FadeEdges(double seconds)
    {
        int n = Math.Min(Frames / 2, (int)(seconds * SampleRate));
        foreach (var channel in _channels)
            for (int i = 0; i < n; i++)
            {
                float k = (float)i / n;
                channel[i] *= k;
                channel[Frames - 1 - i] *= k;
            }
    }

    /// <summary>The buffer as an engine clip, channels interleaved.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[Frames * Channels];
        for (int i = 0; i < Frames; i++)
            for (int c = 0; c < Channels; c++) samples[i * Channels + c] = Math.Clamp(_channels[c][i], -1f, 1f);
        return new AudioClip(name, SampleRate, Channels, samples);
    }
}
