namespace Kestrune.Game.Data.Profile;

/// <summary>The key-value preference storage under the profile (integers, floats and strings by key).</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Flushes to disk; false when the write failed.</summary>
    bool Save();
}
