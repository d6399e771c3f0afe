namespace Viros.Backend.Rows;

/// <summary>The geolocation answer: the caller's country and position, and where they came from.</summary>
public sealed record Root(Country country, Location location, Datasource[] datasource, string ip);

/// <summary>A country as the geolocation answer describes it.</summary>
public sealed record Country(
    int geoname_id,
    string iso_code,
    string name,
    string name_native,
    string phone_code,
    string capital,
    string currency,
    string flag,
    Language[] languages);

/// <summary>A position in degrees.</summary>
public sealed record Location(double latitude, double longitude);

/// <summary>A language spoken in a country.</summary>
public sealed record Language(string code, string name, string native);

/// <summary>Where a geolocation answer came from.</summary>
public sealed record Datasource(string name, string attribution, string license);
