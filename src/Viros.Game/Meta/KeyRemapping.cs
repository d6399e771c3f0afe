using Viros.Engine.Devices;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Scenes;

namespace Viros.Game.Meta;

/// <summary>
/// The settings' key list at work: each row's button shows its action's key; pressed, it waits for
/// the next key and gives it to the action, or refuses a key another action has and says which.
/// Esc, the pad's B or a click elsewhere stops the wait with the key unchanged.
/// </summary>
public sealed class KeyRemapping : Behaviour
{
    /// <summary>The buttons' captions, one per action of <see cref="SettingsKeyList.Listed"/>.</summary>
    public Text?[] captions = [];
    /// <summary>Where a refusal is said.</summary>
    public Text? message;

    /// <summary>Waits for the next key for <paramref name="control"/>.</summary>
    public void Listen(ControlKey control)
    {
        KeyCapture.Of(World).Begin(control, Time.FrameCount);
        if (message != null) message.Value = "";
    }

    protected override void Update()
    {
        var capture = KeyCapture.Of(World);
        if (capture.waitingFor is { } control && Time.FrameCount > capture.since) Take(capture, control);
    }

    protected override void LateUpdate()
    {
        var language = LongLived.Live(languageSystem.instance, World);
        if (language == null) return;
        var waiting = KeyCapture.Of(World).waitingFor;
        for (int i = 0; i < captions.Length && i < SettingsKeyList.Listed.Count; i++)
        {
            var control = SettingsKeyList.Listed[i];
            if (captions[i] is { } caption)
                caption.Value = control == waiting ? language.TextAt(TextIds.PressAKey) : KeyNames.Of(control.KeyOf(World.Settings), language.TextAt);
        }
    }

    protected override void OnDisable() => KeyCapture.Of(World).End();

    void Take(KeyCapture capture, ControlKey control)
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.Pad.GetButtonDown(PadButton.B) || input.PointerPressed)
        {
            capture.End();
            return;
        }
        var key = input.KeysDown.FirstOrDefault(k => k != Key.None);
        if (key == Key.None) return;
        capture.End();
        var user = KeyBindings.Rebind(control, key, World.Settings);
        if (message != null && LongLived.Live(languageSystem.instance, World) is { } language)
            message.Value = user == null ? "" : language.TextAt(TextIds.KeyTaken).Replace("{0}", language.TextAt(user.name));
    }
}
