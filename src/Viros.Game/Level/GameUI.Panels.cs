using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Meta;

namespace Viros.Game.Level;

// What the panels' buttons are bound to: pause, open and close a panel, go home, load the next
// scene, and play the level again after a loss.
public sealed partial class GameUI
{
    const int RetryCost = timeLife.Step;

    public void pause(bool ispaused)
    {
        PlayShoot(ClickSound);
        if (ispaused)
        {
            estaJogando = false;
            PainelPause?.SetActive(true);
            Time.TimeScale = 0f;
        }
        else
        {
            PainelPause?.SetActive(false);
            Time.TimeScale = 1f;
            // A pause taken between a win and its results screen resumes to the results, not to play.
            estaJogando = !_winTaken;
        }
    }

    /// <summary>Opens a panel that freezes the level while it is open, or closes it.</summary>
    public void openPainelPaused(GameObject go)
    {
        PlayShoot(ClickSound);
        if (go.ActiveSelf) { Time.TimeScale = 1f; go.SetActive(false); }
        else { Time.TimeScale = 0f; go.SetActive(true); }
    }

    /// <summary>Shows or hides a panel, only during play.</summary>
    public void ClosePainel(GameObject painel)
    {
        if (Garena.Live(World)?.gamaIsStarted != true) return;
        painel.SetActive(!painel.ActiveSelf);
    }

    // ---- leaving or playing again ------------------------------------------------------------

    /// <summary>Back to scene <paramref name="index"/> (2 is the home scene), behind the loading panel.</summary>
    public void backHome(int index)
    {
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        painelLoading?.SetActive(true);
        PlayShoot(ClickSound);
        LoadScene(index);
        PlayerKeys.isNew.MarkIfAbsent(World.Settings, "foi");
    }

    /// <summary>Loads the scene <paramref name="index"/> places after the active one.</summary>
    public void activeScene(int index)
    {
        LoadScene(World.Scenes.ActiveIndex + index);
        painelLoading?.SetActive(true);
        PlayerKeys.isNew.MarkIfAbsent(World.Settings, "foi");
    }

    /// <summary>Loads a scene in the background.</summary>
    void LoadScene(int index) => World.Scenes.LoadInBackground(index);

    /// <summary>The loss panel's retry: spends one level's energy and plays the level again; refused (energy panel) below that.</summary>
    public void restart(int discont)
    {
        if (PlayerKeys.currentEnergy.Get(World.Settings) < RetryCost)
        {
            PainelEnergy?.SetActive(true);
            return;
        }
        timeLife.Spend(World);
        ResetClock(timeremaingTmp);
        ReloadForAnotherTry();
    }

    /// <summary>The level clock of the next try: stopped, and in a timed level set back to <paramref name="limit"/>.</summary>
    internal void ResetClock(float limit)
    {
        if (Timer.Live(World) is not { } clock) return;
        if (TypeGameInclude == setGift.TimeType) clock.timeRemaining = limit;
        clock.timerIsRunning = false;
    }

    /// <summary>Puts the life bar back to full, play back on, and reloads the level.</summary>
    internal void ReloadForAnotherTry()
    {
        PainelPerdeu?.SetActive(false);
        estaJogando = true;
        perdeu = false;
        if (ProgressoVida != null) ProgressoVida.Value = 1f;
        if (World.Scenes.Has(World.Scenes.ActiveIndex)) World.Scenes.Load(World.Scenes.ActiveIndex);
    }
}
