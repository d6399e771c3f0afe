using System.Numerics;

namespace Viros.Engine.Devices;

/// <summary>
/// The device's orientation sensor. The attitude is the device's rotation in its own right-handed
/// frame, as a phone reports it; the view turns it into the game's left-handed world. A machine
/// without a sensor is turned by the player's mouse and keys, and by the playthrough bot, through
/// <see cref="Turn"/>, <see cref="Look"/> and <see cref="Recenter"/>.
/// </summary>
public interface IGyroscope
{
    /// <summary>The sensor runs only once enabled.</summary>
    bool Enabled { get; set; }
    /// <summary>The device's current rotation.</summary>
    Quaternion Attitude { get; }

    /// <summary>Turns the view by the given degrees (right and up positive).</summary>
    void Turn(float yawDegrees, float pitchDegrees);

    /// <summary>Turns by a pointer motion in pixels (x right, y up), as the look settings ask.</summary>
    void Look(Vector2 pointerDelta, LookSettings settings);

    /// <summary>Back to looking straight ahead along the world's forward axis.</summary>
    void Recenter();
}
