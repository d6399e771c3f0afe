namespace Viros.Game.Data;

/// <summary>One translated text; texts are addressed by their position in the table, not by id.</summary>
public sealed class idiomaSelect
{
    public string id = "";
    public string value = "";
}

/// <summary>One language's translation table.</summary>
public sealed class idiomaList
{
    public List<idiomaSelect> listIdioma = new();
}
