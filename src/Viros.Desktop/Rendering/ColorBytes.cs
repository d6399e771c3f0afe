/*
 * Converts colours channel by channel, alpha included.
 */
namespace Viros.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as Raylib's 0-255 bytes.</summary>
public static class ColorBytes
{
    public static Raylib_cs.Color From(Viros.Engine.Rendering.Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Clamps before the cast: 1.2 gives 306, held at 255 instead of wrapping to 50.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
