namespace Viros.Game.Art.Sounds.Synth;

/// <summary>Which band a <see cref="Filter"/> lets through.</summary>
public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
