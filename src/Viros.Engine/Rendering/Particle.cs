using System.Numerics;

namespace Viros.Engine.Rendering;

/// <summary>
/// One live particle, drawn by the desktop host as a camera-facing quad. Positions and velocities
/// are in world space or in the system's local space, as the system simulates.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    /// <summary>The colour now: the start colour times the colour over life.</summary>
    public Color Color;
    public float StartSize;
    /// <summary>The size now: the start size times the size over life.</summary>
    public float Size;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
}
