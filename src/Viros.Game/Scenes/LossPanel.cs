/*
 * Builds the level's loss panel as a hidden, dimmed full-screen layer with a centred box, wires
 * retry and home to the given GameUI, and hands the panel and its continue button back to the
 * caller.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>The loss panel: continue through a rewarded advert, retry for energy, or go home.</summary>
public static class LossPanel
{
    /// <summary>Builds the panel; returns it and its continue button (the level controller's `showAds`).</summary>
    public static (Viros.Engine.Scenes.GameObject panel, Button continueButton) Build(SceneNode canvas, GameUI hud)
    {
        var panel = canvas.Child("PainelPerdeu").Fill().Panel(new Color(0.12f, 0, 0.02f, 0.6f), 0, 0);
        var box = panel.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(560, 470)).Panel(borderColor: WidgetTheme.Life);
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(520, 60), new Vector2(0.5f, 1)).Translated(TextIds.MissionFailed, WidgetLook.TitleFont, color: WidgetTheme.Life));
        box.Child("hint", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(500, 70), new Vector2(0.5f, 1)).Translated(TextIds.ContinueHint, WidgetLook.SmallFont));
        // Unlike the two buttons below, this one gets no click action here; it goes out in the
        // returned tuple so that its holder can attach one.
        var cont = box.Child("btnContinue").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(380, 72)).Button(TextIds.Continue, fill: new Color(0.2f, 0.65f, 0.4f, 0.95f));
        // Retry hangs from the bottom left corner and home from the bottom right: 30 of margin and
        // 240 of width each leave a gap of 20 in the 560 box.
        box.Child("btnRetry", b => b.Place(new Vector2(0, 0), new Vector2(30, 36), new Vector2(240, 90), new Vector2(0, 0)).Button(TextIds.Retry, () => hud.restart(0), new Color(0.85f, 0.55f, 0.1f, 0.95f)));
        box.Child("btnHome", b => b.Place(new Vector2(1, 0), new Vector2(-30, 36), new Vector2(240, 90), new Vector2(1, 0)).Button(TextIds.Home, () => hud.backHome(2)));
        panel.Hidden();
        return (panel.Object, cont.Get<Button>());
    }
}
