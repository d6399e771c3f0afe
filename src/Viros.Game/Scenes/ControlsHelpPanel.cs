using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>
/// The controls help (F1): the key table in the player's language, one line per control, in a box
/// over a dimmed screen that keeps the pointer off the HUD below. Hidden until asked for.
/// </summary>
public static class ControlsHelpPanel
{
    public const string Name = "controlsHelp";
    const float Row = 32, Width = 760, Top = 64;

    public static ControlsHelp Build(SceneNode hud)
    {
        var rows = ControlKeys.HelpLines;
        var screen = hud.Child(Name).Fill().Panel(new Color(0, 0, 0, 0.55f), 0, 0);
        var box = screen.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Top + 20 + rows.Count * Row)).Panel();
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(Width - 40, 44), new Vector2(0.5f, 1))
            .Translated(TextIds.Controls, WidgetLook.BodyFont, color: WidgetTheme.Coins));
        var lines = new Text?[rows.Count];
        for (int i = 0; i < rows.Count; i++)
            lines[i] = box.Child("row" + i).Place(new Vector2(0, 1), new Vector2(28, -Top - i * Row), new Vector2(Width - 56, Row), new Vector2(0, 1))
                .Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>();
        var help = screen.Add<ControlsHelp>();
        help.lines = lines;
        screen.Hidden();
        return help;
    }
}
