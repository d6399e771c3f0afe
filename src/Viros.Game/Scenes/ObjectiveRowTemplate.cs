using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>One objective of the pre-level panel: a star, then the objective's text (the second child).</summary>
public static class ObjectiveRowTemplate
{
    public static GameObject Build(World world)
    {
        var row = SceneNode.Template(world, "objectiveRow");
        row.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(420, 50));
        row.Child("star", s => s.Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(30, 30), new Vector2(0, 0.5f)).Picture(HudArt.Star()));
        row.Child("text", t => t.Place(new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(372, 48), new Vector2(0, 0.5f)).Label("", WidgetTheme.SmallFont, TextAnchor.MiddleLeft));
        return row.Object;
    }
}
