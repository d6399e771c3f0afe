using System.Globalization;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Net;

namespace Viros.Game.Meta;

/// <summary>
/// The weapons shop: browses the weapon table with its 3D models, shows a weapon's stats, sells it
/// and equips it in the front slot ("selectedGun") or the back slot ("SecondGun").
/// </summary>
public sealed class army : Behaviour
{
    /// <summary>Positions of <see cref="LisPower"/>.</summary>
    public const int DamageText = 0, DefenceText = 1, AttackText = 2, SpeedText = 3, PriceText = 4, NameText = 5,
        LevelText = 6, DescriptionText = 7, UpgradePriceText = 8, UpgradeText = 9, XpText = 10;
    public const string BottomMenu = "BottomMenu", NoCoins = "semMoedas";
    /// <summary>The object whose children are the four stat rows.</summary>
    public const string AbilityName = "Ability";
    /// <summary>The child of a stat row that holds its slider.</summary>
    const int StatSlider = 3;

    /// <summary>The 3D weapon models, shown one at a time, in the table's order.</summary>
    public List<GameObject> listGuns = new();
    /// <summary>Position of the weapon on show.</summary>
    public int indexGun;
    /// <summary>The stat and info texts (see the constants above).</summary>
    public List<Text?> LisPower = new();
    /// <summary>The weapon table, taken from the backend client on creation.</summary>
    public List<armyLevels> Edit = new();
    public Button? buyButton, selectBtn, upgradeBtn, selectedButton;
    /// <summary>Shown when the weapon asks for XP.</summary>
    public GameObject? XPbtn;
    /// <summary>The four stat rows; each row's fourth child is a slider.</summary>
    public List<GameObject> Ability = new();
    /// <summary>The slot being edited: true front ("selectedGun"), false back ("SecondGun").</summary>
    public bool isFrontGun = true;
    /// <summary>Sub-panels of the shop, shown one at a time by name ("BottomMenu", "semMoedas").</summary>
    public GameObject[] miniScines = [];
    /// <summary>"1" for the front slot, "2" for the back slot.</summary>
    public Text? FrontBack;
    /// <summary>The info button, shown for a weapon of the other slot; its first child is the info panel.</summary>
    public GameObject? infoBtn;
    /// <summary>Shown instead of the weapon when the table holds none.</summary>
    public GameObject? noWeapons;

    // A slot key that names no weapon is reported once per visit, not at every weapon browsed.
    readonly HashSet<string> _reported = new();

    /// <summary>Weapons there are to browse: those with a model and a row in the table.</summary>
    public int Count => Math.Min(listGuns.Count, Edit.Count);

    IntKey Slot => isFrontGun ? PlayerKeys.selectedGun : PlayerKeys.SecondGun;

    protected override void Awake()
    {
        Edit = Network.Live(World)?.ArmyData.armyLevels ?? new List<armyLevels>();
        if (World.FindIncludingInactive(AbilityName) is { } rows)
            foreach (var row in rows.Transform.Children) Ability.Add(row.GameObject);
        infoBtn?.GetComponent<Button>()?.OnClick.AddListener(OpenInfo);
    }

    // Silent: the button that opened the shop has already clicked.
    protected override void OnEnable() => ShowPanel(BottomMenu);

    protected override void Start()
    {
        for (int i = 0; i < listGuns.Count; i++) listGuns[i].SetActive(i == 0 && Count > 0);
        indexGun = 0;
        if (Count == 0) World.Log.Write("the weapon table has no weapon to show");
        descGun(0);
        selectBtn?.OnClick.AddListener(Equip);
        buyButton?.OnClick.AddListener(buyGun);
    }

    /// <summary>Shows weapon <paramref name="value"/> of the table: its texts, stat bars, slot and buttons.</summary>
    public void descGun(int value)
    {
        InfoPanel()?.SetActive(false);
        bool any = value >= 0 && value < Count;
        noWeapons?.SetActive(!any);
        if (!any)
        {
            foreach (var button in new[] { buyButton, selectBtn, selectedButton }) button?.GameObject.SetActive(false);
            XPbtn?.SetActive(false);
            infoBtn?.SetActive(false);
            return;
        }
        var w = Edit[value];
        string[] stats = [w.damage, w.defence, w.atack, w.speed];
        for (int i = 0; i < stats.Length; i++)
        {
            int stat = Number(stats[i]);
            SetText(i, stats[i] + "/" + Whole(2 * stat));
            // The bar shows the stat against its maximum, twice the stat: half full.
            if (i < Ability.Count && Ability[i].Transform.ChildCount > StatSlider
                && Ability[i].Transform.GetChild(StatSlider).GameObject.GetComponent<Slider>() is { } bar)
                bar.Value = stat == 0 ? 0f : stat / (2f * stat);
        }
        SetText(PriceText, w.preco);
        SetText(NameText, w.nome);
        SetText(LevelText, w.level);
        SetText(DescriptionText, w.descricao);
        SetText(UpgradePriceText, Whole(2 * Number(w.preco)));
        SetText(UpgradeText, "Lv" + Whole(2 * Number(w.level)) + " " + Translated(TextIds.Upgrade, "Upgrade"));
        SetText(XpText, w.xpNeeded);

        XPbtn?.SetActive(w.xpNeeded != "0");
        bool fits = w.type == WeaponSlots.TypeOf(Slot);
        if (selectBtn != null) selectBtn.Interactable = fits;
        infoBtn?.SetActive(!fits);

        var slot = Slot;
        bool equipped = WeaponSlots.Holding(World, Edit, slot, Count, report: _reported.Add(slot.Name)) == value;
        if (equipped)
        {
            Show(selectedButton, true);
            Show(buyButton, false);
            Show(selectBtn, false);
            return;
        }
        Show(selectedButton, false);
        bool owned = WeaponSlots.IsOwned(World.Settings, w);
        Show(selectBtn, owned);
        Show(buyButton, !owned);
    }

    /// <summary>Browses: 1 steps back, −1 forward, wrapping round the weapons.</summary>
    public void activeGo(int index)
    {
        if (Count == 0) return;
        indexGun -= index;
        if (indexGun > Count - 1) indexGun = 0;
        else if (indexGun < 0) indexGun = Count - 1;
        for (int i = 0; i < listGuns.Count; i++) listGuns[i].SetActive(i == indexGun);
        Click();
        descGun(indexGun);
    }

    /// <summary>Switches the slot being edited; <paramref name="items"/> shows its second child for the front slot, its third for the back.</summary>
    public void changeTypeGun(GameObject items)
    {
        isFrontGun = !isFrontGun;
        Click();
        if (FrontBack != null) FrontBack.Value = isFrontGun ? "1" : "2";
        if (items.Transform.ChildCount > 1) items.Transform.GetChild(1).GameObject.SetActive(isFrontGun);
        if (items.Transform.ChildCount > 2) items.Transform.GetChild(2).GameObject.SetActive(!isFrontGun);
        descGun(indexGun);
    }

    /// <summary>The equip button: the weapon on show goes into the slot being edited.</summary>
    void Equip()
    {
        selecteGun(indexGun);
        Show(selectBtn, false);
    }

    /// <summary>Stores <paramref name="idGame"/> under the slot's key and marks it equipped.</summary>
    public void selecteGun(int idGame)
    {
        var slot = Slot;
        slot.Set(World.Settings, idGame);
        Show(selectedButton, true);
        World.Log.Write(Whole(slot.Get(World.Settings)));
    }

    /// <summary>The buy button: a weapon is bought when the coins reach its price.</summary>
    public void buyGun()
    {
        if (indexGun >= 0 && indexGun < Count)
        {
            var store = World.Settings;
            var w = Edit[indexGun];
            int c = PlayerKeys.moedas.Get(store);
            if (!TextNumbers.TryParseInt(w.preco, out int p)) World.Log.Write($"weapon \"{w.nome}\": the price \"{w.preco}\" is not a number");
            else if (c >= p)
            {
                PlayerKeys.moedas.Set(store, c - p);
                PlayerKeys.GunOwned(w.nome).Mark(store, "1");
                descGun(indexGun);
            }
            else
            {
                World.Log.Write("sem moedas suficientes");
                ShowPanel(NoCoins);
            }
        }
        Click();
    }

    /// <summary>Shows the info panel, or hides it.</summary>
    public void OpenInfo()
    {
        if (InfoPanel() is { } panel) panel.SetActive(!panel.ActiveSelf);
    }

    /// <summary>Shows the sub-panel named <paramref name="names"/> and hides the others.</summary>
    public void miniSceneM(string names)
    {
        Click();
        ShowPanel(names);
    }

    void ShowPanel(string names)
    {
        foreach (var panel in miniScines) panel?.SetActive(panel.Name == names);
    }

    GameObject? InfoPanel() => infoBtn != null && infoBtn.Transform.ChildCount > 0 ? infoBtn.Transform.GetChild(0).GameObject : null;

    void Click() => LongLived.Live(homeUI.instance, World)?.PlaySong(homeUI.ClickSound);

    void SetText(int position, string text)
    {
        if (position < LisPower.Count && LisPower[position] is { } t) t.Value = text;
    }

    string Translated(int position, string fallback) =>
        LongLived.Live(languageSystem.instance, World)?.TextAt(position) is { Length: > 0 } text ? text : fallback;

    static void Show(Button? button, bool shown) => button?.GameObject.SetActive(shown);

    /// <summary>A stat, price or level of the table; text that is no number counts as 0.</summary>
    static int Number(string text) => TextNumbers.TryParseInt(text, out int n) ? n : 0;

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
