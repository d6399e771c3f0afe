/*
 * Builds the pause panel as a hidden, dimmed full-screen layer whose buttons call the given GameUI
 * to resume or go home, and the world's device to quit.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>The pause panel: a dimmed screen with resume, home, and quit (the settings are kept at the end of every frame).</summary>
public static class PausePanel
{
    public static GameObject Build(SceneNode canvas, GameUI hud)
    {
        var panel = canvas.Child("PainelPause").Fill().Panel(new Color(0, 0, 0, 0.55f), 0, 0);
        var box = panel.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(460, 380)).Panel();
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(420, 60), new Vector2(0.5f, 1)).Translated(TextIds.Paused, WidgetLook.TitleFont));
        // The three buttons hang from the box's top edge with gaps of 16: resume covers 110 to
        // 180, home 196 to 260 and quit 276 to 340, leaving 40 below in the 380 box.
        box.Child("btnResume", b => b.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(300, 70), new Vector2(0.5f, 1)).Button(TextIds.Resume, () => hud.pause(false), new Color(0.2f, 0.65f, 0.4f, 0.95f)));
        box.Child("btnHome", b => b.Place(new Vector2(0.5f, 1), new Vector2(0, -196), new Vector2(300, 64), new Vector2(0.5f, 1)).Button(TextIds.Home, () => hud.backHome(2)));
        box.Child("btnQuit", b => b.Place(new Vector2(0.5f, 1), new Vector2(0, -276), new Vector2(300, 64), new Vector2(0.5f, 1))
            .Button(TextIds.Quit, () => box.World.Device.Quit(), new Color(0.35f, 0.12f, 0.16f, 0.95f)));
        // The panel starts hidden, so the caller has to activate the returned object to show it.
        panel.Hidden();
        return panel.Object;
    }
}
