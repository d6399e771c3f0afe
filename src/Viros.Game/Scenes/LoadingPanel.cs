using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>The loading panel shown while a scene leaves for another one (the level's "painelLoading", the home scene's "loading").</summary>
public static class LoadingPanel
{
    public static GameObject Build(SceneNode canvas, string name = "painelLoading")
    {
        var panel = canvas.Child(name).Fill().Panel(new Color(0.04f, 0.05f, 0.1f, 1f), 0, 0);
        panel.Child("label", l => l.Place(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 80)).Translated(TextIds.Loading, WidgetLook.TitleFont));
        return panel.Object;
    }
}
