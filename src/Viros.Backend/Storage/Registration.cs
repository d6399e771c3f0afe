namespace Viros.Backend.Storage;

/// <summary>
/// What a device registers with, already checked and cleaned. A blank name or country leaves the
/// stored one as it was: a device whose geolocation failed keeps the country it had.
/// <see cref="SecretHash"/> is the hash of the secret the request carried, "" when none.
/// </summary>
public sealed record Registration(
    string DeviceId,
    string Name,
    string Email,
    string Contact,
    string DeviceType,
    string FacebookId,
    string Latitude,
    string Longitude,
    string Country,
    string CountryCode,
    string FbId,
    string SecretHash = "");
