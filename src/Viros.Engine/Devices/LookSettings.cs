namespace Viros.Engine.Devices;

/// <summary>How the player likes to look around on a machine without a gyroscope.</summary>
public readonly record struct LookSettings
{
    /// <summary>Degrees the view turns per pixel of pointer motion.</summary>
    public float Sensitivity { get; init; }
    /// <summary>Pointer up looks down.</summary>
    public bool InvertY { get; init; }
    /// <summary>Camera shake and ink splashes toned down, for players who get motion-sick.</summary>
    public bool ReducedMotion { get; init; }
    /// <summary>Degrees per second the view turns while a look key is held.</summary>
    public float KeyTurnSpeed { get; init; }

    public const float DefaultSensitivity = 0.15f;
    public const float DefaultKeyTurnSpeed = 90f;

    public static LookSettings Default => new() { Sensitivity = DefaultSensitivity, KeyTurnSpeed = DefaultKeyTurnSpeed };
}
