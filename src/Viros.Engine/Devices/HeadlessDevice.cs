/*
 * Answers from settable in-memory properties, while OpenUrl and Quit only leave a trace to check,
 * launching and ending nothing.
 */
namespace Viros.Engine.Devices;

/// <summary>The device as tests see it: fixed answers, and a record of what the game asked for.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string UniqueIdentifier { get; set; } = "headless-device";
    public string DeviceKind { get; set; } = "Desktop";
    public string SystemLanguage { get; set; } = "English";
    public string AppVersion { get; set; } = "1.0.0";
    public string AppIdentifier { get; set; } = "com.viros.game";
    public string Platform { get; set; } = "Headless";
    /// <summary>
    /// Only builds the path, creating no folder; instances keeping this default share it.
    /// </summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "viros-headless");
    public bool SupportsGyroscope { get; set; }
    public bool KeepAwake { get; set; }
    public bool RunInBackground { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Records links in call order, duplicates included, even those whose scheme DesktopDevice
    /// refuses.
    /// </summary>
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <summary>
    /// Nothing resets the flag, so a fresh state needs a new instance.
    /// </summary>
    public void Quit() => QuitRequested = true;
}
