namespace Viros.Engine.Devices;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>A stable identifier of this installation, made once and kept.</summary>
    string UniqueIdentifier { get; }
    /// <summary>"Desktop", "Handheld" and the like.</summary>
    string DeviceKind { get; }
    /// <summary>The system language's English name ("Portuguese", "English", "French", "Spanish", ...).</summary>
    string SystemLanguage { get; }
    string AppVersion { get; }
    string AppIdentifier { get; }
    /// <summary>"LinuxPlayer", "WindowsPlayer", "OSXPlayer", or "Headless" in tests.</summary>
    string Platform { get; }
    /// <summary>The persistent data folder, without a trailing separator.</summary>
    string PersistentDataPath { get; }
    /// <summary>Whether the machine has a motion sensor; without one the gyroscope is turned by the mouse and keys.</summary>
    bool SupportsGyroscope { get; }
    /// <summary>Keep the screen from sleeping while the game runs.</summary>
    bool KeepAwake { get; set; }
    /// <summary>Keep the game running while its window is in the background.</summary>
    bool RunInBackground { get; set; }
    void OpenUrl(string url);
    void Quit();
}
