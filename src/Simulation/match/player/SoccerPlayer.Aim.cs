using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// Whom a pass goes to and how fast, and the assisted shot's aim at goal with a random error that
// narrows with the shooting skill.
public partial class SoccerPlayer
{
    static readonly Fix FanRangeLoss = new(26214); // 0.4
    static readonly Fix FanAngleLoss = new(21823); // 0.333
    static readonly Fix SimplePassStartScore = new(655360000); // 10000
    static readonly Fix SimplePassAngleWeight = Fix.half;
    static readonly Fix SimplePassDistanceWeight = new(26214); // 0.4

    /// <summary>1 for a perfect passer, more for weaker ones: the fan reaches further.</summary>
    public Fix PassRangeMultiplier() => Fix.one / (Fix.one - (Fix.one - passing) * FanRangeLoss);

    /// <summary>1 for a perfect passer, more for weaker ones: the fan opens wider.</summary>
    public Fix PassAngleMultiplier() => Fix.one / (Fix.one - (Fix.one - passing) * FanAngleLoss);

    /// <summary>The team-mate in the pass fan ahead of him, along the team's aim.</summary>
    public SoccerPlayer? PickForwardPassTarget()
    {
        SoccerTeam? t = _team;
        Pitch? pitch = _match?.pitch;
        if (t == null || pitch == null) return null;
        Vector3fix fan = _position + _rotation.vector * Defs.BALL_DRIBBLE_DISTANCE_MAX;
        return pitch.GetFanTarget(t, this, fan, t.aimDirection.vector, PassRangeMultiplier(), PassAngleMultiplier());
    }

    /// <summary>The free team-mate closest to his facing as seen from the ball, within 45 degrees;
    /// the earlier in the line-up wins a tie.</summary>
    public SoccerPlayer? PickSimplePassTarget()
    {
        SoccerTeam? t = _team;
        SoccerMatch? m = _match;
        if (t == null || m == null) return null;
        Vector3fix ball = m.ballGroundPosition;
        Vector3fix facing = _rotation.vector;
        Fix bestScore = SimplePassStartScore;
        SoccerPlayer? best = null;
        foreach (SoccerPlayer mate in t.players)
        {
            if (mate == this || mate._stunCountdown >= 1 || mate._busyCountdown >= 1 || mate.outOfPlay || mate._slideCountdown >= 1)
                continue;
            Fix angle = Vector3fix.Angle(facing, mate._position - ball);
            if (angle >= Defs.AUTO_AIM_ANGLE_CLOSE_TAVIQ) continue;
            Fix score = angle * SimplePassAngleWeight + DistanceTo(mate._position) * SimplePassDistanceWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = mate;
            }
        }
        return best;
    }

    /// <summary>A flat pass along <paramref name="aim"/>, faster the farther the target, within
    /// 0.76 and 1.26 of the pass speed.</summary>
    public Vector3fix CalculatePassVelocity(Rotation aim, SoccerPlayer target)
    {
        Fix d = (target._position - _position).magnitude;
        Fix m = FixMath.Clamp(d / Defs.PASS_POWER_DISTANCE_DIVIDER, Defs.PASS_MIN_POWER_MULTIPLIER, Defs.PASS_MAX_POWER_MULTIPLIER);
        return aim.vector * Defs.PASS_SPEED * (m + Defs.PASS_POWER_BASE);
    }

    /// <summary>Whether <paramref name="aim"/> points between the posts of the goal he attacks,
    /// widened by <paramref name="margin"/> on each side.</summary>
    public bool IsInsideGoalMargins(Vector3fix aim, Fix margin)
    {
        SoccerTeam? t = _team;
        Vector3fix g = t?.opponent?.goalPosition ?? Vector3fix.zero;
        Fix x = Defs.GOAL_POST_DISTANCE + margin;
        if (t != null && t.playingDownfield) x = -x;
        Fix a = Vector3fix.SignedAngleTo(aim, new Vector3fix(-x, g.y, g.z) - _position, Vector3fix.up);
        Fix b = Vector3fix.SignedAngleTo(aim, new Vector3fix(x, g.y, g.z) - _position, Vector3fix.up);
        return a.Raw < 0 && b.Raw > 0;
    }

    /// <summary>An assisted shot turns towards the goal's centre with a bell-shaped error; a shot
    /// from 40 m or more, one already on target or one with his back to goal is left alone.</summary>
    public void UpdateSimpleControlShotAim(string reason)
    {
        SoccerTeam? t = _team;
        if (t == null) return;
        if (opponentGoalDistance >= Defs.SIMPLE_SHOOT_DISTANCE_MAX) return;
        if (IsInsideGoalMargins(t.aimDirection.vector, Defs.SIMPLE_SHOOT_MARGIN)) return;
        if (Vector3fix.Angle(_rotation.vector, opponentGoalVector) >= Defs.SIMPLE_SHOOT_ANGLE_MAX) return;

        var goal = new Rotation(opponentGoalDirection);
        Fix width = Defs.SIMPLE_SHOOT_ERROR_MIN + (Defs.SIMPLE_SHOOT_ERROR_ANGLE - Defs.SIMPLE_SHOOT_ERROR_MIN) * (Fix.one - shooting);
        Fix s = FixMath.GaussianRandom();
        goal.angle = goal.angle + width * (s - Fix.half);
        t.SetAimDirection(goal, MatchReason.Then(reason, "set simple control aim"));
    }

    /// <summary><paramref name="dir"/> limited to the cone of full width <paramref name="coneAngle"/>
    /// around <paramref name="coneDir"/>.</summary>
    public static Rotation ClampDirectionToCone(Rotation dir, Rotation coneDir, Fix coneAngle) =>
        SoccerMatch.ClampDirectionToCone(dir, coneDir, coneAngle);
}
