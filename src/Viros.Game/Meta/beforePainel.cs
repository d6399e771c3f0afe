using System.Globalization;
using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Meta;

/// <summary>
/// The pre-level panel a career node opens: lists the level's objectives, shows the energy
/// countdown and, with the energy pool empty, the energy saver that starts the level with a potion.
/// </summary>
public sealed class beforePainel : Behaviour
{
    const int ClickSound = 0, RefusalSound = 18;

    public static beforePainel? instance;

    /// <summary>Reward kind indexes of the chosen level (a copy of the node's list).</summary>
    public List<int> listForGift = new();
    /// <summary>Shown instead of the objectives when the energy pool is empty; the first child of its first child shows the potion count.</summary>
    public GameObject? energySavier;
    /// <summary>Container of the objective rows.</summary>
    public Transform? objectives;
    /// <summary>Build index of the home scene, set by the node.</summary>
    public int indexScene;
    /// <summary>Shows the energy service's countdown.</summary>
    public Text? timetoComplite;
    /// <summary>One objective row; its second child is the text.</summary>
    public GameObject? objectiveRow;
    /// <summary>Number of the chosen level.</summary>
    public int levelset;
    /// <summary>The countdown's row, shown while the energy pool refills.</summary>
    public GameObject? refillRow;
    /// <summary>Container of the reward chips: one per entry of <see cref="listForGift"/>.</summary>
    public Transform? rewards;
    /// <summary>One reward chip: the kind's icon (first child) and amount (second child).</summary>
    public GameObject? rewardChip;
    /// <summary>The reward kinds, in the order the level records name them.</summary>
    public List<giftDetails> catalogue = new();

    // The reward list the chips show; rebuilt when the panel is opened on another level.
    List<int> _shownGifts = new();

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (objectives == null) return;
        foreach (var row in objectives.Children.ToArray()) Destroy(row.GameObject);
    }

    protected override void Start()
    {
        int e = PlayerKeys.currentEnergy.Get(World.Settings);
        energySavier?.SetActive(e <= 0);
        objectives?.GameObject.SetActive(e > 0);
    }

    protected override void LateUpdate()
    {
        var mission = LongLived.Live(milestones.instance, World)?.selectedMission;
        if (mission != null && objectives != null && objectiveRow != null && objectives.ChildCount < mission.objectos.Count)
            foreach (var objective in mission.objectos)
            {
                var row = Instantiate(objectiveRow, Transform.Position, Quaternion.Identity, objectives);
                if (row.Transform.ChildCount > 1 && row.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } text) text.Value = objective.value;
            }
        if (PotionText() is { } potions) potions.Value = PlayerKeys.energyPot.Get(World.Settings).ToString(CultureInfo.InvariantCulture);
        var energy = LongLived.Live(timeLife.instance, World);
        if (timetoComplite != null) timetoComplite.Value = energy?.timerValue ?? "";
        refillRow?.SetActive(energy != null && energy.currentEnergy < energy.maxEnergy && energy.timerValue != "");
        ShowRewards();
    }

    /// <summary>One chip per reward of the chosen level, with the kind's icon and amount; a kind the catalogue lacks shows none.</summary>
    void ShowRewards()
    {
        if (rewards == null || rewardChip == null || _shownGifts.SequenceEqual(listForGift)) return;
        _shownGifts = new List<int>(listForGift);
        foreach (var chip in rewards.Children.ToArray()) World.DestroyImmediate(chip.GameObject);
        foreach (int k in listForGift)
        {
            if (k < 0 || k >= catalogue.Count) continue;
            var kind = catalogue[k];
            var chip = Instantiate(rewardChip, rewards);
            if (chip.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } icon) icon.Sprite = kind.icon;
            if (chip.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } amount) amount.Value = kind.qtd.ToString(CultureInfo.CurrentCulture);
        }
    }

    Text? PotionText()
    {
        if (energySavier == null || energySavier.Transform.ChildCount == 0) return null;
        var holder = energySavier.Transform.GetChild(0);
        return holder.ChildCount > 0 ? holder.GetChild(0).GameObject.GetComponent<Text>() : null;
    }

    /// <summary>The energy saver's button: starts the level with one energy potion, leaving the energy pool as it is.</summary>
    public void loadSceneIndex()
    {
        int b = World.Scenes.ActiveIndex;
        LevelChoice.Carrier(World)?.gifts.Clear();
        var home = LongLived.Live(homeUI.instance, World);
        if (PlayerKeys.energyPot.Get(World.Settings) <= 0)
        {
            home?.PlaySong(RefusalSound);
            return;
        }
        home?.PlaySong(ClickSound);
        PlayerKeys.energyPot.Add(World.Settings, -1);
        LevelChoice.CarryGifts(World, listForGift);
        if (home != null) home.StartRoutine(home.WaitingLoadingGame());
        LevelChoice.SelectLevel(World, levelset);
        if (World.Scenes.Has(b + 1)) World.Scenes.LoadInBackground(b + 1);
    }
}
