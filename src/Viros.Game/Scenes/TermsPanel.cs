/*
 * Fills the given screen with a popup of title, text and accept button, then registers that screen
 * with the home UI as its terms panel.
 */
using System.Numerics;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>The terms shown on the first run, over everything else, until the player accepts them.</summary>
public static class TermsPanel
{
    public static void Build(SceneNode screen, homeUI home)
    {
        var box = HomeWidgets.Popup(screen, new Vector2(660, 380), WidgetTheme.Soap);
        box.Child("title", t => t.Band(26, 60).Inset(20, 20).Translated(TextIds.TermsTitle, WidgetLook.TitleFont - 6, color: WidgetTheme.Soap));
        box.Child("text", t => t.Band(100, 140).Inset(40, 40).Translated(TextIds.TermsText, WidgetLook.BodyFont - 2));
        // The accept handler captures the whole screen's object, not just the box, so
        // home.activeSelf acts on the same object that termsPainel holds.
        var panel = screen.Object;
        box.Child("btnAccept", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(260, 72), new Vector2(0.5f, 0))
            .Button(TextIds.TermsAccept, () => home.activeSelf(panel), HomeWidgets.Green));
        home.termsPainel = panel;
    }
}
