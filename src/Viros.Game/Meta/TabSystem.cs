using System.Globalization;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Net;

namespace Viros.Game.Meta;

/// <summary>
/// The ranking screen: its tab bar (world and country lists), the header with the player's name,
/// XP, country and world position, and a line that says when the backend could not be reached.
/// </summary>
public sealed class TabSystem : Behaviour
{
    /// <summary>The label colour of a tab that is not selected: a light blue.</summary>
    public static readonly Color IdleTab = new(74f / 255f, 172f / 255f, 247f / 255f, 1f);

    /// <summary>The tab buttons: each one's first child is its label, its second its selection mark.</summary>
    public List<GameObject?> TabButnList = new();
    /// <summary>One content panel per tab, in the same order.</summary>
    public List<GameObject?> TabContentList = new();
    public Text? UserName, UserName2, XpUser, RankPosition, ContryName;
    /// <summary>Says when the ranking shown is the stored one, or that there is none yet.</summary>
    public Text? status;
    /// <summary>The player's country flag in the header: the home screen's flag, or else the one of the player's own row.</summary>
    public Image? flag;

    // The screen opens on the world tab without a click of its own: the button that opened it clicked.
    protected override void Awake()
    {
        Select(0);
        Header();
    }

    // Each time the screen opens: a ranking that arrived after the home scene opened replaces the lists.
    protected override void OnEnable()
    {
        if (LongLived.Live(homeUI.instance, World) is { } home && home.RefreshRanking()) Header();
    }

    protected override void Start() => Select(0);

    protected override void LateUpdate()
    {
        if (flag is { Sprite: not null } shown && shown.Color != Color.White) shown.Color = Color.White;
        // A ranking that arrives while the screen is open shows at once, the "loading" line then goes.
        if (LongLived.Live(homeUI.instance, World) is { } home && home.RefreshRanking()) Header();
        if (status != null) status.Value = StatusLine();
    }

    /// <summary>Selects tab <paramref name="indexCount"/>: its panel shows, its mark shows and its label turns white.</summary>
    public void changeTabe(int indexCount)
    {
        LongLived.Live(homeUI.instance, World)?.PlaySong(homeUI.ClickSound);
        Select(indexCount);
    }

    void Select(int indexCount)
    {
        foreach (var tab in TabButnList) Mark(tab, false);
        foreach (var panel in TabContentList) panel?.SetActive(false);
        if (indexCount >= 0 && indexCount < TabContentList.Count) TabContentList[indexCount]?.SetActive(true);
        if (indexCount >= 0 && indexCount < TabButnList.Count) Mark(TabButnList[indexCount], true);
    }

    static void Mark(GameObject? tab, bool selected)
    {
        if (tab == null) return;
        if (tab.Transform.ChildCount > 1) tab.Transform.GetChild(1).GameObject.SetActive(selected);
        if (tab.Transform.ChildCount > 0 && tab.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
            label.Color = selected ? Color.White : IdleTab;
    }

    /// <summary>The header: the registered player's country, the name, the XP and the world position.</summary>
    void Header()
    {
        var net = Network.Live(World);
        var store = World.Settings;
        if (net?.UserMetaData.playerData is [var player, ..] && ContryName != null) ContryName.Value = player.pais;
        string name = PlayerKeys.userName.Get(store);
        if (UserName != null) UserName.Value = name;
        if (UserName2 != null) UserName2.Value = name;
        if (XpUser != null) XpUser.Value = PlayerKeys.xp.Get(store).ToString(CultureInfo.InvariantCulture);
        if (net == null) return;
        int at = net.dataRanling.rankingData.FindIndex(r => r.id_device == World.Device.UniqueIdentifier);
        if (at < 0) return;
        if (RankPosition != null) RankPosition.Value = (at + 1).ToString(CultureInfo.InvariantCulture);
        // The home screen's flag comes from the geolocation of the start, which a first start may not have yet.
        if (flag is { Sprite: null } && !_flagAsked)
        {
            _flagAsked = true;
            StartRoutine(net.loadUrl(net.dataRanling.rankingData[at].paisflag, flag));
        }
    }

    bool _flagAsked;

    string StatusLine()
    {
        var net = Network.Live(World);
        var language = LongLived.Live(languageSystem.instance, World);
        if (net == null || language == null) return "";
        bool empty = net.dataRanling.rankingData.Count == 0;
        return net.rankingReached switch
        {
            false => language.TextAt(empty ? TextIds.RankingOfflineEmpty : TextIds.RankingOffline),
            null => empty ? language.TextAt(TextIds.RankingLoading) : "",
            true => empty ? language.TextAt(TextIds.RankingEmpty) : "",
        };
    }
}
