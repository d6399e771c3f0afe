using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>The timer display of timed levels: its first child is the seconds text the level timer writes.</summary>
public static class TimerDisplayTemplate
{
    public static GameObject Build(World world)
    {
        var display = SceneNode.Template(world, "timerDisplay");
        display.Place(new Vector2(0.5f, 0), new Vector2(0, -70), new Vector2(150, 64), new Vector2(0.5f, 1)).Panel();
        display.Child("seconds", s => s.Place(new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(140, 40), new Vector2(0.5f, 0)).Label("", WidgetTheme.TitleFont - 8, color: WidgetTheme.Coins));
        display.Child("label", l => l.Place(new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(140, 20), new Vector2(0.5f, 1)).Translated(TextIds.Time, 16));
        return display.Object;
    }
}
