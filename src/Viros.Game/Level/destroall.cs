using System.Collections;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Meta;

namespace Viros.Game.Level;

public sealed partial class GameUI
{
    /// <summary>Seconds from the bomb button to the blast.</summary>
    public const float BombFuse = 4f;
    const int BlastSound = 13;
    const float ExplosionSeconds = 0.8f;

    /// <summary>The bomb button: arms a bomb, paid from "bombPower"; with none left the button goes dead.</summary>
    public void destroall(GameObject btn)
    {
        var store = World.Settings;
        int bombs = PlayerKeys.bombPower.Get(store);
        if (bombs <= 0)
        {
            if (btn.GetComponent<Button>() is { } button) button.interactable = false;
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
            if (explosion != null) Destroy(Instantiate(explosion, virus.transform.Position, virus.transform.Rotation), ExplosionSeconds);
            Destroy(virus.gameObject);
        }
        isgridactivate = false;
    }
}
