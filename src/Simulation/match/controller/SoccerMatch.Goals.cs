using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// Goals: the message that scores one, its consequences for the score, the kick-off and the mood
// of the computer teams, and possession counted tick by tick.
public partial class SoccerMatch
{
    static readonly Fix AggressionPerSkill = new(9830); // 0.15
    static readonly Fix AggressionBase = new(22937); // 0.35

    public void GoalScored(SoccerPlayer? scoringPlayer, SoccerTeam gainingTeam, int scoringFrame, string reason)
    {
        MessageGoal message = _outgoing.goal;
        message.gainingTeam = TeamToIndex(gainingTeam);
        message.scoringPlayer = PlayerToIndex(scoringPlayer);
        OnMessageGoal(message, reason);
        QueueFromAuthority(message, "Authority: send ", "MessageGoal", reason);
    }

    /// <summary>Online, the authority sends an event it has applied to the peer; the reason travels
    /// only when the online log is verbose.</summary>
    public void QueueFromAuthority(NetMessage message, string logHead, string name, string reason)
    {
        if (!isNetworkAuthority) return;
        message.reason = online.verbose && reason.Length > 0 ? reason + " -> " + name : "";
        Log.Network(logHead + name + "  (" + message.reason + ")");
        online.Queue(message);
    }

    /// <summary>Applies a goal, scored here or received; a message naming nobody changes nothing.</summary>
    public void OnMessageGoal(MessageGoal message, string reason)
    {
        SoccerPlayer? scorer = IndexToPlayer(message.scoringPlayer);
        SoccerTeam? gaining = IndexToTeam(message.gainingTeam);
        SoccerTeam? conceding = gaining == null ? null : GetOpposingTeam(gaining);
        if (scorer == null || gaining == null || conceding == null) return;

        _lastScoringTeam = gaining;
        ReleaseBall(reason);

        if (scorer.team == gaining)
        {
            gaining.heroPlayer = scorer;
            Log.System("Hero player: " + scorer + "  (" + reason + ")");
        }
        else
        {
            Log.System("No Hero Player for this goal  (" + reason + ")");
            gaining.heroPlayer = null;
        }

        bool penalty = _kickIsPenalty;
        bool shootout = isPenaltyShootout;
        bool ownGoal = !penalty && !shootout && scorer.team != gaining;
        if (!shootout) gaining.goals++;

        _hud?.AddScoringPlayer(_timer.GetMinutes(), scorer, gaining, ownGoal, shootout || penalty);
        if (!shootout) goalScored?.Invoke(scorer, gaining);

        _kickoffTeam = conceding;
        _lastGoalTime = _timer.GetSeconds();

        foreach (SoccerTeam? team in _teams) team?.Rumble(Defs.GOAL_RUMBLE_TIME);

        // The side that conceded presses harder; the side that scored eases off in proportion.
        conceding.ai.aggression = conceding.ai.aggression + conceding.computerSkill * AggressionPerSkill + AggressionBase;
        gaining.ai.aggression = gaining.ai.aggression * (gaining.computerSkill * AggressionPerSkill + AggressionBase);

        sounds.CrowdGoal();
        if (isAuthority) SetState(GOAL_CELEBRATION, MatchReason.Then(reason, "goal celebration"));
        conceding.goalie?.playerVisual?.SetCrabwalking(false, reason);
    }

    // One tick of possession for the team of the last player who touched the ball.
    void IncreasePossession() => lastTeamTouchingBall?.stat.Increase(Stat.POSSESSION);
}
