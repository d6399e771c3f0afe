using Viros.Engine.Audio;
using static Viros.Game.Art.Sounds.OneShot;
using Viros.Game.Art.Sounds.Synth;
using Viros.Game.Scenes;

namespace Viros.Game.Art.Sounds;

/// <summary>The menu and result sounds: clicks, refusals, coins, chimes, the win fanfare and the loss stings.</summary>
internal static class InterfaceSounds
{
    public static AudioClip Click() => Build("click", 0.6f,
        (Struck(Waveform.Sine, new Sweep(2400, 1600, 0.02), 0.001, 0.035), 0),
        (Struck(Waveform.Noise, Sweep.Flat(1), 0.0005, 0.008, 0.3f) with { HighPass = Sweep.Flat(3000) }, 0));

    public static AudioClip Refusal()
    {
        // Two detuned low waves beat against each other: a buzzer, not a note.
        Tone Buzz(Waveform wave, double hz, float gain) => new()
        {
            Wave = wave,
            Pitch = Sweep.Flat(hz),
            Envelope = new(0.004, 0.01, 1, 0.02),
            Hold = 0.13,
            Gain = gain,
            LowPass = Sweep.Flat(1400),
        };
        return Build("refusal", 0.75f,
            (Buzz(Waveform.Square, 110, 0.7f), 0), (Buzz(Waveform.Saw, 116, 0.6f), 0),
            (Buzz(Waveform.Square, 104, 0.7f), 0.2), (Buzz(Waveform.Saw, 110, 0.6f), 0.2));
    }

    public static AudioClip Coin()
    {
        var ding = new Tone { Wave = Waveform.Square, Envelope = new(0.002, 0.3, 0, 0.02), LowPass = Sweep.Flat(8000), Gain = 0.8f };
        return Build("coin", 0.7f,
            (ding with { Pitch = Sweep.Flat(Note.Frequency("B5")), Envelope = new(0.002, 0.02, 1, 0.01), Hold = 0.07 }, 0),
            (ding with { Pitch = Sweep.Flat(Note.Frequency("E6")), Hold = 0.32 }, 0.07));
    }

    public static AudioClip RewardChime()
    {
        // Inharmonic partials, each fading at its own rate, are what make a bell a bell.
        (double ratio, float gain, double decay)[] partials = [(1, 1f, 0.9), (2.76, 0.5f, 0.5), (5.4, 0.25f, 0.3), (8.93, 0.12f, 0.2)];
        var parts = new List<(Tone, double)>();
        foreach (var (strike, root, level) in new[] { (0.0, Note.Frequency("E6"), 1f), (0.09, Note.Frequency("B6"), 0.45f) })
            foreach (var (ratio, gain, decay) in partials)
                parts.Add((Struck(Waveform.Sine, Sweep.Flat(root * ratio), 0.002, decay, gain * level), strike));
        return Build("reward-chime", 0.75f, [.. parts]);
    }

    public static AudioClip BoxOpened()
    {
        var parts = new List<(Tone, double)>();
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note.Frequency(notes[i]);
            parts.Add((Struck(Waveform.Triangle, Sweep.Flat(f), 0.002, 0.18), i * 0.06));
            parts.Add((Struck(Waveform.Sine, Sweep.Flat(f * 2), 0.002, 0.12, 0.3f), i * 0.06));
        }
        parts.Add((Struck(Waveform.Noise, Sweep.Flat(1), 0.001, 0.2, 0.1f) with { HighPass = Sweep.Flat(6000), Seed = 8 }, 0.18));
        return Build("box-opened", 0.75f, [.. parts]);
    }

    public static AudioClip Fanfare() => Build("fanfare", 1.5, 0.85f, buffer =>
    {
        // A brass section: a filtered saw with a thin square on top and a little vibrato.
        var brass = new Tone
        {
            Wave = Waveform.Saw,
            Envelope = new(0.02, 0.1, 0.8, 0.12),
            LowPass = new Sweep(900, 2600, 0.05),
            VibratoRate = 5,
            VibratoDepth = 0.08,
            Gain = 0.8f,
        };
        var reed = brass with { Wave = Waveform.Square, Duty = 0.25, Gain = 0.3f };
        var seq = new Sequencer(buffer, 60); // one beat a second: the phrase reads in seconds
        const string tune = "G4:0.13 C5:0.13 E5:0.13 G5:0.26 E5:0.13 C5+E5+G5+C6:0.62";
        seq.Phrase(brass, 0, tune, legato: 0.85);
        seq.Phrase(reed, 0, tune, legato: 0.85);
        seq.Phrase(brass, 0.78, "C3+G3:0.62", velocity: 0.7f);
    });

    public static AudioClip LevelLost()
    {
        // A minor second low down, bent flat as it dies: the sound of something going wrong.
        Tone Sting(double hz, float gain) => new()
        {
            Wave = Waveform.Saw,
            Pitch = new Sweep(hz, hz * 0.94, 1.2),
            Envelope = new(0.005, 0.3, 0.5, 0.6),
            Hold = 0.9,
            Gain = gain,
            LowPass = new Sweep(1200, 300, 1.2),
        };
        return Build("level-lost", 0.85f,
            (Sting(Note.Frequency("C3"), 0.6f), 0),
            (Sting(Note.Frequency("C#3"), 0.5f), 0),
            (Sting(Note.Frequency("G2"), 0.6f), 0),
            (Struck(Waveform.Sine, new Sweep(90, 55, 0.3), 0.003, 0.7, 0.7f), 0));
    }

    public static AudioClip LossPanel()
    {
        // A muted trombone sighing down a semitone at a time; each note's filter opens: "wah".
        var horn = new Tone
        {
            Wave = Waveform.Saw,
            Envelope = new(0.015, 0.05, 0.8, 0.06),
            LowPass = new Sweep(300, 1400, 0.1),
            Gain = 0.8f,
        };
        return Build("loss-panel", 1.25, 0.8f, buffer =>
        {
            var seq = new Sequencer(buffer, 60);
            seq.Phrase(horn, 0, "G4:0.24 F#4:0.24 F4:0.24", legato: 0.85);
            seq.Play(horn with { VibratoRate = 6, VibratoDepth = 0.3, Envelope = new(0.015, 0.1, 0.8, 0.15) }, 0.72, 0.38, Note.Frequency("E4"));
        });
    }
}
