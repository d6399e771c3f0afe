using System.Numerics;
using Raylib_cs;
using Viros.Engine;
using Viros.Engine.Devices;

namespace Viros.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, keyboard, gamepads and focus into the game's input each frame: the
/// mouse is the pointer, with y flipped so the origin is at the bottom left.
/// </summary>
public sealed class DesktopInput(Log log)
{
    readonly DesktopGamepad _pad = new(log);
    bool _captured;

    public void Poll(InputState input, ScreenInfo screen)
    {
        input.BeginFrame();
        input.WindowFocused = Raylib.IsWindowFocused();
        if (input.PointerCaptured != _captured)
        {
            _captured = input.PointerCaptured;
            if (_captured) Raylib.DisableCursor(); else Raylib.EnableCursor();
        }
        Vector2 mouse = Raylib.GetMousePosition();
        input.PointerPosition = new Vector2(mouse.X, screen.Height - mouse.Y);
        Vector2 delta = Raylib.GetMouseDelta();
        input.PointerDelta = new Vector2(delta.X, -delta.Y);
        input.Scroll = Raylib.GetMouseWheelMove();
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        // The queue first: a key tapped between two frames is down again by now, and the held state alone would miss it.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyMap.Game(pressed) is { } key) input.PressKey(key);
        var keys = KeyMap.Keys;
        // By index: an interface's enumerator would be an allocation every frame.
        for (int i = 0; i < keys.Count; i++) input.SetKey(keys[i].key, Raylib.IsKeyDown(keys[i].raylib));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 32 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            foreach (char ch in char.ConvertFromUtf32(c)) input.Type(ch);
        }
        _pad.Poll(input.Pad);
    }
}
