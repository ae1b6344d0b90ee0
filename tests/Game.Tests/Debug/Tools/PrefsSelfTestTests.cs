/*
 * Checks the save system's self-test from outside, through its error count and the lines it logs,
 * and shows that it leaves the live preference store alone. Run collects both results with the
 * engine log redirected into a list, while Poisoned supplies a store with known bad answers. A
 * last test covers how the benchmark timer turns a time span into milliseconds.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>
/// The tests swap the global preference store and log settings, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PrefsSelfTestTests
{
    // A store in which some keys always read back as the self-test's "missing" answers.
    sealed class Poisoned(ScratchPreferenceStore inner, string[] poisoned) : IPreferenceStore
    {
        public bool HasKey(string key) => inner.HasKey(key);
        /// <summary>
        /// Just the reads are falsified: HasKey and the setters go through to the inner store, so a
        /// key can exist and still read back as missing.
        /// </summary>
        public int GetInt(string key, int d) => poisoned.Contains(key) ? -99 : inner.GetInt(key, d);
        public void SetInt(string key, int v) => inner.SetInt(key, v);
        public float GetFloat(string key, float d) => poisoned.Contains(key) ? -99f : inner.GetFloat(key, d);
        public void SetFloat(string key, float v) => inner.SetFloat(key, v);
        public string GetString(string key, string d) => poisoned.Contains(key) ? "ERROR" : inner.GetString(key, d);
        public void SetString(string key, string v) => inner.SetString(key, v);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public bool Save() => inner.Save();
    }

    static (int errors, List<string> lines) Run(Func<SaveSystemUnitTest> run)
    {
        var lines = new List<string>();
        // Kept in a variable so that the very same delegate can be removed afterwards.
        EngineLogHandler onLine = (message, _, _) => lines.Add(message);
        bool stderr = EngineLog.writeToStandardError;
        EngineLog.writeToStandardError = false;
        EngineLog.messageReceived += onLine;
        // The self-test is passed as a factory so that it is built while the handler is attached,
        // and lines logged during construction are caught.
        try { return (run().errors, lines); }
        finally
        {
            EngineLog.messageReceived -= onLine;
            EngineLog.writeToStandardError = stderr;
        }
    }

    [Fact]
    public void TheSelfTestNeverTouchesTheLiveStore()
    {
        IPreferenceStore live = StoragePrefs.Store;
        var store = new ScratchPreferenceStore();
        StoragePrefs.Store = store;
        try
        {
            StoragePrefs.SetString("profile", "mine");
            (int errors, List<string> lines) = Run(() => new SaveSystemUnitTest());
            Assert.Equal(0, errors);
            Assert.Equal("Test Complete, 0 Errors detected", lines[^1]);
            Assert.Same(store, StoragePrefs.Store);
            Assert.Equal("mine", StoragePrefs.GetString("profile", ""));
            Assert.False(StoragePrefs.HasKey("Int0"));
        }
        finally { StoragePrefs.Store = live; store.Dispose(); }
    }

    [Fact]
    public void AStoredMinusNinetyNineOrErrorCountsAsMissingInBothChecks()
    {
        using var scratch = new ScratchPreferenceStore();
        (int errors, List<string> lines) = Run(() => new SaveSystemUnitTest(new Poisoned(scratch, ["Float0", "Int3", "String9"])));
        // Three poisoned keys, each counted once in both checks, make 3 x 2 = 6.
        Assert.Equal(6, errors);
        Assert.Equal(2, lines.Count(l => l == "Int3 Does not exit!"));
        Assert.Equal("Test Complete, 6 Errors detected", lines[^1]);
    }

    /// <summary>
    /// The Milliseconds component of a TimeSpan would give 234 for 1234 and 500 for 60500; for 999
    /// the component and the total agree.
    /// </summary>
    [Theory]
    [InlineData(1234, 1234)]
    [InlineData(999, 999)]
    [InlineData(60500, 60500)]
    public void TheBenchmarkTimerReadsTheWholeElapsedTime(int elapsed, double read) =>
        Assert.Equal(read, BenchmarkTimer.Milliseconds(TimeSpan.FromMilliseconds(elapsed)));
}
