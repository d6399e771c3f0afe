using Viros.Engine.Storage;

namespace Viros.Game.Data;

/// <summary>A settings-store key with the one value type it holds.</summary>
public abstract class SettingKey
{
    private protected SettingKey(string name) => Name = name;

    /// <summary>The key as stored, case-sensitive.</summary>
    public string Name { get; }

    /// <summary>Whether the store holds the key (presence keys are tested only this way).</summary>
    public bool Exists(ISettingsStore store) => store.HasKey(Name);

    /// <summary>Removes the key, so it reads as never set.</summary>
    public void Delete(ISettingsStore store) => store.DeleteKey(Name);

    public override string ToString() => Name;
}

/// <summary>A key holding one 32-bit int; a missing key reads 0.</summary>
public sealed class IntKey(string name, int? first = null) : SettingKey(name)
{
    /// <summary>The value the key is created with, or null when nothing creates it with a fixed value.</summary>
    public int? First { get; } = first;

    public int Get(ISettingsStore store) => store.GetInt(Name);
    public void Set(ISettingsStore store, int value) => store.SetInt(Name, value);

    /// <summary>Stores the value plus <paramref name="amount"/> and returns the new value.</summary>
    public int Add(ISettingsStore store, int amount)
    {
        int value = Get(store) + amount;
        Set(store, value);
        return value;
    }

    /// <summary>Stores <see cref="First"/> when the key is absent; returns the stored value.</summary>
    public int CreateIfAbsent(ISettingsStore store)
    {
        if (!Exists(store)) Set(store, First ?? throw NoFirst(Name));
        return Get(store);
    }

    internal static InvalidOperationException NoFirst(string name) =>
        new($"\"{name}\" has no first value; pass the value to store");
}

/// <summary>A key holding one 32-bit float; a missing key reads 0.</summary>
public sealed class FloatKey(string name, float? first = null) : SettingKey(name)
{
    /// <summary>The value the key is created with, or null when nothing creates it with a fixed value.</summary>
    public float? First { get; } = first;

    public float Get(ISettingsStore store) => store.GetFloat(Name);
    public void Set(ISettingsStore store, float value) => store.SetFloat(Name, value);

    /// <summary>Stores the value plus <paramref name="amount"/> and returns the new value.</summary>
    public float Add(ISettingsStore store, float amount)
    {
        float value = Get(store) + amount;
        Set(store, value);
        return value;
    }

    /// <summary>Stores <see cref="First"/> when the key is absent; returns the stored value.</summary>
    public float CreateIfAbsent(ISettingsStore store)
    {
        if (!Exists(store)) Set(store, First ?? throw IntKey.NoFirst(Name));
        return Get(store);
    }
}

/// <summary>A key holding one text; a missing key reads "".</summary>
public sealed class TextKey(string name) : SettingKey(name)
{
    public string Get(ISettingsStore store) => store.GetString(Name);
    public void Set(ISettingsStore store, string value) => store.SetString(Name, value);

    /// <summary>Stores <paramref name="value"/> only when the key is absent; returns the stored text.</summary>
    public string CreateIfAbsent(ISettingsStore store, string value)
    {
        if (!Exists(store)) Set(store, value);
        return Get(store);
    }
}

/// <summary>A text key whose presence is what counts; the text stored in it is only a marker.</summary>
public sealed class PresenceKey(string name) : SettingKey(name)
{
    /// <summary>Makes the key present, storing <paramref name="marker"/>.</summary>
    public void Mark(ISettingsStore store, string marker) => store.SetString(Name, marker);

    /// <summary>Makes the key present only when it is absent, so the first marker stays.</summary>
    public void MarkIfAbsent(ISettingsStore store, string marker)
    {
        if (!Exists(store)) Mark(store, marker);
    }
}
