namespace Viros.Engine.Storage;

/// <summary>
/// Read-only resources packaged with the game, looked up by a name without extension
/// ("levelprop/gameLevels").
/// </summary>
public interface IResources
{
    /// <summary>The resource's text (UTF-8), or null when there is no such resource.</summary>
    string? LoadText(string name);

    /// <summary>The resource's bytes, or null when there is no such resource.</summary>
    byte[]? LoadBytes(string name);

    /// <summary>The full names ("missoes/pt/3") of the resources directly inside a folder ("missoes/pt"), sorted; empty when there is none.</summary>
    IReadOnlyList<string> List(string folder);
}
