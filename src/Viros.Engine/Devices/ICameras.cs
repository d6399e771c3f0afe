namespace Viros.Engine.Devices;

/// <summary>The machine's cameras: the list in the platform's order, and opening one by name.</summary>
public interface ICameras
{
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>Opens the named camera asking for a picture of the given size; null when no such camera exists.</summary>
    ICameraFeed? Open(string name, int requestedWidth, int requestedHeight);
}
