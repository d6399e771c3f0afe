namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// One synthesised voice: an oscillator with a pitch glide, an envelope, optional vibrato and
/// tremolo, and optional low-pass and high-pass filters whose cut-offs may glide too.
/// Every effect is a few of these mixed; an instrument of the music is one of these replayed
/// at other pitches (<see cref="At"/>).
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Frequency in Hz over time.</summary>
    public Sweep Pitch { get; init; } = Sweep.Flat(440);
    public Envelope Envelope { get; init; } = new(0.005, 0.1, 0.7, 0.1);
    /// <summary>Seconds from the start to the release; the tone lasts <see cref="Length"/>.</summary>
    public double Hold { get; init; } = 0.2;
    public float Gain { get; init; } = 1;
    /// <summary>Share of the period a square wave spends high; 0.5 is hollow, 0.125 thin and nasal.</summary>
    public double Duty { get; init; } = 0.5;
    public double VibratoRate { get; init; }
    /// <summary>Vibrato depth in semitones either side.</summary>
    public double VibratoDepth { get; init; }
    public double TremoloRate { get; init; }
    /// <summary>Share of the level the tremolo takes away at its trough, 0..1.</summary>
    public double TremoloDepth { get; init; }
    public Sweep? LowPass { get; init; }
    public Sweep? HighPass { get; init; }
    public double Resonance { get; init; }
    /// <summary>Seed of the noise waveform; voices with different seeds do not sound the same.</summary>
    public uint Seed { get; init; } = 1;

    public double Length => Hold + Envelope.Release;

    /// <summary>This tone replayed so its glide ends on <paramref name="frequency"/>, held for <paramref name="hold"/> seconds.</summary>
    public Tone At(double frequency, double hold) => this with { Pitch = Pitch.Scaled(frequency / Pitch.To), Hold = hold };

    public float[] Render(int sampleRate)
    {
        int n = (int)Math.Ceiling(Length * sampleRate);
        var output = new float[n];
        var osc = new Oscillator(Wave, Seed);
        var low = new Filter(FilterMode.LowPass, Resonance);
        var high = new Filter(FilterMode.HighPass, Resonance);
        double f = 0, lowCut = 0, highCut = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sampleRate;
            // Pitch and cut-offs move at a control rate: far below hearing a step, and it keeps
            // the powers and tangents out of the per-sample path.
            if (i % ControlSamples == 0)
            {
                f = Pitch.At(t);
                if (VibratoDepth != 0) f *= Math.Pow(2, VibratoDepth * Math.Sin(2 * Math.PI * VibratoRate * t) / 12);
                if (LowPass is { } lp) lowCut = lp.At(t);
                if (HighPass is { } hp) highCut = hp.At(t);
            }
            float v = osc.Next(f, sampleRate, Duty);
            if (LowPass is not null) v = low.Process(v, lowCut, sampleRate);
            if (HighPass is not null) v = high.Process(v, highCut, sampleRate);
            double level = Envelope.Level(t, Hold) * Gain;
            if (TremoloDepth != 0) level *= 1 - TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * TremoloRate * t));
            output[i] = (float)(v * level);
        }
        return output;
    }

    const int ControlSamples = 16;
}
