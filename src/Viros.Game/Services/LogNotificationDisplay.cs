using Viros.Engine;

namespace Viros.Game.Services;

/// <summary>Shows a notification as a line in the log: where the host has no notification display of its own.</summary>
public sealed class LogNotificationDisplay(Log log) : INotificationDisplay
{
    public void Show(ScheduledNotification notification) =>
        log.Write("notification: " + notification.Title + ": " + notification.Text);
}
