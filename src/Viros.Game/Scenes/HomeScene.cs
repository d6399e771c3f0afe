using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// Scene 2, the home scene: the home screen and the screens it switches between (career map,
/// shops, ranking, settings, loading), the pre-level panel and the first-run terms.
/// </summary>
public static class HomeScene
{
    public const int BuildIndex = 2;
    // The sound manager plays the home music in the scene named "Home".
    public const string Name = "Home";

    /// <summary>The screens by their place in `screens`: code opens 2 (career map), 5 (loading), 10 and 11 by index.</summary>
    public static readonly string[] ScreenNames =
        ["home", "settings", "charpets", "melhorias", "ranking", "loading", "armas", "powerUps", "terms", "profile", "semMoedas", "buy", "error"];

    public static void Build(World world)
    {
        var canvas = SceneNode.Root(world, "HomeCanvas");
        canvas.Add<Canvas>();
        RectTransform.Of(canvas.Object);
        var home = SceneNode.Root(world, "homeUI").Add<homeUI>();

        foreach (var name in ScreenNames)
        {
            var screen = canvas.Child(name).Fill();
            if (name != homeUI.HomeScreen) screen.Hidden();
            home.screens.Add(screen.Object);
        }
        PreLevelPanel.Build(canvas, home);
        CareerMapScreen.Build(new SceneNode(home.screens[homeUI.CareerMapScreen]), home);
    }
}
