using Viros.Engine.Rendering;

namespace Viros.Engine.Devices;

/// <summary>
/// The live picture of one opened camera. The size is what the camera delivers, which may differ
/// from the size asked for; the mirroring flag and the rotation angle say how the picture must be
/// turned to stand upright on the screen.
/// </summary>
public interface ICameraFeed
{
    /// <summary>The device this feed was opened from.</summary>
    string deviceName { get; }
    /// <summary>Delivered picture width in pixels.</summary>
    int width { get; }
    /// <summary>Delivered picture height in pixels.</summary>
    int height { get; }
    /// <summary>True when the picture arrives upside down.</summary>
    bool videoVerticallyMirrored { get; }
    /// <summary>Clockwise turn of the picture in degrees: 0, 90, 180 or 270.</summary>
    int videoRotationAngle { get; }
    bool isPlaying { get; }
    /// <summary>The picture, updated while playing; null where there are no pixels (headless).</summary>
    Texture2D? texture { get; }
    void Play();
}
