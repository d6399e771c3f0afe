using Viros.Engine.Devices;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Devices;

/// <summary>
/// The room camera's feed: a texture the host fills every frame with the virtual room drawn from
/// the view's current direction. The texture's pixels stay empty; the host draws the room on the
/// GPU in its place.
/// </summary>
public sealed class RoomCameraFeed(int pixelWidth, int pixelHeight) : ICameraFeed
{
    public string deviceName => HeadlessCameras.RoomCameraName;
    public int width => pixelWidth;
    public int height => pixelHeight;
    public bool videoVerticallyMirrored => false;
    public int videoRotationAngle => 0;
    public bool isPlaying { get; private set; }
    public Texture2D? texture { get; } = new(pixelWidth, pixelHeight, name: "room camera");
    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
}
