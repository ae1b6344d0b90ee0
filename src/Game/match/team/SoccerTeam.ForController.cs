using Kestrune.Game.AI;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

// What the match controller reads and writes of a team beyond the basic stand-in: its team data,
// device and command, computer AI, roles, counters, shoot-out record and recorder frames.
public partial class SoccerTeam
{
    public TeamInfo? teamInfo;

    public IControlDevice? controller;

    public bool hasController => controller != null;

    /// <summary>The command's stick direction in the ground plane.</summary>
    public Vector3fix controlVector;

    /// <summary>The command's pass, kick, chip, sprint, switch and formation buttons (bits 0..6).</summary>
    public byte buttons;

    public IAIControl ai = new AIControl();

    public Fix computerSkill;

    public bool substitutionPressed, pendingSubstitution;

    public Statistics stat = NewStatistics();

    /// <summary>The kind of the team's current kick or throw (a kick-type number).</summary>
    public byte kickType;

    public ShotResult[] penalties = new ShotResult[256];

    public int penaltyShotsTaken, penaltyGoals;

    public SoccerPlayer? secondary, autoReceiver, autoHeaderAssist, passTarget, potentialPassTarget;

    public Rotation aimDirection, kickDirection;

    /// <summary>Seconds of controller rumble asked for last.</summary>
    public Fix rumbleTime;

    public bool hasBall => _match?.playerWithBall?.team == this;

    public void SetPassTarget(SoccerPlayer? newPassTarget, string reason) => passTarget = newPassTarget;

    public void SetAimDirection(Rotation newAimDirection, string reason) => aimDirection = newAimDirection;

    public void DiscardAutoReceiver(string reason) => autoReceiver = null;

    public void DiscardAutoHeaderAssist(string reason) => autoHeaderAssist = null;

    public void DiscardPassTarget(string reason) => passTarget = null;

    public void DiscardPotentialPassTarget(string reason) => potentialPassTarget = null;

    public void UpdateAssists(string reason) { }

    public void UpdateFormationState(string reason) { }

    public void AssignWall(string reason) => wallPlayerCount = 2;

    public void Rumble(Fix time)
    {
        if (isLocalHuman && hasController) rumbleTime = time;
    }

    public void ReplayResetPlayers(SoccerMatch match, string reason)
    {
        autoHeaderAssist = autoReceiver = null;
        controlVector = default;
        buttons = 0;
    }

    public void RecordFrame(MatchRecorder.TeamRecordFrame record)
    {
        record.controlVector = PackGround(controlVector);
        record.controlVectorRaw = record.controlVector;
        record.buttons = buttons;
        record.primary = SoccerMatch.PlayerToIndex(primary);
        record.secondary = SoccerMatch.PlayerToIndex(secondary);
        record.autoReceiver = SoccerMatch.PlayerToIndex(autoReceiver);
        record.passTarget = SoccerMatch.PlayerToIndex(passTarget);
        record.potentialPassTarget = SoccerMatch.PlayerToIndex(potentialPassTarget);
        record.autoHeaderAssist = SoccerMatch.PlayerToIndex(autoHeaderAssist);
        record.aimDirection = aimDirection;
        record.kickDirection = kickDirection;
        for (int i = 0; i < record.players.Length && i < players.Length; i++) players[i].RecordFrame(record.players[i]);
    }

    public void PlaybackFrameControl(MatchRecorder.TeamRecordFrame record, string reason)
    {
        controlVector = UnpackGround(record.controlVector);
        buttons = record.buttons;
    }

    public void PlaybackFrameState(MatchRecorder.TeamRecordFrame record)
    {
        if (_match == null) return;
        primary = _match.IndexToPlayer(record.primary);
        secondary = _match.IndexToPlayer(record.secondary);
        autoReceiver = _match.IndexToPlayer(record.autoReceiver);
        passTarget = _match.IndexToPlayer(record.passTarget);
        potentialPassTarget = _match.IndexToPlayer(record.potentialPassTarget);
        for (int i = 0; i < record.players.Length && i < players.Length; i++) players[i].PlaybackFrame(record.players[i]);
    }

    /// <summary>True when this tick's command or selection differs from the record.</summary>
    public bool ValidateFrame(MatchRecorder.TeamRecordFrame record) =>
        record.buttons != buttons || record.controlVector != PackGround(controlVector)
        || record.primary != SoccerMatch.PlayerToIndex(primary) || record.secondary != SoccerMatch.PlayerToIndex(secondary)
        || record.players.Length < 11;

    // The stick direction packed as two 16-bit halves of its x and z.
    static uint PackGround(Vector3fix v) => unchecked((uint)(ushort)(short)(v.rawX >> 1) | ((uint)(ushort)(short)(v.rawZ >> 1) << 16));

    static Vector3fix UnpackGround(uint packed) => new(unchecked((short)(packed & 0xFFFF)) << 1, 0, unchecked((short)(packed >> 16)) << 1);

    static Statistics NewStatistics()
    {
        var s = new Statistics();
        s.Reset();
        return s;
    }
}
