namespace Viros.Game.Art.Sounds.Synth;

/// <summary>The shapes an oscillator can produce.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
