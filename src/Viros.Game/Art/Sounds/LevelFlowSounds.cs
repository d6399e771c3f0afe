using Viros.Engine.Audio;
using static Viros.Game.Art.Sounds.OneShot;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Art.Sounds;

/// <summary>The sounds of a level's start: the countdown, the start word, the vortexes opening and swirling.</summary>
internal static class LevelFlowSounds
{
    public static AudioClip CountdownStep()
    {
        // The glide climbs a fifth, so each step sounds like a question the next one repeats.
        var glide = new Sweep(440, 660, 0.3);
        var body = new Tone { Wave = Waveform.Triangle, Pitch = glide, Envelope = new(0.005, 0.05, 0.8, 0.08), Hold = 0.3 };
        return Build("countdown-step", 0.75f, (body, 0), (body with { Wave = Waveform.Sine, Gain = 0.5f }, 0));
    }

    public static AudioClip StartWord()
    {
        // An octave above the countdown and held longer; the thin square and the sparkle make it ring.
        var lead = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.25,
            Pitch = new Sweep(880, 1320, 0.08),
            Envelope = new(0.005, 0.1, 0.7, 0.25),
            Hold = 0.4,
            LowPass = Sweep.Flat(5000),
        };
        return Build("start-word", 0.85f,
            (lead, 0),
            (lead with { Wave = Waveform.Triangle, Pitch = new Sweep(440, 660, 0.08), Gain = 0.4f, LowPass = null }, 0),
            (lead with { Wave = Waveform.Sine, Pitch = new Sweep(1760, 2640, 0.08), Gain = 0.25f, LowPass = null, TremoloRate = 14, TremoloDepth = 0.5 }, 0));
    }

    public static AudioClip SpawnerOpening()
    {
        var envelope = new Envelope(0.4, 0.2, 0.6, 0.25);
        return Build("spawner-opening", 0.8f,
            (new Tone { Wave = Waveform.Noise, Seed = 9, Envelope = envelope, Hold = 0.6, LowPass = new Sweep(300, 5000, 0.7), Resonance = 0.5 }, 0),
            (new Tone { Wave = Waveform.Sine, Pitch = new Sweep(150, 600, 0.7), Envelope = envelope, Hold = 0.6, Gain = 0.4f }, 0),
            (Struck(Waveform.Sine, new Sweep(500, 900, 0.03), 0.002, 0.12, 0.35f), 0.62));
    }

    public static AudioClip Vortex()
    {
        // Slow, out-of-step vibratos and a pulsing, resonant hiss: something turning round and round.
        var envelope = new Envelope(0.4, 0.3, 0.8, 0.5);
        return Build("vortex", 0.7f,
            (new Tone { Wave = Waveform.Sine, Pitch = Sweep.Flat(220), Envelope = envelope, Hold = 1.5, VibratoRate = 3, VibratoDepth = 3, Gain = 0.6f }, 0),
            (new Tone { Wave = Waveform.Triangle, Pitch = Sweep.Flat(330), Envelope = envelope, Hold = 1.5, VibratoRate = 2.3, VibratoDepth = 4, Gain = 0.4f }, 0),
            (new Tone { Wave = Waveform.Noise, Seed = 17, Envelope = envelope, Hold = 1.5, LowPass = new Sweep(400, 2000, 1.0), Resonance = 0.8, TremoloRate = 4, TremoloDepth = 0.7, Gain = 0.8f }, 0));
    }
}
