using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Startup;

namespace Viros.Game.Scenes;

/// <summary>
/// The home's instruction pages ("instructions") for a player who has not finished a first game:
/// how to look, aim and win, one page at a time over the home screen and under the first run's
/// terms, then the tutorial.
/// </summary>
public static class InstructionPages
{
    /// <summary>Each page: its picture, its text and its button.</summary>
    static readonly (Func<Sprite> icon, int text, int button)[] Pages =
    [
        (StartupArt.Mouse, TextIds.HowToPlayLook, TextIds.Next),
        (HudArt.CrosshairDot, TextIds.HowToPlayAim, TextIds.Next),
        (HudArt.Star, TextIds.HowToPlayWin, TextIds.GotIt),
    ];

    /// <summary>Builds the pages in the home scene's <paramref name="canvas"/>; <paramref name="content"/> shows once they are done.</summary>
    public static void Build(SceneNode canvas, GameObject content)
    {
        var screen = canvas.Child("instructions");
        // Under the terms, which the first run shows first.
        if (canvas.Transform.Find("terms") is { } terms) screen.Transform.SetSiblingIndex(terms.GetSiblingIndex());
        var box = HomeWidgets.Popup(screen, new Vector2(680, 420), WidgetTheme.Gems);
        var pages = screen.Add<animationInstruc>();
        pages.content = content;
        box.Child("title", t => t.Band(22, 60).Inset(24, 24).Translated(TextIds.HowToPlay, WidgetLook.TitleFont - 6, color: WidgetTheme.Gems));
        var list = box.Child("pages").Fill(0, 0, 0, 90);
        pages.trasn = list.Transform;
        for (int i = 0; i < Pages.Length; i++)
        {
            var (icon, text, button) = Pages[i];
            list.Child("page" + i, page =>
            {
                page.Fill();
                page.Child("picture", p => p.Place(new Vector2(0, 1), new Vector2(48, -20), new Vector2(120, 120), new Vector2(0, 1)).Picture(icon()));
                page.Child("text", t => t.Place(new Vector2(0, 1), new Vector2(196, -10), new Vector2(440, 150), new Vector2(0, 1)).Translated(text, WidgetLook.BodyFont - 2, TextAnchor.MiddleLeft));
                page.Child("btnNext", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(260, 70), new Vector2(0.5f, 0))
                    .Button(button, pages.nextSteps, HomeWidgets.Green));
                page.Child("dots", d => Dots(d.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(80, 16), new Vector2(0.5f, 0)), i));
                page.Hidden();
            });
        }
    }

    /// <summary>One dot per page, the current one lit.</summary>
    static void Dots(SceneNode row, int current)
    {
        for (int k = 0; k < Pages.Length; k++)
            row.Child("dot" + k, d => d.Place(new Vector2(0.5f), new Vector2((k - (Pages.Length - 1) / 2f) * 26, 0), new Vector2(14, 14))
                .Panel(k == current ? WidgetTheme.Gems : WidgetLook.TrackFill, 7, 1));
    }
}
