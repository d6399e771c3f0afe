namespace Viros.Backend.Storage;

/// <summary>
/// Where players are kept. One device has one row, keyed by its device identifier; the ranking
/// reads the rows by XP, best first.
/// </summary>
public interface IPlayerStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>Adds the device, or updates its row when it registered before; returns the row.</summary>
    Task<Player> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel);

    /// <summary>Sets the name of a registered device; null when the device is unknown.</summary>
    Task<Player?> RenameAsync(string deviceId, string name, CancellationToken cancel);

    /// <summary>Sets the XP total of a registered device; returns the row, or null when the device is unknown.</summary>
    Task<Player?> SetXpAsync(string deviceId, double xp, CancellationToken cancel);

    /// <summary>At most <paramref name="limit"/> players by XP, best first; equal XP by registration order.</summary>
    Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel);
}
