/*
 * Passes key-and-value calls straight to Store, the one storage object behind the static methods,
 * which Options also uses for its slots. Beside it runs a per-user layer: Init creates prefs once
 * and afterwards keeps s_storageID and the instance's m_lastStorageID in step with the user id
 * from ISaveDataManager. LoadDictionary and SaveDictionary bypass Store and work on whole files,
 * one undoing the other's wrapping and serialising.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// The plain facade over preference storage for keys outside the profile: no user prefix, no
/// reboot rule, no flush unless asked.
/// </summary>
public sealed class StoragePrefs
{
    /// <summary>The storage behind the profile: the engine's; tests put a fresh one in.</summary>
    internal static IPreferenceStore Store = new EnginePreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string id, string def) => Store.GetString(id, def);
    public static void SetString(string id, string val) => Store.SetString(id, val);
    public static int GetInt(string id, int def) => Store.GetInt(id, def);
    public static void SetInt(string id, int val) => Store.SetInt(id, val);
    public static float GetFloat(string id, float def) => Store.GetFloat(id, def);
    public static void SetFloat(string id, float val) => Store.SetFloat(id, val);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();

    // The per-user layer: kept for its callers-to-be; its maps stay empty in this game.
    public static StoragePrefs? prefs;
    public static string s_storageID = "";
    string m_lastStorageID;
    public readonly Dictionary<string, int> m_ints = new();
    public readonly Dictionary<string, float> m_floats = new();
    public readonly Dictionary<string, string> m_strings = new();

    /// <summary>
    /// Private, so Init is what creates the instance; s_storageID is filled here, before Init
    /// copies it into m_lastStorageID.
    /// </summary>
    StoragePrefs()
    {
        m_lastStorageID = "";
        SetupStorageID();
    }

    public static void Init()
    {
        // SetupStorageID in the second test also refreshes s_storageID, so an unchanged user
        // returns early, while a change from "a" to "b" reaches the last line with "b" ready to
        // copy.
        if (prefs == null)
            prefs = new StoragePrefs();
        else if (SetupStorageID() == prefs.m_lastStorageID)
            return;
        prefs.m_lastStorageID = s_storageID;
    }

    public static string SetupStorageID()
    {
        s_storageID = ISaveDataManager.Get.GetUserID();
        return s_storageID;
    }

    public static bool LoadDictionaries(string userID) => true;
    public static bool SaveDictionaries(string userID) => true;
    public static void UnitTestUnload() { }

    /// <summary>Reads a map saved by <see cref="SaveDictionary"/>; false, with an empty map, when there is none.</summary>
    public static bool LoadDictionary(string filePath, out Dictionary<string, object> toLoad)
    {
        ISaveDataManager files = ISaveDataManager.Get;
        // The byte[] pattern also rejects null, so an absent or unread file gives the empty map
        // without the error that is logged when no map comes out of the bytes.
        if (files.FileExists(filePath) && files.ReadBytesFromFile(filePath) is byte[] bytes)
        {
            Dictionary<string, object>? map = Globals.Safe(
                () => ObjectSerializer.Deserialize<Dictionary<string, object>>(SaveEnvelope.Unwrap(bytes)), "LoadDictionary");
            if (map != null)
            {
                toLoad = map;
                return true;
            }
            Log.Error("Error loading dictionary!");
        }
        toLoad = new Dictionary<string, object>();
        return false;
    }

    public static bool SaveDictionary(string filePath, Dictionary<string, object> toSave)
    {
        byte[]? bytes = Globals.Safe(() => SaveEnvelope.Wrap(ObjectSerializer.Serialize(toSave)), "SaveDictionary");
        // Nothing is written when no bytes come out, so an existing file at this path keeps its
        // content.
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("Failed to generate save data from dictionary!");
            return false;
        }
        return ISaveDataManager.Get.WriteBytesToFile(filePath, bytes);
    }

    /// <summary>
    /// A miss stores the default in the map: on an empty map, asking for "a" with 5 returns 5, and
    /// asking again with 7 still returns 5. A null map only gives the default back.
    /// </summary>
    public static T GetT<T>(string id, Dictionary<string, T>? toSearch, T defaultVal)
    {
        if (toSearch == null)
            return defaultVal;
        if (toSearch.TryGetValue(id, out T? found))
            return found;
        toSearch[id] = defaultVal;
        return defaultVal;
    }

    public static void SetT<T>(string id, T val, Dictionary<string, T>? dictionary)
    {
        if (dictionary != null)
            dictionary[id] = val;
    }
}
