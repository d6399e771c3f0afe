using System.Globalization;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Meta;

/// <summary>
/// One item of the power-up shop: shows how many of one power the player holds and opens the
/// purchase screen for it, where one unit costs coins and five units cost gems.
/// </summary>
public sealed class powerUp : Behaviour
{
    /// <summary>Children of the purchase screen's box.</summary>
    public const int DescriptionChild = 0, CoinButtonChild = 2, GemButtonChild = 3, IconChild = 4, StockChild = 5;
    /// <summary>Units one gem purchase gives.</summary>
    public const int GemUnits = 5;
    /// <summary>What a new player holds of missiles.</summary>
    public const int FirstMissiles = 5;
    public const string BuyScreen = "buy", ErrorScreen = "error";

    /// <summary>Shows the stock.</summary>
    public Text? qtd;
    /// <summary>Settings key of the stock this item sells.</summary>
    public string iDSave = "";
    /// <summary>Lock mark, shown while the item is not enabled.</summary>
    public Image? luckIcon;
    /// <summary>The power's picture.</summary>
    public Image? icon;
    /// <summary>Description shown on the purchase screen.</summary>
    public string descri = "";
    /// <summary>Position of the description in the translation table; −1 keeps <see cref="descri"/> as it is.</summary>
    public int descriId = -1;
    /// <summary>Price in coins of one unit.</summary>
    public int CustCoin;
    /// <summary>Price in gems of five units.</summary>
    public int CustGemas;
    /// <summary>The item can be bought.</summary>
    public bool isEnabled = true;
    /// <summary>An empty slot: no stock, no button.</summary>
    public bool isEmpty;

    Button? Button => GetComponent<Button>();
    int Stock => World.Settings.GetInt(iDSave);

    protected override void Start()
    {
        if (isEmpty)
        {
            if (Button is { } off) off.Enabled = false;
            return;
        }
        if (!World.Settings.HasKey(iDSave) && iDSave == PlayerKeys.missilCount.Name) World.Settings.SetInt(iDSave, FirstMissiles);
        if (Button is { } button) button.OnClick.AddListener(isEnabled ? Open : Locked);
    }

    protected override void LateUpdate()
    {
        if (isEmpty) return;
        luckIcon?.GameObject.SetActive(!isEnabled);
        if (qtd != null) qtd.Value = Whole(Stock);
    }

    /// <summary>A locked item, pressed: its button switches off.</summary>
    void Locked()
    {
        if (Button is { } button) button.Interactable = false;
    }

    /// <summary>Opens the purchase screen for this item, its price buttons bound to this item alone.</summary>
    public void Open()
    {
        var home = LongLived.Live(homeUI.instance, World);
        if (Box(home) is not { } box) return;
        if (descriId >= 0 && LongLived.Live(languageSystem.instance, World) is { } language) descri = language.TextAt(descriId);
        SetText(box, DescriptionChild, descri);
        if (Child(box, IconChild)?.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = icon?.Sprite;
            picture.Color = Engine.Rendering.Color.White;
        }
        SetText(Child(box, GemButtonChild), 0, Whole(CustGemas));
        SetText(Child(box, CoinButtonChild), 0, Whole(CustCoin));
        Bind(Child(box, CoinButtonChild), BuyWithCoins);
        Bind(Child(box, GemButtonChild), BuyWithGems);
        home!.ChangeScreen(BuyScreen);
        SetText(box, StockChild, Whole(Stock));
    }

    /// <summary>One unit for its price in coins; short of coins, the not-enough-coins screen.</summary>
    public void BuyWithCoins() => Buy(PlayerKeys.moedas, CustCoin, 1, homeUI.NoCoinsScreen);

    /// <summary>Five units for the price in gems; short of gems, the "error" screen.</summary>
    public void BuyWithGems() => Buy(PlayerKeys.gemas, CustGemas, GemUnits, -1);

    void Buy(IntKey money, int price, int units, int shortScreen)
    {
        var store = World.Settings;
        var home = LongLived.Live(homeUI.instance, World);
        int held = money.Get(store);
        if (held < price)
        {
            home?.PlaySong(homeUI.ClickSound);
            ShowShort(home, shortScreen);
            return;
        }
        money.Set(store, held - price);
        store.SetInt(iDSave, Stock + units);
        if (Box(home) is { } box) SetText(box, StockChild, Whole(Stock));
        home?.PlaySong(homeUI.ClickSound);
    }

    /// <summary>The screen that says the money is short (by index, or "error"); its close button leads back to the purchase screen.</summary>
    static void ShowShort(homeUI? home, int index)
    {
        if (home == null) return;
        var screen = index >= 0 && index < home.screens.Count ? home.screens[index] : home.screens.Find(s => s.Name == ErrorScreen);
        if (screen == null) return;
        home.ChangeScreen(screen.Name);
        if (Child(screen, 0) is { } popup && Child(popup, 0)?.GetComponent<Button>() is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(() => home.ChangeScreen(BuyScreen));
        }
    }

    /// <summary>The purchase screen's box: the first child of screen 11.</summary>
    static GameObject? Box(homeUI? home) =>
        home != null && home.screens.Count > homeUI.BuyScreen ? Child(home.screens[homeUI.BuyScreen], 0) : null;

    static GameObject? Child(GameObject? parent, int index) =>
        parent != null && index < parent.Transform.ChildCount ? parent.Transform.GetChild(index).GameObject : null;

    static void SetText(GameObject? parent, int child, string text)
    {
        if (Child(parent, child)?.GetComponent<Text>() is { } t) t.Value = text;
    }

    /// <summary>Each click of <paramref name="button"/> buys once, for the item whose screen is open.</summary>
    static void Bind(GameObject? button, Action buy)
    {
        if (button?.GetComponent<Button>() is not { } b) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(buy);
    }

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
