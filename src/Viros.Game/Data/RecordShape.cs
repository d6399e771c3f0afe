using System.Reflection;

namespace Viros.Game.Data;

/// <summary>
/// What the JSON reader and the save files need to know of a plain record: its public fields in
/// declaration order and what kind of value each holds. Built once per list or record read, which
/// costs nothing next to the I/O it serves.
/// </summary>
internal sealed class RecordShape
{
    public RecordShape(Type type)
    {
        Type = type;
        Fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f => new RecordField(f))
            .ToArray();
        ByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public Type Type { get; }
    public IReadOnlyList<RecordField> Fields { get; }
    public IReadOnlyDictionary<string, RecordField> ByName { get; }

    /// <summary>A new empty record: texts "", numbers 0, lists empty, nested records empty.</summary>
    public object CreateEmpty() => Activator.CreateInstance(Type)!;
}

internal enum FieldKind { Int, Float, Double, Text, List, Record }

internal sealed class RecordField
{
    public RecordField(FieldInfo info)
    {
        Info = info;
        var t = info.FieldType;
        if (t == typeof(int)) Kind = FieldKind.Int;
        else if (t == typeof(float)) Kind = FieldKind.Float;
        else if (t == typeof(double)) Kind = FieldKind.Double;
        else if (t == typeof(string)) Kind = FieldKind.Text;
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = FieldKind.List;
            ElementType = t.GetGenericArguments()[0];
        }
        else if (t.IsClass && t.GetConstructor(Type.EmptyTypes) != null) Kind = FieldKind.Record;
        else throw new NotSupportedException($"{info.DeclaringType?.Name}.{info.Name}: {t.Name} is not a data field type");
    }

    public FieldInfo Info { get; }
    public string Name => Info.Name;
    public FieldKind Kind { get; }
    /// <summary>The record type of a list's elements.</summary>
    public Type? ElementType { get; }

    public object? Get(object record) => Info.GetValue(record);
    public void Set(object record, object? value) => Info.SetValue(record, value);
}
