using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Startup;

namespace Viros.Game.Scenes;

/// <summary>
/// Scene 0, the version screen the game opens on: the logo and the version for a second. It makes
/// the services that live for the whole run, so they have started before the player presses start.
/// </summary>
public static class VersionScene
{
    public const int BuildIndex = 0;
    public const string Name = "init";

    public static void Build(World world)
    {
        LongLivedServices.Ensure(world);
        var canvas = StartupBackdrop.Build(world, "initCanvas");
        var screen = canvas.Add<init>();
        canvas.Child("version", row =>
        {
            row.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 48), new Vector2(0.5f, 0));
            row.Child("label", l => l.Span(0, 0, 0.5f, 1).Inset(0, 8).Translated(TextIds.VersionLabel, WidgetLook.BodyFont, TextAnchor.MiddleRight, WidgetTheme.Soap));
            row.Child("versao", v => screen.versao = v.Span(0.5f, 0, 1, 1).Inset(8, 0).Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft).Get<Text>());
        });
    }
}
