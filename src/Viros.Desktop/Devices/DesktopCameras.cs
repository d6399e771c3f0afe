using Viros.Engine.Devices;

namespace Viros.Desktop.Devices;

/// <summary>
/// The desktop's cameras: a front-facing webcam where the machine has one (listed only; the level
/// opens rear cameras), then the rear room camera, which draws a virtual room seen the way the view
/// looks. A run with --no-camera has no camera at all.
/// </summary>
public sealed class DesktopCameras(bool noCamera) : ICameras
{
    public const string WebcamName = "webcam";

    readonly List<CameraDevice> _devices = noCamera ? [] : Listed();

    public IReadOnlyList<CameraDevice> Devices => _devices;

    /// <summary>The room camera's feed once opened, which the host draws each frame.</summary>
    public RoomCameraFeed? Room { get; private set; }

    public ICameraFeed? Open(string name, int requestedWidth, int requestedHeight)
    {
        if (name != HeadlessCameras.RoomCameraName || !_devices.Exists(d => d.Name == name)) return null;
        Room = new RoomCameraFeed(requestedWidth, requestedHeight);
        return Room;
    }

    static List<CameraDevice> Listed()
    {
        var list = new List<CameraDevice>();
        if (OperatingSystem.IsLinux() && File.Exists("/dev/video0")) list.Add(new CameraDevice(WebcamName, true));
        list.Add(new CameraDevice(HeadlessCameras.RoomCameraName, false));
        return list;
    }
}
