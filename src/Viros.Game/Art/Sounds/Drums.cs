using static Viros.Game.Art.Sounds.OneShot;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Art.Sounds;

/// <summary>The drum kit both music tracks share, each drum a tone or two.</summary>
internal static class Drums
{
    public static Tone Kick => Struck(Waveform.Sine, new Sweep(150, 45, 0.08), 0.002, 0.25);

    public static Tone SnareRattle => Struck(Waveform.Noise, Sweep.Flat(1), 0.001, 0.15, 0.6f) with
    {
        HighPass = Sweep.Flat(800),
        LowPass = Sweep.Flat(6000),
        Seed = 31,
    };

    public static Tone SnareBody => Struck(Waveform.Triangle, new Sweep(240, 190, 0.03), 0.001, 0.08, 0.5f);

    public static Tone Hat => Struck(Waveform.Noise, Sweep.Flat(1), 0.001, 0.04, 0.3f) with { HighPass = Sweep.Flat(7000), Seed = 41 };

    public static Tone Shaker => Struck(Waveform.Noise, Sweep.Flat(1), 0.012, 0.05, 0.2f) with
    {
        HighPass = Sweep.Flat(5000),
        LowPass = Sweep.Flat(11000),
        Seed = 43,
    };

    /// <summary>A snare hit: the rattle of the wires over the drum's short tone.</summary>
    public static void Snare(Sequencer seq, double startBeat, double every, int count, float velocity, float pan = 0)
    {
        seq.Repeat(SnareRattle, startBeat, every, count, velocity, pan);
        seq.Repeat(SnareBody, startBeat, every, count, velocity, pan);
    }
}
