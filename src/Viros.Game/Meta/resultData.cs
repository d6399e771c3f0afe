using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Level;

namespace Viros.Game.Meta;

/// <summary>
/// The results screen of a won level: lists the carried rewards, grants them into their settings
/// keys (once, or doubled) and returns to the career map.
/// </summary>
public sealed class resultData : Behaviour
{
    /// <summary>Sound of a granted reward and of the continue button.</summary>
    const int RewardSound = 15, ClickSound = 0;
    /// <summary>Build index of the home scene.</summary>
    const int HomeScene = 2;

    public static resultData? instance;

    public bool isSucess;
    /// <summary>One reward row, carrying a <see cref="rewordItem"/>.</summary>
    public GameObject? rewordTemplate;
    /// <summary>The screen's buttons; the first one is the continue button.</summary>
    public Button[] actions = [];
    /// <summary>Parent of the reward rows.</summary>
    public Transform? rewords;
    public giftList? gifts;

    // Set by the first press of continue: the rewards are granted once per results screen.
    bool _granting;

    protected override void Awake()
    {
        instance = this;
        gifts = World.FindWithTag(giftList.GameControllerTag)?.GetComponent<giftList>();
        if (actions.Length > 0) actions[0].GameObject.SetActive(false);
    }

    protected override void Start()
    {
        StartRoutine(spownColet());
        BuildRows();
    }

    IEnumerator spownColet()
    {
        yield return new WaitForSeconds(2f);
        if (actions.Length > 0) actions[0].GameObject.SetActive(true);
    }

    void BuildRows()
    {
        var carrier = setGift.Live(World);
        if (gifts == null || carrier == null || rewordTemplate == null || rewords == null) return;
        for (int k = 0; k < gifts.list.Count; k++)
            foreach (int g in carrier.gifts)
            {
                if (g != k) continue;
                var kind = gifts.list[k];
                var row = Instantiate(rewordTemplate, Transform.Position, Quaternion.Identity, rewords);
                var item = row.GetComponent<rewordItem>()!;
                if (item.iconSprite != null) item.iconSprite.Sprite = kind.icon;
                item.idsave = kind.idSave;
                item.isfloat = kind.isFloat;
                item.qtd = kind.qtd.ToString(CultureInfo.CurrentCulture);
            }
    }

    /// <summary>Adds every row's amount to its key once.</summary>
    public void normalGift() => Grant(1);

    /// <summary>Adds every row's amount to its key twice over.</summary>
    public void doubleX() => Grant(2);

    void Grant(int times)
    {
        if (rewords == null) return;
        var store = World.Settings;
        foreach (var child in rewords.Children)
        {
            var item = child.GameObject.GetComponent<rewordItem>();
            if (item == null || item.idsave == "") continue;
            if (item.isfloat)
            {
                float a = float.Parse(item.qtd, CultureInfo.CurrentCulture);
                float total = a;
                for (int i = 1; i < times; i++) total += a;
                store.SetFloat(item.idsave, store.GetFloat(item.idsave) + total);
            }
            else
            {
                int a = int.Parse(item.qtd, NumberStyles.Integer, CultureInfo.CurrentCulture);
                store.SetInt(item.idsave, store.GetInt(item.idsave) + times * a);
            }
            GameUI.Live(World)?.PlayShoot(RewardSound);
        }
    }

    /// <summary>The continue button: grants the rewards and goes back to the career map. Only the first press counts.</summary>
    public void nextLevel()
    {
        if (_granting) return;
        _granting = true;
        StartRoutine(nextLevelAnim());
        GameUI.Live(World)?.PlayShoot(ClickSound);
    }

    IEnumerator nextLevelAnim()
    {
        if (setGift.Live(World)?.setDouble == true) doubleX();
        else normalGift();
        yield return new WaitForSeconds(0.04f);
        // The home scene then opens on the career map.
        homeUI.isContinue = true;
        yield return new WaitForSeconds(0.4f);
        GameUI.Live(World)?.backHome(HomeScene);
        World.Log.Write("To home");
    }

}
