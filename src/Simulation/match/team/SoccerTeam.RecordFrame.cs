using System;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

// The team's slice of each tick of a match recording: the command, the controlled roles and the
// eleven players' frames.
public partial class SoccerTeam
{
    const int RECORDED_PLAYERS = 11;

    /// <summary>The seven command buttons' pressed states as bits.</summary>
    public byte buttonBits =>
        (byte)((passButton.isPressed ? ButtonBit.PASS : 0) | (kickButton.isPressed ? ButtonBit.KICK : 0)
        | (chipButton.isPressed ? ButtonBit.CHIP : 0) | (sprintButton.isPressed ? ButtonBit.SPRINT : 0)
        | (switchButton.isPressed ? ButtonBit.SWITCH : 0) | (nextFormationButton.isPressed ? ButtonBit.NEXT_FORMATION : 0)
        | (prevFormationButton.isPressed ? ButtonBit.PREV_FORMATION : 0));

    public void RecordFrame(MatchRecorder.TeamRecordFrame record)
    {
        record.controlVector = controlVectorPacked;
        record.controlVectorRaw = controlVectorRawPacked;
        record.buttons = buttonBits;
        record.primary = SoccerMatch.PlayerToIndex(primary);
        record.secondary = SoccerMatch.PlayerToIndex(secondary);
        record.autoReceiver = SoccerMatch.PlayerToIndex(autoReceiver);
        record.passTarget = SoccerMatch.PlayerToIndex(passTarget);
        record.potentialPassTarget = SoccerMatch.PlayerToIndex(potentialPassTarget);
        record.autoHeaderAssist = SoccerMatch.PlayerToIndex(autoHeaderAssist);
        record.aimDirection = _aimDirection;
        record.kickDirection = kickDirection;
        // A fresh team frame already holds eleven player frames, inline; fill those.
        if (record.players.Count != RECORDED_PLAYERS) record.players = new MatchRecorder.PlayerRecordFrame[RECORDED_PLAYERS];
        Span<MatchRecorder.PlayerRecordFrame> frames = record.players.AsSpan();
        for (int i = 0; i < frames.Length && i < players.Length; i++) players[i].RecordFrame(ref frames[i]);
    }

    /// <summary>Takes the recorded command; the selection and the players follow from the simulation.</summary>
    public void PlaybackFrameControl(MatchRecorder.TeamRecordFrame record, string reason)
    {
        SetControlVectorPacked(record.controlVector, reason);
        SetControlVectorRawPacked(record.controlVectorRaw, reason);
        var bits = (ButtonBit)record.buttons;
        passButton.SetPressed((bits & ButtonBit.PASS) != 0, reason);
        kickButton.SetPressed((bits & ButtonBit.KICK) != 0, reason);
        chipButton.SetPressed((bits & ButtonBit.CHIP) != 0, reason);
        sprintButton.SetPressed((bits & ButtonBit.SPRINT) != 0, reason);
        switchButton.SetPressed((bits & ButtonBit.SWITCH) != 0, reason);
        nextFormationButton.SetPressed((bits & ButtonBit.NEXT_FORMATION) != 0, reason);
        prevFormationButton.SetPressed((bits & ButtonBit.PREV_FORMATION) != 0, reason);
    }

    /// <summary>Puts the recorded roles and each player's position and rotation back.</summary>
    public void PlaybackFrameState(MatchRecorder.TeamRecordFrame record)
    {
        SoccerMatch? m = match;
        if (m == null) return;
        const string reason = "playback";
        SetPrimary(m.IndexToPlayer(record.primary), reason);
        SetSecondary(m.IndexToPlayer(record.secondary), reason);
        SetAutoReceiver(m.IndexToPlayer(record.autoReceiver), reason);
        SetPassTarget(m.IndexToPlayer(record.passTarget), reason);
        SetPotentialPassTarget(m.IndexToPlayer(record.potentialPassTarget), reason);
        ReadOnlySpan<MatchRecorder.PlayerRecordFrame> frames = record.players.AsSpan();
        for (int i = 0; i < frames.Length && i < players.Length; i++) players[i].PlaybackFrame(in frames[i]);
    }

    /// <summary>True when this tick's command, selection or any player differs from the record, or
    /// the record lacks a player frame.</summary>
    public bool ValidateFrame(MatchRecorder.TeamRecordFrame record)
    {
        ReadOnlySpan<MatchRecorder.PlayerRecordFrame> frames = record.players.AsSpan();
        if (frames.Length < RECORDED_PLAYERS) return true;
        bool differs = record.buttons != buttonBits
            || record.controlVector != controlVectorPacked
            || record.controlVectorRaw != controlVectorRawPacked
            || record.primary != SoccerMatch.PlayerToIndex(primary)
            || record.secondary != SoccerMatch.PlayerToIndex(secondary);
        for (int i = 0; i < RECORDED_PLAYERS; i++)
        {
            if (i >= players.Length) differs = true;
            else differs |= players[i].ValidateFrame(in frames[i]);
        }
        return differs;
    }
}
