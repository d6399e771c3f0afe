using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>The loading panel shown while the level leaves for another scene.</summary>
public static class LoadingPanel
{
    public static GameObject Build(SceneNode canvas)
    {
        var panel = canvas.Child("painelLoading").Fill().Panel(new Color(0.04f, 0.05f, 0.1f, 1f), 0, 0);
        panel.Child("label", l => l.Place(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 80)).Translated(TextIds.Loading, WidgetLook.TitleFont));
        return panel.Object;
    }
}
