using Viros.Engine.Scenes;
using Viros.Game.Level;

namespace Viros.Game.Services;

/// <summary>
/// The game behind other windows: when its window loses the focus every sound goes quiet and a
/// level being played pauses (its pause panel shows); when the focus comes back the sound does
/// too, and the level waits on its pause panel for the player. Only a change counts: a window
/// that never had the focus (a virtual display without a window manager) plays on.
/// </summary>
public sealed class WindowFocus : Behaviour
{
    bool? _focused;

    protected override void Update()
    {
        bool focused = World.Input.WindowFocused;
        bool first = _focused == null;
        if (focused == _focused) return;
        _focused = focused;
        if (first) return;
        World.Audio.Muted = !focused;
        if (!focused) PauseLevel();
    }

    void PauseLevel()
    {
        var hud = GameUI.Live(World);
        // A level already standing still (a panel, the help) stays as it is.
        if (hud == null || Time.TimeScale <= 0f || LevelControls.PanelOpen(hud)) return;
        hud.pause(true);
    }
}
