using System.Globalization;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Meta;

/// <summary>
/// One level node of the career map: shows whether its stage is reached, next or locked, and on a
/// tap opens the pre-level panel (a playable level within reach), the gate panel (the next gate)
/// or the XP-needed panel.
/// </summary>
public sealed class charpets : Behaviour
{
    /// <summary>Build index of the home scene, handed to the pre-level panel.</summary>
    const int HomeScene = 2;
    const int ClickSound = 0;
    /// <summary>The level timer while the home scene is shown.</summary>
    const float HomeTimer = 20f;

    /// <summary>Level number: the 1-based position of the record in the level table.</summary>
    public int Nivel;
    /// <summary>The node's mission record; the mission download stores a file and leaves it as it is.</summary>
    public objectiveList missaoes = new();
    /// <summary>Shows the node's name, its level number.</summary>
    public Text? nivelTxt;
    /// <summary>Gates: shows the XP price.</summary>
    public Text? priceTxt;
    /// <summary>The pre-level panel, taken from the map on creation.</summary>
    public GameObject? painelEnergy;
    /// <summary>A gate: passed with XP, not played.</summary>
    public bool isMasterLock;
    /// <summary>Gates: the XP price.</summary>
    public float priceXp;
    /// <summary>Reward kind indexes of the level.</summary>
    public List<int> indexGift = new();
    /// <summary>Gates: the padlock while the XP is below the price (0) and once it is reached (1).</summary>
    public Sprite?[] lockSp = [];
    /// <summary>Gates: the padlock picture; its animator has the trigger "shining".</summary>
    public Image? lockIcon;
    /// <summary>Shown once the stage is reached.</summary>
    public GameObject? sucessIcon;
    /// <summary>The number badge; its first child is a text.</summary>
    public GameObject? num;
    /// <summary>Playable levels: shown once the stage is reached.</summary>
    public GameObject? sucessPainel;
    /// <summary>The stage is reached: `Nivel` &lt;= "activeStage".</summary>
    public bool isSucess;
    /// <summary>The map's XP-needed panel, taken on creation.</summary>
    public GameObject? noXpPainel;
    /// <summary>The level's rewards are granted twice.</summary>
    public bool doubleGift;
    /// <summary>The level's time limit in seconds.</summary>
    public float timeTogo;
    /// <summary>The level's mission type.</summary>
    public string TipoMissao = "";
    /// <summary>Shown on the next stage to play (or pass).</summary>
    public GameObject? nextMark;
    /// <summary>Shown on stages beyond the next one: out of reach for now.</summary>
    public GameObject? lockedMark;

    protected override void Awake()
    {
        var map = LongLived.Live(charpetsManager.instance, World);
        painelEnergy = map?.energyPainel;
        noXpPainel = map?.xpPainel;
    }

    protected override void Start()
    {
        var panelBox = painelEnergy != null && painelEnergy.Transform.ChildCount > 0 ? painelEnergy.Transform.GetChild(0) : null;
        if (panelBox != null && panelBox.ChildCount > 4 && panelBox.GetChild(4).GameObject.GetComponent<Animator>() is { } hint) hint.Enabled = false;
        var button = GetComponentInChildren<Button>();
        if (button == null)
        {
            World.Log.Write($"career node {Name} has no button");
            return;
        }
        if (button.TargetGraphic is { } picture) picture.RaycastTarget = true;
        button.OnClick.AddListener(Tapped);
    }

    protected override void LateUpdate()
    {
        getActiveVariables();
        if (isMasterLock && priceTxt != null) priceTxt.Value = priceXp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Refreshes the node's look from the stored progress.</summary>
    public void getActiveVariables()
    {
        int s = PlayerKeys.activeStage.Get(World.Settings);
        isSucess = Nivel <= s;
        nextMark?.SetActive(Nivel == s + 1);
        lockedMark?.SetActive(Nivel > s + 1);
        if (!Present(nivelTxt, nameof(nivelTxt))) return;
        nivelTxt!.Value = Name;
        sucessIcon?.SetActive(isSucess);
        if (!isMasterLock) sucessPainel?.SetActive(isSucess);
        var number = num != null && num.Transform.ChildCount > 0 ? num.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (!Present(number, "the text of num")) return;
        number!.Value = Name;
        number.GameObject.SetActive(Nivel != s + 1);
        if (isMasterLock && lockSp.Length >= 2 && Present(lockIcon, nameof(lockIcon)))
            lockIcon!.Sprite = PlayerKeys.xp.Get(World.Settings) < priceXp ? lockSp[0] : lockSp[1];
    }

    /// <summary>
    /// The tap: sets the level timer, opens what the node opens, and chooses the level's mission type
    /// and mission. The carrier is set before the mission is looked up, and a level without a mission
    /// selects the empty one, so nothing of the level chosen before carries over.
    /// </summary>
    void Tapped()
    {
        if (LevelChoice.Timer(World) is not { } timer) return;
        timer.timeRemaining = timeTogo;
        Reloading();
        var home = LongLived.Live(homeUI.instance, World);
        if (home == null)
        {
            World.Log.Write("career node: there is no home screen");
            return;
        }
        home.PlaySong(ClickSound);
        Startup.tutopreview.Live(World)?.incrementIndex();
        LevelChoice.CarryMissionType(World, doubleGift, TipoMissao);
        LevelChoice.SelectMission(World, Nivel);
    }

    /// <summary>Decides what the tap opens, from the next stage ("activeStage" + 1).</summary>
    public void Reloading()
    {
        int n = PlayerKeys.activeStage.Get(World.Settings) + 1;
        if (LevelChoice.Timer(World) is { } timer)
        {
            timer.timeRemaining = HomeTimer;
            timer.timerIsRunning = true;
        }
        var map = LongLived.Live(charpetsManager.instance, World);
        var home = LongLived.Live(homeUI.instance, World);
        if (isMasterLock)
        {
            if (Nivel == n)
            {
                map?.semXpPainel?.SetActive(true);
                home?.PlaySong(ClickSound);
            }
            else if ((map?.getXp ?? 0f) <= priceXp) ShowXpNeeded(priceXp);
            return;
        }
        if (Nivel > n)
        {
            ShowXpNeeded(map?.getXp ?? 0f);
            home?.PlaySong(ClickSound);
            return;
        }
        OpenPanel();
    }

    void ShowXpNeeded(float xp)
    {
        if (!Present(noXpPainel, nameof(noXpPainel))) return;
        noXpPainel!.SetActive(true);
        var holder = noXpPainel.Transform.ChildCount > 0 ? noXpPainel.Transform.GetChild(0) : null;
        var needed = holder?.Find(XpNeededName)?.GameObject.GetComponent<Text>();
        if (needed != null) needed.Value = xp.ToString(CultureInfo.InvariantCulture) + " xp";
    }

    /// <summary>The name of the XP-needed panel's text.</summary>
    public const string XpNeededName = "xdneeded";

    /// <summary>Opens the pre-level panel on this level: its reward list (a copy of the node's), number and title.</summary>
    void OpenPanel()
    {
        if (!Present(painelEnergy, nameof(painelEnergy))) return;
        painelEnergy!.SetActive(true);
        var panel = painelEnergy.GetComponent<beforePainel>();
        if (panel != null)
        {
            panel.listForGift = new List<int>(indexGift);
            panel.indexScene = HomeScene;
            panel.levelset = Nivel;
        }
        var root = painelEnergy.Transform;
        var title = root.ChildCount > 0 && root.GetChild(0).ChildCount > 1 ? root.GetChild(0).GetChild(1).GameObject.GetComponent<Text>() : null;
        var language = LongLived.Live(languageSystem.instance, World);
        if (title != null) title.Value = (language?.TextAt(TextIds.PreLevelTitle) ?? "") + " " + Nivel.ToString(CultureInfo.InvariantCulture);
        var scene = root.ChildCount > 3 && root.GetChild(3).ChildCount > 0 ? root.GetChild(3).GetChild(0).GameObject.GetComponent<Text>() : null;
        if (scene != null) scene.Value = HomeScene.ToString(CultureInfo.InvariantCulture);
    }

    // A missing scene reference is logged once, not every frame. A list, so that every clone of a
    // node template has its own.
    List<string> _reportedMissing = new();

    bool Present(object? reference, string field)
    {
        if (reference != null) return true;
        if (_reportedMissing.Contains(field)) return false;
        _reportedMissing.Add(field);
        World.Log.Write($"career node {Name}: {field} is not set");
        return false;
    }
}
