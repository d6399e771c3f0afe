using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Viros.Engine.Storage;

/// <summary>
/// The settings store kept in one JSON file of typed values. <see cref="Flush"/> writes the whole
/// store as one <see cref="DurableFile"/>, so a kill at any moment leaves either the previous or
/// the new store, never a half-written one. A file
/// that is damaged on disk is moved aside ("settings.json.damaged-&lt;time&gt;") and the game starts
/// from an empty store rather than not at all.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    const string FormatName = "viros-settings";
    const int FormatVersion = 1;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accented names and the like readable in the file; the JSON stays valid either way.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly Log _log;
    bool _lastFlushFailed;

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>; its folder is created when missing.</summary>
    public FileSettingsStore(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The store kept in the data folder's "settings.json".</summary>
    public static FileSettingsStore InFolder(string dataFolder, Log log) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log);

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>How many times the store has written (or tried to write) its file; a frame that writes it allocates.</summary>
    public long Writes { get; private set; }

    /// <summary>
    /// Writes the store when something changed since the last good write. A failed write is logged
    /// once and tried again on the next call, so the changes are not lost while the disk is full.
    /// </summary>
    public override void Flush()
    {
        if (!Dirty) return;
        Writes++;
        try
        {
            Write();
            Dirty = false;
            if (_lastFlushFailed) _log.Write("settings saved again");
            _lastFlushFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastFlushFailed) _log.Write($"settings could not be saved to {Path}: {e.Message}");
            _lastFlushFailed = true;
        }
    }

    void Write() => DurableFile.Write(Path, file =>
    {
        using var json = new Utf8JsonWriter(file, WriterOptions);
        WriteJson(json);
    });

    void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("format", FormatName);
        json.WriteNumber("version", FormatVersion);
        json.WriteStartObject("values");
        foreach (var key in Values.Keys.Order(StringComparer.Ordinal))
        {
            json.WriteStartObject(key);
            switch (Values[key])
            {
                case int i:
                    json.WriteNumber("int", i);
                    break;
                case float f when float.IsFinite(f):
                    json.WriteNumber("float", f);
                    break;
                case float f:
                    // JSON has no NaN or infinity: keep the exact bits instead.
                    json.WriteString("floatBits", BitConverter.SingleToUInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture));
                    break;
                case string s:
                    json.WriteString("text", s);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    void Load()
    {
        TryDelete(DurableFile.TemporaryPath(Path));
        if (!File.Exists(Path)) return;
        try
        {
            foreach (var (key, value) in Parse(File.ReadAllBytes(Path))) Values[key] = value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                   or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            // An unreadable file is set aside too, so the next save cannot overwrite what it still holds.
            Values.Clear();
            SetAside(e.Message);
        }
    }

    static List<(string, object)> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.GetProperty("format").GetString() != FormatName)
            throw new FormatException("not a settings file");
        if (root.GetProperty("version").GetInt32() != FormatVersion)
            throw new FormatException("unknown settings version");
        var values = new List<(string, object)>();
        foreach (var entry in root.GetProperty("values").EnumerateObject())
            values.Add((entry.Name, ParseValue(entry.Value)));
        return values;
    }

    static object ParseValue(JsonElement value)
    {
        using var fields = value.EnumerateObject();
        if (!fields.MoveNext()) throw new FormatException("a value without a type");
        var field = fields.Current;
        if (fields.MoveNext()) throw new FormatException("a value with two types");
        return field.Name switch
        {
            "int" => field.Value.GetInt32(),
            "float" => field.Value.GetSingle(),
            "floatBits" => BitConverter.UInt32BitsToSingle(
                uint.Parse(field.Value.GetString()!, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture)),
            "text" => field.Value.GetString()!,
            _ => throw new FormatException($"unknown value type '{field.Name}'"),
        };
    }

    void SetAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var copy = Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(copy); n++) copy = Path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(Path, copy);
            _log.Write($"settings file {Path} is damaged ({reason}); starting from empty settings, the damaged file is kept as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"settings file {Path} is damaged ({reason}) and could not be set aside ({e.Message}); starting from empty settings");
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
