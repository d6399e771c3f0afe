/*
 * Checks the reminder service: it keeps one pending reminder, stores it in a file in the data
 * folder and shows it when its time comes. Start builds a host with a clock that the test moves by
 * hand and adds the service to it. Advancing the clock does nothing until the host is stepped,
 * because the service looks at the time in a frame. Calling Start again on the same folder plays a
 * restart, with the file as the only link between the two.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Game.Services;

namespace Viros.Game.Tests.Services;

public class localNotificationTests : IDisposable
{
    /// <summary>
    /// A fixed moment with a fixed offset makes the times in the tests exact and independent of the
    /// machine's clock and time zone.
    /// </summary>
    static readonly DateTimeOffset Started = new(2025, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// The random name keeps tests apart, as a reminder file left by one would be read as pending
    /// by another.
    /// </summary>
    readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "viros-notify-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never cause a file to be written, so the folder may not exist.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// The parts are joined as plain text, so any separator between them has to come from the
    /// constant.
    /// </summary>
    string PendingFile => _dataFolder + localNotification.PendingFile;

    (HeadlessHost host, ManualClock clock, localNotification service) Start(DateTimeOffset at, INotificationDisplay? hostDisplay = null)
    {
        var clock = new ManualClock(at);
        var host = new HeadlessHost(new WorldServices
        {
            Clock = clock,
            Device = new HeadlessDevice { PersistentDataPath = _dataFolder },
        });
        // The display is registered before the service is created, so it is there from the
        // service's first frame.
        if (hostDisplay != null) host.World.Services.Set(hostDisplay);
        var service = host.World.Create("notifications").AddComponent<localNotification>();
        host.Step();
        return (host, clock, service);
    }

    [Fact]
    public void A_start_registers_the_channel_and_schedules_nothing()
    {
        var (host, clock, service) = Start(Started);

        Assert.Equal(new NotificationChannel("channel_id", "Notification Channel", "Generic notifications", 3), service.channel);
        Assert.Null(service.pending);
        clock.Advance(TimeSpan.FromMinutes(2));
        host.Step();
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("notification:"));
    }

    [Fact]
    public void Two_reminders_within_a_minute_leave_only_the_second_pending_also_after_a_restart()
    {
        var (_, _, service) = Start(Started);

        service.send_Notification("first", "one", "sub", Started.AddMinutes(5));
        // The two times are 09:05:00 and 09:05:40. The second call replaces the first reminder,
        // both in memory and in the file.
        service.send_Notification("second", "two", "sub", Started.AddMinutes(5).AddSeconds(40));

        var expected = new ScheduledNotification("second", "two", Started.AddMinutes(5).AddSeconds(40), "channel_id");
        Assert.Equal(expected, service.pending);
        // The restart happens at 09:01, before the reminder is due, so it must be read back with
        // its time and channel unchanged.
        var (_, _, restarted) = Start(Started.AddMinutes(1));
        Assert.Equal(expected, restarted.pending);
    }

    [Fact]
    public void A_due_reminder_is_shown_once_and_forgotten()
    {
        var (host, clock, service) = Start(Started);
        service.send_Notification("Energy", "Your energy is back", "sub", Started.AddMinutes(5));

        // At 09:04 the reminder is one minute early and must not be shown.
        clock.Advance(TimeSpan.FromMinutes(4));
        host.Step();
        Assert.DoesNotContain("notification: Energy: Your energy is back", host.LogLines);

        // Now it is exactly 09:05, so a reminder counts as due at its very time and not only after
        // it.
        clock.Advance(TimeSpan.FromMinutes(1));
        // Three frames run although one would show it, to prove that it is not shown again in the
        // next ones.
        host.Step(3);
        Assert.Single(host.LogLines, "notification: Energy: Your energy is back");
        Assert.Null(service.pending);
        // With the file gone, a restart cannot bring the same reminder back.
        Assert.False(File.Exists(PendingFile));
    }

    [Fact]
    public void A_host_with_a_notification_display_shows_the_due_reminder_there_instead_of_the_log()
    {
        var shown = new ShownNotifications();
        var (host, clock, service) = Start(Started, shown);
        service.send_Notification("Energy", "Your energy is back", "sub", Started.AddMinutes(5));

        clock.Advance(TimeSpan.FromMinutes(5));
        host.Step();

        Assert.Equal([new ScheduledNotification("Energy", "Your energy is back", Started.AddMinutes(5), "channel_id")], shown.All);
        // The display takes the place of the log line; the reminder must not appear in both.
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("notification:"));
    }

    sealed class ShownNotifications : INotificationDisplay
    {
        public List<ScheduledNotification> All { get; } = new();
        public void Show(ScheduledNotification notification) => All.Add(notification);
    }

    [Fact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_is_dropped()
    {
        var (_, _, service) = Start(Started);
        service.send_Notification("Energy", "back", "sub", Started.AddMinutes(5));

        // The game comes back at 09:30, 25 minutes after the reminder was due. It is discarded
        // with its file and not shown late.
        var (host, _, restarted) = Start(Started.AddMinutes(30));
        host.Step();

        Assert.Null(restarted.pending);
        Assert.False(File.Exists(PendingFile));
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("notification:"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, an entry without its time, and a time that
    /// cannot be read as one. They must end the same way, with a log line and no exception.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"title\":\"Energy\",\"text\":\"back\"}")]
    [InlineData("{\"title\":\"Energy\",\"text\":\"back\",\"fireTime\":\"tomorrow\"}")]
    public void A_damaged_reminder_file_is_logged_and_leaves_nothing_pending(string text)
    {
        // No service has run yet, so the test has to make the folder before it can place the file.
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(PendingFile, text);

        var (host, _, service) = Start(Started);

        Assert.Null(service.pending);
        Assert.Contains("notification file is damaged; no reminder is pending", host.LogLines);
    }
}
