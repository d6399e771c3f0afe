using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Hosting;

/// <summary>
/// Working the interface from a test as a player would: clicks go through the real pointer
/// routing over whole frames, texts are read from the widgets the player sees.
/// </summary>
public static class HeadlessHostWidgets
{
    /// <summary>The world's event system; there is one as soon as a canvas is enabled.</summary>
    public static EventSystem Widgets(this HeadlessHost host) =>
        EventSystem.Find(host.World) ?? throw new InvalidOperationException("There is no canvas in the scene.");

    /// <summary>The active object with this name.</summary>
    public static GameObject FindWidget(this HeadlessHost host, string name) =>
        host.World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    /// <summary>The component of type T on the active object with this name.</summary>
    public static T FindWidget<T>(this HeadlessHost host, string name) where T : class =>
        host.FindWidget(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>
    /// Moves the pointer to a screen point (one frame), presses (one frame) and releases (one
    /// frame). Returns the object whose graphic took the press, or null.
    /// </summary>
    public static GameObject? ClickAt(this HeadlessHost host, Vector2 screen)
    {
        var input = host.World.Input;
        input.BeginFrame();
        input.PointerPosition = screen;
        host.Step();
        input.BeginFrame();
        input.SetPointerButton(true);
        host.Step();
        var pressed = EventSystem.Find(host.World)?.PointerOver;
        input.BeginFrame();
        input.SetPointerButton(false);
        host.Step();
        input.BeginFrame();
        return pressed;
    }

    /// <summary>
    /// Clicks the centre of the named widget. True when the press landed on it (or on a widget
    /// inside it); false when something else covered it.
    /// </summary>
    public static bool ClickWidget(this HeadlessHost host, string name)
    {
        var go = host.FindWidget(name);
        host.Widgets().Layout();
        var rt = go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not a widget.");
        var pressed = host.ClickAt(rt.ScreenRect.Center);
        return pressed != null && pressed.Transform.IsChildOf(go.Transform);
    }

    /// <summary>The text the named widget shows: an input field's text, its own label's, or the first label inside it.</summary>
    public static string ReadText(this HeadlessHost host, string name)
    {
        var go = host.FindWidget(name);
        if (go.GetComponent<InputField>() is { } field) return field.Text;
        var label = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>();
        return label?.Value ?? throw new InvalidOperationException($"'{name}' shows no text.");
    }

    /// <summary>Replaces the named input field's text as a finished edit: its change handlers, then its end-of-edit handlers.</summary>
    public static void SetInputText(this HeadlessHost host, string name, string text)
    {
        var field = host.FindWidget<InputField>(name);
        field.Text = text;
        field.OnEndEdit.Invoke(field.Text);
    }

    /// <summary>Types characters in one frame, as the keyboard would.</summary>
    public static void Type(this HeadlessHost host, string characters)
    {
        var input = host.World.Input;
        input.BeginFrame();
        foreach (char c in characters) input.Type(c);
        host.Step();
        input.BeginFrame();
    }

    /// <summary>Holds a key down for one frame and releases it in the next.</summary>
    public static void PressKey(this HeadlessHost host, Devices.Key key)
    {
        var input = host.World.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        host.Step();
        input.BeginFrame();
        input.SetKey(key, false);
        host.Step();
        input.BeginFrame();
    }

    /// <summary>Holds a gamepad button down for one frame and lets it go in the next.</summary>
    public static void PressButton(this HeadlessHost host, Devices.PadButton button)
    {
        var pad = host.World.Input.Pad;
        host.World.Input.BeginFrame();
        pad.SetButton(button, true);
        host.Step();
        host.World.Input.BeginFrame();
        pad.SetButton(button, false);
        host.Step();
        host.World.Input.BeginFrame();
    }
}
