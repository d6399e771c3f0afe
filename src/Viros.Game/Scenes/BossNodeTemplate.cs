using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>A boss level's node: a larger red disc with a gold crown on top and a skull under its number.</summary>
public static class BossNodeTemplate
{
    const float Diameter = 150f;
    static readonly Color Fill = new(0.86f, 0.18f, 0.32f, 1f);

    public static GameObject Build(World world)
    {
        var (column, node, body) = NodeTemplateParts.Disc(world, "bossNode", Diameter, Fill, new Vector2(0, 20), 80, 64);
        body.Child("skull", s => s.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(42, 42), new Vector2(0.5f, 0)).Picture(CareerArt.Skull()));
        column.Child("crown", c => c.Place(new Vector2(0.5f), new Vector2(0, Diameter / 2f + 18), new Vector2(92, 72)).Picture(CareerArt.Crown()));
        // The crown stands where the other nodes carry their number tag: the boss carries it below.
        return NodeTemplateParts.Marks(column, node, body, Diameter / 2f, CareerArt.Play(), tagBelow: true);
    }
}
