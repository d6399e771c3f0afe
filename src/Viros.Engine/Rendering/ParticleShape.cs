using System.Numerics;
using Viros.Engine.Maths;

namespace Viros.Engine.Rendering;

/// <summary>
/// The emitter's shape, in the system's local space. A value type, so each clone of a template
/// carries its own copy.
/// </summary>
public struct ParticleShape
{
    public ParticleShapeType Type;
    public float Radius;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle;
    /// <summary>1 fills the whole volume or disc, 0 only its surface or edge.</summary>
    public float RadiusThickness;

    public ParticleShape(ParticleShapeType type, float radius = 1f, float angle = 25f, float radiusThickness = 1f)
    {
        Type = type;
        Radius = radius;
        Angle = angle;
        RadiusThickness = radiusThickness;
    }

    /// <summary>A birth position and a unit direction, in local space.</summary>
    public readonly (Vector3 position, Vector3 direction) Sample(IRandom random)
    {
        float thickness = MathX.Clamp01(RadiusThickness);
        switch (Type)
        {
            case ParticleShapeType.Sphere:
                {
                    Vector3 dir = UnitVector(random);
                    float r = Radius * MathX.Lerp(1f, MathF.Cbrt(random.Value), thickness);
                    return (dir * r, dir);
                }
            case ParticleShapeType.Cone:
                {
                    float phi = random.Range(0f, MathF.Tau);
                    float spread = MathX.Lerp(1f, MathF.Sqrt(random.Value), thickness);
                    float rho = Radius * spread;
                    float tilt = Angle * MathX.Deg2Rad * spread;
                    var (s, c) = MathF.SinCos(phi);
                    var dir = new Vector3(c * MathF.Sin(tilt), s * MathF.Sin(tilt), MathF.Cos(tilt));
                    return (new Vector3(c * rho, s * rho, 0f), dir);
                }
            case ParticleShapeType.Ring:
                {
                    float phi = random.Range(0f, MathF.Tau);
                    float r = Radius * MathX.Lerp(1f, MathF.Sqrt(random.Value), thickness);
                    var (s, c) = MathF.SinCos(phi);
                    return (new Vector3(c * r, s * r, 0f), new Vector3(c, s, 0f));
                }
            default:
                return (Vector3.Zero, MathX.Forward);
        }
    }

    static Vector3 UnitVector(IRandom random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, MathF.Tau);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (s, c) = MathF.SinCos(phi);
        return new Vector3(ring * c, ring * s, z);
    }
}
