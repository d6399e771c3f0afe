namespace Viros.Game.Data;

/// <summary>One row of the world ranking. Every field is text.</summary>
public sealed class rankingDetails
{
    public string id = "";
    public string id_device = "";
    public string nome = "";
    /// <summary>Experience points as a decimal number.</summary>
    public string xp = "";
    public string pais = "";
    /// <summary>Full URL of the country's flag picture.</summary>
    public string paisflag = "";
    public string data = "";
    /// <summary>Facebook user id, or "0" or "" when there is none.</summary>
    public string Fb_Id = "";
}

/// <summary>The ranking, best first.</summary>
public sealed class rankingMaster
{
    public List<rankingDetails> rankingData = new();
}
