/*
 * Builds one off-scene row with empty texts and pictures and points the fields of its rankitem
 * component at them, so a clone can be filled without looking up children by name. RankingScreen
 * keeps the result in home.rankItem. The medal, count, picture and flag sit at fixed offsets from
 * the left edge, while the name and XP split the row's width at 0.74.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The template of a ranking row: position (over its medal for the first three), profile picture,
/// country flag, name and XP, on a dark band that turns gold for the player's own row.
/// </summary>
public static class RankRowTemplate
{
    public const float Height = 40;

    public static GameObject Build(World world)
    {
        var row = SceneNode.Template(world, "rankItem");
        RectTransform.Of(row.Object);
        row.Band(0, Height).Panel(WidgetLook.TrackFill, 10, 0);
        var item = row.Add<rankitem>();
        item.ismineSp = [ShopArt.OwnRow()];
        for (int place = 1; place <= 3; place++)
        {
            int p = place;
            // Medals join the list in place order, so index 0 is first place. They start hidden
            // and share the count label's rectangle.
            row.Child("medal" + p, m => item.fistthree.Add(m.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(38, 38), new Vector2(0, 0.5f))
                .Picture(ShopArt.Medal(p)).Hidden().Object));
        }
        row.Child("count", c => item.countItemTex = c.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(38, 38), new Vector2(0, 0.5f))
            .Label("", WidgetLook.SmallFont).Get<Text>());
        row.Child("perfil", p => item.perfil = p.Place(new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(34, 34), new Vector2(0, 0.5f))
            .Picture(HomeArt.Person()).Get<Image>());
        row.Child("flag", f => item.flag = f.Place(new Vector2(0, 0.5f), new Vector2(94, 0), new Vector2(42, 28), new Vector2(0, 0.5f))
            .Picture(null, Color.Clear).Get<Image>());
        item.flag!.BorderWidth = 0;
        // The flag ends at 94 + 42 = 136, so the left inset of 146 leaves a gap of 10.
        row.Child("nome", n => item.nomeTex = n.Span(0, 0, 0.74f, 1).Inset(146, 6).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>());
        row.Child("xp", x => item.xpTex = x.Span(0.74f, 0, 1, 1).Inset(0, 12).Label("", WidgetLook.SmallFont, TextAnchor.MiddleRight, WidgetTheme.Gems).Get<Text>());
        return row.Object;
    }
}
