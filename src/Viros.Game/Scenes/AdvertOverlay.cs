using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Services;

namespace Viros.Game.Scenes;

/// <summary>
/// The advert overlay: a card over the dimmed game with the advert's picture and lines, a bar of
/// how much of it has played, a status line, and the skip or close button. Sized to fit a landscape
/// and a portrait window alike.
/// </summary>
public sealed class AdvertOverlay
{
    public const string Name = "advertOverlay";
    public const string SkipButton = "btnAdvertSkip";
    public const string CloseButton = "btnAdvertClose";
    public const string CreativeName = "advertCreative";
    public const string StatusName = "advertStatus";

    static readonly Color Dim = new(0f, 0f, 0f, 0.82f);
    static readonly Color CardFill = new(0.05f, 0.06f, 0.12f, 0.96f);
    static readonly Color LabelText = new(0.12f, 0.09f, 0.02f);
    static readonly Color SkipFill = new(0.35f, 0.38f, 0.46f, 0.95f);
    static readonly Color CloseFill = new(0.2f, 0.65f, 0.4f, 0.95f);

    readonly GameObject _root;
    readonly Image _card, _creative, _glow, _picture, _fill;
    readonly textInside _title, _text;
    readonly Text _titleText, _status;
    readonly GameObject _hint;
    readonly Button _skip, _close;

    AdvertOverlay(SceneNode canvas, Action skip, Action close, Action click)
    {
        var root = canvas.Child(Name).Fill().Panel(Dim, 0, 0);
        var card = root.Child("advertCard").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(660, 600)).Panel(CardFill);
        card.Child("advertLabel", l => l.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(170, 44), new Vector2(0, 1))
            .Panel(WidgetTheme.Coins, 10, 0).Child("caption", c => c.Fill(8, 2, 8, 2).Translated(TextIds.Advert, WidgetLook.SmallFont, color: LabelText)));
        var topRight = new Vector2(1, 1);
        _skip = card.Child(SkipButton).Place(topRight, new Vector2(-20, -20), new Vector2(170, 56), topRight).Button(TextIds.Skip, skip, SkipFill, WidgetLook.SmallFont).Get<Button>();
        _close = card.Child(CloseButton).Place(topRight, new Vector2(-20, -20), new Vector2(170, 56), topRight).Button(TextIds.Close, close, CloseFill, WidgetLook.SmallFont).Get<Button>();

        var creative = card.Child(CreativeName).Place(new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(600, 356), new Vector2(0.5f, 1)).Panel();
        creative.Add<Button>().OnClick.AddListener(click);
        // A soft disc of the advert's colour behind its picture, so a dark icon still reads on the dark card.
        var glow = creative.Child("advertGlow").Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(190, 190), new Vector2(0.5f, 1)).Panel(radius: 95, border: 0);
        glow.Get<Image>().RaycastTarget = false;
        creative.Child("advertPicture", p => p.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(170, 170), new Vector2(0.5f, 1)).Picture(null));
        creative.Child("advertVirus", p => p.Place(new Vector2(0.5f, 1), new Vector2(130, -120), new Vector2(96, 96)).Picture(HudArt.Virus()));
        var title = creative.Child("advertTitle").Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(560, 52), new Vector2(0.5f, 0)).Translated(TextIds.Advert, WidgetLook.TitleFont - 4);
        var text = creative.Child("advertText").Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(560, 86), new Vector2(0.5f, 0)).Translated(TextIds.Advert);

        var hint = card.Child("advertHint").Place(new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(600, 40), new Vector2(0.5f, 0)).Translated(TextIds.WatchToTheEnd, WidgetLook.SmallFont);
        var track = card.Child("advertProgress").Place(new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(600, 18), new Vector2(0.5f, 0)).Panel(WidgetLook.TrackFill, 9, 0);
        var fill = track.Child("fill").Fill().Panel(WidgetTheme.Coins, 9, 0).Get<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var status = card.Child(StatusName).Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(600, 46), new Vector2(0.5f, 0)).Label("");

        _root = root.Object;
        _card = card.Get<Image>();
        _creative = creative.Get<Image>();
        _glow = glow.Get<Image>();
        _picture = creative.Transform.Find("advertPicture")!.GameObject.GetComponent<Image>()!;
        _title = title.Get<textInside>();
        _titleText = title.Get<Text>();
        _text = text.Get<textInside>();
        _hint = hint.Object;
        _fill = fill;
        _status = status.Get<Text>();
        root.Hidden();
    }

    /// <summary>Builds the hidden overlay on <paramref name="canvas"/>; the buttons call the service back.</summary>
    public static AdvertOverlay Build(SceneNode canvas, Action skip, Action close, Action click) => new(canvas, skip, close, click);

    public bool IsOpen => _root.ActiveSelf;

    /// <summary>Opens the overlay on <paramref name="creative"/>: a rewarded advert offers a skip, an interstitial a close that waits.</summary>
    public void Open(AdvertCreative creative, bool rewarded)
    {
        _root.SetActive(true);
        _picture.Sprite = creative.Picture;
        _card.BorderColor = creative.Tint;
        _creative.BorderColor = creative.Tint;
        _creative.Color = new Color(creative.Tint.R * 0.3f, creative.Tint.G * 0.3f, creative.Tint.B * 0.3f, 0.9f);
        _glow.Color = new Color(creative.Tint.R, creative.Tint.G, creative.Tint.B, 0.35f);
        _titleText.Color = creative.Tint;
        _fill.Color = creative.Tint;
        _title.idTrans = creative.Title;
        _title.opgrade();
        _text.idTrans = creative.Text;
        _text.opgrade();
        _hint.SetActive(rewarded);
        _skip.GameObject.SetActive(rewarded);
        _close.GameObject.SetActive(!rewarded);
        Show(0f, "", closable: false);
    }

    /// <summary>How far the advert has played (0 to 1), its status line, and whether it may be closed now.</summary>
    public void Show(float played, string status, bool closable)
    {
        _fill.FillAmount = played;
        _status.Value = status;
        _close.Interactable = closable;
        // A rewarded advert swaps its skip for the close once it has played to the end.
        if (closable && _skip.GameObject.ActiveSelf)
        {
            _skip.GameObject.SetActive(false);
            _close.GameObject.SetActive(true);
            _hint.SetActive(false);
        }
    }

    public void Close() => _root.SetActive(false);
}
