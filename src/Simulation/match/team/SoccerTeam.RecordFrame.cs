namespace Kestrune.Simulation.Match.Team;

// The team's slice of a match record: its command as packed words and button bits.
public partial class SoccerTeam
{
    /// <summary>The seven command buttons' pressed states as bits.</summary>
    public byte buttonBits =>
        (byte)((passButton.isPressed ? ButtonBit.PASS : 0) | (kickButton.isPressed ? ButtonBit.KICK : 0)
        | (chipButton.isPressed ? ButtonBit.CHIP : 0) | (sprintButton.isPressed ? ButtonBit.SPRINT : 0)
        | (switchButton.isPressed ? ButtonBit.SWITCH : 0) | (nextFormationButton.isPressed ? ButtonBit.NEXT_FORMATION : 0)
        | (prevFormationButton.isPressed ? ButtonBit.PREV_FORMATION : 0));

    /// <summary>The autoplay's four shadowing buttons as bits (pass, kick, chip, sprint).</summary>
    public byte overrideBits =>
        (byte)((overridePassButton.isPressed ? ButtonBit.PASS : 0) | (overrideKickButton.isPressed ? ButtonBit.KICK : 0)
        | (overrideChipButton.isPressed ? ButtonBit.CHIP : 0) | (overrideSprintButton.isPressed ? ButtonBit.SPRINT : 0));

    /// <summary>Takes a recorded command; the selection and the players follow from the simulation.</summary>
    public void PlaybackCommand(uint controlVector, uint controlVectorRaw, byte buttons, string reason)
    {
        SetControlVectorPacked(controlVector, reason);
        SetControlVectorRawPacked(controlVectorRaw, reason);
        var bits = (ButtonBit)buttons;
        passButton.SetPressed((bits & ButtonBit.PASS) != 0, reason);
        kickButton.SetPressed((bits & ButtonBit.KICK) != 0, reason);
        chipButton.SetPressed((bits & ButtonBit.CHIP) != 0, reason);
        sprintButton.SetPressed((bits & ButtonBit.SPRINT) != 0, reason);
        switchButton.SetPressed((bits & ButtonBit.SWITCH) != 0, reason);
        nextFormationButton.SetPressed((bits & ButtonBit.NEXT_FORMATION) != 0, reason);
        prevFormationButton.SetPressed((bits & ButtonBit.PREV_FORMATION) != 0, reason);
    }

    /// <summary>Takes recorded shadowing buttons.</summary>
    public void PlaybackOverrides(byte buttons, string reason)
    {
        var bits = (ButtonBit)buttons;
        overridePassButton.SetPressed((bits & ButtonBit.PASS) != 0, reason);
        overrideKickButton.SetPressed((bits & ButtonBit.KICK) != 0, reason);
        overrideChipButton.SetPressed((bits & ButtonBit.CHIP) != 0, reason);
        overrideSprintButton.SetPressed((bits & ButtonBit.SPRINT) != 0, reason);
    }

    /// <summary>This side's inputs go into the match's record.</summary>
    bool recorded => _match?.recorder is { isRecording: true } r && r.team == this;

    /// <summary>This side's inputs come from the match's record.</summary>
    bool playedBack => _match?.recorder is { isPlayingBack: true } r && r.team == this;
}
