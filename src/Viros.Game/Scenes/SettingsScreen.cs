using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Engine.Devices;

namespace Viros.Game.Scenes;

/// <summary>
/// The settings: sound, music and effects volumes, the language, the desktop's look settings and
/// full screen, the keys of every action, and a button that puts them all back (all but the
/// language and the window), one row each in a list that scrolls, over a line for messages.
/// </summary>
public static class SettingsScreen
{
    const float RowHeight = 58, MessageHeight = 36;
    /// <summary>The range of the look sensitivity slider, in degrees per pixel of mouse motion.</summary>
    const float LeastSensitivity = 0.03f, MostSensitivity = 0.5f;

    static readonly (string code, int caption)[] Languages =
        [("pt", TextIds.LanguagePortuguese), ("en", TextIds.LanguageEnglish), ("fr", TextIds.LanguageFrench), ("es", TextIds.LanguageSpanish)];

    public static void Build(SceneNode screen, homeUI home)
    {
        var store = screen.World.Settings;
        var panel = HomeWidgets.ContentPanel(screen, TextIds.Settings, home);
        var list = ScrollList(panel);
        // What "restore defaults" does, row by row.
        var defaults = new List<Action>();

        Row(list, "sound", TextIds.Sound, area => area.Child("soundButton", b =>
        {
            b.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(96, 52), new Vector2(0, 0.5f)).Panel(HomeWidgets.Blue);
            b.Child("soundOn", i => i.Fill(24, 6, 24, 6).Picture(HomeArt.SpeakerOn()));
            b.Child("soundOff", i => i.Fill(24, 6, 24, 6).Picture(HomeArt.SpeakerMuted()));
            var button = b.Object;
            b.Add<Button>().OnClick.AddListener(() => home.Muted(button));
            home.soundButton = button;
            defaults.Add(() => { if (PlayerKeys.isMuted.Get(store) != 0) home.Muted(button); });
        }));
        Row(list, "music", TextIds.Music, area => home.volumeSlider = Volume(area, home.volume, defaults));
        Row(list, "effects", TextIds.Effects, area => home.volumeSliderFix = Volume(area, home.volumeFix, defaults));
        Row(list, "language", TextIds.Language, area => home.flags = LanguageButtons(area, home));
        Row(list, "lookSensitivity", TextIds.LookSensitivity, area =>
        {
            var slider = SliderControl(area, LeastSensitivity, MostSensitivity);
            slider.Value = LookPrefs.Read(store).Sensitivity;
            FillTo(slider);
            slider.OnValueChanged.AddListener(v => { PlayerKeys.lookSensitivity.Set(store, v); FillTo(slider); });
            defaults.Add(() => slider.Value = LookSettings.DefaultSensitivity);
        });
        Row(list, "invertLook", TextIds.InvertLook, area => Switch(area, PlayerKeys.lookInvertY, store, defaults));
        Row(list, "reducedMotion", TextIds.ReducedMotion, area => Switch(area, PlayerKeys.reducedMotion, store, defaults));
        // The window keeps what the player chose for it: full screen is left out of the defaults.
        Row(list, "fullScreen", TextIds.FullScreen, area => Switch(area, PlayerKeys.fullScreen, store, null));
        Row(list, "howToPlay", TextIds.HowToPlay, area => HomeWidgets.IconButton(area.Child("btnHowToPlay")
            .Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(96, 52), new Vector2(0, 0.5f)), CareerArt.Play(), () =>
            {
                home.PlaySong(homeUI.ClickSound);
                screen.World.Scenes.LoadInBackground(InstructionScene.BuildIndex);
            }));
        var messageText = MessageLine(panel);
        SettingsKeyList.Build(list, messageText);
        defaults.Add(() => KeyBindings.RestoreDefaults(store));
        list.Child("restoreDefaults", row => row.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(100, RowHeight + 12), new Vector2(0.5f, 1))
            .Child("btnRestoreDefaults", b => b.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 54))
                .Button(TextIds.RestoreDefaults, () => { foreach (var reset in defaults) reset(); messageText.Value = ""; }, HomeWidgets.Orange, WidgetLook.SmallFont)));
    }

    /// <summary>The rows' scrolling list inside the panel, under its title and over the message line.</summary>
    static SceneNode ScrollList(SceneNode panel)
    {
        var viewport = panel.Child("viewport").Fill(24, 20 + MessageHeight, 24, 86).Panel(Color.Clear, 0, 0);
        var content = viewport.Child("rows").Band(0, 0);
        content.With<LayoutGroup>(l => { l.Spacing = 10; l.FitContent = true; l.StretchChildren = true; });
        var scroll = viewport.Add<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content.Rect;
        return content;
    }

    /// <summary>The line under the list where a refused key is explained.</summary>
    static Text MessageLine(SceneNode panel) =>
        panel.Child("settingsMessage").Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(900, MessageHeight), new Vector2(0.5f, 0))
            .Label("", WidgetLook.SmallFont, color: WidgetTheme.Coins).Get<Text>();

    /// <summary>One setting: its label on the left, its control on the right.</summary>
    internal static void Row(SceneNode list, string name, int label, Action<SceneNode> control)
    {
        var row = list.Child(name).Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(100, RowHeight), new Vector2(0.5f, 1))
            .Panel(new Color(1, 1, 1, 0.04f), 10, 0);
        row.Child("label", l => l.Span(0, 0, 0.42f, 1).Inset(16, 0).Translated(label, WidgetLook.SmallFont, TextAnchor.MiddleLeft));
        control(row.Child("control").Span(0.44f, 0, 1, 1));
    }

    /// <summary>A volume slider: its value comes from the home screen on creation, and its changes go to <paramref name="store"/>; full by default.</summary>
    static Slider Volume(SceneNode area, Action<Slider> store, List<Action> defaults)
    {
        var slider = SliderControl(area, 0f, 1f);
        slider.OnValueChanged.AddListener(_ => store(slider));
        defaults.Add(() => slider.Value = 1f);
        return slider;
    }

    /// <summary>
    /// A slider: child 0 the track, child 1 the fill (a filled picture the owner sets), child 2 the
    /// handle's area.
    /// </summary>
    static Slider SliderControl(SceneNode area, float min, float max)
    {
        var node = area.Child("slider").Fill(14, 16, 28, 16);
        node.Child("background", b => b.Fill().Panel(WidgetLook.TrackFill, 12, 0));
        node.Child("fill", f => f.Fill(3, 3, 3, 3).With<Image>(i =>
        {
            i.Type = ImageType.Filled; i.Color = WidgetTheme.Soap; i.CornerRadius = 9; i.BorderWidth = 0; i.RaycastTarget = false;
        }));
        var handle = node.Child("handleArea").Fill().Child("handle").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(24, 40))
            .Panel(Color.White, 10, 2, WidgetTheme.Soap);
        var slider = node.Add<Slider>();
        slider.HandleRect = handle.Rect;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>Fills the slider's bar up to its value.</summary>
    static void FillTo(Slider slider)
    {
        if (slider.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } fill) fill.FillAmount = slider.NormalizedValue;
    }

    /// <summary>The four language buttons, each named by its code, with its selection mark as first child.</summary>
    static GameObject LanguageButtons(SceneNode area, homeUI home)
    {
        var flags = area.Child("flags").Fill(8, 6, 8, 6);
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, caption) = Languages[i];
            flags.Child(code, b =>
            {
                b.Span(i / 4f, 0, (i + 1) / 4f, 1).Inset(4, 4).Panel(HomeWidgets.Blue, 12);
                b.Child("mark", m => m.Fill(-3, -3, -3, -3).Panel(Color.Clear, 14, 4, WidgetTheme.Gems).Get<Image>().RaycastTarget = false);
                b.Child("caption", c => c.Fill(6, 2, 6, 2).Translated(caption, WidgetLook.MinimumFont));
                var button = b.Object;
                b.Add<Button>().OnClick.AddListener(() => home.setLanguage(button));
            });
        }
        return flags.Object;
    }

    /// <summary>
    /// An on/off switch for a key that holds 1 when on; it shows what the store holds, also when
    /// the key changes elsewhere. Off by default, unless <paramref name="defaults"/> is null.
    /// </summary>
    static void Switch(SceneNode area, IntKey key, Viros.Engine.Storage.ISettingsStore store, List<Action>? defaults)
    {
        area.Child("toggle_" + key.Name, t =>
        {
            t.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(58, 46), new Vector2(0, 0.5f)).Panel(WidgetLook.TrackFill, 10, 2);
            var check = t.Child("check").Fill(6, 4, 6, 4).Picture(HudArt.Tick()).Get<Image>();
            var toggle = t.Add<Toggle>();
            toggle.Graphic = check;
            toggle.SetIsOnWithoutNotify(key.Get(store) == 1);
            toggle.OnValueChanged.AddListener(on => key.Set(store, on ? 1 : 0));
            t.Add<SettingToggle>().key = key;
        });
        defaults?.Add(() => key.Set(store, 0));
    }
}
