/*
 * Fills the given panel from top to bottom with a title, a text, the progress bar with its
 * counter, a row of prizes and the watch button. The bar, counter and button are stored in homeUI,
 * which handles the click through setRevenew. The prizes here are display only: changing an amount
 * changes the caption and grants nothing.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>The reward bar of the home screen: four steps, each a prize for a rewarded advert watched to the end.</summary>
public static class RewardBar
{
    /// <summary>The prize of each step, in order: what the icon and the amount under it show.</summary>
    static readonly (Func<Sprite> icon, string amount)[] Prizes =
        [(HudArt.Coin, "+1000"), (HudArt.Gem, "+4"), (CareerArt.Bolt, "+5"), (HomeArt.Heart, "+5")];

    public static void Build(SceneNode panel, homeUI home)
    {
        panel.Panel(borderColor: WidgetTheme.Coins);
        panel.Child("title", t => t.Band(14, 44).Inset(16, 16).Translated(TextIds.FreeRewards, WidgetLook.BodyFont, color: WidgetTheme.Coins));
        panel.Child("text", t => t.Band(62, 84).Inset(20, 20).Translated(TextIds.FreeRewardsText, WidgetLook.SmallFont));
        // The right inset of 96 leaves room for the counter, which takes 14 to 90 from the panel's
        // right edge. The prizes row uses the same insets so that its columns line up with the
        // bar.
        var bar = panel.Child("stepsSlider").Band(162, 34).Inset(20, 96);
        home.stepsSlider = HomeWidgets.Bar(bar, WidgetTheme.Coins, homeUI.RewardSteps);
        home.stepsSlider.Value = home.indexRewords;
        panel.Child("steps", s => home.steps = s.Place(new Vector2(1, 1), new Vector2(-14, -160), new Vector2(76, 38), new Vector2(1, 1)).Label("0/" + homeUI.RewardSteps, WidgetLook.BodyFont, TextAnchor.MiddleRight).Get<Text>());
        var prizes = panel.Child("prizes").Band(204, 62).Inset(20, 96);
        // The column count comes from Prizes, while the bar and counter take homeUI.RewardSteps,
        // so change both together to keep them matched.
        for (int i = 0; i < Prizes.Length; i++)
        {
            var (icon, amount) = Prizes[i];
            // The cast avoids integer division, which would give 0 for each left edge. With four
            // prizes, i = 1 spans 0.25 to 0.5.
            float x0 = i / (float)Prizes.Length, x1 = (i + 1) / (float)Prizes.Length;
            prizes.Child("prize" + (i + 1), p =>
            {
                p.Span(x0, 0, x1, 1);
                p.Child("icon", c => c.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(32, 32), new Vector2(0.5f, 1)).Picture(icon()));
                p.Child("amount", c => c.Band(34, 26).Label(amount, WidgetLook.MinimumFont));
            });
        }
        var watch = panel.Child("AdsButton").Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(240, 76), new Vector2(0.5f, 0))
            .Button(TextIds.Watch, () => home.setRevenew(1), HomeWidgets.Orange);
        home.AdsButton = watch.Get<Button>();
    }
}
