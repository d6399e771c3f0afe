using System.Security.Cryptography;
using System.Text;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Net;
using Viros.Game.Scenes;

namespace Viros.Game.Services;

/// <summary>
/// The game's own social login. The player chooses a display name in an overlay; the first login
/// makes a user id of digits, kept in the settings store with the name, so the login and the id
/// outlive the run. The profile picture comes from the backend's picture endpoint (drawn from the
/// name) through the backend client's image loader; a backend that cannot be reached gives an
/// answer without a picture, never a wait.
/// </summary>
public sealed class SocialLoginService : Behaviour, ISocialLogin
{
    public const string ObjectName = "socialLogin";
    /// <summary>Above the scenes' canvases, below an advert.</summary>
    public const int SortingOrder = 490;
    /// <summary>The longest display name, as long as the backend keeps a player's name.</summary>
    public const int MaxNameLength = 24;
    /// <summary>Digits of a user id.</summary>
    public const int UserIdLength = 15;

    const string PicturePath = "me/picture";
    const string ProfilePath = "me?";

    readonly AnswerQueue _answers = new();
    LoginOverlay? _overlay;
    Action<bool>? _cover;
    Action<LoginResult>? _pendingLogin;
    IReadOnlyList<string> _asked = [];
    bool _initialized;

    /// <summary>The social login of <paramref name="world"/>: the one a host registered, else this one, made on first use.</summary>
    public static ISocialLogin Of(World world) => world.Services.GetOrAdd<ISocialLogin, World>(static w => Create(w), world);

    static SocialLoginService Create(World world)
    {
        var canvas = OverlayCanvas.Create(world, ObjectName, SortingOrder);
        var service = canvas.Add<SocialLoginService>();
        service._overlay = LoginOverlay.Build(canvas, MaxNameLength, service.Confirm, service.Cancel);
        return service;
    }

    public bool isInitialized => _initialized;

    public bool isLoggedIn => UserId != "" && PlayerKeys.loginName.Get(World.Settings) != "";

    public bool isShowing => _overlay?.IsOpen == true;

    /// <summary>The permissions of this run's login; a login remembered from an earlier start carries the public profile.</summary>
    public AccessToken? currentAccessToken =>
        isLoggedIn ? new AccessToken(UserId, _asked.Count > 0 ? _asked : ["public_profile"]) : null;

    string UserId => PlayerKeys.loginUserId.Get(World.Settings);

    public void Init(Action onInit, Action<bool> onHideUnity)
    {
        _initialized = true;
        _cover = onHideUnity;
        Answer(onInit);
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<LoginResult> callback)
    {
        if (_pendingLogin != null)
        {
            World.Log.Write("social login: a login is already open");
            Answer(() => callback(new LoginResult(true, null)));
            return;
        }
        _pendingLogin = callback;
        _asked = permissions;
        string name = PlayerKeys.loginName.Get(World.Settings);
        _overlay?.Open(name != "" ? name : PlayerKeys.userName.Get(World.Settings), typed => CleanName(typed) != "");
        _cover?.Invoke(false);
    }

    public void API(string query, Action<GraphResult> callback)
    {
        if (!isLoggedIn)
        {
            Answer(() => callback(GraphResult.Failed("nobody is logged in")));
            return;
        }
        string name = PlayerKeys.loginName.Get(World.Settings);
        if (query.StartsWith(PicturePath, StringComparison.Ordinal)) RequestPicture(query[PicturePath.Length..], name, callback);
        else if (query.StartsWith(ProfilePath, StringComparison.Ordinal))
            Answer(() => callback(new GraphResult("", null, new Dictionary<string, string> { ["name"] = name, ["id"] = UserId })));
        else Answer(() => callback(GraphResult.Failed("unknown request " + query)));
    }

    /// <summary>The typed name as it is kept: control characters dropped, spaces collapsed, trimmed, at most <see cref="MaxNameLength"/> long.</summary>
    public static string CleanName(string typed)
    {
        var words = new string(typed.Where(c => !char.IsControl(c)).ToArray())
            .Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string name = string.Join(' ', words);
        return name.Length <= MaxNameLength ? name : name[..MaxNameLength].TrimEnd();
    }

    protected override void Update()
    {
        _answers.Deliver(World.Log, "social login");
    }

    void RequestPicture(string query, string name, Action<GraphResult> callback)
    {
        var network = Network.Live(World);
        if (network == null)
        {
            Answer(() => callback(GraphResult.Failed("no backend client")));
            return;
        }
        string url = network.GraphBaseUrl + UrlText.EscapeQueryValue(UserId) + "/picture"
            + (query.StartsWith('?') ? query + "&" : "?") + "name=" + UrlText.EscapeQueryValue(name);
        StartRoutine(network.loadTexture(url, (texture, error) =>
            callback(texture == null ? GraphResult.Failed(error) : new GraphResult("", texture, new Dictionary<string, string>()))));
    }

    void Confirm(string typed)
    {
        string name = CleanName(typed);
        if (name == "" || _pendingLogin is not { } callback) return;
        var store = World.Settings;
        if (UserId == "") PlayerKeys.loginUserId.Set(store, MakeUserId());
        PlayerKeys.loginName.Set(store, name);
        World.Log.Write("social login: logged in as user " + UserId);
        Finish(() => callback(new LoginResult(false, currentAccessToken)));
    }

    void Cancel()
    {
        if (_pendingLogin is not { } callback) return;
        Finish(() => callback(new LoginResult(true, null)));
    }

    void Finish(Action answer)
    {
        _pendingLogin = null;
        _overlay?.Close();
        _cover?.Invoke(true);
        Answer(answer);
    }

    void Answer(Action answer) => _answers.Add(answer);

    /// <summary>Digits from a cryptographic source, so two players never share an id by a shared seed.</summary>
    static string MakeUserId()
    {
        var id = new StringBuilder(UserIdLength);
        id.Append((char)('1' + RandomNumberGenerator.GetInt32(9)));
        while (id.Length < UserIdLength) id.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        return id.ToString();
    }
}
