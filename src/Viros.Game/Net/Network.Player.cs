using System.Collections;
using System.Globalization;
using Viros.Engine.Net;
using Viros.Game.Data;

namespace Viros.Game.Net;

// Registration, name change, XP upload, ranking and geolocation. An answer that does not parse
// changes nothing. A good answer is kept in memory even when its save file cannot be written or
// read back: the copy read back replaces it only when the save was written and reads as a record
// (after a failed save the file still holds the old one).
public sealed partial class Network
{
    string? _secret;

    /// <summary>Registers the player (name, device, Facebook id, country, position) and uploads the XP after a good answer.</summary>
    public IEnumerator Upload(string dataurl)
    {
        if (ipData.ipmodel.ip == "")
        {
            var geolocation = StartRoutine(ipinfo());
            yield return geolocation;
        }
        string fb = World.FindObjectOfType<IFacebookUser>() is { } facebook ? facebook.userID : PlayerKeys.Fb_Id.Get(World.Settings);
        var form = new List<KeyValuePair<string, string>>
        {
            new("nome", PlayerKeys.userName.Get(World.Settings)),
            new("id_device", World.Device.UniqueIdentifier),
            new("email", ""),
            new("contacto", ""),
            new("facebook_id", fb),
            new("device_type", World.Device.DeviceKind),
            new("lat", Lat.ToString(CultureInfo.InvariantCulture)),
            new("long", Long.ToString(CultureInfo.InvariantCulture)),
            new("pais", ipData.ipmodel.country.name),
            new("contry_code", ipData.ipmodel.country.iso_code),
            new("Fb_Id", fb),
        };
        var request = World.Http.PostForm(dataurl, form, headers: SecretHeader());
        yield return request;
        var answer = request.Failed ? null : ParseAnswer<UserData>(request, JsonForms.Registration);
        if (answer == null)
        {
            if (request.Failed) Log.Write(request.Error);
            if (saveFormatter.loadUser(World) is { } stored) UserMetaData = stored;
            yield break;
        }
        UserMetaData = SaveRegistration(answer);
        Log.Write(answer.playerData.Count == 0 ? "registration answered with no player" : "registration answered: " + answer.playerData[0].nome);
        if (answer.playerData.Count == 0) yield break;
        if (answer.playerData[0].nome != "") PlayerKeys.userName.Set(World.Settings, answer.playerData[0].nome);
        if (!IsDestroyed) StartRoutine(sendXP());
    }

    /// <summary>Sends the player's new name; the answer's name becomes "userName", even when it is "".</summary>
    public IEnumerator changesUserData(string name)
    {
        if (UserMetaData.playerData.Count == 0) yield break;
        string url = BaseUrl + "changeUserdata?device_id=" + UrlText.EscapeQueryValue(UserMetaData.playerData[0].id_device)
            + "&name=" + UrlText.EscapeQueryValue(name);
        var request = World.Http.Get(url, headers: SecretHeader());
        yield return request;
        if (request.Failed) { Log.Write(request.Error); yield break; }
        string wrapped = JsonForms.Registration.Wrap(request.Text);
        Log.Write(wrapped);
        var answer = JsonRecords.ParseOrLog<UserData>(wrapped, Log);
        if (answer == null) yield break;
        UserMetaData = SaveRegistration(answer);
        if (answer.playerData.Count > 0) PlayerKeys.userName.Set(World.Settings, answer.playerData[0].nome);
    }

    /// <summary>Uploads the settings' "xp" and takes the ranking the backend answers with.</summary>
    public IEnumerator sendXP()
    {
        if (UserMetaData.playerData.Count == 0) yield break;
        string url = BaseUrl + "addXp?device_id=" + UrlText.EscapeQueryValue(UserMetaData.playerData[0].id_device)
            + "&xpuser=" + UrlText.EscapeQueryValue(XpText(PlayerKeys.xp.Get(World.Settings)));
        var request = World.Http.Get(url, headers: SecretHeader());
        yield return request;
        if (request.Failed) { Log.Write(request.Error); yield break; }
        var ranking = ParseAnswer<rankingMaster>(request, JsonForms.Ranking);
        if (ranking == null) yield break;
        dataRanling = ranking;
        Log.Write("Xp uploaded");
    }

    /// <summary>The XP as the backend takes it: "." as the decimal point, none for a whole number (1500, 12.5).</summary>
    public static string XpText(float xp) => xp.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads the cached ranking, then downloads it and caches the good answer.</summary>
    public IEnumerator Rankingdetals(string rankingurl)
    {
        string p = DataFolder + JsonForms.Ranking.CacheFile;
        if (File.Exists(p) && CacheFile.ReadText(p, Log) is { } text && JsonRecords.ParseOrLog<rankingMaster>(text, Log) is { } cached)
            dataRanling = cached;
        var request = World.Http.Get(rankingurl);
        yield return request;
        if (request.Failed) { rankingReached = false; Log.Write(request.Error); yield break; }
        string wrapped = JsonForms.Ranking.Wrap(request.Text);
        var ranking = JsonRecords.ParseOrLog<rankingMaster>(wrapped, Log);
        rankingReached = ranking != null;
        if (ranking == null) yield break;
        dataRanling = ranking;
        CacheFile.Replace(p, wrapped, Log);
    }

    /// <summary>Takes the stored geolocation at once, then asks the geolocation service and stores its answer.</summary>
    public IEnumerator ipinfo()
    {
        var stored = saveFormatter.loadIp(World);
        if (stored != null) ipData = stored;
        // The URL holds the API key: only the request's error text, which never carries it, is logged.
        var request = World.Http.Get(settings.GeolocationRequestUrl);
        yield return request;
        var answer = request.Failed ? null : ParseAnswer<RootIpdetails>(request, JsonForms.Geolocation);
        if (answer == null)
        {
            if (request.Failed) Log.Write(request.Error);
            if (stored != null) ipData = stored;
            yield break;
        }
        bool saved = saveFormatter.SaveUserIp(answer, World);
        Log.Write(ipData.ipmodel.country.name);
        ipData = (saved ? saveFormatter.loadIp(World) : null) ?? answer;
    }

    /// <summary>The header that proves the player's row is this device's (see <see cref="DeviceSecret"/>); none when no secret could be kept.</summary>
    IReadOnlyList<KeyValuePair<string, string>> SecretHeader()
    {
        _secret ??= DeviceSecret.LoadOrMake(DataFolder, Log) ?? "";
        return _secret.Length == 0 ? [] : [new(DeviceSecret.Header, _secret)];
    }

    /// <summary>The wrapped answer as a record, or null with the parse error (or the empty answer) logged.</summary>
    T? ParseAnswer<T>(HttpRequest request, WrappedTable form) where T : class, new()
    {
        var result = JsonRecords.Parse<T>(form.Wrap(request.Text));
        if (result.Record == null) Log.Write(result.Error ?? typeof(T).Name + " answer is empty");
        return result.Record;
    }

    /// <summary>Saves a registration answer; what is read back when it was saved and reads as a record, else the answer itself.</summary>
    UserData SaveRegistration(UserData answer) =>
        (saveFormatter.SaveUserData(answer, World) ? saveFormatter.loadUser(World) : null) ?? answer;
}
