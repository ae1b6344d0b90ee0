/*
 * Forwards preference reads, writes and deletions straight to PlayerPrefs, so code holding an
 * IPreferenceStore need not know the engine; only Save adds a step of its own.
 */
using Kestrune.Engine;

namespace Kestrune.Game.Data.Profile;

/// <summary>The engine's preference storage behind the profile's seam.</summary>
public sealed class EnginePreferenceStore : IPreferenceStore
{
    public bool HasKey(string key) => PlayerPrefs.HasKey(key);
    public int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
    public float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);
    public string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);
    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);
    public void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);
    public void DeleteAll() => PlayerPrefs.DeleteAll();
    /// <summary>
    /// A false result raises a storage notice naming the preference file and is still returned, so
    /// the caller can react too. An exception would pass through without a notice.
    /// </summary>
    public bool Save()
    {
        bool saved = PlayerPrefs.Save();
        if (!saved) StorageNotices.SavingFailed(PlayerPrefs.FilePath);
        return saved;
    }
}
