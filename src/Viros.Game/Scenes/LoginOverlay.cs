using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>
/// The login overlay: a card over the dimmed game where the player types the display name other
/// players will see, then logs in or cancels. Sized to fit a landscape and a portrait window alike.
/// </summary>
public sealed class LoginOverlay
{
    public const string Name = "loginOverlay";
    public const string NameField = "loginName";
    public const string LogInButton = "btnLogIn";
    public const string CancelButton = "btnLoginCancel";

    static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
    static readonly Color FieldFill = new(0.02f, 0.03f, 0.07f, 0.9f);
    static readonly Color CancelFill = new(0.35f, 0.38f, 0.46f, 0.95f);
    static readonly Color LogInFill = new(0.2f, 0.65f, 0.4f, 0.95f);

    readonly GameObject _root;
    readonly InputField _field;
    readonly Button _logIn;

    LoginOverlay(SceneNode canvas, int maxNameLength, Action<string> logIn, Action cancel)
    {
        var root = canvas.Child(Name).Fill().Panel(Dim, 0, 0);
        var card = root.Child("loginCard").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(640, 430)).Panel(borderColor: WidgetTheme.Soap);
        card.Child("loginTitle", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(580, 60), new Vector2(0.5f, 1)).Translated(TextIds.LoginTitle, WidgetLook.TitleFont, color: WidgetTheme.Soap));
        card.Child("loginText", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(580, 70), new Vector2(0.5f, 1)).Translated(TextIds.LoginText, WidgetLook.SmallFont));

        var field = card.Child(NameField).Place(new Vector2(0.5f, 1), new Vector2(0, -184), new Vector2(520, 72), new Vector2(0.5f, 1)).Panel(FieldFill, 12, 2, WidgetLook.PanelBorder);
        var text = field.Child("text").Fill(18, 6, 18, 6).Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft).Get<Text>();
        var placeholder = field.Child("placeholder").Fill(18, 6, 18, 6).Translated(TextIds.PlayerName, WidgetLook.BodyFont, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.45f)).Get<Text>();
        _field = field.Add<InputField>();
        _field.TextComponent = text;
        _field.Placeholder = placeholder;
        _field.CharacterLimit = maxNameLength;

        card.Child(CancelButton, b => b.Place(new Vector2(0, 0), new Vector2(40, 34), new Vector2(250, 80), new Vector2(0, 0)).Button(TextIds.Cancel, cancel, CancelFill));
        _logIn = card.Child(LogInButton).Place(new Vector2(1, 0), new Vector2(-40, 34), new Vector2(250, 80), new Vector2(1, 0))
            .Button(TextIds.LogIn, () => logIn(_field.Text), LogInFill).Get<Button>();

        _root = root.Object;
        root.Hidden();
    }

    /// <summary>Builds the hidden overlay on <paramref name="canvas"/>; its buttons call the service back.</summary>
    public static LoginOverlay Build(SceneNode canvas, int maxNameLength, Action<string> logIn, Action cancel) =>
        new(canvas, maxNameLength, logIn, cancel);

    public bool IsOpen => _root.ActiveSelf;

    /// <summary>Opens the overlay with <paramref name="name"/> in the field; the log-in button works only while <paramref name="valid"/> passes the typed name.</summary>
    public void Open(string name, Func<string, bool> valid)
    {
        _root.SetActive(true);
        _field.OnValueChanged.RemoveAllListeners();
        _field.OnValueChanged.AddListener(typed => _logIn.Interactable = valid(typed));
        _field.Text = name;
        _logIn.Interactable = valid(name);
    }

    public void Close() => _root.SetActive(false);
}
