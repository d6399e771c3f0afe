using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Services;

namespace Viros.Game.Scenes;

/// <summary>The player's profile: the name and its change, the device identifier, the e-mail, the country flag and the social login with its picture.</summary>
public static class ProfileScreen
{
    /// <summary>The longest name the backend keeps.</summary>
    const int NameLimit = 24;

    public static void Build(SceneNode screen, homeUI home)
    {
        var panel = HomeWidgets.ContentPanel(screen, TextIds.Profile, home);
        var body = panel.Child("body").Fill(40, 20, 40, 96);
        body.Child("nameLabel", l => l.Band(0, 36, 0, 0.8f).Translated(TextIds.PlayerName, WidgetLook.SmallFont, TextAnchor.MiddleLeft));
        body.Child("flag", f => f.Tagged(homeUI.FlagTag).Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(60, 40), new Vector2(1, 1))
            .Picture(null, Color.Clear).Get<Image>().BorderWidth = 0);
        body.Child("username", field =>
        {
            field.Band(44, 62, 0, 0.62f).Panel(WidgetLook.TrackFill, 12, 2);
            var input = field.Add<InputField>();
            input.CharacterLimit = NameLimit;
            field.Child("placeholder", p => input.Placeholder = p.Fill(16, 4, 16, 4).Translated(TextIds.PlayerName, WidgetLook.BodyFont, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.35f)).Get<Text>());
            field.Child("text", t => input.TextComponent = t.Fill(16, 4, 16, 4).Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft).Get<Text>());
            input.SetTextWithoutNotify(PlayerKeys.userName.Get(screen.World.Settings));
            home.username = input;
        });
        body.Child("btnChangeName", b => b.Band(44, 62, 0.65f, 1).Button(TextIds.ChangeName, () => home.changedata(home.username!), HomeWidgets.Green, WidgetLook.SmallFont));
        home.id_Device = Line(body, "device", 140, TextIds.DeviceId);
        // The identifier the registration sends, shown until the backend's answer replaces it.
        home.id_Device.Value = screen.World.Device.UniqueIdentifier;
        home.user_name = Line(body, "email", 190, TextIds.Email);
        Login(body.Child("login").Band(250, 128), home);
    }

    /// <summary>The social login: the picture (the figure until the player logs in), the login's display name and the login button.</summary>
    static void Login(SceneNode row, homeUI home)
    {
        row.Child("picture", p => p.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(128, 128), new Vector2(0, 1))
            .Picture(HomeArt.Person()).Tagged(FbManager.ImageTag));
        row.Child("loginDisplayName", n => home.loginNameTxt = n.Band(0, 128, 0, 0.62f).Inset(150, 10)
            .Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft).Get<Text>());
        row.Child("btnLogin", b => b.Band(24, 80, 0.65f, 1).Button(TextIds.LogIn, home.fabLogin, HomeWidgets.Green).Tagged(FbManager.ButtonsTag));
    }

    /// <summary>A labelled value on one line; returns the value's text.</summary>
    static Text Line(SceneNode body, string name, float top, int label)
    {
        body.Child(name + "Label", l => l.Band(top, 40, 0, 0.3f).Translated(label, WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));
        return body.Child(name).Band(top, 40, 0.32f, 1).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>();
    }
}
