using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Viros.Engine.Storage;

namespace Viros.Engine.Devices;

/// <summary>
/// The desktop machine as the game sees it. The unique identifier is a random GUID made on the first
/// start and kept in the data folder ("device-id"), so the backend sees the same player every run.
/// Links open in the desktop's own opener, and only web and mail links do: a link comes from content
/// or the backend, and must not be able to start a program or open a local file.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    /// <summary>The identifier's file name in the data folder.</summary>
    public const string IdFileName = "device-id";

    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    readonly Log _log;
    readonly Action<ProcessStartInfo> _launch;

    /// <summary>The device whose files live in <paramref name="dataFolder"/>; the entry assembly names the app.</summary>
    public DesktopDevice(string dataFolder, Log log)
        : this(dataFolder, log, CultureInfo.CurrentUICulture, Assembly.GetEntryAssembly(), Launch) { }

    internal DesktopDevice(string dataFolder, Log log, CultureInfo culture, Assembly? app, Action<ProcessStartInfo> launch)
    {
        _log = log;
        _launch = launch;
        PersistentDataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        UniqueIdentifier = LoadOrMakeIdentifier();
        SystemLanguage = LanguageName(culture);
        AppVersion = VersionOf(app);
        AppIdentifier = app?.GetName().Name ?? "Viros";
    }

    public string UniqueIdentifier { get; }
    public string DeviceKind => "Desktop";
    public string SystemLanguage { get; }
    public string AppVersion { get; }
    public string AppIdentifier { get; }
    public string Platform => OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";
    public string PersistentDataPath { get; }
    /// <summary>A desktop has no motion sensor: its gyroscope is the simulated one.</summary>
    public bool SupportsGyroscope => false;
    public bool KeepAwake { get; set; }
    public bool RunInBackground { get; set; }

    /// <summary>True once the game asked to quit; the host ends the loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, when the game first asks to quit.</summary>
    public event Action? QuitRequestedChanged;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedChanged?.Invoke();
    }

    /// <summary>Opens an http, https or mailto link in the desktop's opener; anything else is refused and logged.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            _log.Write("refused to open a link that is not http, https or mailto");
            return;
        }
        try { _launch(Opener(uri.AbsoluteUri)); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write("could not open a link: " + e.Message);
        }
    }

    /// <summary>
    /// The English name of the culture's language, without the region ("pt-BR" gives "Portuguese");
    /// "Unknown" for the invariant culture.
    /// </summary>
    public static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.Parent.Equals(CultureInfo.InvariantCulture) && !neutral.Parent.Equals(neutral)) neutral = neutral.Parent;
        if (neutral.Equals(CultureInfo.InvariantCulture) || neutral.Name.Length == 0) return "Unknown";
        return neutral.EnglishName;
    }

    /// <summary>How the opener is started: one argument, no shell to read it.</summary>
    internal static ProcessStartInfo Opener(string url)
    {
        if (OperatingSystem.IsWindows())
            // The shell's file association for a checked web or mail link; no command interpreter reads it.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    static void Launch(ProcessStartInfo info) => Process.Start(info)?.Dispose();

    static string VersionOf(Assembly? app)
    {
        var informational = app?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return app?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    string LoadOrMakeIdentifier()
    {
        var path = Path.Combine(PersistentDataPath, IdFileName);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (Guid.TryParse(kept, out _)) return kept;
                _log.Write("the device identifier file is damaged; making a new identifier");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("could not read the device identifier: " + e.Message);
        }
        var made = Guid.NewGuid().ToString();
        try { DurableFile.Write(path, System.Text.Encoding.UTF8.GetBytes(made)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("could not keep the device identifier, it will change next run: " + e.Message);
        }
        return made;
    }
}
