using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The career map, screen 2 of the home scene: back button and title on top with the energy and
/// XP bars under them, the strip of level nodes on a road that fills up to the reached stage
/// (scrolled with the wheel, by dragging or with the bar below it), and the two gate panels.
/// </summary>
public static class CareerMapScreen
{
    const float Column = NodeTemplateParts.ColumnWidth;
    static readonly Color RoadGold = new(1f, 0.8f, 0.25f, 1f);

    public static void Build(SceneNode screen, homeUI home)
    {
        var world = screen.World;
        screen.Panel(new Color(0.05f, 0.08f, 0.17f, 0.97f), 0, 0);
        var manager = SceneNode.Root(world, "charpetsManager").Add<charpetsManager>();
        Header(screen, home);
        Map(screen, manager, LevelTable.Current(world).Gamelevels.Count);
        // The panels go over the whole canvas, as the pre-level panel does.
        var canvas = new SceneNode(screen.Transform.Parent!.GameObject);
        manager.semXpPainel = GatePanel(canvas);
        manager.xpPainel = XpNeededPanel(canvas, home);
        manager.energyPainel = canvas.Transform.Find(PreLevelPanel.Name)?.GameObject;
    }

    static void Header(SceneNode screen, homeUI home)
    {
        screen.Child("btnBack", b => b.Place(new Vector2(0, 1), new Vector2(24, -20), new Vector2(170, 60), new Vector2(0, 1))
            .Button(TextIds.Back, () => home.ChangeScreen(homeUI.HomeScreen)));
        screen.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(380, 60), new Vector2(0.5f, 1))
            .Translated(TextIds.Career, WidgetLook.TitleFont, color: WidgetTheme.Coins));
        var (energyBar, energyText) = Chip(screen, "energy", new Vector2(0, 1), new Vector2(24, -94), CareerArt.Bolt(), WidgetTheme.Coins);
        home.SliderCharpetEnergy = energyBar;
        home.charpetsEnergyTxt = energyText;
        var (xpBar, xpText) = Chip(screen, "xp", new Vector2(1, 1), new Vector2(-24, -94), HudArt.Star(), WidgetTheme.Gems);
        home.SliderCharpetXp = xpBar;
        home.charpetsXpText = xpText;
    }

    /// <summary>An icon, a bar and a count in one rounded chip.</summary>
    static (Slider bar, Text count) Chip(SceneNode screen, string name, Vector2 corner, Vector2 at, Sprite icon, Color color)
    {
        var chip = screen.Child(name).Place(corner, at, new Vector2(320, 52), corner).Panel();
        chip.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(38, 38), new Vector2(0, 0.5f)).Picture(icon));
        var track = chip.Child("bar").Place(new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(140, 18), new Vector2(0, 0.5f)).Panel(WidgetLook.TrackFill, 9, 0);
        var fill = track.Child("fill").Fill().Panel(color, 9, 0);
        var bar = track.Add<Slider>();
        bar.Interactable = false;
        bar.FillRect = fill.Rect;
        var count = chip.Child("count").Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(112, 44), new Vector2(1, 0.5f))
            .Label("", WidgetLook.BodyFont, TextAnchor.MiddleRight, color).Get<Text>();
        return (bar, count);
    }

    /// <summary>
    /// The scrolling strip: the node list stacks the nodes left to right in columns of one width; the
    /// career slider is the road behind them, its track running from the left edge to the last
    /// node's centre so that its fill ends on the centre of the reached node.
    /// </summary>
    static void Map(SceneNode screen, charpetsManager manager, int levels)
    {
        var map = screen.Child("map").Fill(0, 96, 0, 168).Panel(new Color(1f, 1f, 1f, 0.04f), 0, 0);
        var view = map.Add<ScrollRect>();
        view.Vertical = false;
        // A notch of the wheel moves the strip by most of a node's column.
        view.ScrollSensitivity = 150f;
        var list = map.Child("charpetsList");
        var rect = list.Rect;
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        list.With<LayoutGroup>(l =>
        {
            l.Axis = LayoutAxis.Horizontal;
            l.Spacing = 0;
            l.PaddingLeft = l.PaddingRight = Column / 2f;
            l.FitContent = true;
        });
        view.Content = rect;
        manager.charpetsList = list.Transform;
        manager.masterCarrer = Road(list, levels * manager.count);

        var bar = screen.Child("scrollbar").Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(0, 26), new Vector2(0.5f, 0));
        bar.Rect.AnchorMin = new Vector2(0, 0);
        bar.Rect.AnchorMax = new Vector2(1, 0);
        bar.Rect.SizeDelta = new Vector2(-96, 26);
        bar.Panel(WidgetLook.TrackFill, 13, 0);
        var handle = bar.Child("handle").Fill().Panel(new Color(0.55f, 0.7f, 1f, 0.85f), 13, 2, Color.White);
        var scrollbar = bar.Add<Scrollbar>();
        scrollbar.HandleRect = handle.Rect;
        scrollbar.OnValueChanged.AddListener(_ => manager.onValueChange(scrollbar));
        view.HorizontalScrollbar = scrollbar;
        manager.scrollbar = scrollbar;
    }

    /// <summary>The career slider as the road the nodes stand on; its range is half a unit per level.</summary>
    static Slider Road(SceneNode list, float maxValue)
    {
        var road = list.Child("careerTrack");
        road.Add<LayoutElement>().IgnoreLayout = true;
        var r = road.Rect;
        r.AnchorMin = new Vector2(0, 0.5f);
        r.AnchorMax = new Vector2(1, 0.5f);
        r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(-Column, 30);
        r.AnchoredPosition = new Vector2(-Column / 2f, 0);
        road.Panel(new Color(0.3f, 0.36f, 0.58f, 1f), 15, 3, new Color(0.55f, 0.62f, 0.85f, 1f));
        var fill = road.Child("fill").Fill().Panel(RoadGold, 15, 0);
        var slider = road.Add<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.Rect;
        slider.MaxValue = maxValue;
        return slider;
    }

    /// <summary>The gate panel: the next gate tapped before the XP reaches its price. Its close button is the first child of its first child.</summary>
    static GameObject GatePanel(SceneNode canvas)
    {
        var (panel, box) = Modal(canvas, "semXpPainel");
        box.Child("btnClose", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(200, 60), new Vector2(0.5f, 0)).Button(TextIds.Close));
        box.Child("padlock", p => p.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(84, 84), new Vector2(0.5f, 1)).Picture(HudArt.Padlock()));
        box.Child("text", t => t.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(500, 110)).Translated(TextIds.GateLocked, WidgetLook.BodyFont));
        return panel.Object;
    }

    /// <summary>The XP-needed panel: a level or gate out of reach; the text "xdneeded" says how much XP it takes.</summary>
    static GameObject XpNeededPanel(SceneNode canvas, homeUI home)
    {
        var (panel, box) = Modal(canvas, "xpPainel");
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(500, 80), new Vector2(0.5f, 1)).Translated(TextIds.MoreXpNeeded, WidgetLook.BodyFont));
        box.Child("star", s => s.Place(new Vector2(0.5f), new Vector2(-112, 14), new Vector2(64, 64)).Picture(HudArt.Star()));
        box.Child(charpets.XpNeededName, x => x.Place(new Vector2(0.5f), new Vector2(36, 14), new Vector2(220, 72)).Label("", WidgetLook.TitleFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));
        var go = panel.Object;
        box.Child("btnClose", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(200, 60), new Vector2(0.5f, 0)).Button(TextIds.Close, () =>
        {
            go.SetActive(false);
            home.PlaySong(homeUI.ClickSound);
        }));
        return go;
    }

    /// <summary>A hidden panel over the whole canvas that dims what is behind, with its box in the middle as its first child.</summary>
    static (SceneNode panel, SceneNode box) Modal(SceneNode canvas, string name)
    {
        var panel = canvas.Child(name).Fill().Panel(new Color(0, 0, 0, 0.55f), 0, 0).Hidden();
        var box = panel.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(560, 340)).Panel(PreLevelPanel.ModalFill, borderColor: WidgetTheme.Gems);
        return (panel, box);
    }
}
