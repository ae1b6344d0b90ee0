using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Debug.Tools;

// Recording a match into "record.bin" and playing it back.
public static partial class SoccerMatchDebugKeys
{
    public const string RECORD_FILE = "record.bin";

    static readonly string ResetLine = "RESET " + new string('-', 98);
    static readonly string PlaybackLine = "PLAYBACK " + new string('-', 98);

    /// <summary>Restarts the match with new line-ups and records every tick from its kick-off.</summary>
    public static void DevKeyRecordMatch(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Resetting match and starting to record match frames");
        match.initDone = ProcessStatus.UNDEFINED;
        match.ReplayResetPlayers("DEV KEY: record match");
        match.InitMatch(true, true, "DEV KEY: record match");
        match.recorder?.StartRecording();
    }

    public static void DevKeySaveMatchRecording(SoccerMatch match, string reason) => Save(match);

    /// <summary>Freezes the match, writes the recording to <see cref="RECORD_FILE"/> and plays it
    /// back from kick-off. False, and nothing done, without recorded frames; false too when the
    /// file could not be written (the recorder says why), though the recording is still played back.</summary>
    public static bool Save(SoccerMatch match)
    {
        MatchRecorder? recorder = match.recorder;
        if (recorder == null || !recorder.hasFrames) return false;
        match.SetState(SoccerMatch.FREEZE, "DEV KEY: Freezing everything to save match recording");
        recorder.Stop();
        Time.timeScale = 0f;
        bool saved = recorder.SaveRecording(RECORD_FILE);
        if (saved) Log.System("Saved match recording!");
        StartPlayback(match);
        return saved;
    }

    public static void DevKeyLoadMatchRecording(SoccerMatch match, string reason) => Load(match);

    /// <summary>Freezes the match, loads <see cref="RECORD_FILE"/> (a missing or rejected file keeps
    /// the recording held) and plays it back with the recorded teams. False when nothing could be
    /// played, and the match then stays frozen.</summary>
    public static bool Load(SoccerMatch match)
    {
        match.SetState(SoccerMatch.FREEZE, "DEV KEY: Freezing everything to load match recording");
        MatchRecorder? recorder = match.recorder;
        recorder?.Stop();
        Time.timeScale = 0f;
        Log.System("Loading recorded match from '" + RECORD_FILE + "'");
        // A missing or refused file keeps the recording held; the log must not say otherwise.
        if (recorder != null && recorder.LoadRecording(RECORD_FILE)) Log.System("Loaded match recording!");
        else Log.System("DEV KEY: Nothing loaded from '" + RECORD_FILE + "'; playing back the recording held");
        return StartLoadedPlayback(match);
    }

    /// <summary>Puts the recorded teams and controls on the two sides and plays the recording back.
    /// A recording of a team this game's table lacks is not played: the match stays frozen.</summary>
    public static bool StartLoadedPlayback(SoccerMatch match)
    {
        MatchRecorder.MatchRecord? record = match.recorder?.currentRecord;
        if (record == null || match.home == null || match.away == null) return false;
        TeamData? teams = TeamData.instance;
        foreach (int id in new[] { record.homeID, record.awayID })
        {
            if (id == NoTeamRecord || teams != null && teams.HasTeam(id)) continue;
            Log.Warning("DEV KEY: The recording's team id " + id.ToString(CultureInfo.InvariantCulture)
                + " is not in the team table; the match stays frozen without playback");
            return false;
        }
        match.home.teamInfo = RecordedTeam(teams, record.homeID);
        match.away.teamInfo = RecordedTeam(teams, record.awayID);
        match.home.control = record.homeControl;
        match.away.control = record.awayControl;
        StartPlayback(match);
        return true;
    }

    // A match of record-less line-ups records the id 0, and plays back without a record too.
    const int NoTeamRecord = 0;

    static TeamInfo? RecordedTeam(TeamData? teams, int id) => id == NoTeamRecord ? null : teams!.GetTeamByID(id);

    public static void DevKeyPlaybackMatch(SoccerMatch match, string reason) => StartPlayback(match);

    /// <summary>Plays the recording held in memory back from a fresh kick-off.</summary>
    public static void StartPlayback(SoccerMatch match)
    {
        Time.timeScale = 1f;
        Log.System("DEV KEY: Replaying match from saved frames. Total frames recorded: "
            + (match.recorder?.savedFrames ?? 0).ToString(CultureInfo.InvariantCulture));
        match.initDone = ProcessStatus.UNDEFINED;
        Log.System(ResetLine);
        match.ReplayResetPlayers("DEV KEY: playback match");
        match.InitMatch(true, true, "DEV KEY: playback match");
        match.recorder?.StartPlayback();
        Log.System(PlaybackLine);
    }

    /// <summary>Starts recording from a fresh kick-off.</summary>
    public static void Record(SoccerMatch match) => DevKeyRecordMatch(match, KeyReason);

    public static void Play(SoccerMatch match) => StartPlayback(match);
}
