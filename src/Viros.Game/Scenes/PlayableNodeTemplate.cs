using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>A playable level's node: a blue disc with the level's number, green with a tick once won.</summary>
public static class PlayableNodeTemplate
{
    const float Diameter = 116f;
    static readonly Color Fill = new(0.22f, 0.42f, 0.95f, 1f);

    public static GameObject Build(World world)
    {
        var (column, node, body) = NodeTemplateParts.Disc(world, "playableNode", Diameter, Fill, System.Numerics.Vector2.Zero, Diameter, 56);
        return NodeTemplateParts.Marks(column, node, body, Diameter / 2f, CareerArt.Play());
    }
}
