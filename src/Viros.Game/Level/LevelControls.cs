using Viros.Engine.Devices;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Services;

namespace Viros.Game.Level;

/// <summary>
/// The desktop's hands on the level: the mouse, the look keys and the right stick turn the
/// simulated gyroscope, the pointer is held for looking while the level is played and let go for
/// the interface, and the keys and buttons of <see cref="ControlKeys"/> press the HUD's own
/// buttons, so a key does exactly what its button does.
/// </summary>
public sealed class LevelControls : Behaviour
{
    public const string FireButton = "btnShoot";
    public const string SwitchButton = "changeArmor";
    public const string ShieldButton = "powerShield";
    public const string BombButton = "powerBomb";
    public const string MissilesButton = "powerMissiles";

    /// <summary>The controls help that F1 shows and hides.</summary>
    public ControlsHelp? help;
    /// <summary>The player let the pointer go (Tab) to use the interface.</summary>
    public bool pointerFreed;
    /// <summary>A panel or the help is open, or the level is frozen: the interface has the keys, not the level.</summary>
    public bool interfaceOpen { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        var hud = GameUI.Live(World);
        // An advert or the login over the game takes the pointer, and the level's keys wait for it.
        bool covered = ServiceOverlays.Covering(World);
        if (!covered) HelpAndPauseKeys(input, hud);
        if (ControlKeys.FreePointer.Pressed(World)) pointerFreed = !pointerFreed;

        interfaceOpen = PanelOpen(hud) || help is { Showing: true } || Time.TimeScale <= 0f || covered;
        if (pointerFreed && !interfaceOpen && input.PointerPressed && EventSystem.Find(World)?.Raycast(input.PointerPosition) == null)
            pointerFreed = false;
        bool wasCaptured = input.PointerCaptured;
        input.PointerCaptured = !interfaceOpen && !pointerFreed;

        Look(wasCaptured && input.PointerCaptured, interfaceOpen);
        if (interfaceOpen) return;
        if (ControlKeys.Fire.Pressed(World) || (wasCaptured && input.PointerPressed)) Press(FireButton);
        if (ControlKeys.Switch.Pressed(World)) Press(SwitchButton);
        if (ControlKeys.Missiles.Pressed(World)) Press(MissilesButton);
        if (ControlKeys.Shield.Pressed(World)) Press(ShieldButton);
        if (ControlKeys.Bomb.Pressed(World)) Press(BombButton);
    }

    void HelpAndPauseKeys(InputState input, GameUI? hud)
    {
        bool back = false;
        foreach (var b in ControlKeys.Back.pad) back |= input.Pad.GetButtonDown(b);
        if (ControlKeys.Help.Pressed(World)) help?.Toggle();
        // While the help shows, the pause keys close it: the level stays as it was before the help.
        else if (help is { Showing: true } && (ControlKeys.Pause.Pressed(World) || back)) help.Close();
        else if (ControlKeys.Pause.Pressed(World) && hud != null) TogglePause(hud);
        // The pad's B goes back from the pause panel as the resume button does.
        else if (back && hud?.PainelPause is { ActiveSelf: true }) TogglePause(hud);
    }

    void Look(bool mouseLook, bool interfaceOpen)
    {
        if (World.Services.Get<IGyroscope>() is not { } gyro) return;
        if (ControlKeys.Recenter.Pressed(World)) gyro.Recenter();
        if (interfaceOpen) return;
        LookInput.Turn(gyro, World, mouseLook);
    }

    /// <summary>One of the level's panels (pause, loss, results, energy) shows.</summary>
    public static bool PanelOpen(GameUI? hud) =>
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
