namespace Viros.Game.Services;

/// <summary>Shows a local notification that has fallen due.</summary>
public interface INotificationDisplay
{
    void Show(ScheduledNotification notification);
}
