namespace Viros.Game.Data;

/// <summary>One objective line of a mission, already in the file's language.</summary>
public sealed class Objectives
{
    public int id;
    public string value = "";
}

/// <summary>One mission file: its objectives in display order.</summary>
public sealed class objectiveList
{
    public List<Objectives> objectos = new();
}
