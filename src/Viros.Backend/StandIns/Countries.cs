/*
 * Holds a fixed table of twelve countries, built once when the class is first used and read
 * through ByCode. Lookup ignores letter case, so "pt" and "PT" find the same record, and an absent
 * code is a missing key. Flags.Draw matches upper-case codes only, so pass it the Code of the
 * record found here and not the caller's spelling. A country added here also needs a case there,
 * or Draw returns null for it.
 */
namespace Viros.Backend.StandIns;

/// <summary>What the geolocation stand-in says about one country.</summary>
public sealed record CountryFacts(
    string Code,
    int GeonameId,
    string Name,
    string NativeName,
    string PhoneCode,
    string Capital,
    string Currency,
    double Latitude,
    double Longitude,
    (string Code, string Name, string Native)[] Languages);

/// <summary>The countries the stand-ins know: each has geolocation facts and a drawn flag.</summary>
public static class Countries
{
    /// <summary>
    /// Static fields initialise in textual order, so these tuples must stay above ByCode; below it,
    /// the records would copy default tuples whose strings are null.
    /// </summary>
    static readonly (string, string, string) Portuguese = ("pt", "Portuguese", "Português");
    /// <summary>
    /// Shared by Ireland, the United Kingdom and the United States; Ireland lists it before Irish.
    /// </summary>
    static readonly (string, string, string) English = ("en", "English", "English");

    /// <summary>Every known country, by upper-case two-letter code; positions are the capitals'.</summary>
    public static readonly IReadOnlyDictionary<string, CountryFacts> ByCode = new[]
    {
        new CountryFacts("PT", 2264397, "Portugal", "Portugal", "351", "Lisbon", "EUR", 38.7223, -9.1393, [Portuguese]),
        new CountryFacts("BR", 3469034, "Brazil", "Brasil", "55", "Brasília", "BRL", -15.7939, -47.8828, [Portuguese]),
        new CountryFacts("AO", 3351879, "Angola", "Angola", "244", "Luanda", "AOA", -8.8390, 13.2894, [Portuguese]),
        new CountryFacts("MZ", 1036973, "Mozambique", "Moçambique", "258", "Maputo", "MZN", -25.9692, 32.5732, [Portuguese]),
        new CountryFacts("FR", 3017382, "France", "France", "33", "Paris", "EUR", 48.8566, 2.3522, [("fr", "French", "Français")]),
        new CountryFacts("ES", 2510769, "Spain", "España", "34", "Madrid", "EUR", 40.4168, -3.7038, [("es", "Spanish", "Español")]),
        new CountryFacts("IT", 3175395, "Italy", "Italia", "39", "Rome", "EUR", 41.9028, 12.4964, [("it", "Italian", "Italiano")]),
        new CountryFacts("DE", 2921044, "Germany", "Deutschland", "49", "Berlin", "EUR", 52.5200, 13.4050, [("de", "German", "Deutsch")]),
        new CountryFacts("IE", 2963597, "Ireland", "Éire", "353", "Dublin", "EUR", 53.3498, -6.2603, [English, ("ga", "Irish", "Gaeilge")]),
        new CountryFacts("GB", 2635167, "United Kingdom", "United Kingdom", "44", "London", "GBP", 51.5074, -0.1278, [English]),
        new CountryFacts("US", 6252001, "United States", "United States", "1", "Washington, D.C.", "USD", 38.9072, -77.0369, [English]),
        new CountryFacts("JP", 1861060, "Japan", "日本", "81", "Tokyo", "JPY", 35.6762, 139.6503, [("ja", "Japanese", "日本語")]),
    }.ToDictionary(c => c.Code, StringComparer.OrdinalIgnoreCase);
}
