using Viros.Engine.Storage;

namespace Viros.Game.Tests.I18n;

/// <summary>Packaged resources held in memory: name (without extension) to text.</summary>
sealed class MemoryResources : IResources
{
    readonly Dictionary<string, string> _texts = new();

    public MemoryResources Add(string name, string text)
    {
        _texts[name] = text;
        return this;
    }

    public string? LoadText(string name) => _texts.GetValueOrDefault(name);

    public byte[]? LoadBytes(string name) => null;

    public IReadOnlyList<string> List(string folder) =>
        _texts.Keys
            .Where(name => name.StartsWith(folder + "/", StringComparison.Ordinal) && !name[(folder.Length + 1)..].Contains('/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>A translation table whose entries read prefix + position.</summary>
    public static string Table(string prefix, int entries) =>
        "{\"listIdioma\":[" + string.Join(",", Enumerable.Range(0, entries).Select(i => $"{{\"id\":\"{i}\",\"value\":\"{prefix}{i}\"}}")) + "]}";

    /// <summary>A mission file with one objective.</summary>
    public static string Mission(string value) => "{\"objectos\":[{\"id\":0,\"value\":\"" + value + "\"}]}";
}
