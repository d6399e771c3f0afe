using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>The pre-level panel that a level node of the career map opens.</summary>
public static class PreLevelPanel
{
    public static GameObject Build(SceneNode canvas, homeUI home)
    {
        var panel = canvas.Child("beforePainel").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(640, 480)).Panel();
        panel.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 60), new Vector2(0.5f, 1)).Translated(TextIds.PreLevelTitle, WidgetTheme.TitleFont));
        panel.Hidden();
        return panel.Object;
    }
}
