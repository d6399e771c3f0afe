using System.Globalization;
using System.Text.Json;
using Viros.Engine;

namespace Viros.Game.Data;

/// <summary>
/// Reads the backend's JSON texts into the plain records (<see cref="levelsList"/>,
/// <see cref="ArmyCustom"/>, <see cref="rankingMaster"/>, <see cref="UserData"/>,
/// <see cref="RootIpdetails"/>, <see cref="objectiveList"/>, <see cref="idiomaList"/>).
/// Members match fields by exact name; undeclared members are ignored; absent or null members
/// leave the empty value. A null element of a list becomes an empty record, so positions (which
/// the translation and level tables are addressed by) never shift.
/// </summary>
public static class JsonRecords
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>Reads <paramref name="text"/> as a record of type <typeparamref name="T"/>; empty text gives no record.</summary>
    public static ParseResult<T> Parse<T>(string? text) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(text)) return ParseResult<T>.Nothing;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected an object, found {Describe(doc.RootElement.ValueKind)}");
            var record = new T();
            Fill(record, new RecordShape(typeof(T)), doc.RootElement, typeof(T).Name);
            return ParseResult<T>.Parsed(record);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            return ParseResult<T>.Failure($"{typeof(T).Name} could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// <see cref="Parse{T}"/> for callers that keep their previous record on failure: the record, or
    /// null for empty input and for a parse error, which is written to <paramref name="log"/>.
    /// </summary>
    public static T? ParseOrLog<T>(string? text, Log log) where T : class, new()
    {
        var result = Parse<T>(text);
        if (result.Error != null) log.Write(result.Error);
        return result.Record;
    }

    static void Fill(object record, RecordShape shape, JsonElement obj, string path)
    {
        foreach (var member in obj.EnumerateObject())
        {
            if (!shape.ByName.TryGetValue(member.Name, out var field)) continue;
            var value = member.Value;
            if (value.ValueKind == JsonValueKind.Null) continue;
            field.Set(record, Read(field, value, path + "." + field.Name));
        }
    }

    static object Read(RecordField field, JsonElement value, string path) => field.Kind switch
    {
        FieldKind.Int => ReadInt(value, path),
        FieldKind.Float => ReadFloat(value, path),
        FieldKind.Double => ReadDouble(value, path),
        FieldKind.Text => value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Mismatch(path, "a text", value),
        FieldKind.List => ReadList(field.ElementType!, value, path),
        _ => ReadRecord(field.Info.FieldType, value, path),
    };

    static object ReadRecord(Type type, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", value);
        var shape = new RecordShape(type);
        var record = shape.CreateEmpty();
        Fill(record, shape, value, path);
        return record;
    }

    static object ReadList(Type elementType, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Mismatch(path, "a list", value);
        var shape = new RecordShape(elementType);
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), value.GetArrayLength())!;
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            var element = shape.CreateEmpty();
            if (item.ValueKind == JsonValueKind.Object) Fill(element, shape, item, at);
            else if (item.ValueKind != JsonValueKind.Null) throw Mismatch(at, "an object", item);
            list.Add(element);
        }
        return list;
    }

    // Numbers may arrive as JSON numbers or, from backends that send every column as text, as
    // strings; either way they are read with the invariant culture.
    static int ReadInt(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return n;
        if (value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        throw Mismatch(path, "a whole number", value);
    }

    static float ReadFloat(JsonElement value, string path)
    {
        float f = 0;
        bool read = value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetSingle(out f),
            JsonValueKind.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f),
            _ => false,
        };
        return read && float.IsFinite(f) ? f : throw Mismatch(path, "a number", value);
    }

    static double ReadDouble(JsonElement value, string path)
    {
        double d = 0;
        bool read = value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetDouble(out d),
            JsonValueKind.String => double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d),
            _ => false,
        };
        return read && double.IsFinite(d) ? d : throw Mismatch(path, "a number", value);
    }

    static FormatException Mismatch(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {Describe(found.ValueKind)}");

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        _ => "null",
    };
}
