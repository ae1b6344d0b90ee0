using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// A self-test of the preference storage: it wipes the store, writes thirty values, reads them back
/// before and after saving and logs each missing one. It runs on a scratch store over a temporary
/// file, since the wipe would otherwise take the player's profile with it.
/// </summary>
public sealed class SaveSystemUnitTest
{
    public const int Count = 10;
    const int MissingNumber = -99;
    const string MissingText = "ERROR";

    public int errors { get; private set; }

    public SaveSystemUnitTest()
    {
        using var scratch = new ScratchPreferenceStore();
        RunOn(scratch);
    }

    /// <summary>The run over a given store in place of the live one, which is put back afterwards.</summary>
    internal SaveSystemUnitTest(IPreferenceStore store) => RunOn(store);

    void RunOn(IPreferenceStore store)
    {
        IPreferenceStore live = StoragePrefs.Store;
        StoragePrefs.Store = store;
        try { Run(); }
        finally { StoragePrefs.Store = live; }
    }

    void Run()
    {
        EngineLog.Log("Cleaning Up");
        StoragePrefs.DeleteAll();
        EngineLog.Log("Writing values to Prefs.");
        for (int i = 0; i < Count; i++)
        {
            StoragePrefs.SetFloat("Float" + Index(i), i * 0.1f);
            StoragePrefs.SetInt("Int" + Index(i), i * 10);
            StoragePrefs.SetString("String" + Index(i), "value is " + Index(i));
        }
        EngineLog.Log("Testing locally stored values");
        CheckAll();
        EngineLog.Log("Writing to file");
        StoragePrefs.Save();
        EngineLog.Log("Unloading Locals");
        StoragePrefs.UnitTestUnload();
        EngineLog.Log("Testing values loaded from file");
        CheckAll();
        EngineLog.Log("Test Complete, " + errors.ToString(CultureInfo.InvariantCulture) + " Errors detected");
    }

    static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    void CheckAll()
    {
        for (int i = 0; i < Count; i++) Check(i);
    }

    // Only presence counts: a stored value equal to the default reads as missing too.
    void Check(int i)
    {
        Missing("Float" + Index(i), StoragePrefs.GetFloat("Float" + Index(i), MissingNumber) == MissingNumber);
        Missing("Int" + Index(i), StoragePrefs.GetInt("Int" + Index(i), MissingNumber) == MissingNumber);
        Missing("String" + Index(i), StoragePrefs.GetString("String" + Index(i), MissingText) == MissingText);
    }

    void Missing(string key, bool missing)
    {
        if (!missing) return;
        errors++;
        EngineLog.Error(key + " Does not exit!");
    }
}

/// <summary>The scene that runs the preference self-test once, when it opens.</summary>
public sealed class PrefsSelfTest : Behaviour
{
    protected override void Awake() => _ = new SaveSystemUnitTest();
}
