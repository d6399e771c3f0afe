using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>A boss level's node: a larger red disc with a gold crown on top and a skull badge below.</summary>
public static class BossNodeTemplate
{
    static readonly Vector2 Size = new(150);
    static readonly Color Fill = new(0.86f, 0.18f, 0.32f, 1f);

    public static GameObject Build(World world)
    {
        var (column, node) = NodeTemplateParts.Column(world, "bossNode");
        var body = NodeTemplateParts.Body(column, Size, Size.X / 2f, Fill);
        node.sucessPainel = body.Child("won").Fill().Panel(NodeTemplateParts.Reached, Size.X / 2f, 0).Hidden().Object;
        node.num = NodeTemplateParts.Number(body, new Vector2(0, 6), Size, 64);
        body.Child("skull", s => s.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(50, 50), new Vector2(0.5f, 0.5f))
            .Panel(new Color(0.18f, 0.08f, 0.22f, 1f), 25, 2, Color.White)
            .Child("icon", i => i.Fill(5, 5, 5, 5).Picture(CareerArt.Skull())));
        column.Child("crown", c => c.Place(new Vector2(0.5f), new Vector2(0, Size.Y / 2f + 18), new Vector2(92, 72)).Picture(CareerArt.Crown()));
        node.sucessIcon = NodeTemplateParts.Tick(column, Size);
        (node.nextMark, node.nivelTxt) = NodeTemplateParts.NextMark(column, Size, Size.X / 2f, CareerArt.Play());
        node.lockedMark = NodeTemplateParts.Locked(column, Size, Size.X / 2f, padlock: true);
        return NodeTemplateParts.Finish(column, body);
    }
}
