using Viros.Engine.Audio;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Art.Sounds;

/// <summary>The home track: eight bars of a bouncy C major tune at 100 beats a minute, 19.2 s round.</summary>
internal static class HomeMusic
{
    const double Bpm = 100;
    const int Bars = 8;

    // One chord a bar: C G Am F, then C G F G, whose last G leans back into the first C.
    static readonly string[] BassLines =
    [
        "C3:1 G3:1 C4:1 G3:1", "G2:1 D3:1 G3:1 D3:1", "A2:1 E3:1 A3:1 E3:1", "F2:1 C3:1 F3:1 C3:1",
        "C3:1 G3:1 C4:1 G3:1", "G2:1 D3:1 G3:1 D3:1", "F2:1 C3:1 F3:1 C3:1", "G2:1 D3:1 G3:1 B2:1",
    ];
    static readonly string[] Chords = ["C4+E4+G4", "B3+D4+G4", "A3+C4+E4", "A3+C4+F4", "C4+E4+G4", "B3+D4+G4", "A3+C4+F4", "B3+D4+F4"];

    const string Tune =
        "G4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1 " +
        "D5:1 B4:0.5 D5:0.5 G5:1.5 r:0.5 " +
        "C5:0.5 E5:0.5 A5:1 G5:0.5 E5:0.5 C5:1 " +
        "F5:1 E5:0.5 D5:0.5 C5:1 A4:1 " +
        "G4:0.5 C5:0.5 E5:1 G5:0.5 E5:0.5 C6:1 " +
        "B5:1 A5:0.5 G5:0.5 D5:2 " +
        "A5:1 G5:0.5 F5:0.5 E5:1 D5:1 " +
        "D5:0.5 E5:0.5 F5:0.5 D5:0.5 G4:1 r:1";

    public static AudioClip Build()
    {
        var buffer = new SampleBuffer(OneShot.SampleRate, 2, Bars * 4 * 60 / Bpm, looping: true);
        var seq = new Sequencer(buffer, Bpm);

        var bass = new Tone { Wave = Waveform.Triangle, Envelope = new(0.005, 0.2, 0.6, 0.05), Gain = 0.9f };
        var pluck = new Tone { Wave = Waveform.Square, Duty = 0.25, Envelope = new(0.003, 0.25, 0, 0.02), LowPass = Sweep.Flat(2200), Gain = 0.22f };
        var lead = new Tone { Wave = Waveform.Triangle, Envelope = new(0.01, 0.1, 0.7, 0.12), VibratoRate = 5, VibratoDepth = 0.12, Gain = 0.7f };
        // A soft pad holds each chord for the whole bar and fades into the next, the last bar into the first.
        var pad = new Tone { Wave = Waveform.Triangle, Envelope = new(0.3, 0.4, 0.7, 0.8), LowPass = Sweep.Flat(1500), VibratoRate = 0.7, VibratoDepth = 0.05, Gain = 0.12f };
        var bell = new Tone { Wave = Waveform.Sine, Envelope = new(0.002, 0.3, 0, 0.05), Gain = 0.18f };

        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            seq.Phrase(bass, b, BassLines[bar], legato: 0.8);
            seq.Phrase(pad, b, $"{Chords[bar]}:4", pan: 0.1f, legato: 1);
            for (int beat = 0; beat < 4; beat++)
                seq.Phrase(pluck, b + beat + 0.5, $"{Chords[bar]}:0.5", pan: -0.3f);
        }

        seq.Phrase(lead, 0, Tune, pan: 0.15f);
        // The same tune an octave up on a bell, quietly and a touch late: a music-box shimmer.
        seq.Phrase(bell, 0.02, Tune, pan: 0.4f, transpose: 12);

        int beats = Bars * 4;
        seq.Repeat(Drums.Kick, 0, 2, beats / 2, 0.8f);
        Drums.Snare(seq, 1, 2, beats / 2, 0.35f);
        seq.Repeat(Drums.Shaker, 0.5, 1, beats, 1, 0.25f);

        // Below 30 Hz there is nothing to hear on a laptop, only headroom lost.
        buffer.Filter(FilterMode.HighPass, 30);
        buffer.Normalise(0.8f);
        return buffer.ToClip("music-home");
    }
}
