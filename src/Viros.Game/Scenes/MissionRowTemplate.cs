/*
 * Builds the template of a mission row, with the objective's text under the first child and a
 * display-only tick box second, an order to keep because the text is reached by position.
 */
using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>One mission row: the objective's text (first child of its first child) and a tick box.</summary>
public static class MissionRowTemplate
{
    public static GameObject Build(World world)
    {
        var row = SceneNode.Template(world, "missionRow");
        row.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(340, 52));
        row.Child("textBox", t => t.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(286, 50))
            .Child("objective", o => o.Fill().Label("", 20, TextAnchor.MiddleLeft)));
        row.Child("tickBox", box =>
        {
            box.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(36, 36)).Panel(WidgetLook.TrackFill, 8);
            var tick = box.Child("tick").Fill(3, 3, 3, 3).Picture(HudArt.Tick()).Get<Image>();
            var toggle = box.Add<Toggle>();
            // The player cannot flip the tick; it changes only when code sets the toggle, which
            // shows or hides its Graphic to match.
            toggle.Interactable = false;
            toggle.Graphic = tick;
        });
        return row.Object;
    }
}
