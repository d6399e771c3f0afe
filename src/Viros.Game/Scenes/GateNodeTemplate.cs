using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// A gate's node: a violet door with its number and a padlock that opens once the XP reaches the
/// price, shown in a green XP chip below; the padlock shines when the player tries it too early.
/// </summary>
public static class GateNodeTemplate
{
    static readonly Vector2 Size = new(120, 150);
    const float Radius = 26f;
    static readonly Color Fill = new(0.5f, 0.26f, 0.86f, 1f);

    public static GameObject Build(World world)
    {
        var (column, node) = NodeTemplateParts.Column(world, "gateNode");
        var body = NodeTemplateParts.Body(column, Size, Radius, Fill);
        node.num = NodeTemplateParts.Number(body, new Vector2(0, 44), new Vector2(110, 48), 40);
        var padlock = body.Child("lockIcon").Place(new Vector2(0.5f), new Vector2(0, -22), new Vector2(76, 76)).Picture(HudArt.Padlock());
        node.lockIcon = padlock.Get<Image>();
        node.lockSp = [HudArt.Padlock(), CareerArt.OpenPadlock()];
        var shine = new AnimationClip("shine", 0.6f)
            .AddTrack(AnimationTrack.LocalScale("", (0f, Vector3.One), (0.15f, new Vector3(1.35f)), (0.3f, new Vector3(0.9f)), (0.45f, new Vector3(1.15f)), (0.6f, Vector3.One)));
        var controller = new AnimatorController("gateLock")
            .AddParameter(charpetsManager.ShiningTrigger, AnimatorParameterType.Trigger)
            .AddState("rest", null)
            .AddState("shine", shine);
        controller.DefaultState = "rest";
        controller.AddTransition(new AnimatorTransition(null, "shine", AnimatorCondition.Trigger(charpetsManager.ShiningTrigger)));
        padlock.Add<Animator>().Controller = controller;

        var price = column.Child("price").Place(new Vector2(0.5f), new Vector2(0, -Size.Y / 2f - 46), new Vector2(150, 46)).Panel(new Color(0.04f, 0.2f, 0.1f, 0.92f), 16, 2, WidgetTheme.Gems);
        price.Child("star", s => s.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(34, 34), new Vector2(0, 0.5f)).Picture(HudArt.Star()));
        node.priceTxt = price.Child("priceTxt").Place(new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(52, 40), new Vector2(0, 0.5f))
            .Label("", WidgetLook.BodyFont, TextAnchor.MiddleRight, WidgetTheme.Gems).Get<Text>();
        price.Child("xp", x => x.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(48, 36), new Vector2(1, 0.5f))
            .Translated(TextIds.Xp, WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));

        // The gate's own padlock stays in view: no mark in its ring, no second padlock out of reach.
        return NodeTemplateParts.Marks(column, node, body, Radius, null, padlock: false);
    }
}
