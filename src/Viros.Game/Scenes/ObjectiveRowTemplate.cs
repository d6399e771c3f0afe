using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>One objective of the pre-level panel: a gold bullet, then the objective's text (the second child).</summary>
public static class ObjectiveRowTemplate
{
    public static GameObject Build(World world)
    {
        var row = SceneNode.Template(world, "objectiveRow");
        row.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(380, 50));
        row.Child("bullet", b => b.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(16, 16), new Vector2(0, 0.5f)).Panel(WidgetTheme.Coins, 8, 0));
        row.Child("text", t => t.Place(new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(332, 48), new Vector2(0, 0.5f)).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft));
        return row.Object;
    }
}
