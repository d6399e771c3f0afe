using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Meta;
using Viros.Game.Net;

namespace Viros.Game.Services;

/// <summary>
/// The social login of the game: offers the login on every object tagged "FbButtons", and once the
/// player is logged in fetches the name and a 128 x 128 profile picture, shows the picture on every
/// object tagged "FbImage", hides the login buttons and registers the player again so the backend
/// learns the user id. Lives on the backend client's object.
/// </summary>
public sealed class FbManager : Behaviour, IFacebookUser
{
    public const string ButtonsTag = "FbButtons";
    public const string ImageTag = "FbImage";
    public const string PictureQuery = "me/picture?type=square&height=128&width=128";
    public const string NameQuery = "me?fields=name";
    const int PictureSide = 128;
    static readonly string[] ReadPermissions = ["public_profile", "email"];

    public static FbManager? instance;
    /// <summary>The token of the last successful login.</summary>
    public static AccessToken? token;
    /// <summary>The player's display name, from the name request.</summary>
    public static string nomeP = "";

    /// <summary>User id of the logged-in player ("" before any login).</summary>
    public string userID { get; set; } = "";
    /// <summary>The profile picture, once received.</summary>
    public Sprite? MySprate;

    // The tagged objects are looked for every late frame: one list, kept.
    readonly List<GameObject> _tagged = new();

    public static FbManager? Live(World world) => LongLived.Live(instance, world);

    ISocialLogin Login => SocialLoginService.Of(World);

    protected override void Awake()
    {
        instance = this;
        token = null;
        nomeP = "";
        userID = PlayerKeys.FbUserId.Get(World.Settings);
        if (!Login.isInitialized)
        {
            Login.Init(InitCallback, OnHideUnity);
            return;
        }
        if (!Login.isLoggedIn) return;
        Login.API(PictureQuery, FbGetPicture);
        Login.API(NameQuery, NameCallBack);
        HideButtons();
    }

    protected override void LateUpdate()
    {
        World.FindAllWithTag(ButtonsTag, _tagged);
        foreach (var go in _tagged)
            if (go.GetComponent<Button>() == null) go.AddComponent<Button>().OnClick.AddListener(login);
        updateDataUser();
    }

    /// <summary>Opens the login; the answer goes to <see cref="AuthCallback"/>.</summary>
    public void login() => Login.LogInWithReadPermissions(ReadPermissions, AuthCallback);

    /// <summary>While logged in: the picture on every "FbImage" object, the login buttons hidden.</summary>
    public void updateDataUser()
    {
        if (!Login.isLoggedIn) return;
        if (MySprate != null)
        {
            World.FindAllWithTag(ImageTag, _tagged);
            foreach (var go in _tagged)
                if (go.GetComponent<Image>() is { } image && image.Sprite != MySprate) image.Sprite = MySprate;
        }
        HideButtons();
    }

    public void GetName() => Login.API(NameQuery, NameCallBack);

    void InitCallback()
    {
        if (!Login.isInitialized)
        {
            World.Log.Write("Failed to initialise the social login");
            return;
        }
        if (!Login.isLoggedIn) return;
        // The name too: a login remembered from an earlier start is taken up here, and its name is shown.
        Login.API(PictureQuery, FbGetPicture);
        GetName();
        HideButtons();
    }

    /// <summary>The game is paused while the login covers it.</summary>
    void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    void AuthCallback(LoginResult result)
    {
        if (!Login.isLoggedIn || result.Cancelled)
        {
            World.Log.Write("User cancelled login");
            return;
        }
        token = Login.currentAccessToken;
        userID = token?.UserId ?? "";
        PlayerKeys.FbUserId.Set(World.Settings, userID);
        foreach (var permission in token?.Permissions ?? []) World.Log.Write(permission);
        GetName();
        Login.API(PictureQuery, FbGetPicture);
    }

    /// <summary>Registers the player again (with the user id), then shows the picture when the answer has one.</summary>
    void FbGetPicture(GraphResult result)
    {
        var network = GetComponent<Network>() ?? Network.Live(World);
        if (network != null) StartRoutine(network.Upload(Network.dataurl));
        if (result.Texture is not { } texture) return;
        foreach (var go in World.FindAllWithTag(ImageTag))
            if (go.GetComponent<Image>() is { } image) image.Sprite = Picture(texture);
        MySprate = Picture(texture);
        World.Log.Write(userID);
        PlayerKeys.Fb_Id.Set(World.Settings, userID);
    }

    void NameCallBack(GraphResult result) => nomeP = result.ResultDictionary.GetValueOrDefault("name", "");

    static Sprite Picture(Texture2D texture) =>
        new(texture, 0, 0, Math.Min(PictureSide, texture.Width), Math.Min(PictureSide, texture.Height), texture.Name);

    void HideButtons()
    {
        World.FindAllWithTag(ButtonsTag, _tagged);
        foreach (var go in _tagged) go.SetActive(false);
    }
}
