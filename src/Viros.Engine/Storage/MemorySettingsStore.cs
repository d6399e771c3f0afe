/*
 * Keeps settings boxed in one dictionary, where the last setter fixes a key's type, and raises a
 * flag on changes so that a derived store's Flush knows when to write.
 */
namespace Viros.Engine.Storage;

/// <summary>A settings store that lives only in memory (tests, and a fallback when no folder is writable).</summary>
public class MemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Filling this directly, as a loading subclass does, leaves Dirty unset.
    /// </summary>
    protected readonly Dictionary<string, object> Values = new();

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// No conversion between types: after SetFloat("a", 1f), GetInt("a", 7) returns 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        Values.Clear();
        // Set even when the store was already empty, unlike DeleteKey.
        Dirty = true;
    }

    public virtual void Flush() => Dirty = false;

    protected bool Dirty { get; set; }

    void Set(string key, object value)
    {
        // Setting an equal value still marks the store dirty.
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Dirty = true;
    }
}
