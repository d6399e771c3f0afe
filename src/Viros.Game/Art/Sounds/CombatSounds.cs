/*
 * Synthesises the short combat effects in code, with one method per clip. Each method layers
 * tones, pairs them with start times in seconds and hands them to Build with the clip's name and
 * level. Struck makes the layers that hit and die away; tones written out in full are for sounds
 * that need a hold, a sustain or a wobble. Nothing is cached here, so every call synthesises its
 * clip again.
 */
using Viros.Engine.Audio;
using static Viros.Game.Art.Sounds.OneShot;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Art.Sounds;

/// <summary>The sounds of the fight: bubbles, hits, bites, zaps, missiles, the shield and the booms.</summary>
internal static class CombatSounds
{
    /// <summary>
    /// Struck wants a pitch whatever the wave, so the noise layers pass this one.
    /// </summary>
    static readonly Sweep White = Sweep.Flat(1);

    /// <summary>
    /// The triangle glides exactly an octave above the sine, 520 to 1240 over 260 to 620 in the
    /// same 0.08 s, so the two fuse into one blip.
    /// </summary>
    public static AudioClip BubbleShot() => Build("bubble-shot", 0.7f,
        (new Tone { Wave = Waveform.Sine, Pitch = new Sweep(260, 620, 0.08), Envelope = new(0.004, 0.1, 0, 0.02), Hold = 0.11 }, 0),
        (new Tone { Wave = Waveform.Triangle, Pitch = new Sweep(520, 1240, 0.08), Envelope = new(0.004, 0.08, 0, 0.02), Hold = 0.09, Gain = 0.2f }, 0),
        (Struck(Waveform.Noise, White, 0.002, 0.05, 0.15f) with { LowPass = Sweep.Flat(1200), Seed = 2 }, 0));

    public static AudioClip BubbleBurst() => Build("bubble-burst", 0.8f,
        (Struck(Waveform.Sine, new Sweep(500, 1800, 0.05), 0.002, 0.07), 0),
        (Struck(Waveform.Noise, White, 0.001, 0.12, 0.35f) with { HighPass = Sweep.Flat(2500), LowPass = Sweep.Flat(7000), Seed = 1 }, 0.01));

    public static AudioClip Hit() => Build("hit", 0.85f,
        (Struck(Waveform.Saw, new Sweep(180, 60, 0.12), 0.002, 0.18) with { LowPass = Sweep.Flat(1500) }, 0),
        (Struck(Waveform.Noise, White, 0.001, 0.06, 0.6f) with { LowPass = Sweep.Flat(2500), Seed = 5 }, 0));

    /// <summary>
    /// Two chomps 0.14 s apart. Each lasts about 0.07 s, so a short silence parts them, and the
    /// second is lower and has its own noise seed so that it isn't a plain repeat.
    /// </summary>
    public static AudioClip Bite()
    {
        (Tone, double)[] Chomp(double at, double hz, uint seed) =>
        [
            (Struck(Waveform.Noise, White, 0.001, 0.07) with { LowPass = Sweep.Flat(1800), HighPass = Sweep.Flat(200), Seed = seed }, at),
            (Struck(Waveform.Square, new Sweep(hz, hz / 2, 0.06), 0.001, 0.06, 0.6f) with { Duty = 0.3, LowPass = Sweep.Flat(900) }, at),
        ];
        return Build("bite", 0.85f, [.. Chomp(0, 140, 6), .. Chomp(0.14, 120, 66)]);
    }

    /// <summary>
    /// Three layers start together: a bright 0.05 s crack, a longer noise whose low-pass closes
    /// from 3000 to 300 Hz, and a sine thump falling an octave. Separate seeds keep the two noises
    /// from being the same signal.
    /// </summary>
    public static AudioClip MissileExplosion() => Build("missile-explosion", 0.9f,
        (Struck(Waveform.Noise, White, 0.0005, 0.05, 0.8f) with { HighPass = Sweep.Flat(1500), Seed = 7 }, 0),
        (Struck(Waveform.Noise, White, 0.002, 0.6) with { LowPass = new Sweep(3000, 300, 0.5), Seed = 77 }, 0),
        (Struck(Waveform.Sine, new Sweep(90, 45, 0.3), 0.002, 0.35, 0.6f), 0));

    /// <summary>
    /// The saw's climb takes 0.25 s, the same as its hold, so the pitch arrives just as the release
    /// begins. Change both together.
    /// </summary>
    public static AudioClip MissileShot() => Build("missile-shot", 0.8f,
        (new Tone { Wave = Waveform.Saw, Pitch = new Sweep(220, 1400, 0.25), Envelope = new(0.005, 0.1, 0.6, 0.12), Hold = 0.25, LowPass = Sweep.Flat(4000), Gain = 0.6f }, 0),
        (new Tone { Wave = Waveform.Noise, Seed = 10, Envelope = new(0.005, 0.3, 0, 0.05), Hold = 0.3, HighPass = Sweep.Flat(1500), Gain = 0.5f }, 0));

    public static AudioClip MissileNear()
    {
        var beep = new Tone { Wave = Waveform.Square, Pitch = Sweep.Flat(1760), Envelope = new(0.002, 0.01, 1, 0.01), Hold = 0.08, LowPass = Sweep.Flat(6000) };
        // The copy an octave up drops the beep's low-pass by setting it to null; without that it
        // would inherit the 6000 Hz filter.
        var shine = beep with { Wave = Waveform.Sine, Pitch = Sweep.Flat(3520), Gain = 0.2f, LowPass = null };
        return Build("missile-near", 0.7f, (beep, 0), (shine, 0), (beep, 0.15), (shine, 0.15));
    }

    public static AudioClip ShieldOn()
    {
        var parts = new List<(Tone, double)>();
        // The rise and decay take 0.45 s of the 0.6 s hold, so the chord settles at its sustain
        // level before it fades.
        foreach (var name in new[] { "C5", "E5", "G5", "C6" })
            parts.Add((new Tone
            {
                Wave = Waveform.Sine,
                Pitch = Sweep.Flat(Note.Frequency(name)),
                Envelope = new(0.25, 0.2, 0.7, 0.3),
                Hold = 0.6,
                TremoloRate = 12,
                TremoloDepth = 0.4,
                VibratoRate = 6,
                VibratoDepth = 0.1,
                Gain = 0.5f,
            }, 0));
        parts.Add((new Tone { Wave = Waveform.Sine, Pitch = new Sweep(300, 1200, 0.3), Envelope = new(0.02, 0.25, 0, 0.05), Hold = 0.3, Gain = 0.3f }, 0));
        return Build("shield-on", 0.75f, [.. parts]);
    }

    public static AudioClip Boom() => Build("boom", 0.9f,
        (Struck(Waveform.Sine, new Sweep(110, 38, 0.4), 0.003, 0.9), 0),
        (Struck(Waveform.Noise, White, 0.002, 0.9, 0.9f) with { LowPass = new Sweep(600, 120, 0.6), Seed = 13 }, 0),
        (Struck(Waveform.Triangle, Sweep.Flat(60), 0.003, 0.5, 0.3f), 0));

    /// <summary>
    /// The saw stays an octave under the square, since both fall tenfold in 0.18 s; only the square
    /// has the fast vibrato.
    /// </summary>
    public static AudioClip EnemyVolley() => Build("enemy-volley", 0.75f,
        (Struck(Waveform.Square, new Sweep(1800, 180, 0.18), 0.001, 0.2) with { Duty = 0.3, LowPass = Sweep.Flat(6000), VibratoRate = 40, VibratoDepth = 1 }, 0),
        (Struck(Waveform.Saw, new Sweep(900, 90, 0.18), 0.001, 0.2, 0.4f), 0));
}
