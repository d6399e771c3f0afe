using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>A playable level's node: a blue disc with the level's number, green with a tick once won.</summary>
public static class PlayableNodeTemplate
{
    static readonly Vector2 Size = new(116);
    static readonly Color Fill = new(0.22f, 0.42f, 0.95f, 1f);

    public static GameObject Build(World world)
    {
        var (column, node) = NodeTemplateParts.Column(world, "playableNode");
        var body = NodeTemplateParts.Body(column, Size, Size.X / 2f, Fill);
        node.sucessPainel = body.Child("won").Fill().Panel(NodeTemplateParts.Reached, Size.X / 2f, 0).Hidden().Object;
        node.num = NodeTemplateParts.Number(body, Vector2.Zero, Size, 56);
        node.sucessIcon = NodeTemplateParts.Tick(column, Size);
        (node.nextMark, node.nivelTxt) = NodeTemplateParts.NextMark(column, Size, Size.X / 2f, CareerArt.Play());
        node.lockedMark = NodeTemplateParts.Locked(column, Size, Size.X / 2f, padlock: true);
        return NodeTemplateParts.Finish(column, body);
    }
}
