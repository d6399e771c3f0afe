using Viros.Engine.Devices;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Devices;

/// <summary>
/// The room camera's feed: a texture the host fills with the virtual room drawn from the view's
/// current direction. The texture's pixels stay empty; the host draws the room on the GPU in its
/// place, at <see cref="PictureSize"/> of the window, so the feed's size follows the window.
/// </summary>
public sealed class RoomCameraFeed(int pixelWidth, int pixelHeight) : ICameraFeed
{
    public string DeviceName => HeadlessCameras.RoomCameraName;
    public int Width { get; private set; } = Math.Max(1, pixelWidth);
    public int Height { get; private set; } = Math.Max(1, pixelHeight);
    public bool VideoVerticallyMirrored => false;
    public int VideoRotationAngle => 0;
    public bool IsPlaying { get; private set; }
    public Texture2D? Texture { get; } = new(pixelWidth, pixelHeight, name: "room camera");
    public void Play() => IsPlaying = true;

    /// <summary>
    /// The size the room is drawn at in a window of the given size: half of it each way. A camera's
    /// picture is softer than the scene drawn over it, and a quarter of the pixels cost a quarter of
    /// the drawing.
    /// </summary>
    public static (int width, int height) PictureSize(int windowWidth, int windowHeight) =>
        (Math.Max(1, windowWidth / 2), Math.Max(1, windowHeight / 2));

    /// <summary>The size the room is drawn at from now on; a size below one pixel is taken as one.</summary>
    public void Resize(int pixelWidth, int pixelHeight)
    {
        Width = Math.Max(1, pixelWidth);
        Height = Math.Max(1, pixelHeight);
    }
}
