using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>The pieces the home scene's screens share: bars, content panels, popups and icon buttons.</summary>
public static class HomeWidgets
{
    /// <summary>Height of the home screen's top bar; the other screens open below it.</summary>
    public const float TopBarHeight = 106;
    public static readonly Color Blue = new(0.16f, 0.42f, 0.72f, 0.95f);
    public static readonly Color Green = new(0.2f, 0.65f, 0.4f, 0.95f);
    public static readonly Color Orange = new(0.85f, 0.55f, 0.1f, 0.95f);
    /// <summary>A popup's box hides what is under it, unlike the translucent panels.</summary>
    static readonly Color PopupFill = new(0.06f, 0.08f, 0.15f, 0.97f);

    /// <summary>A bar that only shows a value (energy, reward steps): a dark track and a coloured fill.</summary>
    public static Slider Bar(SceneNode node, Color fill, float max = 1f)
    {
        node.Panel(WidgetLook.TrackFill, 10, 0);
        // The fill grows inside an inset area, so that an empty bar has a fill of no width.
        var fillNode = node.Child("fillArea").Fill(3, 3, 3, 3).Child("fill").Fill().Panel(fill, 8, 0);
        var slider = node.Add<Slider>();
        slider.Interactable = false;
        slider.MaxValue = max;
        slider.FillRect = fillNode.Rect;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>The panel of a screen below the top bar: its title and the button back to the home screen. Returns the panel.</summary>
    public static SceneNode ContentPanel(SceneNode screen, int title, homeUI home)
    {
        var panel = screen.Child("panel").Fill(16, 16, 16, 0).Panel();
        panel.Child("title", t => t.Band(14, 56, 0.25f, 0.75f).Translated(title, WidgetLook.TitleFont - 8, color: WidgetTheme.Coins));
        panel.Child("btnBack", b => b.Place(new Vector2(0, 1), new Vector2(16, -14), new Vector2(170, 56), new Vector2(0, 1))
            .Button(TextIds.Back, () => home.ChangeScreen(homeUI.HomeScreen), size: WidgetLook.SmallFont));
        return panel;
    }

    /// <summary>A screen that dims everything under a centred box; returns the box, the screen's first child.</summary>
    public static SceneNode Popup(SceneNode screen, Vector2 size, Color border)
    {
        screen.Fill().Panel(new Color(0, 0, 0, 0.6f), 0, 0);
        return screen.Child("box").Place(new Vector2(0.5f), Vector2.Zero, size).Panel(PopupFill, borderColor: border);
    }

    /// <summary>A button that shows an icon instead of a caption.</summary>
    public static SceneNode IconButton(SceneNode node, Sprite icon, Action onClick, Color? fill = null)
    {
        node.Panel(fill ?? Blue);
        node.Add<Button>().OnClick.AddListener(onClick);
        node.Child("icon", i => i.Fill(8, 8, 8, 8).Picture(icon));
        return node;
    }
}
