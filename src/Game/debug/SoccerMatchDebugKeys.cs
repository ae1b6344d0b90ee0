using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Debug;

/// <summary>The developer's match keys: record, save, load and play back a recording, book a
/// player, award a free kick and start a penalty shoot-out.</summary>
public static class SoccerMatchDebugKeys
{
    public const string RECORD_FILE = "record.bin";

    /// <summary>Starts recording from a fresh kick-off.</summary>
    public static void Record(SoccerMatch match)
    {
        ResetToKickoff(match, "debug key -> record");
        match.recorder?.StartRecording();
    }

    /// <summary>Freezes the match, saves the recording and plays it back from kick-off.</summary>
    public static bool Save(SoccerMatch match)
    {
        MatchRecorder? recorder = Freeze(match, "debug key -> save recording");
        if (recorder == null || !recorder.SaveRecording(RECORD_FILE)) return false;
        Play(match);
        return true;
    }

    /// <summary>Freezes the match, loads the recording and plays it back from kick-off.</summary>
    public static bool Load(SoccerMatch match)
    {
        MatchRecorder? recorder = Freeze(match, "debug key -> load recording");
        if (recorder == null || !recorder.LoadRecording(RECORD_FILE)) return false;
        Play(match);
        return true;
    }

    public static void Play(SoccerMatch match)
    {
        ResetToKickoff(match, "debug key -> play recording");
        match.recorder?.StartPlayback();
    }

    public static void Book(SoccerMatch match, SoccerPlayer player, BookType bookType) =>
        MatchBookPlayer.BookPlayer(match, match.currentFrame, player, bookType, "debug key -> book player");

    /// <summary>A free kick for the player's team where he stands, facing the way his team attacks.</summary>
    public static void AwardFreeKick(SoccerMatch match, SoccerPlayer taker)
    {
        if (taker.team == null) return;
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, taker, taker.position, new Rotation(taker.team.playingDirection),
            taker.position, true, false, "debug key -> free kick");
    }

    public static void StartPenaltyShootout(SoccerMatch match) =>
        PenaltyShootout.InitPenaltyShootout(match, "debug key -> penalty shootout");

    static MatchRecorder? Freeze(SoccerMatch match, string reason)
    {
        match.SetState(SoccerMatch.FREEZE, reason);
        MatchRecorder? recorder = match.recorder;
        if (recorder != null && (recorder.isRecording || recorder.isPlayingBack)) recorder.Stop();
        return recorder;
    }

    static void ResetToKickoff(SoccerMatch match, string reason)
    {
        match.initDone = ProcessStatus.UNDEFINED;
        match.ReplayResetPlayers(reason);
        match.InitMatch(false, false, reason);
    }
}
