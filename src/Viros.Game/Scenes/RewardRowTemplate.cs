/*
 * Builds an off-scene row and points its rewordItem component at the icon, the amount and the
 * bonus title, which are empty or fixed until a clone is filled.
 */
using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>One reward row of the results screen: the kind's icon, its amount and a bonus title.</summary>
public static class RewardRowTemplate
{
    public static GameObject Build(World world)
    {
        var row = SceneNode.Template(world, "rewardRow");
        row.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(150, 170)).Panel(new Viros.Engine.Rendering.Color(1, 1, 1, 0.08f), 16, 2);
        var item = row.Add<rewordItem>();
        // Without a pivot argument Place reuses the anchor, so the icon hangs by its top edge, 18
        // below the row's top.
        item.iconSprite = row.Child("icon").Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(82, 82)).Picture(null).Get<Image>();
        item.quantidade = row.Child("amount").Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(140, 44)).Label("", WidgetLook.BodyFont).Get<Text>();
        // The bottom pivot on a top anchor puts this badge 14 above the row. Child with a builder
        // returns the parent node, so bonusTitle is the whole badge and not just its caption.
        item.bonusTitle = row.Child("bonusTitle").Place(new Vector2(0.5f, 1), new Vector2(0, 14), new Vector2(130, 30), new Vector2(0.5f, 0))
            .Panel(WidgetTheme.Coins, 10, 0).Child("caption", c => c.Fill().Translated(TextIds.Bonus, WidgetLook.SmallFont, color: WidgetLook.PanelFill)).Object;
        return row.Object;
    }
}
