using System.Globalization;
using System.Text.Json;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Meta;

namespace Viros.Game.Services;

/// <summary>
/// The game's local notifications: the energy-refill reminder. At most one reminder is pending; it is
/// kept in the data folder so that a restart still knows it, and it is shown when it falls due while
/// the game runs.
/// </summary>
public sealed class localNotification : Behaviour
{
    public static localNotification? instance;

    public const string ChannelId = "channel_id";
    public const string ChannelName = "Notification Channel";
    public const string ChannelDescription = "Generic notifications";
    /// <summary>The default importance of a channel.</summary>
    public const int ChannelImportance = 3;

    /// <summary>The file, in the persistent data folder, that holds the pending reminder.</summary>
    public const string PendingFile = "/notification.json";

    /// <summary>Where due notifications are shown; before the first frame, when left unset, the host's display or else the log.</summary>
    public INotificationDisplay? display;

    /// <summary>The registered channel, once <see cref="setup"/> has run.</summary>
    public NotificationChannel? channel { get; private set; }

    /// <summary>The one notification waiting to fall due, or null.</summary>
    public ScheduledNotification? pending { get; private set; }

    string PendingPath => World.Device.PersistentDataPath + PendingFile;

    protected override void Awake()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        // Read on creation, so that a reminder asked for before the first frame is not overwritten.
        pending = ReadPending();
    }

    protected override void Start()
    {
        display ??= World.Services.Get<INotificationDisplay>() ?? new LogNotificationDisplay(World.Log);
        setup();
    }

    protected override void Update()
    {
        if (pending == null || World.Clock.Now < pending.FireTime) return;
        var due = pending;
        Clear();
        display?.Show(due);
    }

    /// <summary>Registers the notification channel; registering it again is harmless.</summary>
    public void setup() =>
        channel = new NotificationChannel(ChannelId, ChannelName, ChannelDescription, ChannelImportance);

    /// <summary>
    /// Replaces whatever is pending by one notification with <paramref name="title"/> and
    /// <paramref name="descricao"/>, due at <paramref name="dateTime"/>. The subtitle is accepted and not shown.
    /// </summary>
    public void send_Notification(string title, string descricao, string subtitle, DateTimeOffset dateTime)
    {
        pending = new ScheduledNotification(title, descricao, dateTime, ChannelId);
        WritePending(pending);
    }

    void Clear()
    {
        pending = null;
        try { File.Delete(PendingPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write("notification file could not be removed: " + e.Message);
        }
    }

    ScheduledNotification? ReadPending()
    {
        string text;
        try
        {
            if (!File.Exists(PendingPath)) return null;
            text = File.ReadAllText(PendingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write("notification file could not be read: " + e.Message);
            return null;
        }
        var stored = ParseStored(text);
        if (stored == null)
        {
            World.Log.Write("notification file is damaged; no reminder is pending");
            return null;
        }
        // On the desktop nobody shows a reminder while the game is closed; one that fell due then is
        // stale (the energy it announced has been refilled on this start), so it is dropped.
        if (stored.FireTime <= World.Clock.Now)
        {
            Clear();
            return null;
        }
        return stored;
    }

    static ScheduledNotification? ParseStored(string text)
    {
        try
        {
            var stored = JsonSerializer.Deserialize<StoredNotification>(text);
            if (stored?.title == null || stored.text == null || stored.fireTime == null) return null;
            if (!DateTimeOffset.TryParseExact(stored.fireTime, "o", CultureInfo.InvariantCulture,
                    DateTimeStyles.None, out var fireTime)) return null;
            return new ScheduledNotification(stored.title, stored.text, fireTime, ChannelId);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void WritePending(ScheduledNotification notification)
    {
        var stored = new StoredNotification
        {
            title = notification.Title,
            text = notification.Text,
            fireTime = notification.FireTime.ToString("o", CultureInfo.InvariantCulture),
        };
        // A crash leaves the old reminder or the new one, never half of one.
        try { DurableFile.Write(PendingPath, JsonSerializer.SerializeToUtf8Bytes(stored)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write("notification file could not be written: " + e.Message);
        }
    }

    sealed class StoredNotification
    {
        public string? title { get; set; }
        public string? text { get; set; }
        public string? fireTime { get; set; }
    }
}
