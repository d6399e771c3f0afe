namespace Viros.Engine.Rendering;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward axis, everywhere (the sun, a window's daylight).</summary>
    Directional,
    /// <summary>In every direction from the object, fading out at its range (a lamp bulb).</summary>
    Point,
    /// <summary>A cone along the object's forward axis, fading out at its range.</summary>
    Spot,
}
