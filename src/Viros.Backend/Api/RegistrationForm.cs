/*
 * Builds a Registration from a posted form, or returns null with a reason. The device id comes
 * first, and a repeated or refused one ends the read at once. The other fields pass through one
 * local helper that fetches, cleans and remembers the first repeated name. The country code and
 * coordinates are judged last, on their cleaned text.
 */
using Microsoft.AspNetCore.Http;
using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>The registration form's fields, checked and cleaned into a <see cref="Registration"/>.</summary>
internal static class RegistrationForm
{
    /// <summary>
    /// The registration in <paramref name="form"/>, with the hash of the request's secret ("" for
    /// none), or null with the reason in <paramref name="error"/>.
    /// </summary>
    public static Registration? Read(IFormCollection form, int maxName, string secretHash, out string? error)
    {
        error = null;
        string Field(string name, int max, ref string? firstError, bool shown = false)
        {
            var value = Query.One(form, name, out var e);
            // Keeps the earliest error: when both email and pais are sent twice the reason names
            // email, and a later good field cannot clear it. That lets one check after the last
            // field cover them all.
            firstError ??= e;
            return shown ? InputText.Name(value, max) : InputText.Clean(value, max);
        }

        var device = Query.One(form, "id_device", out error);
        // Has to be tested here, because the next call writes error anew through its out
        // parameter.
        if (error is not null) return null;
        var deviceId = PlayerEndpoints.CheckDeviceId(device, out error);
        if (deviceId is null) return null;

        // The name and the country show in other players' rankings.
        var name = Field("nome", maxName, ref error, shown: true);
        var email = Field("email", 128, ref error);
        var contact = Field("contacto", 64, ref error);
        var facebook = Field("facebook_id", 64, ref error);
        var deviceType = Field("device_type", 32, ref error);
        var lat = Field("lat", 32, ref error);
        var lon = Field("long", 32, ref error);
        var country = Field("pais", 64, ref error, shown: true);
        var code = Field("contry_code", 8, ref error);
        var fbId = Field("Fb_Id", 64, ref error);
        if (error is not null) return null;

        // Empty passes, and so does "pt", which is stored as "PT"; "prt" and "p1" are refused.
        if (code.Length != 0 && !(code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1])))
        {
            error = "\"contry_code\" must be a two-letter country code or empty";
            return null;
        }
        // A blank coordinate becomes "0" without being parsed, so null can only mean that Number
        // refused the text.
        var latitude = lat.Length == 0 ? "0" : InputText.Number(lat, 90, allowNegative: true);
        var longitude = lon.Length == 0 ? "0" : InputText.Number(lon, 180, allowNegative: true);
        if (latitude is null || longitude is null)
        {
            error = "\"lat\" and \"long\" must be decimal degrees within -90..90 and -180..180";
            return null;
        }
        return new Registration(deviceId, name, email, contact, deviceType, facebook, latitude, longitude,
            country, code.ToUpperInvariant(), fbId, secretHash);
    }
}
