using System.Collections;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Level;

public sealed partial class GameUI
{
    /// <summary>The weapon models change over this long after the mode button, while the HUD animates.</summary>
    public const float WeaponSwapDelay = 0.5f;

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
}
