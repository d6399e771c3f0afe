using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A light the renderer reads: its kind, colour, intensity, range and spot angle, at its object's
/// pose. Behaviours change it freely (a flickering lamp sets <see cref="Intensity"/> each frame).
/// </summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range = 10f;
    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle = 30f;
    public bool Enabled = true;

    /// <summary>
    /// How strongly the light reaches <paramref name="worldPoint"/>, from 0 to <see cref="Intensity"/>,
    /// before surface angle: full for a directional light, fading with the square of the distance
    /// over the range, and 0 outside a spot's cone. Off when disabled or inactive.
    /// </summary>
    public float Strength(Vector3 worldPoint)
    {
        if (!Enabled || IsDestroyed || !GameObject.ActiveInHierarchy || Intensity <= 0f) return 0f;
        if (Type == LightType.Directional) return Intensity;
        Vector3 toPoint = worldPoint - Transform.Position;
        float distance = toPoint.Length();
        if (Range <= 0f || distance >= Range) return 0f;
        if (Type == LightType.Spot && distance > 0f && MathX.Angle(Transform.Forward, toPoint) > SpotAngle * 0.5f) return 0f;
        float falloff = 1f - distance / Range;
        return Intensity * falloff * falloff;
    }
}
