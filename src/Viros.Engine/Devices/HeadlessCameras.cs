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

    public IReadOnlyList<CameraDevice> devices => _devices;

    /// <summary>Every feed opened so far, in order.</summary>
    public List<HeadlessCameraFeed> Opened { get; } = new();

    /// <summary>Mirroring given to the feeds opened from now on.</summary>
    public bool mirrored { get; set; }
    /// <summary>Rotation angle given to the feeds opened from now on.</summary>
    public int rotationAngle { get; set; }

    public ICameraFeed? Open(string name, int requestedWidth, int requestedHeight)
    {
        if (!_devices.Exists(d => d.name == name)) return null;
        var feed = new HeadlessCameraFeed(name, requestedWidth, requestedHeight)
        {
            videoVerticallyMirrored = mirrored,
            videoRotationAngle = rotationAngle,
        };
        Opened.Add(feed);
        return feed;
    }
}

/// <summary>A feed with a size and flags and no picture.</summary>
public sealed class HeadlessCameraFeed(string name, int width, int height) : ICameraFeed
{
    public string deviceName => name;
    public int width { get; set; } = width;
    public int height { get; set; } = height;
    public bool videoVerticallyMirrored { get; set; }
    public int videoRotationAngle { get; set; }
    public bool isPlaying { get; private set; }
    public Texture2D? texture => null;
    public void Play() => isPlaying = true;
}
