using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Net;

namespace Viros.Game.Meta;

/// <summary>The ranking lists of the home screen: the world's best players and the best of the player's own country.</summary>
public partial class homeUI
{
    /// <summary>Rows of the world list and of the country list, at most.</summary>
    public const int WorldRows = 9, CountryRows = 6;

    /// <summary>The world list's rows go under this object.</summary>
    public GameObject? ranckItemList;
    /// <summary>The template of a ranking row (a <see cref="rankitem"/>).</summary>
    public GameObject? rankItem;
    /// <summary>The country list's rows go under this object.</summary>
    public GameObject? ContryRankList;

    /// <summary>The ranking the lists were built from.</summary>
    public rankingMaster? rankingShown { get; private set; }

    /// <summary>
    /// Builds the world list (the first 9 rows of the ranking, in the backend's order) and the
    /// country list (the first 6 rows from the registered player's country), each row numbered
    /// from 1 within its list, and starts loading their flags.
    /// </summary>
    public void setRanking()
    {
        var net = LongLived.Live(network, World);
        rankingShown = net?.dataRanling;
        if (net == null || rankItem == null) return;
        var rows = net.dataRanling.rankingData;
        if (ranckItemList != null)
            for (int i = 0; i < Math.Min(WorldRows, rows.Count); i++)
                AddRow(net, ranckItemList, rows[i], i + 1, log: true);

        var country = new List<rankingDetails>();
        if (net.UserMetaData.playerData is [var player, ..])
            foreach (var row in rows)
            {
                if (country.Count >= CountryRows) break;
                if (row.pais == player.pais) country.Add(row);
            }
        if (ContryRankList != null)
            for (int i = 0; i < country.Count; i++) AddRow(net, ContryRankList, country[i], i + 1, log: false);
    }

    /// <summary>
    /// Builds the lists again when the backend client holds another ranking than the one they show
    /// (the start-up download answered after the home scene opened); true when it did.
    /// </summary>
    public bool RefreshRanking()
    {
        var net = LongLived.Live(network, World);
        if (net == null || ReferenceEquals(net.dataRanling, rankingShown)) return false;
        foreach (var list in new[] { ranckItemList, ContryRankList })
            if (list != null)
                for (int i = list.Transform.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(list.Transform.GetChild(i).GameObject);
        setRanking();
        return true;
    }

    void AddRow(Network net, GameObject list, rankingDetails from, int count, bool log)
    {
        var row = Instantiate(rankItem!, list.Transform);
        if (row.GetComponent<rankitem>() is not { } item) return;
        item.ididentifire = from.id_device;
        item.nome = from.nome == "" ? net.generateName() : from.nome;
        item.xp = TextNumbers.TryParseFloat(from.xp, out float xpValue) ? xpValue : 0f;
        item.count = count;
        item.fb_id = from.Fb_Id;
        if (log) World.Log.Write("facebook id:" + from.Fb_Id);
        StartRoutine(net.loadUrl(from.paisflag, item.flag));
    }
}
