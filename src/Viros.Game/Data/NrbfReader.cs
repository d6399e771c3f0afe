using System.Collections;
using System.Formats.Nrbf;

namespace Viros.Game.Data;

/// <summary>
/// Reads back what <see cref="NrbfWriter"/> writes, through the safe NRBF decoder: the record
/// types, member names and member types must all be the ones of the expected graph. Anything else
/// throws, and the save-file layer turns that into "nothing".
/// </summary>
internal static class NrbfReader
{
    /// <summary>More list slots than this is not a save file of ours, whatever the decoder accepted.</summary>
    const int MaxListSlots = 1 << 20;

    public static T ReadGraph<T>(Stream stream) where T : class, new()
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        return (T)ReadRecord(typeof(T), root as ClassRecord ?? throw NotOurs("the root is not a record"));
    }

    public static byte[] ReadBytes(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not SZArrayRecord<byte> bytes) throw NotOurs("the root is not an array of bytes");
        return bytes.GetArray();
    }

    static object ReadRecord(Type type, ClassRecord source)
    {
        if (!Names(source, NrbfWriter.RecordTypeName(type)))
            throw NotOurs($"found {source.TypeName.FullName} where {type.Name} belongs");
        var shape = new RecordShape(type);
        var record = shape.CreateEmpty();
        foreach (var f in shape.Fields)
        {
            if (!source.HasMember(f.Name)) throw NotOurs($"{type.Name}.{f.Name} is missing");
            switch (f.Kind)
            {
                case FieldKind.Int: f.Set(record, source.GetInt32(f.Name)); break;
                case FieldKind.Float: f.Set(record, source.GetSingle(f.Name)); break;
                case FieldKind.Double: f.Set(record, source.GetDouble(f.Name)); break;
                case FieldKind.Text: f.Set(record, source.GetString(f.Name) ?? ""); break;
                case FieldKind.List:
                    var list = source.GetClassRecord(f.Name);
                    if (list != null) f.Set(record, ReadList(f.ElementType!, list));
                    break;
                default:
                    var nested = source.GetClassRecord(f.Name);
                    if (nested != null) f.Set(record, ReadRecord(f.Info.FieldType, nested));
                    break;
            }
        }
        return record;
    }

    /// <summary>True when the record carries exactly the name the writer gives the type, from our library for our own records.</summary>
    static bool Names(ClassRecord source, string written) =>
        source.TypeName.FullName == written
        && (written.StartsWith("System.", StringComparison.Ordinal) || source.TypeName.AssemblyName?.Name == NrbfWriter.LibraryName);

    static IList ReadList(Type element, ClassRecord source)
    {
        if (!Names(source, NrbfWriter.ListTypeName(element)))
            throw NotOurs($"found {source.TypeName.FullName} where a list of {element.Name} belongs");
        int size = source.GetInt32("_size");
        var items = source.GetArrayRecord("_items") as SZArrayRecord<SerializationRecord>
            ?? throw NotOurs($"a list of {element.Name} has no element array");
        if (items.Length > MaxListSlots || size < 0 || size > items.Length)
            throw NotOurs($"a list of {element.Name} claims {size} of {items.Length} slots");
        var slots = items.GetArray();
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), size)!;
        for (int i = 0; i < size; i++)
        {
            // The writer stores a null entry as an empty slot; it comes back as the empty record.
            list.Add(slots[i] switch
            {
                null => new RecordShape(element).CreateEmpty(),
                ClassRecord item => ReadRecord(element, item),
                _ => throw NotOurs($"entry {i} of a list of {element.Name} is not a record"),
            });
        }
        return list;
    }

    static InvalidDataException NotOurs(string why) => new("not a save of this game: " + why);
}
