using System.Collections;
using System.Globalization;
using Viros.Engine.Rendering;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Net;
using Viros.Game.Scenes;

namespace Viros.Game.Meta;

/// <summary>
/// The career map: builds one node per level record, passes the next XP gate once the player's
/// XP pays for it, animates the career slider and keeps the map's scroll position.
/// </summary>
public sealed class charpetsManager : Behaviour
{
    /// <summary>The trigger of a gate's padlock that the player cannot pass yet.</summary>
    public const string ShiningTrigger = "shining";
    const int RefusalSound = 18;

    public static charpetsManager? instance;

    /// <summary>Parent of the nodes.</summary>
    public Transform? charpetsList;
    /// <summary>Number of level records.</summary>
    public int total_level;
    /// <summary>Levels left once the gates are counted out; written, never read.</summary>
    public int totalLevel;
    /// <summary>Gate counter while building: the n-th gate costs n × <see cref="startPrice"/>.</summary>
    public int counTurns = 1;
    /// <summary>Price step of the gates, in XP.</summary>
    public int startPrice = 14;
    /// <summary>Career slider progress per reached stage.</summary>
    public float count = 0.5f;
    public Slider? masterCarrer;
    /// <summary>The XP target: the price of the first gate the player's XP has not reached.</summary>
    public float getXp;
    /// <summary>Shown when the next gate is tapped before it is passed; its close button is the first child of its first child.</summary>
    public GameObject? semXpPainel;
    /// <summary>The node templates; a level record's `idPrefab` is a position in this list.</summary>
    public List<GameObject> levelPrefabs = new();
    /// <summary>The pre-level panel (with its `beforePainel`).</summary>
    public GameObject? energyPainel;
    /// <summary>The XP-needed panel; its first child holds the "xdneeded" text.</summary>
    public GameObject? xpPainel;
    public Scrollbar? scrollbar;

    // The saved scroll position waits until the map has been laid out while shown: before that the
    // content has no width and the scroll view would move the bar back to 0.
    float? _scrollToRestore;

    protected override void Awake()
    {
        instance = this;
        total_level = totalLevel = Records.Count;
        int a = PlayerKeys.activeStage.Get(World.Settings);
        if (masterCarrer != null) masterCarrer.Value = a != 0 ? MathF.Abs(count * (a + 1) - count * 2) : 0f;
        levelPrefabs.AddRange(LevelNodeTemplates.Load(World));
    }

    List<levels> Records => LevelTable.Current(World).Gamelevels;

    protected override void Start()
    {
        BindCloseButton();
        if (charpetsList == null)
        {
            World.Log.Write("charpetsManager: the map has no node list");
            return;
        }
        totalLevel = charpetsList.ChildCount - 1;
        counTurns = 1;
        int n = 0;
        foreach (var record in Records)
        {
            n++;
            if (record.idPrefab < 0 || record.idPrefab >= levelPrefabs.Count)
            {
                World.Log.Write($"level {n}: there is no node template {record.idPrefab}");
                continue;
            }
            var clone = Instantiate(levelPrefabs[record.idPrefab], charpetsList);
            clone.Name = n.ToString(CultureInfo.InvariantCulture);
            var node = clone.GetComponent<charpets>()!;
            node.isMasterLock = record.isLock == 0;
            node.Nivel = n;
            node.TipoMissao = record.missionType;
            node.timeTogo = record.timeremaining;
            if (node.isMasterLock) node.priceXp = counTurns++ * startPrice;
            node.indexGift.AddRange(LevelChoice.Gifts(World, record));
        }
        if (scrollbar != null) _scrollToRestore = PlayerKeys.scroolbar.Get(World.Settings);
        StartRoutine(setCharpetsData());
        FindXpTarget();
    }

    protected override void LateUpdate() => RestoreScroll();

    /// <summary>The first price among the gates that the stored XP has not passed; kept as it is when every gate is paid for.</summary>
    void FindXpTarget()
    {
        float x = PlayerKeys.xp.Get(World.Settings);
        foreach (var node in Nodes())
            if (node.isMasterLock && x <= node.priceXp)
            {
                getXp = node.priceXp;
                return;
            }
    }

    /// <summary>The close button of the gate panel hides it with one click.</summary>
    void BindCloseButton()
    {
        if (semXpPainel == null || semXpPainel.Transform.ChildCount == 0 || semXpPainel.Transform.GetChild(0).ChildCount == 0) return;
        var close = semXpPainel.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Button>();
        close?.OnClick.AddListener(() =>
        {
            semXpPainel.SetActive(false);
            Home?.PlaySong(0);
        });
    }

    void RestoreScroll()
    {
        if (_scrollToRestore is not { } saved || scrollbar == null || !CareerShown()) return;
        var view = charpetsList?.GameObject.GetComponentInParent<ScrollRect>();
        if (view?.Content == null || view.Content.Rect.Width <= view.Viewport.Rect.Width) return;
        _scrollToRestore = null;
        scrollbar.Value = saved;
    }

    /// <summary>Bound to the scroll bar: keeps its position for the next visit.</summary>
    public void onValueChange(Scrollbar scrollbarTmp) => PlayerKeys.scroolbar.Set(World.Settings, scrollbarTmp.Value);

    /// <summary>
    /// The first <see cref="total_level"/> nodes of the node list, in order. Other children (the
    /// career slider's track ahead of them) are passed over, so the last node always counts.
    /// </summary>
    IEnumerable<charpets> Nodes()
    {
        if (charpetsList == null) yield break;
        int found = 0;
        foreach (var child in charpetsList.Children.ToArray())
        {
            if (found == total_level) yield break;
            if (child.GameObject.GetComponent<charpets>() is not { } node) continue;
            found++;
            yield return node;
        }
    }

    /// <summary>Asks the backend for the mission of every playable level; the lasting effect is the stored mission file.</summary>
    public void getMissionCloud()
    {
        var network = Network.Live(World);
        if (network == null) return;
        foreach (var node in Nodes())
        {
            if (node.isMasterLock) continue;
            string id = node.Nivel.ToString(CultureInfo.InvariantCulture);
            network.getMissions(id, id, node.missaoes);
        }
    }

    /// <summary>
    /// The map refresh: passes the next gate when the XP pays for it (and refreshes again a frame
    /// later, so gates in a row pass one per frame), or makes it shine, then fills the career slider.
    /// </summary>
    public IEnumerator setCharpetsData()
    {
        yield return WaitForFrame.Instance;
        var store = World.Settings;
        int a = PlayerKeys.activeStage.Get(store);
        int x = (int)PlayerKeys.xp.Get(store);
        foreach (var node in Nodes())
        {
            if (!node.isMasterLock) continue;
            totalLevel -= 1;
            if (node.Nivel != a + 1) continue;
            if (x >= node.priceXp)
            {
                int stage = PlayerKeys.activeStage.Get(store) + 1;
                PlayerKeys.activeStage.Set(store, stage);
                StartRoutine(setCharpetsData());
                World.Log.Write("sucessido" + stage.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                node.lockIcon?.GetComponent<Animator>()?.SetTrigger(ShiningTrigger);
                if (CareerShown()) Home?.PlaySong(RefusalSound);
            }
        }
        getMissionCloud();
        StartRoutine(lasyLoader(a != 0 ? count * (a + 1) - count : 0f));
    }

    /// <summary>Fills the career slider towards <paramref name="total"/> by a hundredth of it per frame while the map is shown, ending on it.</summary>
    public IEnumerator lasyLoader(float total)
    {
        while (true)
        {
            yield return WaitForFrame.Instance;
            if (!CareerShown()) continue;
            if (masterCarrer == null || masterCarrer.Value >= total || total <= 0f) yield break;
            masterCarrer.Value = MathF.Min(masterCarrer.Value + total / 100f, total);
        }
    }

    homeUI? Home => LongLived.Live(homeUI.instance, World);

    /// <summary>True while the career map screen of the home screen is shown.</summary>
    public bool CareerShown() => Home is { } home && home.screens.Count > homeUI.CareerMapScreen && home.screens[homeUI.CareerMapScreen].ActiveInHierarchy;
}
