using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A light the renderer reads: its kind, colour, intensity, range and spot angle, at its object's
/// pose. Behaviours change it freely (a flickering lamp sets <see cref="intensity"/> each frame).
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float range = 10f;
    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float spotAngle = 30f;
    public bool enabled = true;

    /// <summary>
    /// How strongly the light reaches <paramref name="worldPoint"/>, from 0 to <see cref="intensity"/>,
    /// before surface angle: full for a directional light, fading with the square of the distance
    /// over the range, and 0 outside a spot's cone. Off when disabled or inactive.
    /// </summary>
    public float Strength(Vector3 worldPoint)
    {
        if (!enabled || IsDestroyed || !gameObject.ActiveInHierarchy || intensity <= 0f) return 0f;
        if (type == LightType.Directional) return intensity;
        Vector3 toPoint = worldPoint - transform.Position;
        float distance = toPoint.Length();
        if (range <= 0f || distance >= range) return 0f;
        if (type == LightType.Spot && distance > 0f && MathX.Angle(transform.Forward, toPoint) > spotAngle * 0.5f) return 0f;
        float falloff = 1f - distance / range;
        return intensity * falloff * falloff;
    }
}
