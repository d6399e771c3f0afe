using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>
/// What a mystery box holds, drawn when it opens: three missiles, a bomb or a shield charge,
/// added to the player's stock. A box pays out once, however many bubbles hit it before it vanishes.
/// </summary>
public sealed class misteryBoxPrize : Behaviour
{
    public const int Missiles = 3;

    /// <summary>The prize, once drawn: 0 missiles, 1 a bomb, 2 a shield charge; -1 before the box opens.</summary>
    public int prize = -1;

    public void Grant()
    {
        if (prize >= 0) return;
        prize = World.Random.Range(0, 3);
        var store = World.Settings;
        switch (prize)
        {
            case 0:
                PlayerKeys.missilCount.Add(store, Missiles);
                // The weapon counts its missiles in memory and writes its count back at each shot.
                if (Gun.Live(World) is { } gun) gun.totalMissil += Missiles;
                break;
            case 1:
                PlayerKeys.bombPower.Add(store, 1);
                GameUI.Live(World)?.RefreshBombButton();
                break;
            default:
                PlayerKeys.timeSafetyCount.Add(store, 1);
                break;
        }
        World.Log.Write("misteryBox: " + PrizeName);
    }

    /// <summary>What the box gave, for the log.</summary>
    public string PrizeName => prize switch
    {
        0 => $"+{Missiles} missilCount",
        1 => "+1 bombPower",
        2 => "+1 timeSafetyCount",
        _ => "closed",
    };
}
