/*
 * Builds the results panel over a dimmed full-screen backdrop and wires it to a resultData
 * component on the screen object. That component receives the row template, the container for the
 * rows and the two buttons; no reward row is created here. The collect button is bound to its
 * nextLevel, while the double-rewards button gets no click handler and is returned so that the
 * caller can reach it.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>The results screen of a won level: the reward rows, the collect button and the double-rewards advert button.</summary>
public static class ResultsScreen
{
    /// <summary>Builds the screen (hidden); returns it and its double-rewards button (the level controller's `showAds2`).</summary>
    public static (GameObject screen, Button doubleButton) Build(SceneNode canvas, GameObject rewardRow)
    {
        var screen = canvas.Child("MissaoComprida").Fill().Panel(new Color(0.02f, 0.05f, 0.12f, 0.72f), 0, 0);
        var box = screen.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(760, 560)).Panel(borderColor: WidgetTheme.Gems);
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 64), new Vector2(0.5f, 1)).Translated(TextIds.MissionComplete, WidgetLook.TitleFont, color: WidgetTheme.Gems));
        box.Child("rewardsTitle", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(700, 36), new Vector2(0.5f, 1)).Translated(TextIds.Rewards, WidgetLook.BodyFont));
        var rows = box.Child("rewords").Place(new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(700, 190), new Vector2(0.5f, 1));
        // The rows run left to right. At the 150 width RewardRowTemplate gives them, four take 10
        // + 4 * 150 + 3 * 16 = 658 of the 700 units; a fifth would need 824 and overflow.
        rows.With<LayoutGroup>(l => { l.Axis = LayoutAxis.Horizontal; l.Spacing = 16; l.StretchChildren = false; l.PaddingLeft = 10; l.PaddingTop = 10; });
        box.Child("doubleHint", t => t.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 40), new Vector2(0.5f, 0)).Translated(TextIds.DoubleRewardsHint, WidgetLook.SmallFont));
        var doubleButton = box.Child("btnDouble").Place(new Vector2(0, 0), new Vector2(40, 36), new Vector2(320, 90), new Vector2(0, 0))
            .Button(TextIds.DoubleRewards, fill: new Color(0.85f, 0.55f, 0.1f, 0.95f)).Get<Button>();
        // Added before the collect button, whose click handler is a method of this component.
        var results = screen.Add<resultData>();
        // Anchored and pivoted at the bottom right, so the x offset is negative. In the 760 wide
        // box the buttons cover 40 to 360 and 400 to 720.
        var collect = box.Child("btnCollect").Place(new Vector2(1, 0), new Vector2(-40, 36), new Vector2(320, 90), new Vector2(1, 0))
            .Button(TextIds.Collect, results.nextLevel, new Color(0.2f, 0.65f, 0.4f, 0.95f)).Get<Button>();
        results.rewordTemplate = rewardRow;
        results.rewords = rows.Transform;
        results.actions = [collect, doubleButton];
        results.isSucess = true;
        screen.Hidden();
        return (screen.Object, doubleButton);
    }
}
