using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Viros.Backend.Content;

/// <summary>
/// The packaged tables, read once at start and answered from memory. The level and weapon tables
/// are packaged wrapped in an object, as the client caches them; the server answers with the bare
/// array inside, which the client wraps again. Translation and mission files are answered exactly
/// as packaged. Only names found in the folder are ever answered, so a request cannot reach any
/// other file.
/// </summary>
public sealed partial class ContentTables
{
    readonly Dictionary<string, byte[]> _languages;
    readonly Dictionary<string, byte[]> _missions;

    ContentTables(byte[] levels, byte[] arms, Dictionary<string, byte[]> languages, Dictionary<string, byte[]> missions)
    {
        Levels = levels;
        Arms = arms;
        _languages = languages;
        _missions = missions;
    }

    /// <summary>The level table as a bare JSON array, UTF-8.</summary>
    public byte[] Levels { get; }

    /// <summary>The weapon table as a bare JSON array, UTF-8.</summary>
    public byte[] Arms { get; }

    /// <summary>The language codes that have a translation table.</summary>
    public IEnumerable<string> Languages => _languages.Keys;

    /// <summary>Reads the tables from <paramref name="folder"/>; a missing or malformed table stops the start with its name.</summary>
    public static ContentTables Load(string folder)
    {
        var levels = Unwrap(Path.Combine(folder, "levelprop", "gameLevels.json"), "Gamelevels");
        var arms = Unwrap(Path.Combine(folder, "armys", "props.json"), "armyLevels");

        var languages = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var langFolder = Path.Combine(folder, "lang");
        if (Directory.Exists(langFolder))
            foreach (var file in Directory.EnumerateFiles(langFolder, "*.json"))
                if (LanguageCode().IsMatch(Path.GetFileNameWithoutExtension(file)))
                    languages[Path.GetFileNameWithoutExtension(file)] = ReadObject(file, "listIdioma");

        var missions = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var missionFolder = Path.Combine(folder, "missoes");
        if (Directory.Exists(missionFolder))
            foreach (var dir in Directory.EnumerateDirectories(missionFolder))
            {
                var code = Path.GetFileName(dir);
                if (!LanguageCode().IsMatch(code)) continue;
                foreach (var file in Directory.EnumerateFiles(dir, "*.json"))
                    if (MissionNumber().IsMatch(Path.GetFileNameWithoutExtension(file)))
                        missions[code + "/" + Path.GetFileNameWithoutExtension(file)] = ReadObject(file, "objectos");
            }

        return new ContentTables(levels, arms, languages, missions);
    }

    /// <summary>The translation table of language <paramref name="code"/>, or null when there is none.</summary>
    public byte[]? Language(string code) => _languages.GetValueOrDefault(code);

    /// <summary>Mission file <paramref name="number"/> of language <paramref name="code"/> (decimal, as in "7"), or null.</summary>
    public byte[]? Mission(string code, string number) => _missions.GetValueOrDefault(code + "/" + number);

    static byte[] Unwrap(string path, string member) =>
        Encoding.UTF8.GetBytes(ListOf(path, Read(path), member, list => list.GetRawText()));

    static byte[] ReadObject(string path, string member)
    {
        var bytes = Read(path);
        ListOf(path, bytes, member, _ => 0);
        return bytes;
    }

    /// <summary>What <paramref name="use"/> makes of the array <paramref name="member"/> of the object in <paramref name="json"/>.</summary>
    static T ListOf<T>(string path, byte[] json, string member, Func<JsonElement, T> use)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(member, out var list) && list.ValueKind == JsonValueKind.Array)
                return use(list);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        throw new InvalidDataException($"{path}: expected an object with the array \"{member}\"");
    }

    static byte[] Read(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"packaged table missing: {path}", path);
        var bytes = File.ReadAllBytes(path);
        // A byte-order mark is no part of the JSON text the client wraps.
        return bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
    }

    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LanguageCode();

    [GeneratedRegex("^(0|[1-9][0-9]{0,5})$")]
    private static partial Regex MissionNumber();
}
