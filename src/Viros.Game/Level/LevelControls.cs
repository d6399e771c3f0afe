using Viros.Engine.Devices;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Services;

namespace Viros.Game.Level;

/// <summary>
/// The desktop's hands on the level: the mouse and the look keys turn the simulated gyroscope,
/// the pointer is held for looking while the level is played and let go for the interface, and the
/// keys of <see cref="ControlKeys"/> press the HUD's own buttons, so a key does exactly what its
/// button does.
/// </summary>
public sealed class LevelControls : Behaviour
{
    public const string FireButton = "btnShoot";
    public const string SwitchButton = "changeArmor";
    public const string ShieldButton = "powerShield";
    public const string BombButton = "powerBomb";

    /// <summary>The controls help that F1 shows and hides.</summary>
    public ControlsHelp? help;
    /// <summary>The player let the pointer go (Tab) to use the interface.</summary>
    public bool pointerFreed;

    protected override void Update()
    {
        var input = World.Input;
        var hud = GameUI.Live(World);
        // An advert or the login over the game takes the pointer, and the level's keys wait for it.
        bool covered = ServiceOverlays.Covering(World);
        if (!covered) HelpAndPauseKeys(input, hud);
        if (ControlKeys.FreePointer.Pressed(input)) pointerFreed = !pointerFreed;

        bool interfaceOpen = PanelOpen(hud) || help is { Showing: true } || Time.TimeScale <= 0f || covered;
        if (pointerFreed && !interfaceOpen && input.PointerPressed && EventSystem.Find(World)?.Raycast(input.PointerPosition) == null)
            pointerFreed = false;
        bool wasCaptured = input.PointerCaptured;
        input.PointerCaptured = !interfaceOpen && !pointerFreed;

        Look(input, wasCaptured && input.PointerCaptured, interfaceOpen);
        if (interfaceOpen) return;
        if (ControlKeys.Fire.Pressed(input) || (wasCaptured && input.PointerPressed)) Press(FireButton);
        if (ControlKeys.Switch.Pressed(input)) Press(SwitchButton);
        if (ControlKeys.Shield.Pressed(input)) Press(ShieldButton);
        if (ControlKeys.Bomb.Pressed(input)) Press(BombButton);
    }

    void HelpAndPauseKeys(InputState input, GameUI? hud)
    {
        if (ControlKeys.Help.Pressed(input)) help?.Toggle();
        // While the help shows, the pause keys close it: the level stays as it was before the help.
        else if (help is { Showing: true } && ControlKeys.Pause.Pressed(input)) help.Close();
        else if (ControlKeys.Pause.Pressed(input) && hud != null) TogglePause(hud);
    }

    void Look(InputState input, bool mouseLook, bool interfaceOpen)
    {
        if (World.Services.Get<IGyroscope>() is not { } gyro) return;
        if (ControlKeys.Recenter.Pressed(input)) gyro.Recenter();
        if (interfaceOpen) return;
        LookInput.Turn(gyro, input, World.Settings, mouseLook, Time.UnscaledDeltaTime);
    }

    static bool PanelOpen(GameUI? hud) =>
        hud != null && (hud.PainelPause is { ActiveSelf: true } || hud.PainelPerdeu is { ActiveSelf: true }
            || hud.MissaoComprida is { ActiveSelf: true } || hud.PainelEnergy is { ActiveSelf: true });

    void TogglePause(GameUI hud)
    {
        bool paused = hud.PainelPause is { ActiveSelf: true };
        if (!paused && PanelOpen(hud)) return;
        hud.pause(!paused);
        if (paused) pointerFreed = false;
    }

    /// <summary>Presses a HUD button as a click would: only when it is shown; a locked one answers with its refusal.</summary>
    void Press(string name)
    {
        if (World.Find(name) is not { } target || target.GetComponent<Button>() is not { IsActiveAndEnabled: true } button) return;
        if (button.IsInteractable()) button.OnClick.Invoke();
        else target.GetComponentInChildren<LockedPower>()?.Refuse();
    }
}
