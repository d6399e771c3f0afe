using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The parts every career node template shares: the column it stands in, its round (or square)
/// body with the big number, the tick of a reached stage, the gold ring of the next stage and the
/// dimming of a stage out of reach.
/// </summary>
static class NodeTemplateParts
{
    /// <summary>Width of every node's column: the career slider's track relies on one width for all.</summary>
    public const float ColumnWidth = 180f;
    static readonly Color Reached = new(0.2f, 0.72f, 0.38f, 1f);
    static readonly Color NextGold = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>The template's root: a column of the map with the node behaviour.</summary>
    public static (SceneNode column, charpets node) Column(World world, string name)
    {
        var column = SceneNode.Template(world, name).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(ColumnWidth, 400));
        return (column, column.Add<charpets>());
    }

    /// <summary>
    /// A level played on a disc: the column, the tappable disc of <paramref name="fill"/> (green once
    /// the stage is won) and its number badge.
    /// </summary>
    public static (SceneNode column, charpets node, SceneNode body) Disc(World world, string name, float diameter, Color fill, Vector2 numberAt, float numberHeight, int fontSize)
    {
        var (column, node) = Column(world, name);
        var size = new Vector2(diameter);
        var body = Body(column, size, diameter / 2f, fill);
        node.sucessPainel = body.Child("won").Fill(4, 4, 4, 4).Panel(Reached, diameter / 2f - 4, 0).Hidden().Object;
        node.num = Number(body, numberAt, new Vector2(diameter, numberHeight), fontSize);
        return (column, node, body);
    }

    /// <summary>
    /// The marks every node ends with, laid over its body: the tick of a reached stage, the ring of
    /// the next one (with <paramref name="nextMark"/> in the middle, and the number tag above it, or
    /// below with <paramref name="tagBelow"/>) and the dimming of one out of reach, with a padlock
    /// unless the node has one of its own.
    /// </summary>
    public static GameObject Marks(SceneNode column, charpets node, SceneNode body, float radius, Sprite? nextMark, bool tagBelow = false, bool padlock = true)
    {
        var size = body.Rect.SizeDelta;
        node.sucessIcon = Tick(column, size);
        (node.nextMark, node.nivelTxt) = NextMark(column, size, radius, nextMark, tagBelow);
        node.lockedMark = Locked(column, size, radius, padlock);
        return Finish(column, body);
    }

    /// <summary>The tappable body, centred in the column; corner radius half its width gives a disc.</summary>
    public static SceneNode Body(SceneNode column, Vector2 size, float radius, Color fill)
    {
        var body = column.Child("nodeBody").Place(new Vector2(0.5f), Vector2.Zero, size).Panel(fill, radius, 4, Color.White);
        var button = body.Add<Button>();
        button.TargetGraphic = body.Get<Image>();
        return body;
    }

    /// <summary>The number badge (`num`): its first child is the big number.</summary>
    public static GameObject Number(SceneNode parent, Vector2 at, Vector2 size, int fontSize) =>
        parent.Child("num").Place(new Vector2(0.5f), at, size)
            .Child("number", n => n.Fill().Label("", fontSize)).Object;

    /// <summary>The finished template: only the body takes the pointer, so a tap on the marks laid over it still reaches it.</summary>
    static GameObject Finish(SceneNode column, SceneNode body)
    {
        foreach (var graphic in column.Object.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (graphic.GameObject != body.Object) graphic.RaycastTarget = false;
        return column.Object;
    }

    /// <summary>A stage reached: a green disc with a tick at the body's upper right.</summary>
    static GameObject Tick(SceneNode column, Vector2 bodySize) =>
        column.Child("sucessIcon").Place(new Vector2(0.5f), bodySize / 2f - new Vector2(12, 12), new Vector2(46, 46))
            .Panel(Reached, 23, 3, Color.White)
            .Child("tick", t => t.Fill(6, 6, 6, 6).Picture(HudArt.Tick(), Color.White)).Hidden().Object;

    /// <summary>
    /// The next stage: a pulsing gold ring round the body, and above it (or below) a gold tag with
    /// the level's number (`nivelTxt`), since the body's own number gives way to the ring's mark.
    /// </summary>
    static (GameObject mark, Text number) NextMark(SceneNode column, Vector2 bodySize, float radius, Sprite? mark, bool tagBelow = false)
    {
        var next = column.Child("nextMark").Place(new Vector2(0.5f), Vector2.Zero, bodySize + new Vector2(26));
        next.Child("ring", r => r.Fill().Panel(new Color(1f, 0.8f, 0.2f, 0.12f), radius + 13, 6, NextGold));
        if (mark != null) next.Child("play", p => p.Place(new Vector2(0.5f), Vector2.Zero, bodySize * 0.55f).Picture(mark));
        var tag = next.Child("tag").Place(new Vector2(0.5f, tagBelow ? 0 : 1), new Vector2(0, tagBelow ? -10 : 10), new Vector2(92, 44), new Vector2(0.5f, tagBelow ? 1 : 0)).Panel(NextGold, 14, 0);
        var number = tag.Child("nivelTxt").Fill(4, 2, 4, 2).Label("", WidgetLook.BodyFont, color: new Color(0.2f, 0.12f, 0.02f)).Get<Text>();
        var pulse = new AnimationClip("pulse", 1.2f, loop: true)
            .AddTrack(AnimationTrack.LocalScale("ring", (0f, Vector3.One), (0.6f, new Vector3(1.07f)), (1.2f, Vector3.One)));
        var controller = new AnimatorController("nextMark").AddState("pulse", pulse);
        controller.DefaultState = "pulse";
        next.Add<Animator>().Controller = controller;
        next.Hidden();
        return (next.Object, number);
    }

    /// <summary>A stage out of reach: the body dimmed, with a padlock at its lower right when it has none of its own.</summary>
    static GameObject Locked(SceneNode column, Vector2 bodySize, float radius, bool padlock)
    {
        var locked = column.Child("lockedMark").Place(new Vector2(0.5f), Vector2.Zero, bodySize).Panel(new Color(0.02f, 0.03f, 0.08f, 0.6f), radius, 0);
        if (padlock)
            locked.Child("padlock", p => p.Place(new Vector2(0.5f), new Vector2(bodySize.X / 2f - 14, -bodySize.Y / 2f + 14), new Vector2(50, 50))
                .Panel(new Color(0.1f, 0.1f, 0.16f, 1f), 25, 2, new Color(1f, 0.85f, 0.35f))
                .Child("icon", i => i.Fill(7, 7, 7, 7).Picture(HudArt.Padlock())));
        locked.Hidden();
        return locked.Object;
    }
}
