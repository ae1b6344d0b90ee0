using BenchmarkDotNet.Attributes;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// What the developer keys cost: the match's key poll in development mode with the guard key held
/// and nothing pressed (every binding is looked at, and nothing may be allocated), and a whole
/// headless match recorded from its kick-off against the same match from the same kick-off unrecorded.
/// </summary>
[MemoryDiagnoser]
public class DevKeysBench
{
    const int MatchTickLimit = 60 * 60 * 20;

    HeadlessFixtureMatch _polled = null!;
    readonly ScriptedInputSource _keys = new();
    BenchDataFolder? _folder;

    [GlobalSetup(Target = nameof(KeyPollNothingPressed))]
    public void SetupPoll()
    {
        // The input mapping reads its settings from the preferences.
        _folder = BenchDataFolder.Use("devkeysbench");
        FlowController.SetDevelopmentMode(true);
        _polled = MatchTickBench.Create();
        _polled.Step();
        _keys.Press(SoccerMatchDebugKeys.GUARD_KEY);
        Input.Poll(_keys);
        Input.Poll(_keys);
    }

    [GlobalCleanup(Target = nameof(KeyPollNothingPressed))]
    public void CleanupPoll() => _folder?.Dispose();

    [Benchmark]
    public bool KeyPollNothingPressed()
    {
        SoccerMatchDebugKeys.UpdateKeyboardDebugCommands(_polled.match, "bench");
        return _polled.match.isRecording;
    }

    [GlobalSetup(Targets = [nameof(WholeMatch), nameof(WholeMatchRecorded)])]
    public void SetupMatches() => Play(MatchTickBench.Create(), false);

    [Benchmark(Baseline = true)]
    public int WholeMatch() => Play(MatchTickBench.Create(), false);

    [Benchmark]
    public int WholeMatchRecorded() => Play(MatchTickBench.Create(), true);

    // Both start over from a fresh kick-off, as the record key does, so only the recording differs.
    static int Play(HeadlessFixtureMatch run, bool record)
    {
        run.Step();
        SoccerMatchDebugKeys.DevKeyRecordMatch(run.match, "bench");
        if (!record) run.match.recorder!.Stop();
        while (!run.finished && run.ticks < MatchTickLimit) run.Step();
        return run.ticks;
    }
}
