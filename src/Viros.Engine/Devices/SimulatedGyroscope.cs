using System.Numerics;
using Viros.Engine.Maths;

namespace Viros.Engine.Devices;

/// <summary>
/// A gyroscope for machines that have none: the player turns a heading and a pitch (with the mouse
/// or the keys), and the attitude is the one a phone would report when held so that the view looks
/// that way. The view's formula (a 90-degree turn about x on the container, and a half turn about z
/// after the attitude) is then applied unchanged, so the game cannot tell it from a real sensor.
/// </summary>
public sealed class SimulatedGyroscope : IGyroscope
{
    /// <summary>How far up or down the view may look, in degrees, short of straight up or down.</summary>
    public const float MaxPitch = 85f;

    static readonly Quaternion Container = MathX.Euler(90f, 0f, 0f);
    static readonly Quaternion HalfTurnZ = new(0f, 0f, 1f, 0f);

    public bool Enabled { get; set; }

    /// <summary>Heading in degrees; positive turns the view to the right.</summary>
    public float Yaw { get; private set; }
    /// <summary>Pitch in degrees; positive looks up.</summary>
    public float Pitch { get; private set; }

    /// <summary>The attitude that makes the view look along <see cref="Yaw"/> and <see cref="Pitch"/>.</summary>
    public Quaternion Attitude => AttitudeFor(View(Yaw, Pitch));

    /// <summary>The world rotation of a view with this heading and pitch (no roll).</summary>
    public static Quaternion View(float yawDegrees, float pitchDegrees) => MathX.Euler(-pitchDegrees, yawDegrees, 0f);

    /// <summary>
    /// The attitude A for which container × (A × half turn) equals <paramref name="view"/>:
    /// A = container⁻¹ × view × half turn⁻¹.
    /// </summary>
    public static Quaternion AttitudeFor(Quaternion view) =>
        Quaternion.Normalize(Quaternion.Conjugate(Container) * view * Quaternion.Conjugate(HalfTurnZ));

    /// <summary>Turns the view by the given degrees (right and up positive); the pitch stops short of the poles.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        Yaw = MathX.Wrap360(Yaw + yawDegrees);
        Pitch = Math.Clamp(Pitch + pitchDegrees, -MaxPitch, MaxPitch);
    }

    /// <summary>Turns by a pointer motion in pixels (x right, y up), as the look settings ask.</summary>
    public void Look(Vector2 pointerDelta, LookSettings settings)
    {
        float dy = settings.InvertY ? -pointerDelta.Y : pointerDelta.Y;
        Turn(pointerDelta.X * settings.Sensitivity, dy * settings.Sensitivity);
    }

    /// <summary>Back to looking straight ahead along the world's forward axis.</summary>
    public void Recenter()
    {
        Yaw = 0f;
        Pitch = 0f;
    }
}
