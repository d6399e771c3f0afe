namespace Viros.Backend.Storage;

/// <summary>
/// Where players are kept. One device has one row, keyed by its device identifier; the ranking
/// reads the rows by XP, best first. A device that registered with a secret keeps the secret's
/// hash, and from then on its writes need the same hash; a device without one is open to
/// anyone who knows its identifier, as before secrets existed.
/// </summary>
public interface IPlayerStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>
    /// Adds the device, or updates its row when it registered before, and keeps the registration's
    /// secret hash when the row has none yet. Refused (<see cref="Refusal.WrongSecret"/>) when the
    /// row keeps another hash.
    /// </summary>
    Task<Written> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel);

    /// <summary>Sets the name of a registered device; an empty name keeps the stored one.</summary>
    Task<Written> RenameAsync(string deviceId, string secretHash, string name, CancellationToken cancel);

    /// <summary>
    /// Raises the XP total of a registered device toward <paramref name="xp"/> as far as
    /// <paramref name="limits"/> allow in the minute of <paramref name="utcNow"/>; a total that is
    /// not above the stored one, or a minute whose allowance is spent, is refused with
    /// <see cref="Refusal.XpRules"/>.
    /// </summary>
    Task<Written> AddXpAsync(string deviceId, string secretHash, double xp, XpLimits limits, DateTime utcNow, CancellationToken cancel);

    /// <summary>At most <paramref name="limit"/> players by XP, best first; equal XP by registration order.</summary>
    Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel);
}

/// <summary>Why a write changed nothing.</summary>
public enum Refusal
{
    /// <summary>The write was done.</summary>
    None,
    /// <summary>No player is registered with the device identifier.</summary>
    UnknownDevice,
    /// <summary>The device keeps a secret and the request did not prove it.</summary>
    WrongSecret,
    /// <summary>The XP total would not rise, or the device's allowance for this minute is spent.</summary>
    XpRules,
}

/// <summary>What a write did: the row as stored afterwards, or why nothing was written.</summary>
public readonly record struct Written(Player? Row, Refusal Refused)
{
    public static Written Done(Player row) => new(row, Refusal.None);
    public static Written Not(Refusal why) => new(null, why);
}

/// <summary>How far one XP upload may raise a device's total, and how far all its uploads of one clock minute together.</summary>
public readonly record struct XpLimits(double PerUpload, double PerMinute);
