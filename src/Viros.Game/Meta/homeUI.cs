using Viros.Engine.Audio;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Net;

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
    /// <summary>Positions in <see cref="screens"/> that code opens by index.</summary>
    public const int CareerMapScreen = 2, LoadingScreen = 5, NoCoinsScreen = 10, BuyScreen = 11;
    public const int ClickSound = 0, RefusalSound = 18, RewardSound = 21;

    public static homeUI? instance;
    /// <summary>Set by the results screen: the next home scene opens on the career map.</summary>
    public static bool isContinue;

    /// <summary>The screens of the home scene; the one named "home" is always shown.</summary>
    public List<GameObject> screens = new();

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

    public audioManager? AudioSourceClips;
    /// <summary>Plays the home sounds; its mute flag is the sound switch.</summary>
    public AudioSource? SourceAudio;
    public Network? network;

    /// <summary>Shown only on the home screen.</summary>
    public GameObject? gameGunActive;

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
}
