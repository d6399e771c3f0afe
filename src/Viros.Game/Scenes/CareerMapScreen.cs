using System.Numerics;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>The career map, screen 2 of the home scene.</summary>
public static class CareerMapScreen
{
    public static void Build(SceneNode screen, homeUI home)
    {
        screen.Panel(new Viros.Engine.Rendering.Color(0.04f, 0.06f, 0.12f, 0.96f), 0, 0);
        screen.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 60), new Vector2(0.5f, 1)).Translated(TextIds.Career, WidgetTheme.TitleFont));
    }
}
