namespace Viros.Backend.Storage;

/// <summary>
/// A player's stored row: what the device registered with, its name and its XP. <see cref="Secured"/>
/// says whether the device keeps a secret (the hash itself never leaves the store).
/// </summary>
public sealed record Player(
    long Id,
    string DeviceId,
    string Name,
    string Email,
    string Contact,
    string DeviceType,
    string FacebookId,
    string Registered,
    string Latitude,
    string Longitude,
    string Country,
    string CountryCode,
    string FbId,
    double Xp,
    bool Secured);
