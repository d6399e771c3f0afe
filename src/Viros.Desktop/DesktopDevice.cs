using System.Globalization;
using System.Diagnostics;
using Viros.Engine.Devices;

namespace Viros.Desktop;

/// <summary>The desktop machine as the game sees it: the data folder, an installation id kept there, the system language.</summary>
public sealed class DesktopDevice : IDevice
{
    const string IdFile = "device-id";

    public DesktopDevice(string dataFolder, string appVersion)
    {
        PersistentDataPath = dataFolder.TrimEnd(Path.DirectorySeparatorChar);
        AppVersion = appVersion;
        UniqueIdentifier = LoadOrMakeId(PersistentDataPath);
        SystemLanguage = LanguageName(CultureInfo.CurrentUICulture);
    }

    public string UniqueIdentifier { get; }
    public string DeviceKind => "Desktop";
    public string SystemLanguage { get; }
    public string AppVersion { get; }
    public string AppIdentifier => "com.viros.game";
    public string Platform => OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";
    public string PersistentDataPath { get; }
    /// <summary>The desktop has no screen saver to hold off; the flag is kept for the game to read back.</summary>
    public bool KeepAwake { get; set; }
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return;
        try { Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }); }
        catch (Exception) { /* No browser on this machine: nothing to open. */ }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The English name of a culture's language ("Portuguese"), "English" when the culture has none.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && neutral.Parent != CultureInfo.InvariantCulture && neutral.Parent.Name.Length > 0) neutral = neutral.Parent;
        return neutral.Name.Length == 0 ? "English" : neutral.EnglishName;
    }

    static string LoadOrMakeId(string folder)
    {
        string path = Path.Combine(folder, IdFile);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (kept.Length > 0) return kept;
            }
            string id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(folder);
            string temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (IOException) { return Guid.NewGuid().ToString("N"); }
        catch (UnauthorizedAccessException) { return Guid.NewGuid().ToString("N"); }
    }
}
