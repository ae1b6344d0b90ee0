using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>A fresh device: empty preference storage, an empty data folder and key folder, a new guest.</summary>
public sealed class ProfileTestEnvironment : IDisposable
{
    public string DataFolder { get; }
    public string KeyFolder { get; }
    public IPreferenceStore Prefs { get; }
    GameObject? _service;

    // What the device had before: put back at the end, so a later test does not save into this one's removed folder.
    readonly IPreferenceStore _previousStore = StoragePrefs.Store;
    readonly ISaveDataManager? _previousFiles = ISaveDataManager._instance;
    readonly string _previousKeys = LoginSecretProtector.KeyDirectory;

    public ProfileTestEnvironment()
    {
        string root = Path.Combine(Path.GetTempPath(), "kestrune-profile-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(root, "data");
        KeyFolder = Path.Combine(root, "config");
        Directory.CreateDirectory(DataFolder);
        Prefs = new MemoryPreferenceStore();
        StoragePrefs.Store = Prefs;
        LoginSecretProtector.KeyDirectory = KeyFolder;
        UseFiles(new DefaultSaveDataManager(DataFolder));
        Storage.NewSession();
        User.InitPrimaryUser();
        StorageNotices.Clear();
    }

    /// <summary>Swaps the file layer and starts a fresh save-file service, as after a restart.</summary>
    public void UseFiles(ISaveDataManager files)
    {
        ISaveDataManager._instance = files;
        EngineObject.DestroyImmediate(_service);
        _service = new GameObject(GlobalStateManager.CLASS_NAME);
        _service.AddComponent<GlobalStateManager>();
    }

    public string SavePath(string userId) => Path.Combine(DataFolder, userId + "_globals.bin");

    public static List<string> LogLines()
    {
        var lines = new List<string>();
        IReadOnlyList<string> log = Log.fastLog;
        for (int i = 0; i < log.Count; i++)
            lines.Add(log[i]);
        return lines;
    }

    public void Dispose()
    {
        Storage.session.IsRebooting = () => false;
        EngineObject.DestroyImmediate(_service);
        StoragePrefs.Store = _previousStore;
        ISaveDataManager._instance = _previousFiles;
        LoginSecretProtector.KeyDirectory = _previousKeys;
        try
        {
            Directory.Delete(Path.GetDirectoryName(DataFolder)!, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
