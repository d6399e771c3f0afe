namespace Viros.Game.Services;

/// <summary>One local notification: what it says, when it fires, and the channel it goes to.</summary>
public sealed record ScheduledNotification(string Title, string Text, DateTimeOffset FireTime, string ChannelId);

/// <summary>A notification channel as the game registers it; every notification of the game goes to one.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
