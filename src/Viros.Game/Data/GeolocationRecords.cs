namespace Viros.Game.Data;

/// <summary>The geolocation service's answer, wrapped.</summary>
public sealed class RootIpdetails
{
    public Root ipmodel = new();
}

/// <summary>Where the player's public address is.</summary>
public sealed class Root
{
    public Country country = new();
    public Location location = new();
    public List<Datasource> datasource = new();
    /// <summary>The public IP address; "" in the empty record.</summary>
    public string ip = "";
}

public sealed class Country
{
    public int geoname_id;
    /// <summary>Two-letter ISO 3166-1 code.</summary>
    public string iso_code = "";
    public string name = "";
    public string name_native = "";
    public string phone_code = "";
    public string capital = "";
    public string currency = "";
    public string flag = "";
    public List<Language> languages = new();
}

public sealed class Location
{
    public double latitude;
    public double longitude;
}

public sealed class Language
{
    public string code = "";
    public string name = "";
    public string native = "";
}

public sealed class Datasource
{
    public string name = "";
    public string attribution = "";
    public string license = "";
}
