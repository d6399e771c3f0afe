namespace Viros.Engine.Storage;

/// <summary>
/// The player's durable key-value store of ints, floats and texts. Writes are kept in memory and
/// made durable by <see cref="Flush"/>, which the frame loop calls at the end of every frame.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to durable storage; a no-op when nothing changed.</summary>
    void Flush();
}
