/*
 * Drives the social login through its overlay and checks what it leaves in the settings, on the
 * screen and among the requests to the backend. Start builds a rig with the manager, a tagged
 * login button and a tagged picture, and waits for the registration that the start itself sends.
 * LogIn then types a name and runs the frames in which the picture is asked for and the new
 * registration goes out. Tests therefore count registrations relative to a number taken after
 * Start. A restart is played by a second rig that receives the remembered login keys of the first.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Net;
using Viros.Game.Scenes;
using Viros.Game.Services;
using Viros.Game.Tests.Net;

namespace Viros.Game.Tests.Services;

/// <summary>The social login: the manager on the backend client, its login overlay, the profile picture and the registration it starts.</summary>
public sealed class FbManagerTests : IDisposable
{
    /// <summary>
    /// Rigs are collected here because one test may start the game twice; Dispose then closes them
    /// even if an assertion failed halfway.
    /// </summary>
    readonly List<NetworkRig> _rigs = new();

    public void Dispose()
    {
        foreach (var rig in _rigs) rig.Dispose();
    }

    /// <summary>A start of the game: the backend client with the manager on its object, a login button and a picture on a canvas.</summary>
    (NetworkRig rig, FbManager manager) Start(MemorySettingsStore? remembered = null, Action<NetworkRig>? script = null)
    {
        var rig = new NetworkRig();
        _rigs.Add(rig);
        // Only these three keys survive into the new start. Fb_Id is not copied, so finding it
        // after a restart proves that the restart wrote it. A key that is missing stays missing
        // and does not turn into an empty text.
        if (remembered != null)
            foreach (var key in new[] { "loginUserId", "loginName", "FbUserId" })
                if (remembered.HasKey(key)) rig.Settings.SetString(key, remembered.GetString(key));
        // The script runs before the client is created, so that prepared answers are in place
        // before the first request goes out.
        script?.Invoke(rig);
        // The first frame is held back so that the manager, the button and the picture are already
        // there when it runs.
        var network = rig.Create(firstFrame: false);
        var manager = network.GameObject.AddComponent<FbManager>();
        var canvas = SceneNode.Root(rig.World, "profile");
        canvas.Add<Canvas>();
        canvas.Child("loginButton", b => b.Place(new(0.5f), new(0, 200), new(300, 80)).Panel().Tagged(FbManager.ButtonsTag));
        canvas.Child("picture", p => p.Place(new(0.5f), new(0, -100), new(128, 128)).Picture(null).Tagged(FbManager.ImageTag));
        // The start's own registration is out before the player does anything.
        Assert.True(rig.Host.StepUntil(() => Registrations(rig) == 1, maxFrames: 20));
        return (rig, manager);
    }

    /// <summary>
    /// Counts posts to the registration address alone, so picture requests do not disturb the
    /// numbers.
    /// </summary>
    static int Registrations(NetworkRig rig) => rig.Http.Calls.Count(c => c.Method == "POST" && c.Url == NetworkRig.Base + "insertrecord.php");

    /// <summary>
    /// The name is escaped as it is in the request: "Ana Sousa" becomes "Ana%20Sousa". Comparing
    /// with the raw name would miss the call.
    /// </summary>
    static string PictureUrl(string id, string name) =>
        NetworkRig.Base + id + "/picture?type=square&height=128&width=128&name=" + Uri.EscapeDataString(name);

    static void LogIn(NetworkRig rig, string typed)
    {
        Assert.True(rig.Host.ClickWidget("loginButton"));
        // The open overlay holds the game still; both logging in and cancelling must set the time
        // scale back to 1.
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Host.SetInputText(LoginOverlay.NameField, typed);
        Assert.True(rig.Host.ClickWidget(LoginOverlay.LogInButton));
        rig.Host.Step(3);
    }

    [Fact]
    public void A_login_makes_a_kept_user_id_registers_it_and_a_later_start_shows_the_picture_drawn_from_the_name()
    {
        var (rig, manager) = Start();
        int before = Registrations(rig);
        // The typed name has spaces at both ends and a tab in the middle. The ends are trimmed and
        // the inner run becomes one space, which gives "Ana Sousa" below.
        LogIn(rig, "  Ana \t  Sousa ");

        Assert.Equal(1f, rig.World.Time.TimeScale);
        string id = rig.Settings.GetString("FbUserId");
        // The made-up id has fifteen digits and does not begin with zero.
        Assert.Matches("^[1-9][0-9]{14}$", id);
        Assert.Equal(id, manager.userID);
        Assert.Equal("Ana Sousa", FbManager.nomeP);
        Assert.Equal(["public_profile", "email"], FbManager.token!.Permissions);
        Assert.Null(rig.World.Find("loginButton"));
        // The backend is offline here: no picture, yet the registration carries the new id.
        Assert.Contains(PictureUrl(id, "Ana Sousa"), rig.Urls);
        Assert.Equal(before + 1, Registrations(rig));
        Assert.Contains(rig.Http.Calls.Last(c => c.Method == "POST").Fields, f => f.Key == "facebook_id" && f.Value == id);
        // Fb_Id is not written at login when no picture arrives. It appears after the restart
        // below, where the picture request is answered.
        Assert.False(rig.Settings.HasKey("Fb_Id"));

        // The same id and name must lead to the same picture address, otherwise the prepared
        // answer would not be found and no sprite would be made.
        var (again, restarted) = Start(rig.Settings, r => r.Http.RespondBytes(PictureUrl(id, "Ana Sousa"), NetworkImageTests.SmallPng()));

        Assert.Equal(id, restarted.userID);
        Assert.Equal("Ana Sousa", FbManager.nomeP);
        Assert.NotNull(restarted.MySprate);
        // The picture on the canvas shares the manager's texture, so it shows the downloaded image
        // and not another one.
        Assert.Same(restarted.MySprate!.Texture, again.Host.FindWidget<Image>("picture").Sprite!.Texture);
        Assert.Equal(id, again.Settings.GetString("Fb_Id"));
        Assert.Null(again.World.Find("loginButton"));
        Assert.Equal(id, again.World.Services.Get<ISocialLogin>()!.currentAccessToken!.UserId);
    }

    [Fact]
    public void A_cancelled_login_changes_nothing_and_keeps_the_button()
    {
        var (rig, _) = Start();
        int before = Registrations(rig);
        Assert.True(rig.Host.ClickWidget("loginButton"));
        Assert.True(rig.Host.ClickWidget(LoginOverlay.CancelButton));
        rig.Host.Step(2);

        Assert.True(rig.Host.Logged("User cancelled login"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // Neither the manager's id nor the login's own id may be kept, or the next start would
        // take the player as logged in.
        Assert.False(rig.Settings.HasKey("FbUserId") || rig.Settings.HasKey("loginUserId"));
        Assert.Equal(before, Registrations(rig));
        Assert.NotNull(rig.World.Find("loginButton"));
        Assert.Null(rig.World.Find(LoginOverlay.Name));
    }

    /// <summary>
    /// White space alone counts as no name, so a space, a tab and a space leave the button off just
    /// as an empty field does. A short name with an accent is enough to turn it on.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(" \t ", false)]
    [InlineData("Zé", true)]
    public void The_log_in_button_works_only_with_a_name(string typed, bool works)
    {
        var (rig, _) = Start();
        rig.Host.ClickWidget("loginButton");
        rig.Host.SetInputText(LoginOverlay.NameField, typed);

        Assert.Equal(works, rig.Host.FindWidget<Button>(LoginOverlay.LogInButton).Interactable);
    }

    [Fact]
    public void Two_picture_answers_start_two_registrations()
    {
        var (rig, manager) = Start();
        LogIn(rig, "Ana");
        int after = Registrations(rig);

        // The login button is gone after the first login, so the second one is opened by calling
        // the manager directly.
        manager.login();
        rig.Host.SetInputText(LoginOverlay.NameField, "Ana");
        Assert.True(rig.Host.ClickWidget(LoginOverlay.LogInButton));
        rig.Host.Step(3);

        // The count was taken after the first login, so the second adds exactly one, and the two
        // picture requests match the two logins.
        Assert.Equal(after + 1, Registrations(rig));
        Assert.Equal(2, rig.Urls.Count(u => u.Contains("/picture?", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_a_login_a_new_scenes_login_buttons_show_for_one_frame_at_most_and_keep_their_own_button()
    {
        var (rig, _) = Start();
        LogIn(rig, "Ana");

        var scene = SceneNode.Root(rig.World, "later");
        scene.Add<Canvas>();
        var own = scene.Child("ownButton").Fill().Panel().Tagged(FbManager.ButtonsTag).Object;
        // The button gets a listener of its own, so the count at the end shows whether the manager
        // added to it or took it away.
        own.AddComponent<Button>().OnClick.AddListener(() => { });
        // One frame is all the manager gets to find the new tagged object and hide it.
        rig.Host.Step();

        Assert.False(own.ActiveSelf);
        Assert.Equal(1, own.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
