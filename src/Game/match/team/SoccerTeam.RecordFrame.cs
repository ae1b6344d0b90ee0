using Kestrune.Game.Core.Fixed;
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
        record.controlVector = PackGround(_controlVector);
        record.controlVectorRaw = record.controlVector;
        record.buttons = buttonBits;
        record.primary = SoccerMatch.PlayerToIndex(primary);
        record.secondary = SoccerMatch.PlayerToIndex(secondary);
        record.autoReceiver = SoccerMatch.PlayerToIndex(autoReceiver);
        record.passTarget = SoccerMatch.PlayerToIndex(passTarget);
        record.potentialPassTarget = SoccerMatch.PlayerToIndex(potentialPassTarget);
        record.autoHeaderAssist = SoccerMatch.PlayerToIndex(autoHeaderAssist);
        record.aimDirection = _aimDirection;
        record.kickDirection = kickDirection;
        // A fresh team frame already holds eleven empty player frames; fill those.
        MatchRecorder.PlayerRecordFrame[] frames = record.players;
        if (frames == null || frames.Length != RECORDED_PLAYERS) record.players = frames = new MatchRecorder.PlayerRecordFrame[RECORDED_PLAYERS];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] ??= new MatchRecorder.PlayerRecordFrame();
            if (i < players.Length) players[i].RecordFrame(frames[i]);
        }
    }

    /// <summary>Takes the recorded command; the selection and the players follow from the simulation.</summary>
    public void PlaybackFrameControl(MatchRecorder.TeamRecordFrame record, string reason)
    {
        _controlVector = UnpackGround(record.controlVector);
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
        for (int i = 0; i < record.players.Length && i < players.Length; i++)
        {
            MatchRecorder.PlayerRecordFrame? p = record.players[i];
            if (p != null) players[i].PlaybackFrame(p);
        }
    }

    /// <summary>True when this tick's command, selection or any player differs from the record, or
    /// the record lacks a player frame.</summary>
    public bool ValidateFrame(MatchRecorder.TeamRecordFrame record)
    {
        MatchRecorder.PlayerRecordFrame?[]? frames = record.players;
        if (frames == null || frames.Length < RECORDED_PLAYERS) return true;
        bool differs = record.buttons != buttonBits
            || record.controlVector != PackGround(_controlVector)
            || record.controlVectorRaw != PackGround(_controlVector)
            || record.primary != SoccerMatch.PlayerToIndex(primary)
            || record.secondary != SoccerMatch.PlayerToIndex(secondary);
        for (int i = 0; i < RECORDED_PLAYERS; i++)
        {
            MatchRecorder.PlayerRecordFrame? p = frames[i];
            if (p == null || i >= players.Length) differs = true;
            else differs |= players[i].ValidateFrame(p);
        }
        return differs;
    }

    // The stick direction packed as two 16-bit halves of its x and z.
    static uint PackGround(Vector3fix v) => unchecked((uint)(ushort)(short)(v.rawX >> 1) | ((uint)(ushort)(short)(v.rawZ >> 1) << 16));

    static Vector3fix UnpackGround(uint packed) => new(unchecked((short)(packed & 0xFFFF)) << 1, 0, unchecked((short)(packed >> 16)) << 1);
}
