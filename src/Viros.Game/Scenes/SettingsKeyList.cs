using System.Numerics;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The settings' key list: a heading, then one row per action the player may give a key of their
/// own, its button showing the key (named "key_" and the action's id).
/// </summary>
public static class SettingsKeyList
{
    /// <summary>The actions listed, in the table's order.</summary>
    public static IReadOnlyList<ControlKey> Listed { get; } = ControlKeys.All.Where(c => c.key != Engine.Devices.Key.None).ToArray();

    public static void Build(SceneNode list, Text message)
    {
        list.Child("keysTitle", t => t.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(100, 48), new Vector2(0.5f, 1))
            .Child("label", l => l.Fill(16, 0, 16, 0).Translated(TextIds.KeysTitle, WidgetLook.BodyFont, TextAnchor.LowerLeft, WidgetTheme.Coins)));
        var captions = new Text?[Listed.Count];
        var remapping = list.Add<KeyRemapping>();
        for (int i = 0; i < Listed.Count; i++)
        {
            var control = Listed[i];
            SettingsScreen.Row(list, "row_" + control.id, control.name, area => area.Child("key_" + control.id, b =>
            {
                b.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(220, 48), new Vector2(0, 0.5f)).Panel(HomeWidgets.Blue, 10);
                captions[i] = b.Child("caption").Fill(8, 2, 8, 2).Label("", WidgetLook.SmallFont).Get<Text>();
                b.Add<Button>().OnClick.AddListener(() => remapping.Listen(control));
            }));
        }
        remapping.captions = captions;
        remapping.message = message;
    }
}
