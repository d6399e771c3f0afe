using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>
/// The in-level HUD and the hub of the level's flow: keeps the gauges, counters and crosshair ring
/// up to date, holds the play flags every level behaviour tests, serves the panel buttons (pause,
/// restart, home), counts the run's XP and ends the level at the end of every late frame. This file
/// holds its state and its frame; the counters, the panels, the end of the level and the power
/// buttons each have a file of their own (GameUI.Counters.cs, .Panels.cs, .Flow.cs, .Powers.cs).
/// </summary>
public sealed partial class GameUI : Behaviour
{
    public const string BossBarName = "BossBarTransform";
    public const string TimerDisplayName = "indicatorUi";
    /// <summary>Soap at or below this is too low to fire; the gauge's handle shows it red.</summary>
    public const float SoapTooLow = 0.193f;
    const int ClickSound = 0;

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

    /// <summary>The HUD of the level scene of <paramref name="world"/>, or null.</summary>
    public static GameUI? Live(World world) =>
        LongLived.Live(Instance, world);

    /// <summary>The soap gauge's value, 0 to 1 (0 without a gauge).</summary>
    public float soapValue => sabaoProgress?.GetComponent<Slider>()?.Value ?? 0f;

    protected override void Awake()
    {
        Instance = this;
        painelLoading?.SetActive(false);
        TypeGameInclude = setGift.CurrentGameType(World);
        if (TypeGameInclude == setGift.TimeType && indicators != null)
        {
            var bar = World.Find(BossBarName);
            var display = Instantiate(indicators, Transform.Position, Quaternion.Identity, bar?.Transform);
            display.Name = TimerDisplayName;
            // The HUD's own position says nothing about the screen: under the bar the display keeps its template's place.
            if (display.GetComponent<RectTransform>() is { } placed && indicators.GetComponent<RectTransform>() is { } template)
                placed.AnchoredPosition = template.AnchoredPosition;
        }
        if (VisetaProgress != null) VisetaProgress.FillAmount = 1f;
        _audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _audio.Volume = PlayerKeys.volumeFix.Get(World.Settings);
        tutorialSteps();
    }

    protected override void Start()
    {
        LockPowersByLevel();
        timeremaingTmp = Timer.Live(World)?.timeRemaining ?? 0f;
    }

    protected override void Update()
    {
        FindSoundManager();
        if (estaJogando) RefillSoap();
    }

    /// <summary>The HUD's refresh, then the end-of-level check (GameUI.Flow.cs); the shield gauge runs in the physics step (GameUI.Powers.cs).</summary>
    protected override void LateUpdate()
    {
        gridLines?.SetActive(isgridactivate);
        RefreshCounters();
        CheckEndOfLevel();
    }

    void FindSoundManager()
    {
        if (AudioSourceClips != null && !AudioSourceClips.IsDestroyed) return;
        AudioSourceClips = World.FindWithTag(audioManager.AudioMasterTag)?.GetComponent<audioManager>();
    }

    /// <summary>Plays clip <paramref name="index"/> of the sound manager once on the HUD's own source.</summary>
    public void PlayShoot(int index)
    {
        FindSoundManager();
        if (AudioSourceClips == null || _audio == null) return;
        _audio.PlayOneShot(AudioSourceClips.Clip(index));
    }
}
