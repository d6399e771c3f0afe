using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Level;

namespace Viros.Game.Services;

/// <summary>
/// The menus without a mouse, on every screen: the arrow keys, the d-pad and the left stick move
/// the focus (held, they repeat), Enter or the pad's A presses the focused button, and Esc or B
/// presses the back or close button of the screen on top. In a level the level's own controls
/// have the keys while it is played, and Esc and B belong to the pause.
/// </summary>
public sealed class MenuNavigation : Behaviour
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;
    /// <summary>How far the left stick must lean to move the focus.</summary>
    public const float StickStep = 0.5f;
    /// <summary>The names of the buttons that go back from a screen or close a panel.</summary>
    public static readonly string[] BackButtons = ["btnBack", "btnClose"];

    Vector2 _held;
    float _heldFor, _sinceStep;

    protected override void Update()
    {
        var widgets = EventSystem.Find(World);
        var input = World.Input;
        var level = World.FindObjectOfType<LevelControls>();
        if (widgets == null || widgets.FocusedField != null || input.PointerCaptured || level is { interfaceOpen: false })
        {
            _held = Vector2.Zero;
            return;
        }
        if (Step(Direction())) widgets.Navigate(_held);
        if (ControlKeys.Confirm.Pressed(World))
        {
            if (widgets.FocusShown) widgets.Submit();
            else widgets.ShowFocus();
        }
        if (level == null && ControlKeys.Back.Pressed(World)) GoBack(widgets);
    }

    /// <summary>The direction asked for this frame: the keys and the d-pad (held, or tapped since the last frame), else the left stick along its larger lean.</summary>
    Vector2 Direction()
    {
        float On(ControlKey control) => control.Held(World) || control.Pressed(World) ? 1f : 0f;
        var d = new Vector2(On(ControlKeys.MenuRight) - On(ControlKeys.MenuLeft), On(ControlKeys.MenuUp) - On(ControlKeys.MenuDown));
        if (d != Vector2.Zero) return d;
        var stick = World.Input.Pad.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickStep) return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>True when the focus should move: a new direction at once, a held one after the delay and then at the interval.</summary>
    bool Step(Vector2 direction)
    {
        float dt = Time.UnscaledDeltaTime;
        if (direction != _held)
        {
            _held = direction;
            _heldFor = _sinceStep = 0f;
            return direction != Vector2.Zero;
        }
        if (direction == Vector2.Zero) return false;
        _heldFor += dt;
        _sinceStep += dt;
        if (_heldFor < RepeatDelay || _sinceStep < RepeatInterval) return false;
        _sinceStep = 0f;
        return true;
    }

    /// <summary>Presses the back or close button that shows on top, if any.</summary>
    static void GoBack(EventSystem widgets)
    {
        if (widgets.Reachable().LastOrDefault(c => c is Button && BackButtons.Contains(c.GameObject.Name)) is Button back)
            back.OnClick.Invoke();
    }
}
