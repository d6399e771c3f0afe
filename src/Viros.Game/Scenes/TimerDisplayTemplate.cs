using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>
/// The timer display of timed levels, placed under the boss bar (on a narrow canvas, on its right):
/// its first child is the seconds text the level timer writes.
/// </summary>
public static class TimerDisplayTemplate
{
    public const float Width = 150;

    public static GameObject Build(World world)
    {
        var display = SceneNode.Template(world, "timerDisplay");
        var size = new Vector2(Width, 64);
        display.Place(new Vector2(0.5f, 0), new Vector2(0, -8), size, new Vector2(0.5f, 1)).Panel();
        display.WhenNarrow(new Vector2(1, 1), new Vector2(12, 0), size, new Vector2(0, 1));
        display.Child("seconds", s => s.Place(new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(140, 40), new Vector2(0.5f, 0)).Label("", WidgetLook.TitleFont - 8, color: WidgetTheme.Coins));
        display.Child("label", l => l.Place(new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(140, 24), new Vector2(0.5f, 1)).Translated(TextIds.Time, WidgetLook.MinimumFont));
        return display.Object;
    }
}
