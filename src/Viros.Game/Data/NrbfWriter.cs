using System.Collections;
using System.Text;

namespace Viros.Game.Data;

/// <summary>
/// Writes one record graph, or one byte array, in the MS-NRBF binary object-graph format: the
/// small subset the save files need (class records with typed members, strings, nulls, references,
/// generic lists with their element array, and a primitive byte array).
/// Nested objects are written after their owner and referenced by id, in first-seen order.
/// </summary>
internal sealed class NrbfWriter
{
    const byte SerializedStreamHeader = 0, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9, ObjectNull = 10, MessageEnd = 11,
        BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySinglePrimitive = 15;
    const byte TypePrimitive = 0, TypeString = 1, TypeSystemClass = 3, TypeClass = 4;
    const byte PrimitiveByte = 2, PrimitiveDouble = 6, PrimitiveInt32 = 8, PrimitiveSingle = 11;

    /// <summary>
    /// The library every record type is said to live in. Pinned: the saves on players' machines
    /// carry it, so it never follows the assembly's name.
    /// </summary>
    internal const string LibraryName = "Viros.Game";

    /// <summary>The namespace the saves name every record type under, whatever namespace the type lives in now.</summary>
    internal const string RecordNamespace = "Viros.Game";

    readonly BinaryWriter _out;
    readonly Queue<(int id, object value)> _pending = new();
    int _nextId = 1;
    const int LibraryId = 2;

    NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>
    /// The full name a record type is written under ("Viros.Game.UserData"): the pinned namespace and
    /// the type's own name, so moving a record to another namespace leaves every save readable.
    /// </summary>
    internal static string RecordTypeName(Type t) => RecordNamespace + "." + t.Name;

    /// <summary>The name a list of <paramref name="element"/> is written under, as a system generic list.</summary>
    internal static string ListTypeName(Type element) =>
        $"System.Collections.Generic.List`1[[{RecordTypeName(element)}, {LibraryName}]]";

    public static void WriteGraph(Stream stream, object root)
    {
        var w = new NrbfWriter(stream);
        w.Header();
        w._out.Write(BinaryLibrary);
        w._out.Write(LibraryId);
        w._out.Write(LibraryName);
        w._nextId = LibraryId + 1;
        w.WriteRecord(1, root);
        while (w._pending.Count > 0)
        {
            var (id, value) = w._pending.Dequeue();
            if (value is IList list) w.WriteList(id, list);
            else if (value is ElementArray array) w.WriteElementArray(id, array);
            else w.WriteRecord(id, value);
        }
        w._out.Write(MessageEnd);
        w._out.Flush();
    }

    public static void WriteBytes(Stream stream, byte[] bytes)
    {
        var w = new NrbfWriter(stream);
        w.Header();
        w._out.Write(ArraySinglePrimitive);
        w._out.Write(1);
        w._out.Write(bytes.Length);
        w._out.Write(PrimitiveByte);
        w._out.Write(bytes);
        w._out.Write(MessageEnd);
        w._out.Flush();
    }

    void Header()
    {
        _out.Write(SerializedStreamHeader);
        _out.Write(1);  // root id
        _out.Write(-1); // header id
        _out.Write(1);  // major version
        _out.Write(0);  // minor version
    }

    void WriteRecord(int id, object record)
    {
        var shape = new RecordShape(record.GetType());
        _out.Write(ClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(RecordTypeName(shape.Type));
        _out.Write(shape.Fields.Count);
        foreach (var f in shape.Fields) _out.Write(f.Name);
        foreach (var f in shape.Fields) _out.Write(BinaryTypeOf(f.Kind));
        foreach (var f in shape.Fields)
        {
            switch (f.Kind)
            {
                case FieldKind.Int: _out.Write(PrimitiveInt32); break;
                case FieldKind.Float: _out.Write(PrimitiveSingle); break;
                case FieldKind.Double: _out.Write(PrimitiveDouble); break;
                case FieldKind.List: _out.Write(ListTypeName(f.ElementType!)); break;
                case FieldKind.Record:
                    _out.Write(RecordTypeName(f.Info.FieldType));
                    _out.Write(LibraryId);
                    break;
            }
        }
        _out.Write(LibraryId);
        foreach (var f in shape.Fields)
        {
            object? value = f.Get(record);
            switch (f.Kind)
            {
                case FieldKind.Int: _out.Write((int)value!); break;
                case FieldKind.Float: _out.Write((float)value!); break;
                case FieldKind.Double: _out.Write((double)value!); break;
                case FieldKind.Text: WriteString((string?)value); break;
                default: Reference(value); break;
            }
        }
    }

    static byte BinaryTypeOf(FieldKind kind) => kind switch
    {
        FieldKind.Int or FieldKind.Float or FieldKind.Double => TypePrimitive,
        FieldKind.Text => TypeString,
        FieldKind.List => TypeSystemClass,
        _ => TypeClass,
    };

    /// <summary>A list is a system class of three members: its element array, its count and a change counter.</summary>
    void WriteList(int id, IList list)
    {
        var element = list.GetType().GetGenericArguments()[0];
        int capacity = Math.Max(list.Count, (int)list.GetType().GetProperty(nameof(List<object>.Capacity))!.GetValue(list)!);
        _out.Write(SystemClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(ListTypeName(element));
        _out.Write(3);
        _out.Write("_items");
        _out.Write("_size");
        _out.Write("_version");
        _out.Write(TypeClass);
        _out.Write(TypePrimitive);
        _out.Write(TypePrimitive);
        _out.Write(RecordTypeName(element) + "[]");
        _out.Write(LibraryId);
        _out.Write(PrimitiveInt32);
        _out.Write(PrimitiveInt32);
        Reference(new ElementArray(element, list, capacity));
        _out.Write(list.Count);
        _out.Write(0);
    }

    void WriteElementArray(int id, ElementArray array)
    {
        _out.Write(BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single-dimensional
        _out.Write(1);       // rank
        _out.Write(array.Length);
        _out.Write(TypeClass);
        _out.Write(RecordTypeName(array.Element));
        _out.Write(LibraryId);
        int nulls = 0;
        for (int i = 0; i < array.Length; i++)
        {
            object? item = i < array.Items.Count ? array.Items[i] : null;
            if (item == null) { nulls++; continue; }
            Nulls(nulls);
            nulls = 0;
            Reference(item);
        }
        Nulls(nulls);
    }

    void Nulls(int count)
    {
        if (count == 0) return;
        if (count == 1) _out.Write(ObjectNull);
        else if (count < 256)
        {
            _out.Write(ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write(ObjectNullMultiple);
            _out.Write(count);
        }
    }

    void WriteString(string? value)
    {
        if (value == null)
        {
            _out.Write(ObjectNull);
            return;
        }
        _out.Write(BinaryObjectString);
        _out.Write(_nextId++);
        _out.Write(value);
    }

    void Reference(object? value)
    {
        if (value == null)
        {
            _out.Write(ObjectNull);
            return;
        }
        int id = _nextId++;
        _pending.Enqueue((id, value));
        _out.Write(MemberReference);
        _out.Write(id);
    }

    /// <summary>A list's backing array as the format sees it: <see cref="Length"/> slots, the unused ones null.</summary>
    sealed record ElementArray(Type Element, IList Items, int Length);
}
