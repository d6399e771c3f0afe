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
    string DeviceName { get; }
    /// <summary>Delivered picture width in pixels.</summary>
    int Width { get; }
    /// <summary>Delivered picture height in pixels.</summary>
    int Height { get; }
    /// <summary>True when the picture arrives upside down.</summary>
    bool VideoVerticallyMirrored { get; }
    /// <summary>Clockwise turn of the picture in degrees: 0, 90, 180 or 270.</summary>
    int VideoRotationAngle { get; }
    bool IsPlaying { get; }
    /// <summary>The picture, updated while playing; null where there are no pixels (headless).</summary>
    Texture2D? Texture { get; }
    void Play();
}
