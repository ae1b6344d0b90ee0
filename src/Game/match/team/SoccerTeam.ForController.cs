/*
 * Copies a team's command, selected roles and player frames into a recorder frame each tick, and
 * puts them back on playback. RecordFrame writes the record, PlaybackFrameControl feeds the
 * command back through the team's setters, and PlaybackFrameState restores the primary and the
 * players. ValidateFrame compares the live team with a record, so a change to what RecordFrame
 * stores has to be matched there and in the playback methods.
 */
using Kestrune.Game.AI;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Team;

// What the match controller reads and writes of a team beyond its own model: the computer AI, the
// match counters, the set-piece hooks and the recorder frames.
public partial class SoccerTeam
{
    public IAIControl ai = new AIControl();

    /// <summary>
    /// Built through NewStatistics so the counters have been reset before anything can read them.
    /// </summary>
    public Statistics stat = NewStatistics();

    /// <summary>Sizes the defenders' wall; this version always stands two.</summary>
    public void AssignWall(string reason) => wallPlayerCount = 2;

    /// <summary>The seven command buttons as bits.</summary>
    public byte buttonBits =>
        (byte)((passButton.isPressed ? ButtonBit.PASS : 0) | (kickButton.isPressed ? ButtonBit.KICK : 0)
        | (chipButton.isPressed ? ButtonBit.CHIP : 0) | (sprintButton.isPressed ? ButtonBit.SPRINT : 0)
        | (switchButton.isPressed ? ButtonBit.SWITCH : 0) | (nextFormationButton.isPressed ? ButtonBit.NEXT_FORMATION : 0)
        | (prevFormationButton.isPressed ? ButtonBit.PREV_FORMATION : 0));

    /// <summary>
    /// Fills the caller's frame in place. The player entries must already exist, as the loop below
    /// creates none.
    /// </summary>
    public void RecordFrame(MatchRecorder.TeamRecordFrame record)
    {
        record.controlVector = controlVectorPacked;
        record.controlVectorRaw = controlVectorRawPacked;
        record.buttons = buttonBits;
        // Roles are stored as indices, not references, so playback can look them up in its own
        // match with IndexToPlayer.
        record.primary = SoccerMatch.PlayerToIndex(primary);
        record.secondary = SoccerMatch.PlayerToIndex(secondary);
        record.autoReceiver = SoccerMatch.PlayerToIndex(autoReceiver);
        record.passTarget = SoccerMatch.PlayerToIndex(passTarget);
        record.potentialPassTarget = SoccerMatch.PlayerToIndex(potentialPassTarget);
        record.autoHeaderAssist = SoccerMatch.PlayerToIndex(autoHeaderAssist);
        record.aimDirection = aimDirection;
        record.kickDirection = kickDirection;
        // Stops at the shorter array: with eleven frames and an empty squad no player frame is
        // written.
        for (int i = 0; i < record.players.Length && i < players.Length; i++) players[i].RecordFrame(record.players[i]);
    }

    public void PlaybackFrameControl(MatchRecorder.TeamRecordFrame record, string reason)
    {
        SetControlVectorPacked(record.controlVector, reason);
        SetControlVectorRawPacked(record.controlVectorRaw, reason);
        // Each bit drives its button both ways. With only KICK set, the kick button is pressed and
        // the other six are released, even if one was held on the frame before.
        var bits = (ButtonBit)record.buttons;
        passButton.SetPressed((bits & ButtonBit.PASS) != 0, reason);
        kickButton.SetPressed((bits & ButtonBit.KICK) != 0, reason);
        chipButton.SetPressed((bits & ButtonBit.CHIP) != 0, reason);
        sprintButton.SetPressed((bits & ButtonBit.SPRINT) != 0, reason);
        switchButton.SetPressed((bits & ButtonBit.SWITCH) != 0, reason);
        nextFormationButton.SetPressed((bits & ButtonBit.NEXT_FORMATION) != 0, reason);
        prevFormationButton.SetPressed((bits & ButtonBit.PREV_FORMATION) != 0, reason);
    }

    public void PlaybackFrameState(MatchRecorder.TeamRecordFrame record)
    {
        // Indices can only be turned back into players through the match, which is null until
        // ResetMATCH has run.
        SoccerMatch? m = match;
        if (m == null) return;
        // Goes through SetPrimary only when the recorded index differs from the current one, so an
        // unchanged selection is left alone.
        if (record.primary != SoccerMatch.PlayerToIndex(primary)) SetPrimary(m.IndexToPlayer(record.primary), "playback");
        for (int i = 0; i < record.players.Length && i < players.Length; i++) players[i].PlaybackFrame(record.players[i]);
    }

    /// <summary>True when this tick's command or selection differs from the record.</summary>
    public bool ValidateFrame(MatchRecorder.TeamRecordFrame record) =>
        record.buttons != buttonBits || record.controlVector != controlVectorPacked
        || record.primary != SoccerMatch.PlayerToIndex(primary) || record.secondary != SoccerMatch.PlayerToIndex(secondary)
        || record.players.Length < 11;

    static Statistics NewStatistics()
    {
        var s = new Statistics();
        s.Reset();
        return s;
    }
}
