using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Scenes;

/// <summary>One reward of the pre-level panel, a line of the reward column: the kind's icon (first child) and its amount (second child).</summary>
public static class RewardChipTemplate
{
    public static GameObject Build(World world)
    {
        var chip = SceneNode.Template(world, "rewardChip");
        chip.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(220, 48)).Panel(new Color(1, 1, 1, 0.08f), 14, 2);
        chip.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f)).Picture(null));
        chip.Child("amount", a => a.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(150, 40), new Vector2(1, 0.5f)).Label("", WidgetLook.BodyFont, TextAnchor.MiddleRight));
        return chip.Object;
    }
}
