using System.Collections;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Meta;

/// <summary>The home screen's level launch: play with energy, the refusal, and the loading screen before the level scene.</summary>
public partial class homeUI
{
    /// <summary>Seconds the loading screen shows before the level scene loads.</summary>
    const float LoadingWait = 0.5f;

    /// <summary>
    /// The pre-level panel's play button (<paramref name="Loading"/> is the panel): spends one
    /// level's energy and starts the level, or refuses when the pool holds less than that.
    /// </summary>
    public void LoadingScene(GameObject Loading)
    {
        PlaySong(ClickSound);
        if (PlayerKeys.currentEnergy.Get(World.Settings) < timeLife.Step)
        {
            var fourth = Loading.Transform.ChildCount > 3 ? Loading.Transform.GetChild(3).GameObject : Loading;
            StartRoutine(nopenergy(fourth));
            return;
        }
        Loading.SetActive(false);
        timeLife.Spend(World);
        LevelChoice.CarryGifts(World, Loading.GetComponent<beforePainel>()?.listForGift ?? []);
        StartRoutine(WaitingLoadingGame());
    }

    /// <summary>The refusal of a start without enough energy: the refusal sound half a second later.</summary>
    public IEnumerator nopenergy(GameObject goEnergy)
    {
        yield return new WaitForSeconds(LoadingWait);
        PlaySong(RefusalSound);
    }

    /// <summary>Shows the loading screen, then, half a second later, chooses the panel's level and loads the level scene (a new player's tutorial opens it after its preview).</summary>
    public IEnumerator WaitingLoadingGame()
    {
        if (screens.Count > LoadingScreen) screens[LoadingScreen].SetActive(true);
        yield return new WaitForSeconds(LoadingWait);
        if (LongLived.Live(beforePainel.instance, World) is { } panel) LevelChoice.SelectLevel(World, panel.levelset);
        // A new player's tutorial shows its 3D preview first and opens the level itself.
        if (Startup.tutopreview.Live(World) is { } tutorial) (tutorial.is3D, tutorial.firtSceneLoading) = (true, LevelChoice.LevelScene);
        else if (World.Scenes.Has(LevelChoice.LevelScene)) World.Scenes.LoadInBackground(LevelChoice.LevelScene);
    }
}
