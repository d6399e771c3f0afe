using System.Globalization;
using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;

namespace Viros.Game.Level;

public sealed partial class GameUI
{
    /// <summary>Name of the lock overlay laid over a power button the level does not open yet.</summary>
    public const string LockName = "locky";
    /// <summary>Index of the bomb among <see cref="powerUps"/>.</summary>
    public const int BombButton = 4;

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
            if (button != null) button.interactable = false;
            if (locked == null) return;
            var overlay = Instantiate(locked, power.Transform.Position, Quaternion.Identity, power.Transform);
            overlay.Transform.LocalRotation = Quaternion.Identity;
            // The overlay sits over the middle of the button, whatever point the button is placed by.
            if (overlay.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = Vector2.Zero;
            overlay.Name = LockName;
        }
        else if (power.Transform.Find(LockName) is { } lockOverlay)
        {
            if (button != null) button.interactable = true;
            Destroy(lockOverlay.GameObject);
        }
    }

    /// <summary>The bomb stock grew during the level: its button shows the new count and opens again unless the level keeps it locked.</summary>
    public void RefreshBombButton()
    {
        if (powerUps.Length <= BombButton) return;
        var bomb = powerUps[BombButton];
        int count = PlayerKeys.bombPower.Get(World.Settings);
        ShowCount(bomb, count);
        if (count > 0 && bomb.Transform.Find(LockName) == null && bomb.GetComponent<Button>() is { } button) button.interactable = true;
    }

    /// <summary>Writes a stock into the text of the button's first child.</summary>
    static void ShowCount(GameObject button, int count)
    {
        if (button.Transform.ChildCount == 0) return;
        if (button.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
            label.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
