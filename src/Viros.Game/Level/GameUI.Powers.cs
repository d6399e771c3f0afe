using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Meta;

namespace Viros.Game.Level;

// The power buttons: the locks by level, the switch between bubbles and missiles, the shield and the bomb.
public sealed partial class GameUI
{
    /// <summary>Name of the lock overlay laid over a power button the level does not open yet.</summary>
    public const string LockName = "locky";
    /// <summary>Index of the bomb among <see cref="powerUps"/>.</summary>
    public const int BombButton = 4;
    /// <summary>The weapon models change over this long after the mode button, while the HUD animates.</summary>
    public const float WeaponSwapDelay = 0.5f;
    /// <summary>Drain of the shield gauge per second at the starting "timeSafety".</summary>
    public const float ShieldDrainPerSecond = 0.03f;
    /// <summary>The "timeSafety" a new player starts with; each shield upgrade raises it.</summary>
    public const float StartingTimeSafety = 0.78f;
    /// <summary>Refill of the shield gauge per physics step while the shield is off: 100 s from empty at 50 steps a second.</summary>
    public const float ShieldRefillPerStep = 0.0002f;
    /// <summary>Seconds from the bomb button to the blast.</summary>
    public const float BombFuse = 4f;
    const int ShieldOnSound = 11, BlastSound = 13;
    const float ExplosionSeconds = 0.8f;

    /// <summary>A glow round the screen's edges, shown while the shield is on.</summary>
    public GameObject? shieldGlow;

    // ---- locks by level ---------------------------------------------------------------------

    /// <summary>The powers open with the career: button 3 at level 4, button 0 at level 3, the bomb at level 6.</summary>
    void LockPowersByLevel()
    {
        bloquePowers(3, 4);
        bloquePowers(0, 3);
        bloquePowers(BombButton, 6);
    }

    /// <summary>Locks power button <paramref name="index"/> under its lock overlay below <paramref name="level"/>, or opens it again.</summary>
    public void bloquePowers(int index, int level)
    {
        if (index < 0 || index >= powerUps.Length) return;
        var power = powerUps[index];
        if (index == BombButton) ShowCount(power, PlayerKeys.bombPower.Get(World.Settings));
        var button = power.GetComponent<Button>();
        if (Garena.NivelId < level)
        {
            if (button != null) button.Interactable = false;
            if (locked == null) return;
            var overlay = Instantiate(locked, power.Transform.Position, Quaternion.Identity, power.Transform);
            overlay.Transform.LocalRotation = Quaternion.Identity;
            // The overlay sits over the middle of the button, whatever point the button is placed by.
            if (overlay.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
            overlay.Name = LockName;
        }
        else if (power.Transform.Find(LockName) is { } lockOverlay)
        {
            if (button != null) button.Interactable = true;
            Destroy(lockOverlay.GameObject);
        }
    }

    // ---- bubbles or missiles ----------------------------------------------------------------

    /// <summary>
    /// The mode button: switches between bubbles and missiles. <paramref name="viseversa"/> holds the
    /// button's two icons, child 0 shown in missile mode and child 1 in bubble mode.
    /// </summary>
    public void changeArmor(GameObject viseversa)
    {
        PlayShoot(ClickSound);
        isMissilEnabled = !isMissilEnabled;
        var icons = viseversa.Transform;
        if (icons.ChildCount > 0) icons.GetChild(0).GameObject.SetActive(isMissilEnabled);
        if (icons.ChildCount > 1) icons.GetChild(1).GameObject.SetActive(!isMissilEnabled);
        Anim?.SetTrigger(isMissilEnabled ? "missile" : "missileClose");
        StartRoutine(ShowWeaponOfMode());
        if (MiraT != null && MiraT.Transform.ChildCount > 0 && MiraT.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } centre)
        {
            int look = isMissilEnabled ? 1 : 0;
            if (look < miraTips.Length) centre.Sprite = miraTips[look];
        }
    }

    /// <summary>Shows the front weapon in bubble mode and the second weapon in missile mode, by the mode at the end of the wait.</summary>
    IEnumerator ShowWeaponOfMode()
    {
        yield return new WaitForSeconds(WeaponSwapDelay);
        var weapons = Gun.Live(World)?.SpownGun?.Transform;
        if (weapons == null) yield break;
        if (weapons.ChildCount > 0) weapons.GetChild(0).GameObject.SetActive(!isMissilEnabled);
        if (weapons.ChildCount > 1) weapons.GetChild(1).GameObject.SetActive(isMissilEnabled);
    }

    // ---- shield -----------------------------------------------------------------------------

    /// <summary>
    /// The shield gauge's drain per second for a "timeSafety": a higher value, bought in the shop,
    /// makes the shield last longer (42.7 s at the starting 0.78). A level opened before the home
    /// screen has stored the key reads it as missing (0): that is the starting value.
    /// </summary>
    public static float ShieldDrain(float timeSafety) =>
        ShieldDrainPerSecond * StartingTimeSafety * StartingTimeSafety / (timeSafety > 0f ? timeSafety : StartingTimeSafety);

    /// <summary>The shield button: raises the shield from a full gauge, paid with one shield charge.</summary>
    public void visetaActivada()
    {
        if (VisetaProgress == null || VisetaProgress.FillAmount != 1f) return;
        var store = World.Settings;
        int charges = PlayerKeys.timeSafetyCount.Get(store);
        if (charges <= 0) return;
        PlayShoot(ShieldOnSound);
        visetactivado = true;
        PlayerKeys.timeSafetyCount.Set(store, charges - 1);
    }

    /// <summary>The shield gauge drains while the shield is on and refills slowly while it is off.</summary>
    protected override void FixedUpdate()
    {
        if (VisetaProgress == null) return;
        if (visetactivado)
        {
            if (VisetaProgress.FillAmount > 0f)
                VisetaProgress.FillAmount += Time.DeltaTime * -ShieldDrain(PlayerKeys.timeSafety.Get(World.Settings));
            else visetactivado = false;
        }
        if (!visetactivado && VisetaProgress.FillAmount < 1f) VisetaProgress.FillAmount += ShieldRefillPerStep;
        if (shieldGlow != null && shieldGlow.ActiveSelf != visetactivado) shieldGlow.SetActive(visetactivado);
    }

    // ---- bomb -------------------------------------------------------------------------------

    /// <summary>The bomb button: arms a bomb, paid from "bombPower"; with none left the button goes dead.</summary>
    public void destroall(GameObject btn)
    {
        var store = World.Settings;
        int bombs = PlayerKeys.bombPower.Get(store);
        if (bombs <= 0)
        {
            if (btn.GetComponent<Button>() is { } button) button.Interactable = false;
            PlayShoot(ClickSound);
            return;
        }
        StartRoutine(Bomb());
        PlayerKeys.bombPower.Set(store, bombs - 1);
        ShowCount(btn, bombs - 1);
    }

    /// <summary>
    /// One bomb: the grid shows while it is armed; at the blast every virus bursts (no XP) and two
    /// fresh vortexes open. The grid goes off after every blast, with or without viruses to burst.
    /// Only the viruses alive at the blast burst: in target practice the two new targets are set
    /// out at once, and they are the level's next wave.
    /// </summary>
    IEnumerator Bomb()
    {
        isgridactivate = true;
        yield return new WaitForSeconds(BombFuse);
        if (Garena.Live(World) is { } arena) arena.destroAll = true;
        var alive = World.FindObjectsOfType<agent>();
        if (LongLived.Live(vortexSpown.instance, World) is { } spawner)
        {
            spawner.rebuild = true;
            spawner.spVortex(2);
        }
        // The latest virus lends its explosion; once it is gone, each virus bursts with its own.
        var latest = LongLived.Live(agent.instance, World)?.esplosao;
        foreach (var virus in alive)
        {
            PlayShoot(BlastSound);
            var explosion = latest ?? virus.esplosao;
            if (explosion != null) Destroy(Instantiate(explosion, virus.Transform.Position, virus.Transform.Rotation), ExplosionSeconds);
            Destroy(virus.GameObject);
        }
        isgridactivate = false;
    }

    /// <summary>The bomb stock grew during the level: its button shows the new count and opens again unless the level keeps it locked.</summary>
    public void RefreshBombButton()
    {
        if (powerUps.Length <= BombButton) return;
        var bomb = powerUps[BombButton];
        int count = PlayerKeys.bombPower.Get(World.Settings);
        ShowCount(bomb, count);
        if (count > 0 && bomb.Transform.Find(LockName) == null && bomb.GetComponent<Button>() is { } button) button.Interactable = true;
    }

    /// <summary>Writes a stock into the text of the button's first child.</summary>
    static void ShowCount(GameObject button, int count)
    {
        if (button.Transform.ChildCount == 0) return;
        if (button.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
            label.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
