using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Scenes;

/// <summary>One reward of the pre-level panel: the kind's icon (first child) over its amount (second child).</summary>
public static class RewardChipTemplate
{
    public static GameObject Build(World world)
    {
        var chip = SceneNode.Template(world, "rewardChip");
        chip.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(96, 104)).Panel(new Color(1, 1, 1, 0.08f), 14, 2);
        chip.Child("icon", i => i.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(54, 54), new Vector2(0.5f, 1)).Picture(null));
        chip.Child("amount", a => a.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(90, 34), new Vector2(0.5f, 0)).Label("", WidgetTheme.SmallFont));
        return chip.Object;
    }
}
