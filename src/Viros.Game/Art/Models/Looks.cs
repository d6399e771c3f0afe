using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// The materials the models use. Colour lives in the vertices, so a material stays white and a
/// behaviour can tint or flash a whole part through it. Each call makes a new material.
/// </summary>
internal static class Looks
{
    /// <summary>Wet, candy-like bodies.</summary>
    public static Material Glossy(string name, float glossiness = 0.85f) => new() { Name = name, Glossiness = glossiness };

    /// <summary>Painted metal and plastic.</summary>
    public static Material Satin(string name) => new() { Name = name, Glossiness = 0.45f };

    /// <summary>Lit, with a glow of its own that keeps it bright in shade.</summary>
    public static Material Glowing(string name, Color glow, float glossiness = 0.6f) => new() { Name = name, Emission = glow, Glossiness = glossiness };

    /// <summary>Pure light: flashes, energy and halos, drawn without shading.</summary>
    public static Material Light(string name, bool transparent = false) => new() { Name = name, Unlit = true, Transparent = transparent };
}
