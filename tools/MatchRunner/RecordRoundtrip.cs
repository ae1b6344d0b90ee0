using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Match.Controller;

namespace Kestrune.MatchRunner;

/// <summary>
/// --record-roundtrip: records a whole match from its kick-off with the developer's record key,
/// saves it at full time with the save key (which writes record.bin into the data folder and
/// starts the playback), plays the recording to its end and counts the ticks that differ from it.
/// Then the file cut short by one byte must be refused with the current record kept. Exit code 0
/// when everything matched, 1 otherwise (an unusable data folder included).
/// </summary>
public static class RecordRoundtrip
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run(RunnerOptions options, TextWriter output, TextWriter errors)
    {
        if (!RunnerDataFolder.TryUse(options.dataDir!, errors)) return 1;
        if (!HeadlessFixtureMatch.TryCreate(options.home, options.away, options.seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error))
        {
            errors.WriteLine(error);
            return 2;
        }
        SoccerMatch match = run!.match;
        MatchRecorder recorder = match.recorder!;
        run.Step();
        var clock = Stopwatch.StartNew();
        SoccerMatchDebugKeys.DevKeyRecordMatch(match, "record round trip -> kick-off");
        while (!run.finished && run.ticks < Program.MaxTicks) run.Step();
        double recordSeconds = clock.Elapsed.TotalSeconds;
        if (!run.finished)
        {
            errors.WriteLine("The recorded match did not reach full time in " + Program.MaxTicks.ToString(Ci) + " ticks");
            return 1;
        }
        int recorded = recorder.savedFrames;
        bool saved = SoccerMatchDebugKeys.Save(match);
        string path = MatchRecorder.RecordingPath(SoccerMatchDebugKeys.RECORD_FILE);
        long size = File.Exists(path) ? new FileInfo(path).Length : 0;
        output.WriteLine(string.Format(Ci, "recorded {0} frames in {1:F2} s; {2} {3} bytes", recorded, recordSeconds,
            saved ? "saved " + path + "," : "NOT saved,", size));

        // The playback starts over at the record's last tick, so it ends one before.
        int last = recorder.savedFrames - 1;
        for (int guard = 0; saved && recorder.isPlayingBack && match.currentFrame < last && guard < Program.MaxTicks; guard++) run.Step();
        int played = recorder.isPlayingBack ? match.currentFrame + 1 : 0;
        output.WriteLine(string.Format(Ci, "played back {0} frames, mismatches {1}", played, recorder.mismatches));

        bool truncatedRefused = RefusesTruncated(recorder, path);
        output.WriteLine(truncatedRefused ? "the file cut short by one byte was refused and the current record kept"
            : "the file cut short by one byte was NOT refused");
        return saved && played == recorded && recorder.mismatches == 0 && truncatedRefused ? 0 : 1;
    }

    // A copy of the file without its last byte: the loader must keep the record it holds.
    static bool RefusesTruncated(MatchRecorder recorder, string path)
    {
        if (!File.Exists(path)) return false;
        const string cut = "record-cut.bin";
        byte[] bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(MatchRecorder.RecordingPath(cut), bytes.AsSpan(0, bytes.Length - 1).ToArray());
        MatchRecorder.MatchRecord? before = recorder.currentRecord;
        bool refused = !recorder.LoadRecording(cut) && ReferenceEquals(before, recorder.currentRecord);
        File.Delete(MatchRecorder.RecordingPath(cut));
        return refused;
    }
}
