using Viros.Engine.Storage;

namespace Viros.Game.Data;

/// <summary>
/// Every fixed key of the player's state in the settings store, with its type and the value it is
/// first created with. Code reaches a key only through these members, so a key is spelled once.
/// Keys a reading Part tests before creating are left without a first value.
/// </summary>
public static class PlayerKeys
{
    /// <summary>Display name; created by the backend client as "Player" and a random 0–99 when absent.</summary>
    public static readonly TextKey userName = new("userName");
    /// <summary>Facebook user id of the logged-in player.</summary>
    public static readonly TextKey FbUserId = new("FbUserId");
    /// <summary>Facebook user id sent to the backend.</summary>
    public static readonly TextKey Fb_Id = new("Fb_Id");
    /// <summary>Interface language: "pt", "en", "fr" or "es"; chosen by the language system on first start.</summary>
    public static readonly TextKey idioma = new("idioma");
    /// <summary>Absent on the first run; set at the end of the home screen's first-run block.</summary>
    public static readonly PresenceKey FirstTimeGaming = new("FirstTimeGaming");
    /// <summary>Present once the first game (the tutorial) has been played.</summary>
    public static readonly PresenceKey isNew = new("isNew");
    /// <summary>Present once the instruction scene has run.</summary>
    public static readonly PresenceKey newInGame = new("newInGame");
    /// <summary>Coins.</summary>
    public static readonly IntKey moedas = new("moedas", 150);
    /// <summary>Gems.</summary>
    public static readonly IntKey gemas = new("gemas", 4);
    /// <summary>Experience points.</summary>
    public static readonly FloatKey xp = new("xp", 0f);
    /// <summary>Number of the highest completed career level.</summary>
    public static readonly IntKey activeStage = new("activeStage", 0);
    /// <summary>Last scroll position of the career map.</summary>
    public static readonly FloatKey scroolbar = new("scroolbar");
    /// <summary>Energy points; a level start needs 5.</summary>
    public static readonly IntKey currentEnergy = new("currentEnergy", 25);
    /// <summary>Date and time of the next energy refill step.</summary>
    public static readonly TextKey nextEnergy = new("nextEnergy");
    /// <summary>Date and time of the last energy change.</summary>
    public static readonly TextKey lastEnergy = new("lastEnergy");
    /// <summary>Energy potions.</summary>
    public static readonly IntKey energyPot = new("energyPot");
    /// <summary>Extra lives.</summary>
    public static readonly IntKey lifesave = new("lifesave");
    /// <summary>Bombs.</summary>
    public static readonly IntKey bombPower = new("bombPower", 1);
    /// <summary>Missiles.</summary>
    public static readonly IntKey missilCount = new("missilCount", 5);
    /// <summary>Drain factor of the shield gauge; larger drains faster.</summary>
    public static readonly FloatKey timeSafety = new("timeSafety", 0.78f);
    /// <summary>Remaining shield activations.</summary>
    public static readonly IntKey timeSafetyCount = new("timeSafetyCount", 5);
    /// <summary>Weapon-table position of the front weapon.</summary>
    public static readonly IntKey selectedGun = new("selectedGun", 2);
    /// <summary>Weapon-table position of the second weapon; a missing key selects position 0.</summary>
    public static readonly IntKey SecondGun = new("SecondGun");
    /// <summary>Music volume, 0 to 1.</summary>
    public static readonly FloatKey volume = new("volume", 1f);
    /// <summary>Effects volume, 0 to 1.</summary>
    public static readonly FloatKey volumeFix = new("volumeFix", 1f);
    /// <summary>Mute switch; only the value 1 mutes.</summary>
    public static readonly IntKey isMuted = new("isMuted");
    /// <summary>Degrees the view turns per pixel of mouse motion on the desktop.</summary>
    public static readonly FloatKey lookSensitivity = new("lookSensitivity", 0.15f);
    /// <summary>1: moving the mouse up looks down.</summary>
    public static readonly IntKey lookInvertY = new("lookInvertY");
    /// <summary>1: camera shake and ink splashes toned down for players who get motion-sick.</summary>
    public static readonly IntKey reducedMotion = new("reducedMotion");
    /// <summary>0: no interstitial advert after a level; absent, or any other value, shows them.</summary>
    public static readonly IntKey interstitials = new("interstitials");
    /// <summary>The social login's user id: digits, made at the first login and kept for good.</summary>
    public static readonly TextKey loginUserId = new("loginUserId");
    /// <summary>The display name chosen at the last social login; present while the player is logged in.</summary>
    public static readonly TextKey loginName = new("loginName");

    /// <summary>1: the window fills the screen; the desktop keeps it in step with the window, both ways.</summary>
    public static readonly IntKey fullScreen = new("fullScreen");
    /// <summary>The window's size and place on the desktop at the end of the last run, in pixels (absent until then).</summary>
    public static readonly IntKey windowWidth = new("windowWidth"), windowHeight = new("windowHeight"), windowX = new("windowX"), windowY = new("windowY");

    /// <summary>
    /// Creates every key that has a first value and is missing, as a first start does; a level
    /// opened directly (--level) has the player's stocks and weapon then.
    /// </summary>
    public static void CreateFirstValues(ISettingsStore store)
    {
        foreach (var key in All)
        {
            if (key is IntKey { First: not null } i) i.CreateIfAbsent(store);
            else if (key is FloatKey { First: not null } f) f.CreateIfAbsent(store);
        }
    }

    /// <summary>Every fixed key, in the order above.</summary>
    public static IReadOnlyList<SettingKey> All { get; } =
    [
        userName, FbUserId, Fb_Id, idioma, FirstTimeGaming, isNew, newInGame, moedas, gemas, xp,
        activeStage, scroolbar, currentEnergy, nextEnergy, lastEnergy, energyPot, lifesave, bombPower,
        missilCount, timeSafety, timeSafetyCount, selectedGun, SecondGun, volume, volumeFix, isMuted,
        lookSensitivity, lookInvertY, reducedMotion, interstitials, loginUserId, loginName, fullScreen,
        windowWidth, windowHeight, windowX, windowY,
    ];

    /// <summary>The key the player gave the action with id <paramref name="id"/> (see <c>ControlKeys</c>): "key_" and the id, holding the key's name.</summary>
    public static TextKey ControlKey(string id) => new("key_" + id);

    /// <summary>The ownership mark of the weapon named <paramref name="nome"/>: its name followed by "_Gun".</summary>
    public static PresenceKey GunOwned(string nome) => new(nome + "_Gun");

    /// <summary>True when the player turned interstitial adverts off ("interstitials" = 0).</summary>
    public static bool InterstitialsOff(Viros.Engine.Storage.ISettingsStore store) => interstitials.Exists(store) && interstitials.Get(store) == 0;

    /// <summary>True when the stored mute switch holds exactly 1.</summary>
    public static bool IsMuted(Viros.Engine.Storage.ISettingsStore store) => isMuted.Get(store) == 1;
}
