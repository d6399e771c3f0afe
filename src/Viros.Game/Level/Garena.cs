using System.Globalization;
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>
/// The level controller: one run of one level. Applies the level record, lists the mission rows,
/// chooses the background, ticks the missions as the player fulfils them, and grants what a
/// completed rewarded advert gives inside the level.
/// </summary>
public sealed class Garena : Behaviour
{
    public const string WebcamTag = "webcamText";
    public const string MissileTag = "missel";
    /// <summary>Environments are placed this far below the controller.</summary>
    public const float EnvironmentDepth = -75f;
    const int LifeOutSound = 15;

    public static Garena? instance;
    /// <summary>Number of the level being played, from 1.</summary>
    public static int NivelId;

    /// <summary>The mission of this level: its objectives in order.</summary>
    public objectiveList Missoes = new();
    /// <summary>Container of the mission rows; row i shows objective i.</summary>
    public GameObject? MissoesGob;
    /// <summary>One mission row: a text (first child of its first child) and a tick box (its first toggle).</summary>
    public GameObject? missionRow;
    /// <summary>Copy of the HUD's active-play flag, refreshed by the mission evaluation.</summary>
    public bool gamaIsStarted;
    public float Raio;
    public int vortexCount;
    /// <summary>True from a bomb's blast until the next wave spawns.</summary>
    public bool destroAll;
    public float visetaDuracao = 5f;
    /// <summary>Set after a rewarded continue; not read.</summary>
    public float timerTotal;
    public int totalSpViros;
    /// <summary>The virus container: its child count is the number of live viruses.</summary>
    public GameObject? virosdoca;
    public int bulletPerTime;
    /// <summary>The level's virus kinds, indexes into the spawner's virus templates.</summary>
    public List<int> virospredominante = new();
    public bool isBoss;
    /// <summary>False until the first wave has spawned.</summary>
    public bool isRun;
    public audioManager? AudioSourceClips;
    /// <summary>Takes the trigger "checked" whenever a mission row is ticked.</summary>
    public Animator? CompletedAnim;
    public GameUI? guiGame;
    /// <summary>The loss panel's rewarded-advert button (continue).</summary>
    public Button? showAds;
    /// <summary>The results screen's rewarded-advert button (double rewards).</summary>
    public Button? showAds2;
    /// <summary>What the next completed rewarded advert gives: 1 a continue after a loss, 2 doubled rewards.</summary>
    public int AdsType;
    public float damageReciver;
    public int envIndex;
    /// <summary>Virtual environments: element n is used for `SceneEnv` n, n from 1.</summary>
    public List<GameObject?> Enviroments = new();

    /// <summary>The controller of the level scene of <paramref name="world"/>, or null.</summary>
    public static Garena? Live(World world) =>
        LongLived.Live(instance, world);

    /// <summary>No virus is left: the container has no children.</summary>
    public bool NoVirusLeft => virosdoca == null || virosdoca.Transform.ChildCount == 0;

    /// <summary>Number of mission rows on screen.</summary>
    public int MissionRowCount => MissoesGob?.Transform.ChildCount ?? 0;

    protected override void Awake()
    {
        instance = this;
        var store = LiveMilestones();
        if (store != null) NivelId = store.selectedLevel;
        guiGame = GetComponent<GameUI>();
    }

    protected override void Start()
    {
        ApplyLevelRecord();
        if (MissionRowCount < Missoes.objectos.Count) BuildRows();
        spownEnv(envIndex);
    }

    protected override void Update()
    {
        var life = guiGame?.ProgressoVida;
        if (life == null || life.Value > 0f || !gamaIsStarted) return;
        if (AudioSourceClips?.MasterAudio is { } master && AudioSourceClips.Clip(LifeOutSound) is { } clip)
        {
            master.Clip = clip;
            if (!master.IsPlaying) master.Play();
        }
        AdsType = 2;
        gamaIsStarted = false;
    }

    protected override void LateUpdate()
    {
        if (Missoes.objectos.Count == 0 && LiveMilestones() is { } store) Missoes = store.selectedMission;
        if (MissionRowCount < Missoes.objectos.Count) BuildRows();
        if (AudioSourceClips == null || AudioSourceClips.IsDestroyed)
            AudioSourceClips = World.FindWithTag(audioManager.AudioMasterTag)?.GetComponent<audioManager>();
        missionUpdate();
    }

    milestones? LiveMilestones() => LongLived.Live(milestones.instance, World);

    void ApplyLevelRecord()
    {
        Missoes = LiveMilestones()?.selectedMission ?? new objectiveList();
        bool found = false;
        foreach (var record in LevelTable.Current(World).Gamelevels)
        {
            if (record.nivel != NivelId) continue;
            found = true;
            totalSpViros = record.totalViros;
            bulletPerTime = record.bulletPertime;
            Raio = record.vortexRaio;
            vortexCount = record.vortexCount;
            visetaDuracao = record.visetaDuracao;
            isBoss = record.isBoss == 0;
            damageReciver = record.damageReciver;
            envIndex = record.SceneEnv;
            AddKinds(record.normaIenimy);
        }
        if (!found) World.Log.Write($"level {NivelId} is not in the level table; it opens with the default virus kind");
        if (virospredominante.Count == 0) virospredominante.Add(0);
    }

    /// <summary>Appends the kinds of a `normaIenimy` text ("0,2" appends 0 then 2); a piece that is not an integer is logged and skipped.</summary>
    void AddKinds(string text)
    {
        foreach (var piece in text.Split(','))
        {
            if (TextNumbers.TryParseInt(piece, out int kind)) virospredominante.Add(kind);
            else World.Log.Write($"level {NivelId}: virus kind \"{piece}\" is not an integer; it is skipped");
        }
    }

    void BuildRows()
    {
        if (MissoesGob == null || missionRow == null) return;
        foreach (var objective in Missoes.objectos)
        {
            var row = Instantiate(missionRow, Vector3.Zero, Quaternion.Identity, MissoesGob.Transform);
            var label = row.Transform.ChildCount > 0 && row.Transform.GetChild(0).ChildCount > 0
                ? row.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>() : null;
            if (label != null) label.Value = objective.value;
            row.GetComponentInChildren<Toggle>(includeInactive: true)?.SetIsOnWithoutNotify(false);
            row.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Shows the background: the camera feed for 0, else environment <paramref name="index"/> below the controller.</summary>
    public void spownEnv(int index)
    {
        var feed = World.FindWithTag(WebcamTag)?.GetComponent<Graphic>();
        if (index == 0)
        {
            if (feed != null) feed.Enabled = true;
            return;
        }
        if (feed != null) feed.Enabled = false;
        if (index < 0 || index >= Enviroments.Count || Enviroments[index] is not { } place)
        {
            World.Log.Write($"level {NivelId}: there is no environment {index}");
            return;
        }
        var p = Transform.Position;
        Instantiate(place, new Vector3(p.X, EnvironmentDepth, p.Z), Quaternion.Identity);
    }

    /// <summary>True when every mission row is ticked, and when there are none.</summary>
    public bool cheEndMissions()
    {
        if (MissoesGob == null) return true;
        foreach (var row in MissoesGob.Transform.Children)
            if (row.GameObject.GetComponentInChildren<Toggle>(includeInactive: true) is { IsOn: false }) return false;
        return true;
    }

    /// <summary>The mission evaluation: ticks the fixed objectives of levels 1 to 5 as they are met.</summary>
    public void missionUpdate()
    {
        if (!isRun) return;
        gamaIsStarted = GameUI.estaJogando;
        if (!gamaIsStarted) return;
        switch (NivelId)
        {
            case 1:
                if (NoVirusLeft) Tick(0);
                if (GameUI.visetactivado) Tick(2);
                break;
            case 2:
                if (NoVirusLeft) Tick(0);
                break;
            case 3:
                if (NoVirusLeft) Tick(0);
                if (World.FindWithTag(MissileTag) != null) Tick(1);
                break;
            case 4:
            case 5:
                if (guiGame != null && guiGame.soapValue <= 0.1f) Tick(1);
                break;
        }
    }

    /// <summary>
    /// At a win, ticks the objectives that only the end of the run can tell, when no virus is left:
    /// the first levels' objectives of the life kept, and from level 6 on the level's one objective
    /// (clear it, hit the targets, beat the boss or the clock), except a gate's, which asks for XP.
    /// </summary>
    public void TickObjectivesOfTheWin(float life)
    {
        if (!NoVirusLeft) return;
        switch (NivelId)
        {
            case 1:
                if (life >= 0.53f) Tick(1);
                break;
            case 2:
                if (life >= 0.9f) Tick(1);
                break;
            case 4:
            case 5:
                if (life >= 1f) Tick(0);
                break;
            default:
                if (NivelId > 5 && setGift.CurrentGameType(World) != setGift.GateType) Tick(0);
                break;
        }
    }

    void Tick(int row)
    {
        if (MissoesGob == null || row >= MissoesGob.Transform.ChildCount) return;
        var box = MissoesGob.Transform.GetChild(row).GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
        if (box == null || box.IsOn) return;
        box.IsOn = true;
        CompletedAnim?.SetTrigger("checked");
    }

    /// <summary>What a completed rewarded advert gives in the level: doubled rewards, or a continue after a loss.</summary>
    public void giveRevenue()
    {
        try
        {
            PlayerKeys.isNew.MarkIfAbsent(World.Settings, "foi");
            switch (AdsType)
            {
                case 2:
                    LongLived.Live(resultData.instance, World)?.doubleX();
                    break;
                case 1:
                    if (guiGame == null) break;
                    guiGame.ResetClock(Timer.LevelLimit(World) ?? guiGame.timeremaingTmp);
                    guiGame.ReloadForAnotherTry();
                    break;
            }
        }
        catch (Exception e)
        {
            World.Log.Write("giveRevenue: " + e.Message);
        }
    }
}
