using System.Reflection;
using Viros.Game.Data;

namespace Viros.Game.I18n;

/// <summary>
/// What each position of the translation tables is for: one constant per text the game shows, in
/// table order. A translated widget's `idTrans` is one of these; code that shows a text without a
/// widget reads the fixed positions (marked "Fixed position"), which other code and the downloaded
/// tables rely on, so they never move. The packaged tables (content/lang/*.json) hold one entry per
/// constant with the constant's name as the entry's id: a new text goes at the end, here and in
/// all four tables.
/// </summary>
public static class TextIds
{
    // Start-up: the version and splash screens and the first-run terms panel.
    /// <summary>Version screen: the word in front of the version number.</summary>
    public const int VersionLabel = 0;
    /// <summary>Splash screen: the start button.</summary>
    public const int StartButton = 1;
    /// <summary>Splash screen: the prompt that invites the player to start.</summary>
    public const int ClickToStart = 2;
    /// <summary>Fixed position. The splash screen's percentage label carries it as idTrans (followed by " 45%"); also the home loading screen and the level's loading panel.</summary>
    public const int Loading = 3;
    /// <summary>Splash screen: the warning shown when the machine has no motion sensor. Long: wraps over several lines.</summary>
    public const int NoGyroscope = 4;
    /// <summary>Terms panel of the first run: the title.</summary>
    public const int TermsTitle = 5;
    /// <summary>Terms panel of the first run: the text. Long: wraps over several lines.</summary>
    public const int TermsText = 6;
    /// <summary>Terms panel of the first run: the accept button.</summary>
    public const int TermsAccept = 7;
    /// <summary>Terms panel of the first run: the button that opens the terms in the browser.</summary>
    public const int TermsRead = 8;

    // Home screen.
    /// <summary>Home screen's play button and the pre-level panel's play button.</summary>
    public const int Play = 9;
    /// <summary>Home screen: the button to the career map, and the map's title.</summary>
    public const int Career = 10;
    /// <summary>Home screen: the button to the weapons shop, and the shop's title.</summary>
    public const int Weapons = 11;
    /// <summary>Home screen: the button to the upgrades screen, and that screen's title.</summary>
    public const int Upgrades = 12;
    /// <summary>Home screen: the button to the power-up shop, and the shop's title.</summary>
    public const int PowerUps = 13;
    /// <summary>Home screen: the button to the ranking, and the ranking's title.</summary>
    public const int Ranking = 14;
    /// <summary>Home screen: the settings button, and the settings panel's title.</summary>
    public const int Settings = 15;
    /// <summary>Home screen: the quit button.</summary>
    public const int Quit = 16;
    /// <summary>Home screen and shops: the label of the coin count.</summary>
    public const int Coins = 17;
    /// <summary>Home screen and shops: the label of the gem count.</summary>
    public const int Gems = 18;
    /// <summary>Home screen, career map and ranking: the label of the experience points.</summary>
    public const int Xp = 19;
    /// <summary>Home screen and career map: the label of the energy bar.</summary>
    public const int Energy = 20;
    /// <summary>Home screen: the label of the reached stage.</summary>
    public const int Stage = 21;
    /// <summary>Home screen: the hint shown to a player who has not finished a first game.</summary>
    public const int NewPlayerHint = 22;
    /// <summary>Home screen: the title of the reward bar fed by rewarded adverts.</summary>
    public const int FreeRewards = 23;
    /// <summary>Home screen: what the reward bar does. Long: wraps over several lines.</summary>
    public const int FreeRewardsText = 24;
    /// <summary>Home screen: the reward bar's advert button.</summary>
    public const int Watch = 25;
    /// <summary>Home screen: shown once the four steps of the reward bar are taken. Long: wraps over several lines.</summary>
    public const int FreeRewardsDone = 26;
    /// <summary>Every screen and sub-panel that returns to the one before.</summary>
    public const int Back = 27;
    /// <summary>Every panel that closes: popups, the gate panels, the advert overlay.</summary>
    public const int Close = 28;
    /// <summary>Every panel that is acknowledged: the energy panel, the error screens.</summary>
    public const int Ok = 29;

    // Settings.
    /// <summary>Settings: the sound on/off switch.</summary>
    public const int Sound = 30;
    /// <summary>Settings: the music volume slider.</summary>
    public const int Music = 31;
    /// <summary>Settings: the sound effects volume slider.</summary>
    public const int Effects = 32;
    /// <summary>Settings: the row of language buttons.</summary>
    public const int Language = 33;
    /// <summary>Settings: the label and placeholder of the player name field.</summary>
    public const int PlayerName = 34;
    /// <summary>Settings: the button that sends the new player name.</summary>
    public const int ChangeName = 35;
    /// <summary>Settings and ranking: the Facebook login button.</summary>
    public const int FacebookLogin = 36;

    // Career map.
    /// <summary>Career map: the panel of the next gate before the player has its XP. Long: wraps over several lines.</summary>
    public const int GateLocked = 37;
    /// <summary>Career map: the XP-needed panel, above its "N xp" text.</summary>
    public const int MoreXpNeeded = 38;

    // Pre-level panel, energy and the settings profile.
    /// <summary>Fixed position. Pre-level panel's title, read by the career map node and followed by " " and the level number; also the HUD's level label.</summary>
    public const int PreLevelTitle = 39;
    /// <summary>Pre-level panel: the title of the objective list.</summary>
    public const int Objectives = 40;
    /// <summary>Pre-level panel and results screen: the title of the reward list.</summary>
    public const int Rewards = 41;
    /// <summary>Pre-level panel's play button and the loss panel's retry button: the cost line.</summary>
    public const int EnergyCost = 42;
    /// <summary>Pre-level panel and home screen: in front of the countdown to the next energy refill.</summary>
    public const int RefillIn = 43;
    /// <summary>Pre-level panel: the title of the energy saver block (no energy left).</summary>
    public const int OutOfEnergy = 44;
    /// <summary>Pre-level panel: what the energy saver block offers. Long: wraps over several lines.</summary>
    public const int UsePotionText = 45;
    /// <summary>Pre-level panel: the energy saver's button.</summary>
    public const int UsePotion = 46;
    /// <summary>Pre-level panel: the label of the energy potion count.</summary>
    public const int Potions = 47;
    /// <summary>Settings profile: the label of the device identifier.</summary>
    public const int DeviceId = 48;
    /// <summary>Settings profile: the label of the e-mail address.</summary>
    public const int Email = 49;
    /// <summary>Level's energy panel (a retry refused for lack of energy): the title.</summary>
    public const int NotEnoughEnergy = 50;
    /// <summary>Level's energy panel: why the retry was refused. Long: wraps over several lines.</summary>
    public const int NotEnoughEnergyText = 51;
    /// <summary>Fixed position. Home screen: the energy text shown instead of the countdown while the pool is full (read by the home screen).</summary>
    public const int EnergyFull = 52;

    // Level HUD, countdown and pause panel.
    /// <summary>HUD: the label of the live virus counter.</summary>
    public const int Viruses = 53;
    /// <summary>HUD: the label of the life bar.</summary>
    public const int Life = 54;
    /// <summary>HUD: the label of the soap gauge.</summary>
    public const int Soap = 55;
    /// <summary>HUD and power-up shop: the label of the missile count.</summary>
    public const int Missiles = 56;
    /// <summary>HUD and power-up shop: the shield button and count.</summary>
    public const int Shield = 57;
    /// <summary>HUD and power-up shop: the bomb button and count.</summary>
    public const int Bomb = 58;
    /// <summary>HUD of timed levels: the label of the seconds left.</summary>
    public const int Time = 59;
    /// <summary>HUD: the title of the mission panel.</summary>
    public const int Missions = 60;
    /// <summary>Fixed position. Level countdown: the start word after 3, 2, 1 (read by the vortex spawner).</summary>
    public const int CountdownGo = 61;
    /// <summary>Pause panel: the title.</summary>
    public const int Paused = 62;
    /// <summary>Pause panel: the resume button.</summary>
    public const int Resume = 63;
    /// <summary>Pause, loss and results panels: the button back to the home screen.</summary>
    public const int Home = 64;
    /// <summary>HUD: the fire button.</summary>
    public const int Fire = 65;

    // Tutorial, home phase: four chat lines, read as one run from TutorialHomePlay.
    /// <summary>Fixed position. Tutorial, home step 0 (read by the tutorial): the element that opens the career map. Long: wraps over several lines.</summary>
    public const int TutorialHomePlay = 66;
    /// <summary>Fixed position. Tutorial, home step 1 (read by the tutorial): the first level node of the career map. Long: wraps over several lines.</summary>
    public const int TutorialHomeCareerNode = 67;
    /// <summary>Fixed position. Tutorial, home step 2 (read by the tutorial): the pre-level panel and its play button. Long: wraps over several lines.</summary>
    public const int TutorialHomeStartLevel = 68;
    /// <summary>Fixed position. Tutorial, home step 3 (read by the tutorial): the 3D preview before the first level. Long: wraps over several lines.</summary>
    public const int TutorialHomeLookAround = 69;

    // Tutorial, in-level phase: six chat lines, read as one run from TutorialLevelSoap.
    /// <summary>Fixed position. In-level tutorial step 0 (read by the HUD's tutorial start): the soap gauge, "soap". Long: wraps over several lines.</summary>
    public const int TutorialLevelSoap = 70;
    /// <summary>Fixed position. In-level tutorial step 1: the life bar, "Lifebar". Long: wraps over several lines.</summary>
    public const int TutorialLevelLife = 71;
    /// <summary>Fixed position. In-level tutorial step 2: the mission panel, "painelMission". Long: wraps over several lines.</summary>
    public const int TutorialLevelMissions = 72;
    /// <summary>Fixed position. In-level tutorial step 3: the fire button, "btnShoot". Long: wraps over several lines.</summary>
    public const int TutorialLevelFire = 73;
    /// <summary>Fixed position. In-level tutorial step 4: the bubble/missile switch, "changeArmor". Long: wraps over several lines.</summary>
    public const int TutorialLevelSwitch = 74;
    /// <summary>Fixed position. In-level tutorial step 5: the power buttons, "PainelLists". Long: wraps over several lines.</summary>
    public const int TutorialLevelPowers = 75;

    // Loss panel and results screen.
    /// <summary>Loss panel: the title.</summary>
    public const int MissionFailed = 76;
    /// <summary>Loss panel: the rewarded-advert continue button.</summary>
    public const int Continue = 77;
    /// <summary>Loss panel: what the continue button gives. Long: wraps over several lines.</summary>
    public const int ContinueHint = 78;
    /// <summary>Loss panel: the retry button (spends energy).</summary>
    public const int Retry = 79;
    /// <summary>Results screen: the title.</summary>
    public const int MissionComplete = 80;
    /// <summary>Results screen: the continue button that grants the rewards.</summary>
    public const int Collect = 81;
    /// <summary>Results screen: the rewarded-advert button that doubles the rewards.</summary>
    public const int DoubleRewards = 82;
    /// <summary>Results screen: what the double button gives. Long: wraps over several lines.</summary>
    public const int DoubleRewardsHint = 83;
    /// <summary>Results screen: the title of a bonus reward row.</summary>
    public const int Bonus = 84;

    // Weapons shop and upgrades.
    /// <summary>Weapons shop: the damage stat.</summary>
    public const int Damage = 85;
    /// <summary>Weapons shop: the defence stat.</summary>
    public const int Defence = 86;
    /// <summary>Weapons shop: the attack stat.</summary>
    public const int Attack = 87;
    /// <summary>Weapons shop: the speed stat.</summary>
    public const int Speed = 88;
    /// <summary>Weapons shop and upgrades: the label of the price.</summary>
    public const int Price = 89;
    /// <summary>Weapons shop: the buy button.</summary>
    public const int Buy = 90;
    /// <summary>Weapons shop: the equip button.</summary>
    public const int Equip = 91;
    /// <summary>Weapons shop: the mark of the weapon equipped in the slot.</summary>
    public const int Equipped = 92;
    /// <summary>Weapons shop: the slot switch, front (first) weapon.</summary>
    public const int MainWeapon = 93;
    /// <summary>Weapons shop: the slot switch, second weapon.</summary>
    public const int SecondWeapon = 94;
    /// <summary>Weapons shop: the XP requirement button.</summary>
    public const int XpNeeded = 95;
    /// <summary>Weapons shop: the info panel of a weapon that belongs to the other slot. Long: wraps over several lines.</summary>
    public const int OtherSlot = 96;
    /// <summary>Weapons shop's "semMoedas" panel and the not-enough-coins screen: the title.</summary>
    public const int NotEnoughCoins = 97;
    /// <summary>Weapons shop's "semMoedas" panel and the not-enough-coins screen: how to earn more. Long: wraps over several lines.</summary>
    public const int NotEnoughCoinsText = 98;
    /// <summary>Upgrades screen: each item's upgrade button.</summary>
    public const int Upgrade = 99;
    /// <summary>Upgrades screen: the line under the title. Long: wraps over several lines.</summary>
    public const int UpgradesText = 100;

    // Energy-refill notification, scheduled when the energy pool drops from full.
    /// <summary>Fixed position. Energy-refill notification: the title (read by the energy service).</summary>
    public const int EnergyNotificationTitle = 101;
    /// <summary>Fixed position. Energy-refill notification: the text (read by the energy service). Long: wraps over several lines.</summary>
    public const int EnergyNotificationText = 102;
    /// <summary>Fixed position. Energy-refill notification: the subtitle (read by the energy service).</summary>
    public const int EnergyNotificationSubtitle = 103;

    // Power-up shop.
    /// <summary>Power-up purchase screen: the coin button (one unit).</summary>
    public const int BuyOne = 104;
    /// <summary>Power-up purchase screen: the gem button (five units).</summary>
    public const int BuyFive = 105;
    /// <summary>Power-up purchase screen: in front of the stock.</summary>
    public const int YouHave = 106;
    /// <summary>Power-up shop's "error" screen: the title.</summary>
    public const int NotEnoughMoney = 107;
    /// <summary>Power-up shop and HUD: the mark of a locked item or power.</summary>
    public const int Locked = 108;

    // Ranking.
    /// <summary>Ranking: the world tab.</summary>
    public const int World = 109;
    /// <summary>Ranking: the country tab and the header's country label.</summary>
    public const int Country = 110;
    /// <summary>Ranking header: the label of the player's world position.</summary>
    public const int YourPosition = 111;
    /// <summary>Ranking header: the label of the player's name.</summary>
    public const int Player = 112;

    // Advert overlay (watched to the end, or skipped).
    /// <summary>Advert overlay: the corner label.</summary>
    public const int Advert = 113;
    /// <summary>Advert overlay of a rewarded advert: the reminder that skipping gives nothing. Long: wraps over several lines.</summary>
    public const int WatchToTheEnd = 114;
    /// <summary>Advert overlay: the skip button.</summary>
    public const int Skip = 115;
    /// <summary>Advert overlay: the seconds left before the reward; {0} is the whole number of seconds.</summary>
    public const int RewardIn = 116;
    /// <summary>Advert overlay: shown when a rewarded advert has been watched to the end.</summary>
    public const int RewardUnlocked = 117;

    // Desktop settings and the controls help; the help lines follow the game's key table.
    /// <summary>Settings: the look sensitivity slider.</summary>
    public const int LookSensitivity = 118;
    /// <summary>Settings: the invert vertical look toggle.</summary>
    public const int InvertLook = 119;
    /// <summary>Settings: the reduced motion toggle (no ink splashes, no camera shake).</summary>
    public const int ReducedMotion = 120;
    /// <summary>Settings: the full screen toggle.</summary>
    public const int FullScreen = 121;
    /// <summary>Settings button to the controls help, and the help panel's title (F1).</summary>
    public const int Controls = 122;
    /// <summary>Controls help: looking around.</summary>
    public const int HelpLook = 123;
    /// <summary>Controls help: firing.</summary>
    public const int HelpFire = 124;
    /// <summary>Controls help: switching bubbles and missiles.</summary>
    public const int HelpSwitch = 125;
    /// <summary>Controls help: the shield.</summary>
    public const int HelpShield = 126;
    /// <summary>Controls help: the bomb.</summary>
    public const int HelpBomb = 127;
    /// <summary>Controls help: pausing (also frees the pointer).</summary>
    public const int HelpPause = 128;
    /// <summary>Controls help: opening this help.</summary>
    public const int HelpHelp = 129;
    /// <summary>Controls help: full screen.</summary>
    public const int HelpFullScreen = 130;
    /// <summary>Controls help: screenshot.</summary>
    public const int HelpScreenshot = 131;

    // Home instruction pages and desktop notices.
    /// <summary>Home instruction pages: the title.</summary>
    public const int HowToPlay = 132;
    /// <summary>Home instruction pages: page 1. Long: wraps over several lines.</summary>
    public const int HowToPlayLook = 133;
    /// <summary>Home instruction pages: page 2. Long: wraps over several lines.</summary>
    public const int HowToPlayAim = 134;
    /// <summary>Home instruction pages: page 3. Long: wraps over several lines.</summary>
    public const int HowToPlayWin = 135;
    /// <summary>Tutorial next buttons (home and in level) and the instruction pages' next button.</summary>
    public const int Next = 136;
    /// <summary>Instruction pages: the last page's button.</summary>
    public const int GotIt = 137;
    /// <summary>Desktop: the notice after F12 wrote a screenshot.</summary>
    public const int ScreenshotSaved = 138;

    // Level HUD and controls help, added later.
    /// <summary>HUD: the button that switches bubbles and missiles.</summary>
    public const int SwitchWeapon = 139;
    /// <summary>Controls help: freeing the pointer for the interface.</summary>
    public const int HelpFreePointer = 140;
    /// <summary>Controls help: looking straight ahead again.</summary>
    public const int HelpRecenter = 141;

    // Home screen: the profile and the language buttons, each language named in its own words.
    /// <summary>Home screen: the profile screen's title (name, device and e-mail).</summary>
    public const int Profile = 142;
    /// <summary>Settings: the Portuguese language button, "Português" in every table.</summary>
    public const int LanguagePortuguese = 143;
    /// <summary>Settings: the English language button, "English" in every table.</summary>
    public const int LanguageEnglish = 144;
    /// <summary>Settings: the French language button, "Français" in every table.</summary>
    public const int LanguageFrench = 145;
    /// <summary>Settings: the Spanish language button, "Español" in every table.</summary>
    public const int LanguageSpanish = 146;

    // The game's own adverts and the login overlay.
    /// <summary>Advert overlay of an interstitial: the seconds before it can be closed; {0} is the whole number of seconds.</summary>
    public const int CloseIn = 147;
    /// <summary>Advert overlay: the shield advert. Long: wraps over several lines.</summary>
    public const int AdvertShield = 148;
    /// <summary>Advert overlay: the missiles advert. Long: wraps over several lines.</summary>
    public const int AdvertMissiles = 149;
    /// <summary>Advert overlay: the bomb advert. Long: wraps over several lines.</summary>
    public const int AdvertBomb = 150;
    /// <summary>Login overlay: the title.</summary>
    public const int LoginTitle = 151;
    /// <summary>Login overlay: what the name field is for. Long: wraps over several lines.</summary>
    public const int LoginText = 152;
    /// <summary>Login overlay: the button that logs in with the chosen name.</summary>
    public const int LogIn = 153;
    /// <summary>Login overlay: the button that closes it without logging in.</summary>
    public const int Cancel = 154;

    // The weapons shop, the upgrades, the power-up shop and the ranking.
    /// <summary>Upgrades: the shield time item ("timeSafety"); a higher value makes the shield last longer.</summary>
    public const int ShieldTime = 155;
    /// <summary>Upgrades and power-ups: the shield charges item.</summary>
    public const int ShieldCharges = 156;
    /// <summary>Upgrades and power-ups: the bombs item.</summary>
    public const int Bombs = 157;
    /// <summary>Upgrades: an item's level; {0} is the level.</summary>
    public const int UpgradeLevel = 158;
    /// <summary>Power-up purchase screen: what missiles do. Long: wraps over several lines.</summary>
    public const int MissilesText = 159;
    /// <summary>Power-up purchase screen: what a bomb does. Long: wraps over several lines.</summary>
    public const int BombsText = 160;
    /// <summary>Power-up purchase screen: what a shield charge does. Long: wraps over several lines.</summary>
    public const int ShieldsText = 161;
    /// <summary>Power-up purchase screen: what an energy potion does. Long: wraps over several lines.</summary>
    public const int PotionsText = 162;
    /// <summary>Power-ups: the extra lives item (locked).</summary>
    public const int ExtraLives = 163;
    /// <summary>Weapons shop: shown when the weapon list is empty.</summary>
    public const int NoWeapons = 164;
    /// <summary>Weapons shop: the label of the weapon's level.</summary>
    public const int WeaponLevel = 165;
    /// <summary>Purchase screen: the title of the not-enough-gems message.</summary>
    public const int NotEnoughGems = 166;
    /// <summary>Purchase screen: how to earn gems. Long: wraps over several lines.</summary>
    public const int NotEnoughGemsText = 167;
    /// <summary>Ranking: the server could not be reached; the saved ranking is shown. Long: wraps over several lines.</summary>
    public const int RankingOffline = 168;
    /// <summary>Ranking: the server could not be reached and no ranking is saved. Long: wraps over several lines.</summary>
    public const int RankingOfflineEmpty = 169;
    /// <summary>Ranking: the ranking is still on its way.</summary>
    public const int RankingLoading = 170;
    /// <summary>Ranking: the server answered with no player.</summary>
    public const int RankingEmpty = 171;
    /// <summary>Power-ups: the line under the title. Long: wraps over several lines.</summary>
    public const int PowerUpsText = 172;

    // Desktop settings: the key list, the window.
    /// <summary>Settings key list: looking left.</summary>
    public const int LookLeft = 173;
    /// <summary>Settings key list: looking right.</summary>
    public const int LookRight = 174;
    /// <summary>Settings key list: looking up.</summary>
    public const int LookUp = 175;
    /// <summary>Settings key list: looking down.</summary>
    public const int LookDown = 176;
    /// <summary>Settings key list: freeing the pointer.</summary>
    public const int FreePointer = 177;
    /// <summary>Settings key list: looking straight ahead again.</summary>
    public const int Recenter = 178;
    /// <summary>Settings key list: the controls help.</summary>
    public const int HelpAction = 179;
    /// <summary>Settings key list: the screenshot.</summary>
    public const int Screenshot = 180;
    /// <summary>The space bar's name, in the key list and the help.</summary>
    public const int KeySpace = 181;
    /// <summary>Settings key list: waiting for the new key.</summary>
    public const int PressAKey = 182;
    /// <summary>Settings key list: a key refused; {0} is the action that has it.</summary>
    public const int KeyTaken = 183;
    /// <summary>Settings: the button that puts every setting but the language back.</summary>
    public const int RestoreDefaults = 184;
    /// <summary>Settings: the heading of the key list.</summary>
    public const int KeysTitle = 185;
    /// <summary>Settings key list: pausing.</summary>
    public const int PauseAction = 186;

    /// <summary>
    /// Positions whose text sits in a box sized for the English text (buttons, tabs, HUD labels and
    /// the countdown word), so every language keeps it about as short as the English.
    /// </summary>
    public static IReadOnlyList<int> ShortLabels { get; } = Array.AsReadOnly(new[]
    {
        StartButton, TermsAccept, TermsRead, Play, Career, Weapons, Upgrades, PowerUps, Ranking,
        Settings, Quit, Coins, Gems, Xp, Energy, Stage, Watch, Back, Close, Ok, Sound, Music, Effects,
        Language, ChangeName, FacebookLogin, PreLevelTitle, Objectives, UsePotion, Potions, EnergyFull,
        Viruses, Life, Soap, Missiles, Shield, Bomb, Time, Missions, CountdownGo, Resume, Home, Fire,
        Continue, Retry, Collect, DoubleRewards, Bonus, Damage, Defence, Attack, Speed, Price, Buy,
        Equip, Equipped, MainWeapon, SecondWeapon, XpNeeded, Upgrade, BuyOne, BuyFive, YouHave, Locked,
        World, Country, Player, Advert, Skip, Controls, Next, GotIt, SwitchWeapon, Profile,
        LanguagePortuguese, LanguageEnglish, LanguageFrench, LanguageSpanish, LogIn, Cancel, KeySpace, RestoreDefaults,
        KeysTitle
    });

    /// <summary>Every position with the name of its constant, in table order.</summary>
    public static IReadOnlyList<(string Name, int Position)> All { get; } = Array.AsReadOnly(
        typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(int))
            .Select(field => (field.Name, (int)field.GetRawConstantValue()!))
            .OrderBy(entry => entry.Item2)
            .ToArray());
}
