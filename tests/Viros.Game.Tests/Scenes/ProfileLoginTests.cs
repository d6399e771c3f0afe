using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Scenes;
using Viros.Game.Services;
using Viros.Game.Tests.Net;

namespace Viros.Game.Tests.Scenes;

/// <summary>The social login from the home scene's profile screen, through its button, the login overlay and the backend's picture.</summary>
public class ProfileLoginTests
{
    // A user id made at an earlier login; the player logged in again keeps it.
    const string KeptId = "412345678901234";

    [Fact]
    public void Logging_in_from_the_profile_shows_the_picture_there_and_in_the_top_bar_and_the_chosen_name()
    {
        using var home = new OpenedHome(
            settings: s => s.SetString("loginUserId", KeptId),
            backend: http => http.RespondBytes(OpenedHome.Backend + KeptId + "/picture?type=square&height=128&width=128&name=Ana%20Sousa", NetworkImageTests.SmallPng()));
        home.Click("profile");
        home.Click("btnLogin");
        Assert.Equal(0f, home.World.Time.TimeScale);
        home.Host.SetInputText(LoginOverlay.NameField, "Ana Sousa");
        Assert.True(home.Host.ClickWidget(LoginOverlay.LogInButton));
        home.Host.Step(4);

        Assert.Equal(1f, home.World.Time.TimeScale);
        Assert.Equal(KeptId, home.Settings.GetString("FbUserId"));
        var pictures = home.World.FindAllWithTag(FbManager.ImageTag).Select(g => g.GetComponent<Image>()!.Sprite).ToList();
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p => Assert.Equal((3, 2), (p!.Texture.Width, p.Texture.Height)));
        Assert.Equal("Ana Sousa", home.Host.ReadText("loginDisplayName"));
        Assert.Null(home.World.Find("btnLogin"));
    }
}
