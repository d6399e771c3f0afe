using System.Globalization;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Net;
using Viros.Game.Services;

namespace Viros.Game.Meta;

/// <summary>
/// The controller of the home scene: its screens, the first-run seeding, the player's stage, coins,
/// gems, XP and energy refreshed every frame, the sound, language and name settings, and the
/// reward bar fed by rewarded adverts.
/// </summary>
public partial class homeUI : Behaviour
{
    /// <summary>The screen that is always shown.</summary>
    public const string HomeScreen = "home";
    /// <summary>The one picture of the scene that does not scroll.</summary>
    public const string BackgroundName = "Background";
    /// <summary>Positions in <see cref="screens"/> that code opens by index.</summary>
    public const int CareerMapScreen = 2, LoadingScreen = 5, NoCoinsScreen = 10, BuyScreen = 11;
    public const int ClickSound = 0, RefusalSound = 18, RewardSound = 21;
    /// <summary>The energy pool the bars are measured against.</summary>
    const float FullEnergy = 25f;

    public static homeUI? instance;
    /// <summary>Set by the results screen: the next home scene opens on the career map.</summary>
    public static bool isContinue;

    /// <summary>The screens of the home scene; the one named "home" is always shown.</summary>
    public List<GameObject> screens = new();
    /// <summary>Speed factor of the scrolling background pattern.</summary>
    public float velocidade = 1f;
    /// <summary>Grows by 0.3 every physics step; scrolls the pattern.</summary>
    public float speed;
    /// <summary>Coins and gems as last read from the store.</summary>
    public int moedas, gemas;
    /// <summary>"xp" / 100 as last read.</summary>
    public float xp;
    /// <summary>Energy as last read.</summary>
    public float energia;
    /// <summary>The career map's XP target.</summary>
    public float xpNeeded;

    public Text? moedasTXT, gemasTXT;
    /// <summary>The reached stage ("activeStage").</summary>
    public Text? ActiveCap;
    /// <summary>The energy text, on the home screen and on the career map.</summary>
    public Text? energiaTxt, charpetsEnergyTxt;
    /// <summary>The countdown to the next refill, or the "full" word.</summary>
    public Text? energyRest;
    /// <summary>Energy bars, 0 to 1, on the home screen and on the career map.</summary>
    public Slider? SliderEnergy, SliderCharpetEnergy;
    /// <summary>XP bar towards the career map's XP target, 0 to 1.</summary>
    public Slider? SliderCharpetXp;
    /// <summary>XP over the XP target, as 37/42.</summary>
    public Text? charpetsXpText;
    /// <summary>Profile texts: the device identifier, the e-mail, the name.</summary>
    public Text? id_Device, user_name, user_name_first;
    /// <summary>The profile's display name of the social login, "" until the player logs in.</summary>
    public Text? loginNameTxt;

    public audioManager? AudioSourceClips;
    /// <summary>Plays the home sounds; its mute flag is the sound switch.</summary>
    public AudioSource? SourceAudio;
    public Network? network;

    /// <summary>Shown only on the home screen.</summary>
    public GameObject? gameGunActive;
    /// <summary>The hint for a player who has not played a first game yet.</summary>
    public GameObject? tutoAnimat;
    /// <summary>The terms panel of the first run.</summary>
    public GameObject? termsPainel;

    // Each missing scene reference is logged once, not every frame.
    readonly HashSet<string> _reportedMissing = new();
    // What the scene is searched for every frame, into lists kept for it.
    readonly List<RawImage> _pictures = new();
    readonly List<AudioSource> _sources = new();
    readonly List<GameObject> _flags = new();
    // The XP text and the figures it shows, so that it is made only when they change.
    (int xp, float needed)? _xpShown;
    string _xpText = "";

    protected override void Awake()
    {
        var store = World.Settings;
        PlayerKeys.selectedGun.CreateIfAbsent(store);
        PlayerKeys.bombPower.CreateIfAbsent(store);
        tutoAnimat?.SetActive(!PlayerKeys.isNew.Exists(store));
        if (isContinue)
        {
            if (CareerMapScreen < screens.Count) screens[CareerMapScreen].SetActive(true);
            gameGunActive?.SetActive(false);
            isContinue = false;
        }
        instance = this;
        if (LongLived.Live(network, World) == null) network = World.FindWithTag(Network.Tag)?.GetComponent<Network>();
        ShowVolume(volumeSlider, PlayerKeys.volume);
        ShowVolume(volumeSliderFix, PlayerKeys.volumeFix);
        if (!PlayerKeys.FirstTimeGaming.Exists(store)) FirstRun();
    }

    /// <summary>
    /// Seeds the player's state once per install and shows the terms. Only keys still absent are
    /// seeded: a player who played a level before ever coming home (a level opened directly)
    /// keeps what that level earned.
    /// </summary>
    void FirstRun()
    {
        var store = World.Settings;
        termsPainel?.SetActive(true);
        PlayerKeys.gemas.CreateIfAbsent(store);
        PlayerKeys.moedas.CreateIfAbsent(store);
        PlayerKeys.xp.CreateIfAbsent(store);
        PlayerKeys.activeStage.CreateIfAbsent(store);
        PlayerKeys.timeSafetyCount.CreateIfAbsent(store);
        PlayerKeys.FirstTimeGaming.Mark(store, World.Device.AppIdentifier);
    }

    protected override void Start()
    {
        ReadStore();
        if (soundButton != null) ShowSoundIcon(soundButton, PlayerKeys.IsMuted(World.Settings));
        if (network?.UserMetaData.playerData is [var player, ..])
        {
            if (username != null) username.Text = player.nome;
            if (user_name_first != null) user_name_first.Value = player.nome;
            if (id_Device != null) id_Device.Value = player.id_device;
            if (user_name != null) user_name.Value = player.email;
        }
        setRanking();
    }

    protected override void LateUpdate()
    {
        if (stepsSlider != null && stepsSlider.Value < indexRewords) stepsSlider.Value += 0.5f;
        MarkLanguage();
        if (AudioSourceClips == null || AudioSourceClips.IsDestroyed)
            AudioSourceClips = World.FindWithTag(audioManager.AudioMasterTag)?.GetComponent<audioManager>();
        UserGetData();
        SetText(loginNameTxt, nameof(loginNameTxt), FbManager.nomeP);
        float bars = Hundredths(energia / FullEnergy);
        SetSlider(SliderEnergy, nameof(SliderEnergy), bars);
        SetSlider(SliderCharpetEnergy, nameof(SliderCharpetEnergy), bars);
        ApplySoundSettings();
        flagset();
    }

    /// <summary>Scrolls every patterned picture of the scene (all but the "Background") slowly upwards.</summary>
    protected override void FixedUpdate()
    {
        speed += 0.3f;
        var window = new Rect(0f, velocidade * speed * Time.DeltaTime, 3.03f, 1.54f);
        World.FindObjectsOfType(_pictures);
        foreach (var image in _pictures)
            if (image.GameObject.Name != BackgroundName) image.UvRect = window;
    }

    /// <summary>Refreshes the counters, the energy texts and the XP bar from the store.</summary>
    public void UserGetData()
    {
        var store = World.Settings;
        SetNumber(ActiveCap, nameof(ActiveCap), PlayerKeys.activeStage.Get(store));
        SetNumber(moedasTXT, nameof(moedasTXT), moedas);
        SetNumber(gemasTXT, nameof(gemasTXT), gemas);
        var energy = LongLived.Live(timeLife.instance, World);
        string energyText = energy?.energyTex ?? "";
        SetText(energyRest, nameof(energyRest), energyText == timeLife.FullText
            ? LongLived.Live(languageSystem.instance, World)?.TextAt(TextIds.EnergyFull) ?? ""
            : energy?.timerValue ?? "");
        if (LongLived.Live(charpetsManager.instance, World) is { } map) xpNeeded = map.getXp;
        float stored = PlayerKeys.xp.Get(store);
        SetSlider(SliderCharpetXp, nameof(SliderCharpetXp), XpBar(stored, xpNeeded));
        SetText(energiaTxt, nameof(energiaTxt), energyText);
        SetText(charpetsEnergyTxt, nameof(charpetsEnergyTxt), energyText);
        // Made again only when a figure changes: the counters are refreshed every late frame.
        if (_xpShown != ((int)stored, xpNeeded))
        {
            _xpShown = ((int)stored, xpNeeded);
            _xpText = Whole((int)stored) + "/" + xpNeeded.ToString(CultureInfo.InvariantCulture);
        }
        SetText(charpetsXpText, nameof(charpetsXpText), _xpText);
        ReadStore();
        PlayerKeys.timeSafety.CreateIfAbsent(store);
    }

    /// <summary>The XP bar: the share of the target, in hundredths; full once there is no target left.</summary>
    static float XpBar(float stored, float target) =>
        // Without a target (no gate ahead) the share is not a number; the bar shows the way as done.
        target > 0f ? Hundredths(stored / target) : 1f;

    /// <summary>A share rounded to hundredths, halves to even, as the bars show it.</summary>
    static float Hundredths(float share) => (float)Math.Round(share * 100f, MidpointRounding.ToEven) / 100f;

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    void ReadStore()
    {
        var store = World.Settings;
        energia = PlayerKeys.currentEnergy.Get(store);
        xp = PlayerKeys.xp.Get(store) / 100f;
        moedas = PlayerKeys.moedas.Get(store);
        gemas = PlayerKeys.gemas.Get(store);
    }

    /// <summary>Every audio source of the scene follows the mute switch; those without a clip play at the effects volume.</summary>
    void ApplySoundSettings()
    {
        var store = World.Settings;
        bool muted = PlayerKeys.IsMuted(store);
        float effects = PlayerKeys.volumeFix.Get(store);
        World.FindObjectsOfType(_sources);
        foreach (var source in _sources)
        {
            source.Mute = muted;
            if (source.Clip == null) source.Volume = effects;
        }
    }

    /// <summary>Every country-flag picture (tag "flags") that shows nothing yet gets the player's flag.</summary>
    public void flagset()
    {
        var flag = LongLived.Live(network, World)?.flagLocal;
        if (flag == null) return;
        World.FindAllWithTag(FlagTag, _flags);
        foreach (var go in _flags)
            if (go.GetComponent<Image>() is { Sprite: null } image)
            {
                image.Sprite = flag;
                // The empty picture is invisible; the flag shows in its own colours.
                image.Color = Color.White;
            }
    }

    /// <summary>Plays clip <paramref name="index"/> of the sound manager once on the home sound source.</summary>
    public void PlaySong(int index)
    {
        if (AudioSourceClips == null || SourceAudio == null) return;
        if (AudioSourceClips.Clip(index) is { } clip) SourceAudio.PlayOneShot(clip);
    }

    /// <summary>Shows the screen named <paramref name="namecene"/> beside the always-shown home screen.</summary>
    public void ChangeScreen(string namecene)
    {
        PlaySong(ClickSound);
        foreach (var screen in screens) screen.SetActive(screen.Name == HomeScreen || screen.Name == namecene);
        gameGunActive?.SetActive(namecene == HomeScreen);
    }

    /// <summary>Shows a hidden panel or hides a shown one.</summary>
    public void activeSelf(GameObject gameOb)
    {
        gameOb.SetActive(!gameOb.ActiveSelf);
        PlaySong(ClickSound);
    }

    /// <summary>Quits the game.</summary>
    public void quitGame() => World.Device.Quit();

    void SetText(Text? text, string field, string value)
    {
        if (text == null) Missing(field);
        else text.Value = value;
    }

    void SetNumber(Text? text, string field, int value)
    {
        if (text == null) Missing(field);
        else text.ShowNumber(value);
    }

    void SetSlider(Slider? slider, string field, float value)
    {
        if (slider == null) Missing(field);
        else slider.Value = value;
    }

    void Missing(string field)
    {
        if (_reportedMissing.Add(field)) World.Log.Write("homeUI: " + field + " is not set in the scene");
    }
}
