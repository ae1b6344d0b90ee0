using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;

namespace Kestrune.Game.Debug.Tools;

// The match's record in "record.bin", and replaying it without a window.
public static partial class SoccerMatchDebugKeys
{
    public const string RECORD_FILE = "record.bin";

    /// <summary>Restarts the match with new line-ups; every match records itself from its kick-off.</summary>
    public static void DevKeyRecordMatch(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Resetting match; it records from its kick-off");
        match.initDone = ProcessStatus.UNDEFINED;
        match.ReplayResetPlayers("DEV KEY: record match");
        match.InitMatch(true, true, "DEV KEY: record match");
    }

    public static void DevKeySaveMatchRecording(SoccerMatch match, string reason) => Save(match);

    /// <summary>Writes the last record that reached full time, else the record so far, to
    /// <see cref="RECORD_FILE"/>. False, and nothing written, without a record; false too when the
    /// file could not be written (the log says why).</summary>
    public static bool Save(SoccerMatch match)
    {
        byte[]? bytes = match.finishedRecord ?? RecordSoFar(match);
        if (bytes == null)
        {
            Log.Warning("MATCH RECORD SAVE, but no record is held");
            return false;
        }
        bool saved = MatchRecordFiles.Save(bytes, RECORD_FILE);
        if (saved) Log.System("Saved match recording! " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        return saved;
    }

    static byte[]? RecordSoFar(SoccerMatch match)
    {
        if (match.recorder?.record is not { } record || !match.isRecording) return null;
        record.ticks = match.currentTargetFrame;
        return record.ToBytes();
    }

    public static void DevKeyLoadMatchRecording(SoccerMatch match, string reason) => Load(match);

    /// <summary>Loads <see cref="RECORD_FILE"/> and replays it without a window, logging what it
    /// played to. False when there was no record to load (a refused file is logged as an error).</summary>
    public static bool Load(SoccerMatch match)
    {
        Log.System("Loading recorded match from '" + RECORD_FILE + "'");
        MatchRecord? record = MatchRecordFiles.Load(RECORD_FILE);
        if (record == null) return false;
        LogReplay(MatchReplay.Run(record));
        return true;
    }

    public static void DevKeyPlaybackMatch(SoccerMatch match, string reason) => Play(match);

    /// <summary>Replays the match's last finished record (else the record so far) without a window and logs what it played to.</summary>
    public static void Play(SoccerMatch match)
    {
        byte[]? bytes = match.finishedRecord ?? RecordSoFar(match);
        if (bytes == null) Log.Warning("DEV KEY: no match record to replay");
        else LogReplay(MatchReplay.Run(bytes));
    }

    static void LogReplay(MatchReplayOutcome outcome) => Log.System(outcome.Refusal != null
        ? "DEV KEY: the record does not replay: " + outcome.Refusal
        : string.Format(CultureInfo.InvariantCulture, "DEV KEY: the record replays to {0}-{1}, hash {2} at tick {3}",
            outcome.HomeGoals, outcome.AwayGoals, MatchStateHash.Format(outcome.Hash), outcome.Ticks));

    /// <summary>Restarts the match; it records from its kick-off.</summary>
    public static void Record(SoccerMatch match) => DevKeyRecordMatch(match, KeyReason);
}
