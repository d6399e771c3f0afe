using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Meta;
using Viros.Game.Net;

namespace Viros.Game.Level;

/// <summary>
/// The in-level HUD and the hub of the level's flow: keeps the gauges, counters and crosshair ring
/// up to date, holds the play flags every level behaviour tests, serves the panel buttons (pause,
/// restart, home), counts the run's XP and ends the level at the end of every late frame.
/// </summary>
public sealed partial class GameUI : Behaviour
{
    public const string BossBarName = "BossBarTransform";
    public const string TimerDisplayName = "indicatorUi";
    /// <summary>Soap at or below this is too low to fire; the gauge's handle shows it red.</summary>
    public const float SoapTooLow = 0.193f;
    const int ClickSound = 0, WinSound = 15, LossPanelSound = 19, LostMusic = 14;
    const int RetryCost = timeLife.Step;

    public static GameUI? Instance;
    /// <summary>Active play: true from the end of the countdown, false while paused, after a loss and after a win.</summary>
    public static bool estaJogando;
    /// <summary>The protective shield is on.</summary>
    public static bool visetactivado;

    public GameObject? PainelPause;
    public GameObject? PainelPerdeu;
    /// <summary>The results screen, shown after a win.</summary>
    public GameObject? MissaoComprida;
    /// <summary>The life bar's patterned texture, scrolled sideways.</summary>
    public RawImage? lifePatnner;
    /// <summary>The soap gauge's bubble texture, scrolled upwards.</summary>
    public RawImage? soapboble;
    /// <summary>Shield gauge, fill 0 to 1.</summary>
    public Image? VisetaProgress;
    /// <summary>The soap gauge, a slider 0 to 1; the first child of its third child is the handle image.</summary>
    public GameObject? sabaoProgress;
    public Text? missileCountTex;
    /// <summary>Virus counter: the text of its second child shows the live viruses; its animator takes "dismiss".</summary>
    public GameObject? VirosCount;
    public Text? levelGet;
    /// <summary>The life bar, 0 to 1.</summary>
    public Slider? ProgressoVida;
    public GameObject? painelLoading;
    /// <summary>Shown when a retry is refused for lack of energy.</summary>
    public GameObject? PainelEnergy;
    public float speed;
    public float lifespeed = 1f;
    public bool missaoCompleta;
    public bool perdeu;
    public bool isMissilEnabled;
    /// <summary>Crosshair centre pictures: 0 bubble mode, 1 missile mode.</summary>
    public Sprite?[] miraTips = [];
    /// <summary>The crosshair: child 0 the centre picture, child 1 the recoil ring.</summary>
    public GameObject? MiraT;
    /// <summary>Late frames to wait before the ring shrinks again.</summary>
    public int indexshoot;
    public float rectWidth = 48f;
    public float rectHeight = 36f;
    public Animator? Anim;
    public audioManager? AudioSourceClips;
    /// <summary>XP earned in this run, written into "xp" by a win.</summary>
    public float xpForsave;
    /// <summary>The power buttons; element 4 is the bomb.</summary>
    public GameObject[] powerUps = [];
    /// <summary>Lock overlay for locked power buttons.</summary>
    public GameObject? locked;
    /// <summary>Timer display of timed levels, cloned under "BossBarTransform" as "indicatorUi".</summary>
    public GameObject? indicators;
    public Text? protectPower;
    public GameObject? gridLines;
    public bool isgridactivate;
    public string TypeGameInclude = "";
    public float timeremaingTmp;

    AudioSource? _audio;
    bool _winTaken;

    /// <summary>The HUD of the level scene of <paramref name="world"/>, or null.</summary>
    public static GameUI? Live(World world) =>
        LongLived.Live(Instance, world);

    /// <summary>The soap gauge's value, 0 to 1 (0 without a gauge).</summary>
    public float soapValue => sabaoProgress?.GetComponent<Slider>()?.value ?? 0f;

    protected override void Awake()
    {
        Instance = this;
        painelLoading?.SetActive(false);
        TypeGameInclude = setGift.CurrentGameType(World);
        if (TypeGameInclude == setGift.TimeType && indicators != null)
        {
            var bar = World.Find(BossBarName);
            var display = Instantiate(indicators, transform.Position, Quaternion.Identity, bar?.Transform);
            display.Name = TimerDisplayName;
            // The HUD's own position says nothing about the screen: under the bar the display keeps its template's place.
            if (display.GetComponent<RectTransform>() is { } placed && indicators.GetComponent<RectTransform>() is { } template)
                placed.anchoredPosition = template.anchoredPosition;
        }
        if (VisetaProgress != null) VisetaProgress.fillAmount = 1f;
        _audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        _audio.volume = PlayerKeys.volumeFix.Get(World.Settings);
    }

    protected override void Start()
    {
        LockPowersByLevel();
        timeremaingTmp = Timer.Live(World)?.timeRemaining ?? 0f;
    }

    protected override void Update()
    {
        FindSoundManager();
        if (!estaJogando) return;
        var soap = sabaoProgress?.GetComponent<Slider>();
        if (soap == null) return;
        if (soap.value < 1f) soap.value += 0.004f;
        if (SoapHandle() is { } handle) handle.color = soap.value <= SoapTooLow ? WidgetTheme.Life : WidgetTheme.Soap;
    }

    protected override void LateUpdate()
    {
        gridLines?.SetActive(isgridactivate);
        if (levelGet != null) levelGet.text = Garena.NivelId.ToString(CultureInfo.InvariantCulture);
        ShrinkRing();
        if (missileCountTex != null) missileCountTex.text = PlayerKeys.missilCount.Get(World.Settings).ToString(CultureInfo.InvariantCulture);
        if (protectPower != null) protectPower.text = PlayerKeys.timeSafetyCount.Get(World.Settings).ToString(CultureInfo.InvariantCulture);
        CountViruses();
        ProgressBars();
        CheckEndOfLevel();
    }

    /// <summary>The handle image of the soap gauge: the first child of its third child.</summary>
    Image? SoapHandle()
    {
        if (sabaoProgress == null || sabaoProgress.Transform.ChildCount < 3) return null;
        var third = sabaoProgress.Transform.GetChild(2);
        return third.ChildCount > 0 ? third.GetChild(0).GameObject.GetComponent<Image>() : null;
    }

    void FindSoundManager()
    {
        if (AudioSourceClips != null && !AudioSourceClips.IsDestroyed) return;
        AudioSourceClips = World.FindWithTag(audioManager.AudioMasterTag)?.GetComponent<audioManager>();
    }

    /// <summary>The recoil ring: child 1 of the crosshair.</summary>
    RectTransform? Ring() =>
        MiraT != null && MiraT.Transform.ChildCount > 1 ? MiraT.Transform.GetChild(1).GameObject.GetComponent<RectTransform>() : null;

    void ShrinkRing()
    {
        var ring = Ring();
        if (ring == null) return;
        if (indexshoot > 0) indexshoot--;
        else if (ring.sizeDelta.X > rectWidth)
        {
            var s = ring.sizeDelta;
            if (s.X > rectWidth) ring.sizeDelta = new Vector2(s.X - 10f, s.Y);
            s = ring.sizeDelta;
            // The height test reads the width too, so both sides shrink while the ring is wider than its rest.
            if (s.X > rectHeight) ring.sizeDelta = new Vector2(s.X, s.Y - 10f);
        }
        var tint = ring.sizeDelta.X > 70f ? WidgetTheme.Life : WidgetTheme.Gems;
        foreach (var image in ring.gameObject.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.gameObject != ring.gameObject) image.color = tint;
    }

    void CountViruses()
    {
        var arena = Garena.Live(World);
        if (arena == null || arena.destroAll || VirosCount == null || arena.virosdoca == null) return;
        if (VirosCount.Transform.ChildCount < 2) return;
        var label = VirosCount.Transform.GetChild(1).GameObject.GetComponent<Text>();
        if (label == null) return;
        string count = arena.virosdoca.Transform.ChildCount.ToString(CultureInfo.InvariantCulture);
        if (label.text == count) return;
        label.text = count;
        VirosCount.GetComponent<Animator>()?.SetTrigger("dismiss");
    }

    /// <summary>Scrolls the life and soap textures; they wrap, so the patterns flow on.</summary>
    public void ProgressBars()
    {
        speed -= 0.01f;
        if (lifePatnner != null) lifePatnner.uvRect = new Rect(speed * lifespeed, 0f, 2.63f, 1f);
        if (soapboble != null) soapboble.uvRect = new Rect(0f, speed, 2.45f, 0.2f);
    }

    /// <summary>Plays clip <paramref name="index"/> of the sound manager once on the HUD's own source.</summary>
    public void PlayShoot(int index)
    {
        FindSoundManager();
        if (AudioSourceClips == null || _audio == null) return;
        _audio.PlayOneShot(AudioSourceClips.Clip(index));
    }

    /// <summary>Recoil at each press of the fire button: the ring widens by 55 up to about 250 and holds a late frame per press.</summary>
    public void shootEffect()
    {
        World.Find("soap")?.GetComponent<Animator>()?.SetTrigger("shooteffect");
        var ring = Ring();
        if (ring == null) return;
        var s = ring.sizeDelta;
        if (s.X >= 250f) { indexshoot++; return; }
        ring.sizeDelta = new Vector2(s.X + 55f, s.Y + 55f);
        indexshoot++;
        World.Log.Write(indexshoot.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>XP for one virus killed by the player: half a point, whatever the level.</summary>
    public void setXp(int level) => xpForsave += 0.5f;

    // ---- panels ---------------------------------------------------------------------------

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
            estaJogando = true;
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

    // ---- leaving or reloading ---------------------------------------------------------------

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
        if (ProgressoVida != null) ProgressoVida.value = 1f;
        if (World.Scenes.Has(World.Scenes.ActiveIndex)) World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    // ---- end of level ----------------------------------------------------------------------

    /// <summary>
    /// The end-of-level check, once per late frame after the HUD's refresh: the loss tests, then the
    /// win test. Once the win is taken the level is over: no loss is taken after it.
    /// </summary>
    void CheckEndOfLevel()
    {
        if (_winTaken) return;
        var arena = Garena.Live(World);
        float life = ProgressoVida?.value ?? 1f;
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
            master.clip = lost;
            master.Play();
        }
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
}
