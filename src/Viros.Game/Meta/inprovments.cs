using System.Globalization;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Meta;

/// <summary>
/// One item of the upgrades screen: raises one settings key by a level for a price in coins that
/// grows with each level bought, and shows its title, level, price and level bar.
/// </summary>
public sealed class inprovments : Behaviour
{
    /// <summary>Bar fill per level: full at level 10.</summary>
    public const float firstValue = 0.102f;
    /// <summary>What one purchase of the shield upgrade adds to "timeSafety" (its starting value too).</summary>
    public const float ShieldStep = 0.78f;
    /// <summary>The close button of the not-enough-coins screen: the first child of its first child.</summary>
    const int CloseChild = 0;

    /// <summary>The settings key this item raises.</summary>
    public string IdSave = "";
    /// <summary>The item's level (the key's value); set with the scene, the starting level.</summary>
    public int level = 1;
    /// <summary>The price in coins; set with the scene, the base price.</summary>
    public int Cust;
    public string titulo = "";
    /// <summary>Position of the title in the translation table; −1 keeps <see cref="titulo"/> as it is.</summary>
    public int tituloId = -1;
    public Text? titleTex, levelTex, CustTex;
    /// <summary>The level bar.</summary>
    public Image? fill;
    /// <summary>The key holds a float.</summary>
    public bool isFloat;

    /// <summary>"timeSafety" grows by <see cref="ShieldStep"/>, any other key by one.</summary>
    float Step => IdSave == PlayerKeys.timeSafety.Name ? ShieldStep : 1f;
    bool Floating => isFloat || IdSave == PlayerKeys.timeSafety.Name;

    protected override void Awake()
    {
        var store = World.Settings;
        if (!store.HasKey(IdSave))
        {
            if (Floating) store.SetFloat(IdSave, level * Step);
            else store.SetInt(IdSave, level);
        }
        level = StoredLevel();
    }

    protected override void Start()
    {
        if (level >= 2) Cust *= level;
    }

    protected override void LateUpdate()
    {
        if (tituloId >= 0 && LongLived.Live(languageSystem.instance, World) is { } language) titulo = language.TextAt(tituloId);
        if (titleTex != null) titleTex.Value = titulo;
        if (CustTex != null) CustTex.Value = Cust.ToString(CultureInfo.InvariantCulture);
        if (levelTex != null) levelTex.Value = LevelLine(level);
        level = StoredLevel();
        if (fill != null) fill.FillAmount = level * firstValue;
    }

    /// <summary>The upgrade button: raises the key one level for the price, or shows the not-enough-coins screen.</summary>
    public void incriceLeve()
    {
        var store = World.Settings;
        var home = LongLived.Live(homeUI.instance, World);
        int c = PlayerKeys.moedas.Get(store);
        if (c < Cust)
        {
            home?.PlaySong(homeUI.RefusalSound);
            ShowNoCoins(home);
            return;
        }
        home?.PlaySong(homeUI.ClickSound);
        // A float key is read and raised as a float: read as an int it would be 0, and the level would fall back to 1.
        if (Floating) store.SetFloat(IdSave, store.GetFloat(IdSave) + Step);
        else store.SetInt(IdSave, store.GetInt(IdSave) + 1);
        PlayerKeys.moedas.Set(store, PlayerKeys.moedas.Get(store) - Cust);
        int k = StoredLevel();
        Cust *= k > 0 ? k : 1;
    }

    /// <summary>The key's value as a level: an int key's value, a float key's value over its step.</summary>
    int StoredLevel()
    {
        var store = World.Settings;
        return Floating ? (int)MathF.Round(store.GetFloat(IdSave) / Step) : store.GetInt(IdSave);
    }

    string LevelLine(int value)
    {
        string format = LongLived.Live(languageSystem.instance, World)?.TextAt(TextIds.UpgradeLevel) ?? "";
        if (!format.Contains("{0}", StringComparison.Ordinal)) format = "Nível: {0}";
        return string.Format(CultureInfo.InvariantCulture, format, value);
    }

    /// <summary>Screen 10 over the upgrades; its close button leads back to them.</summary>
    void ShowNoCoins(homeUI? home)
    {
        if (home == null || home.screens.Count <= homeUI.NoCoinsScreen) return;
        var screen = home.screens[homeUI.NoCoinsScreen];
        screen.SetActive(true);
        if (screen.Transform.ChildCount > 0 && screen.Transform.GetChild(0).ChildCount > CloseChild
            && screen.Transform.GetChild(0).GetChild(CloseChild).GameObject.GetComponent<Button>() is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(() => home.ChangeScreen(Upgrades));
        }
    }

    /// <summary>The upgrades screen's name.</summary>
    public const string Upgrades = "melhorias";
}
