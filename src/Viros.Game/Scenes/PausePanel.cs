using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>The pause panel: a dimmed screen with resume and home.</summary>
public static class PausePanel
{
    public static GameObject Build(SceneNode canvas, GameUI hud)
    {
        var panel = canvas.Child("PainelPause").Fill().Panel(new Color(0, 0, 0, 0.55f), 0, 0);
        var box = panel.Child("box").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(460, 340)).Panel();
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(420, 60), new Vector2(0.5f, 1)).Translated(TextIds.Paused, WidgetLook.TitleFont));
        box.Child("btnResume", b => b.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(300, 70)).Button(TextIds.Resume, () => hud.pause(false), new Color(0.2f, 0.65f, 0.4f, 0.95f)));
        box.Child("btnHome", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 64), new Vector2(0.5f, 0)).Button(TextIds.Home, () => hud.backHome(2)));
        panel.Hidden();
        return panel.Object;
    }
}
