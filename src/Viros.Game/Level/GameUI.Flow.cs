using System.Collections;
using Viros.Engine.Routines;
using Viros.Game.Data;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Services;

namespace Viros.Game.Level;

// The end of the level, checked after every late frame: a loss, or a win and the results screen,
// each followed by an advert.
public sealed partial class GameUI
{
    const int WinSound = 15, LossPanelSound = 19, LostMusic = 14;

    bool _winTaken;

    /// <summary>
    /// The end-of-level check, once per late frame after the HUD's refresh: the loss tests, then the
    /// win test. Once the win is taken the level is over: no loss is taken after it.
    /// </summary>
    void CheckEndOfLevel()
    {
        if (_winTaken) return;
        var arena = Garena.Live(World);
        float life = ProgressoVida?.Value ?? 1f;
        if (perdeu && TypeGameInclude == setGift.TimeType && PainelPerdeu is { ActiveSelf: false })
        {
            TakeLoss(arena);
            World.Log.Write("perdeu 1");
        }
        if (life <= 0f && !perdeu)
        {
            perdeu = true;
            TakeLoss(arena);
            World.Log.Write("perdeu 2");
        }
        if (arena == null || perdeu) return;
        bool cleared = estaJogando && arena.isRun && !arena.destroAll && arena.NoVirusLeft;
        bool ticked = arena.isRun && arena.MissionRowCount > 0 && arena.cheEndMissions() && life > 0f;
        if (cleared || ticked) TakeWin(arena, life);
    }

    void TakeLoss(Garena? arena)
    {
        estaJogando = false;
        PainelPerdeu?.SetActive(true);
        PlayShoot(LossPanelSound);
        if (arena != null) arena.AdsType = 1;
        if (AudioSourceClips?.MasterAudio is { } master && AudioSourceClips.Clip(LostMusic) is { } lost)
        {
            master.Clip = lost;
            master.Play();
        }
        StartRoutine(showNormalAds());
    }

    void TakeWin(Garena arena, float life)
    {
        _winTaken = true;
        World.Log.Write("ganhou?");
        arena.TickObjectivesOfTheWin(life);
        var store = World.Settings;
        int stage = PlayerKeys.activeStage.Get(store);
        if (Garena.NivelId == stage + 1) PlayerKeys.activeStage.Set(store, stage + 1);
        PlayerKeys.xp.Add(store, xpForsave);
        StartRoutine(MissaoCompleta());
        NormalAds.Live(World)?.ShowAd();
        if (Network.Live(World) is { } network) network.StartRoutine(network.sendXP());
        PlayShoot(WinSound);
        estaJogando = false;
        Timer.Live(World)?.timerIsRunning = false;
        PlayerKeys.isNew.MarkIfAbsent(store, "foi");
        World.Log.Write("perdeu 3");
    }

    /// <summary>Shows the results screen 0.4 s after the win.</summary>
    public IEnumerator MissaoCompleta()
    {
        yield return new WaitForSeconds(0.4f);
        missaoCompleta = true;
        MissaoComprida?.SetActive(true);
        World.Log.Write("ta ganho?");
    }

    /// <summary>Shows an interstitial advert 1.5 s after a loss.</summary>
    public IEnumerator showNormalAds()
    {
        yield return new WaitForSeconds(1.5f);
        NormalAds.Live(World)?.ShowAd();
    }
}
