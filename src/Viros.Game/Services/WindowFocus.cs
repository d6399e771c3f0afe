using Viros.Engine.Scenes;
using Viros.Game.Level;

namespace Viros.Game.Services;

/// <summary>
/// The game behind other windows: when its window loses the focus every sound goes quiet and a
/// level being played pauses (its pause panel shows); when the focus comes back the sound does
/// too, and the level waits on its pause panel for the player.
/// </summary>
public sealed class WindowFocus : Behaviour
{
    bool _focused = true;

    protected override void Update()
    {
        bool focused = World.Input.WindowFocused;
        if (focused == _focused) return;
        _focused = focused;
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
