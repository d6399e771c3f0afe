namespace Viros.Game.Data;

/// <summary>One level of the career, as the backend sends it.</summary>
public sealed class levels
{
    /// <summary>Level number, 1-based; the record at table position k has nivel k + 1.</summary>
    public int nivel;
    /// <summary>Reward kind indexes: "3" or "1,4" (no spaces); see <see cref="TextNumbers.ParseIntList"/>.</summary>
    public string indexGift = "";
    /// <summary>0 marks a gate of the career map, passed by XP instead of being played.</summary>
    public int isLock;
    /// <summary>Index of the career-map node template that draws this level.</summary>
    public int idPrefab;
    public float vortexRaio;
    public int vortexCount;
    public float visetaDuracao;
    /// <summary>Viruses one vortex releases in its wave.</summary>
    public int totalViros;
    /// <summary>Bullets each virus and the boss fire per attack.</summary>
    public int bulletPertime;
    /// <summary>Predominant virus kinds: "0" or "3,1"; indexes into the spawner's virus templates.</summary>
    public string normaIenimy = "";
    /// <summary>0 marks a boss level.</summary>
    public int isBoss;
    public string data = "";
    /// <summary>"time" for a timed level, "target" for target practice; anything else is an ordinary level.</summary>
    public string missionType = "";
    /// <summary>Time limit in seconds.</summary>
    public float timeremaining;
    /// <summary>Damage each spawned virus deals.</summary>
    public float damageReciver;
    /// <summary>0 shows the room camera; n >= 1 a virtual environment.</summary>
    public int SceneEnv;
}

/// <summary>The level table, in backend order.</summary>
public sealed class levelsList
{
    public List<levels> Gamelevels = new();
}
