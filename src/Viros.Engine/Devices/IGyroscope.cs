using System.Numerics;

namespace Viros.Engine.Devices;

/// <summary>
/// The device's orientation sensor. The attitude is the device's rotation in its own right-handed
/// frame, as a phone reports it; the view turns it into the game's left-handed world.
/// </summary>
public interface IGyroscope
{
    /// <summary>The sensor runs only once enabled.</summary>
    bool enabled { get; set; }
    /// <summary>The device's current rotation.</summary>
    Quaternion attitude { get; }
}
