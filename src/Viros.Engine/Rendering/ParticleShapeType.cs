namespace Viros.Engine.Rendering;

/// <summary>Where particles are born and which way they leave.</summary>
public enum ParticleShapeType
{
    /// <summary>At the system's origin, along its forward (+z) axis.</summary>
    Point,
    /// <summary>Inside a sphere, outward from its centre.</summary>
    Sphere,
    /// <summary>From a disc facing +z, spreading up to the cone's angle from +z.</summary>
    Cone,
    /// <summary>On a circle in the system's xy plane, outward in that plane (vortex rings).</summary>
    Ring,
}
