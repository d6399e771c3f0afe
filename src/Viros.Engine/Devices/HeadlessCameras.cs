using Viros.Engine.Rendering;

namespace Viros.Engine.Devices;

/// <summary>
/// Cameras without pixels: the same list the desktop gives (by default one rear room camera), and
/// feeds that report the size, mirroring and rotation a test sets.
/// </summary>
public sealed class HeadlessCameras : ICameras
{
    /// <summary>The name of the rear camera that shows the virtual room.</summary>
    public const string RoomCameraName = "room camera";

    readonly List<CameraDevice> _devices;

    /// <summary>The given cameras, in this order; with none given, the rear room camera alone.</summary>
    public HeadlessCameras(params CameraDevice[] devices) =>
        _devices = devices.Length == 0 ? [new CameraDevice(RoomCameraName, false)] : [.. devices];

    /// <summary>A machine with no camera at all.</summary>
    public static HeadlessCameras None() => new(Array.Empty<CameraDevice>(), noneAtAll: true);

    HeadlessCameras(CameraDevice[] devices, bool noneAtAll) => _devices = [.. devices];

    public IReadOnlyList<CameraDevice> Devices => _devices;

    /// <summary>Every feed opened so far, in order.</summary>
    public List<HeadlessCameraFeed> Opened { get; } = new();

    /// <summary>Mirroring given to the feeds opened from now on.</summary>
    public bool Mirrored { get; set; }
    /// <summary>Rotation angle given to the feeds opened from now on.</summary>
    public int RotationAngle { get; set; }

    public ICameraFeed? Open(string name, int requestedWidth, int requestedHeight)
    {
        if (!_devices.Exists(d => d.Name == name)) return null;
        var feed = new HeadlessCameraFeed(name, requestedWidth, requestedHeight)
        {
            VideoVerticallyMirrored = Mirrored,
            VideoRotationAngle = RotationAngle,
        };
        Opened.Add(feed);
        return feed;
    }
}

/// <summary>A feed with a size and flags and no picture.</summary>
public sealed class HeadlessCameraFeed(string name, int width, int height) : ICameraFeed
{
    public string DeviceName => name;
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public bool VideoVerticallyMirrored { get; set; }
    public int VideoRotationAngle { get; set; }
    public bool IsPlaying { get; private set; }
    public Texture2D? Texture => null;
    public void Play() => IsPlaying = true;
}
