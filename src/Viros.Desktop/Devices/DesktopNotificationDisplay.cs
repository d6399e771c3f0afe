using System.ComponentModel;
using System.Diagnostics;
using Viros.Engine;
using Viros.Game.Services;

namespace Viros.Desktop.Devices;

/// <summary>
/// Shows notifications through the desktop's notification command ("notify-send") where the machine
/// has one, else as a line in the log. The command is started directly, without a shell, with the
/// texts passed as separate arguments, so nothing in a text is ever read as a command or an option.
/// </summary>
public sealed class DesktopNotificationDisplay : INotificationDisplay
{
    readonly Log _log;
    readonly LogNotificationDisplay _inTheLog;
    readonly string? _command;

    /// <summary>Looks the command up on the PATH once.</summary>
    public DesktopNotificationDisplay(Log log)
    {
        _log = log;
        _inTheLog = new LogNotificationDisplay(log);
        _command = FindOnPath("notify-send");
    }

    public void Show(ScheduledNotification notification)
    {
        if (_command != null && TryRun(_command, notification)) return;
        _inTheLog.Show(notification);
    }

    bool TryRun(string command, ScheduledNotification notification)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=Viros");
        // Ends the options: a title that starts with "-" stays a title.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(notification.Title);
        start.ArgumentList.Add(notification.Text);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write("notify-send could not be started: " + e.Message);
            return false;
        }
    }

    static string? FindOnPath(string name)
    {
        if (OperatingSystem.IsWindows()) return null;
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
