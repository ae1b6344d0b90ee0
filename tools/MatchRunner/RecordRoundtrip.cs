using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;

namespace Kestrune.MatchRunner;

/// <summary>
/// --record-roundtrip: plays a whole match, writes its record at full time as record.bin into the
/// data folder, reads it back and replays it, which must end on the match's own hash and tick. Then
/// the file cut short by one byte must be refused. Exit code 0 when everything matched, 1 otherwise
/// (an unusable data folder included).
/// </summary>
public static class RecordRoundtrip
{
    public const string RecordFile = "record.bin";

    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run(RunnerOptions options, TextWriter output, TextWriter errors)
    {
        string path = Path.Combine(options.dataDir!, RecordFile);
        try
        {
            Directory.CreateDirectory(options.dataDir!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot use the data folder '" + options.dataDir + "': " + e.Message);
            return 1;
        }
        if (!HeadlessMatch.TryCreate(options.home, options.away, options.seed, HeadlessMatch.TickByTickHz, out HeadlessMatch? run, out string? error))
        {
            errors.WriteLine(error);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        run!.Play(Program.MaxTicks);
        double playSeconds = clock.Elapsed.TotalSeconds;
        byte[]? bytes = run.match.finishedRecord;
        if (!run.finished || bytes == null)
        {
            errors.WriteLine("The recorded match did not reach full time in " + Program.MaxTicks.ToString(Ci) + " ticks");
            return 1;
        }
        try
        {
            File.WriteAllBytes(path, bytes);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot use the data folder '" + options.dataDir + "': " + e.Message);
            return 1;
        }
        output.WriteLine(string.Format(Ci, "played {0} ticks in {1:F2} s; saved {2}, {3} bytes", run.resultTick, playSeconds, path, bytes.Length));

        clock.Restart();
        MatchReplayOutcome replay = MatchReplay.Run(bytes);
        bool same = replay.Refusal == null && replay.Hash == run.resultHash && replay.Ticks == run.resultTick;
        output.WriteLine(string.Format(Ci, "replayed to {0} at tick {1} in {2:F2} s: {3}", MatchStateHash.Format(replay.Hash), replay.Ticks,
            clock.Elapsed.TotalSeconds, same ? "the match's own hash" : replay.Refusal ?? "ANOTHER hash than the match's " + MatchStateHash.Format(run.resultHash)));

        MatchReplayOutcome cut = MatchReplay.Run(bytes.AsSpan(0, bytes.Length - 1));
        output.WriteLine(cut.Refusal != null ? "the record cut short by one byte was refused: " + cut.Refusal : "the record cut short by one byte was NOT refused");
        return same && cut.Refusal != null ? 0 : 1;
    }
}
