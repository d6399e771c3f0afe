using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;

namespace Viros.Game.Scenes;

/// <summary>A message over a dimmed screen (not enough coins, not enough money): its close button is the first child of its box.</summary>
public static class MessagePopup
{
    public static void Build(SceneNode screen, int title, int text, Action close)
    {
        var box = HomeWidgets.Popup(screen, new Vector2(560, 330), WidgetTheme.Coins);
        box.Child("btnClose", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(200, 64), new Vector2(0.5f, 0)).Button(TextIds.Ok, close));
        box.Child("title", t => t.Band(24, 56).Inset(20, 20).Translated(title, WidgetLook.TitleFont - 10, color: WidgetTheme.Coins));
        box.Child("text", t => t.Band(92, 110).Inset(30, 30).Translated(text, WidgetLook.SmallFont));
    }
}
