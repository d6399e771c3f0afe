/*
 * Builds a dimming layer over the whole canvas with a message box in its middle, and returns it
 * hidden for the caller to activate.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>The energy panel: why a retry was refused; OK closes it over the loss panel.</summary>
public static class EnergyPanel
{
    public static GameObject Build(SceneNode canvas)
    {
        var panel = canvas.Child("PainelEnergy").Fill().Panel(new Color(0, 0, 0, 0.5f), 0, 0);
        var box = panel.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(500, 320)).Panel(borderColor: WidgetTheme.Coins);
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(460, 56), new Vector2(0.5f, 1)).Translated(TextIds.NotEnoughEnergy, WidgetLook.TitleFont - 6, color: WidgetTheme.Coins));
        box.Child("text", t => t.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(440, 100)).Translated(TextIds.NotEnoughEnergyText, WidgetLook.SmallFont));
        // Held in a local so the OK handler can capture it: the click deactivates the dimming
        // layer along with the box, and destroys nothing, so the same panel can be shown again.
        var go = panel.Object;
        box.Child("btnOk", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(200, 64), new Vector2(0.5f, 0)).Button(TextIds.Ok, () => go.SetActive(false)));
        panel.Hidden();
        return go;
    }
}
