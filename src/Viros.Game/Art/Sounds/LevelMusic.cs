using Viros.Engine.Audio;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Art.Sounds;

/// <summary>
/// The level track: twelve bars in A minor at 135 beats a minute, 21.3 s round. Four bars of
/// bass, arpeggio and drums, then the tune comes in and the hats double.
/// </summary>
internal static class LevelMusic
{
    const double Bpm = 135;
    const int Bars = 12;

    // Am F C G, three times round.
    static readonly string[] Roots = ["A", "F", "C", "G"];
    static readonly string[] PadChords = ["A3+C4+E4", "A3+C4+F4", "G3+C4+E4", "G3+B3+D4"];
    static readonly string[] Arpeggios =
    [
        "A4:0.25 C5:0.25 E5:0.25 C5:0.25",
        "F4:0.25 A4:0.25 C5:0.25 A4:0.25",
        "E4:0.25 G4:0.25 C5:0.25 G4:0.25",
        "D4:0.25 G4:0.25 B4:0.25 G4:0.25",
    ];

    const string Tune =
        "A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:1 E5:1 " +
        "F5:0.5 E5:0.5 C5:0.5 A4:0.5 C5:1 F5:1 " +
        "E5:0.5 G5:0.5 C6:1 B5:0.5 G5:0.5 E5:1 " +
        "D5:1 G5:1 B4:1 D5:1 " +
        "E5:1.5 D5:0.5 C5:1 A4:1 " +
        "A4:0.5 C5:0.5 F5:1 E5:0.5 D5:0.5 C5:1 " +
        "G4:0.5 C5:0.5 E5:0.5 G5:0.5 E5:1 C5:1 " +
        "B4:1 D5:1 G5:1.5 r:0.5";

    public static AudioClip Build()
    {
        var buffer = new SampleBuffer(OneShot.SampleRate, 2, Bars * 4 * 60 / Bpm, looping: true);
        var seq = new Sequencer(buffer, Bpm);

        var bass = new Tone { Wave = Waveform.Saw, Envelope = new(0.004, 0.15, 0.5, 0.04), LowPass = new Sweep(1400, 500, 0.12), Resonance = 0.3, Gain = 0.7f };
        var arp = new Tone { Wave = Waveform.Square, Envelope = new(0.002, 0.12, 0, 0.02), LowPass = Sweep.Flat(2500), Gain = 0.16f };
        // A dark pad under everything, ringing over each bar line and round the loop point.
        var pad = new Tone { Wave = Waveform.Saw, Envelope = new(0.2, 0.5, 0.6, 0.6), LowPass = Sweep.Flat(900), Gain = 0.1f };
        var lead = new Tone { Wave = Waveform.Square, Duty = 0.25, Envelope = new(0.008, 0.1, 0.65, 0.1), LowPass = Sweep.Flat(4000), VibratoRate = 5.5, VibratoDepth = 0.1, Gain = 0.32f };

        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            string root = Roots[bar % 4];
            seq.Phrase(pad, b, $"{PadChords[bar % 4]}:4", legato: 1);
            seq.Phrase(bass, b, string.Join(' ', Enumerable.Repeat($"{root}2:0.5 {root}3:0.5", 4)), legato: 0.7);
            for (int beat = 0; beat < 4; beat++)
                seq.Phrase(arp, b + beat, Arpeggios[bar % 4], pan: -0.35f, legato: 0.8);
        }

        seq.Phrase(lead, 16, Tune, pan: 0.25f);

        int beats = Bars * 4;
        seq.Repeat(Drums.Kick, 0, 1, beats, 0.9f);
        Drums.Snare(seq, 1, 2, beats / 2, 0.6f);
        seq.Repeat(Drums.Hat, 0, 0.5, 32, 0.7f, 0.3f);
        seq.Repeat(Drums.Hat, 16, 0.25, 128, 0.6f, 0.3f);
        seq.Repeat(Drums.Hat, 0.5, 1, beats, 0.5f, 0.3f); // the off-beats lean forward

        // Below 30 Hz there is nothing to hear on a laptop, only headroom lost.
        buffer.Filter(FilterMode.HighPass, 30);
        buffer.Normalise(0.8f);
        return buffer.ToClip("music-level");
    }
}
