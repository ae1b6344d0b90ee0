using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Data.Profile;

namespace Kestrune.Game.Tests.App;

/// <summary>A headless run of the game from its first scene, with the engine's lines and their frames kept.</summary>
public sealed class FlowTestRun : IDisposable
{
    readonly IPreferenceStore _previousStore = StoragePrefs.Store;
    readonly Action<string> _previousPrematch = Kestrune.Game.Menus.ZVMenus.ZVRankingCanvas.s_goToPrematch;

    /// <summary>The ranked tab's requests for the pre-match screen (a new player's first lesson starts at once): held, so a run stays in the menu.</summary>
    public List<string> HeldPrematch { get; } = new();

    /// <summary>The headless platform the run plays on; a plain one, unused, when it plays in a window.</summary>
    public HeadlessPlatform Platform { get; }

    /// <summary>Where the script's input goes: a test may press keys into it beside the script.</summary>
    public ScriptedInputSource? Input { get; }

    /// <summary>The script being played, if the run was given one.</summary>
    public ScriptPlayback? Playback { get; }

    public List<(int Frame, string Line)> Lines { get; } = new();

    /// <summary>The errors the game and the engine logged, in order.</summary>
    public List<string> Errors { get; } = new();

    /// <param name="newPlayer">False for a later start of the same player, which keeps the account link copy.</param>
    /// <param name="platform">The headless platform to run on; a plain one by default.</param>
    /// <param name="testScene">A test scene to open instead of the game's first scene.</param>
    /// <param name="script">Input played instead of the platform's, as --script plays it.</param>
    /// <param name="prefs">The preferences the run keeps; fresh ones in memory by default.</param>
    /// <param name="window">A window to play in instead of the headless platform (with a script, whose input it takes).</param>
    public FlowTestRun(bool newPlayer = true, HeadlessPlatform? platform = null, string? testScene = null, IEnumerable<ScriptEvent>? script = null,
        IPreferenceStore? prefs = null, IPlatform? window = null)
    {
        // A run of the game elsewhere that reset the engine without destroying these leaves them
        // registered but no longer updated, reading input players of a mapping that is gone.
        DestroyInputServices();
        GameLoop.Reset();
        FlowController.Forget();
        Log.ClearFastLog();
        MatchManager.currentMatch = null;
        StoragePrefs.Store = prefs ?? new MemoryPreferenceStore();
        StorageNotices.Clear();
        // Fresh preferences are a new player: no trace of an account from an earlier run of this folder.
        if (newPlayer) ForgetEarlierAccounts();
        EngineLog.writeToStandardError = false;
        Log.lineWritten += Record;
        EngineLog.messageReceived += RecordEngine;
        Kestrune.Game.Menus.ZVMenus.ZVRankingCanvas.s_goToPrematch = HeldPrematch.Add;
        BootServices.EnsureShippedData();
        GameScenes.Register();
        if (testScene != null)
        {
            Kestrune.Game.TestScenes.TestScenes.Register();
            FlowController.ApplyRequestedDevelopmentMode();
        }
        SceneManager.LoadScene(testScene ?? LoaderScene.Name);
        Platform = platform ?? new HeadlessPlatform();
        IPlatform played = window ?? Platform;
        Input = script == null ? null : ScriptedPlatform.InputFor(played);
        Playback = Input == null ? null : new ScriptPlayback(Input, script!);
        GameLoop.Start(Playback == null ? played : new ScriptedPlatform(played, Playback));
    }

    static void ForgetEarlierAccounts()
    {
        var traces = new List<string>
        {
            Kestrune.Game.Net.Services.LocalAccount.KeptPath(),
            Path.Combine(DataFolder.Path, Kestrune.Game.Net.Services.CloudIntegration.EMBEDDED_DATABASE + Kestrune.Backend.Storage.EmbeddedStore.BackupSuffix),
        };
        if (Directory.Exists(DataFolder.Path))
            traces.AddRange(Directory.GetFiles(DataFolder.Path, PlayerPrefs.FileName + PlayerPrefs.BrokenSuffix + "*"));
        foreach (string trace in traces)
            if (File.Exists(trace)) File.Delete(trace);
    }

    void Record(string line)
    {
        Lines.Add((Time.frameCount, line));
        if (line.StartsWith("Error", StringComparison.Ordinal)) Errors.Add(line);
    }

    void RecordEngine(string message, string stack, LogLevel level)
    {
        Lines.Add((Time.frameCount, message));
        if (level >= LogLevel.Error) Errors.Add(message);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) GameLoop.Step();
    }

    /// <summary>
    /// Steps until the condition holds; fails after a few seconds of game time, and never before a few
    /// seconds of real time, since the embedded backend answers from other threads at its own pace.
    /// </summary>
    public void Until(Func<bool> condition, int limit = 300)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; (i < limit || clock.Elapsed < RealTimeLimit) && !condition(); i++) GameLoop.Step();
        if (!condition()) throw new TimeoutException("The flow did not get there in " + limit + " frames");
    }

    static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(15);

    /// <summary>The frame of the first line containing the text, or -1.</summary>
    public int FrameOf(string text) => Lines.FindIndex(l => l.Line.Contains(text, StringComparison.Ordinal)) is int i and >= 0 ? Lines[i].Frame : -1;

    public int Count(string text) => Lines.FindAll(l => l.Line.Contains(text, StringComparison.Ordinal)).Count;

    /// <summary>The flow has started in the splash scene and nothing is pending.</summary>
    public void UntilIdleInSplash() =>
        Until(() => FlowController.state == FlowState.SPLASH && FlowController.loadingDone && !FlowController.isChangingState);

    public void Dispose()
    {
        Log.lineWritten -= Record;
        Kestrune.Game.Menus.ZVMenus.ZVRankingCanvas.s_goToPrematch = _previousPrematch;
        StoragePrefs.Store = _previousStore;
        // The scenes' objects are destroyed, so components that keep class-wide lists leave them empty.
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (GameObject root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        DestroyKeptProbes();
        DestroyInputServices();
        MatchManager.currentMatch = null;
        GameLoop.Reset();
        FlowController.Forget();
        // Calls still under way go on in the embedded backend's store, in this run's data folder, which
        // the test may delete next.
        System.Threading.SpinWait.SpinUntil(() => Kestrune.Game.Net.Services.AwaitedAnswers.underWay == 0, RealTimeLimit);
        EngineLog.writeToStandardError = true;
    }

    /// <summary>
    /// A backend scene's probe outlives its scene and skips the tutorials until its sign-in answers; a
    /// reset engine drops it without destroying it, so a run left before that answer would have every
    /// later sign-in of the process skip them. Destroyed, it hands the skip back.
    /// </summary>
    internal static void DestroyKeptProbes()
    {
        foreach (Kestrune.Game.TestScenes.CompetitionBackendProbe probe in EngineObject.FindObjectsOfType<Kestrune.Game.TestScenes.CompetitionBackendProbe>())
            EngineObject.DestroyImmediate(probe.gameObject);
    }

    /// <summary>The input services outlive the scenes and hold a run's input players; each run makes its own.</summary>
    static void DestroyInputServices()
    {
        if (ControlDevices.exists) EngineObject.DestroyImmediate(ControlDevices.instance!.gameObject);
        if (JoystickHandler.exists) EngineObject.DestroyImmediate(JoystickHandler.instance!.gameObject);
        JoystickHandler.Reset();
    }
}
