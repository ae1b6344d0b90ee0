using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// The leap's outcome is decided when the keeper meets the ball, from both players' skills, the
// stretch of the leap and the pace of the ball.
public static partial class GoalkeepMorvik
{
    static readonly Fix LeapSpeedMin = new(36044); // 0.55 per tick
    static readonly Fix LeapSpeedSpan = new(6554); // 0.1
    static readonly Fix StretchMin = new(6553); // 0.1
    static readonly Fix StretchSpan = new(13107); // 0.2
    static readonly Fix DeflectDamping = new(43253); // 0.66
    static readonly Fix WideSpread = new(98304); // 1.5
    static readonly Fix AlongPitch = new(49152); // 0.75
    static readonly Fix MinSideways = new(16384); // 0.25
    static readonly Fix SkillWeight = new(19660); // 0.3
    static readonly Fix CatchAbove = new(43253); // 0.66
    static readonly Fix DeflectAbove = new(16384); // 0.25
    const float LessonMissShare = 0.8f;
    const float LessonFailureDivisor = 10f;

    /// <summary>Resolves the contact of a leaping keeper with the ball this tick: a catch, a
    /// deflection to the side of the goal the ball is on, or a fumble.</summary>
    public static void UpdateGoalkeeperLeapMorvik(SoccerPlayer player, SoccerMatch match)
    {
        if (!LeapMeetsBall(player, match)) return;
        FixMath.RandomRange(0, 100); // only advances the generator

        Fix ballSpeed = FixMath.Clamp01((match.ballVelocity.magnitude - LeapSpeedMin) / LeapSpeedSpan);
        Fix stretch = FixMath.Clamp01((player.slideSpeed - StretchMin) / StretchSpan);
        // Nobody has touched the ball at a kick-off that rolls straight to the keeper: no finishing.
        Fix finishing = match.lastPlayerTouchingBall?.finishing ?? Fix.zero;
        switch (GetGoalieResultMorvik(player, match, player.goalkeeping, stretch, finishing, ballSpeed))
        {
            case LeapResult.MISS:
                player.slideConnected = true;
                player.SetGrabCountdown(2 * Defs.GRAB_FRAMES, "goalie fumbled -> set 2x grab delay");
                break;
            case LeapResult.DEFLECT:
                Vector3fix v = DeflectedVelocity(match.ballVelocity, player.velocity, match.ballPosition, player.goalkeeping);
                Vector3fix before = match.ballVelocity;
                if ((before.rawZ > 0 && v.rawZ < 0) || (before.rawZ < 0 && v.rawZ > 0)) match.kickIsPenalty = false;
                ImpactBallHandling.ImpactBall(match, match.currentFrame, match.ballPosition, player, null, player.rotation, v, true,
                    ImpactType.GOALIE_DEFLECT, "deflected by goalie");
                match.sounds.CrowdWhoah();
                break;
            case LeapResult.CATCH:
                CatchBallHandling.CatchBall(match, match.currentFrame, player, null, match.lastPlayerTouchingBall, CatchType.CAUGHT_FREE_BALL,
                    BallState.SETPIECE_HANDS, MatchReason.enabled ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} goalie leap catch", player) : "goalie leap catch");
                break;
        }
        player.slideStopped = true;
    }

    static bool LeapMeetsBall(SoccerPlayer player, SoccerMatch match)
    {
        if (!GoalkeepTaviq.LeapMayCount(player, match)) return false;
        if (!match.isBallOnPitch || Defs.GOALIE_DISABLE) return false;
        Pitch? pitch = match.pitch;
        return pitch != null
            && pitch.CalculateBallToGoalkeeperCollision(player, match.ballPosition, match.ballVelocity, player.slideHigh, out _, out _);
    }

    /// <summary>The parried ball: back off the keeper, wide and slower, always out to the side of
    /// the goal it was on; a better keeper keeps more of its pace. Two uncounted draws.</summary>
    internal static Vector3fix DeflectedVelocity(Vector3fix ball, Vector3fix keeper, Vector3fix ballPosition, Fix goalkeeping)
    {
        Vector3fix v = (new Vector3fix(ball.rawX, ball.rawY, -ball.rawZ) + keeper) * DeflectDamping;
        Fix speed = v.magnitude;
        v.x *= WideSpread;
        v.z *= AlongPitch;
        if (FixMath.Abs(v.x) < MinSideways)
        {
            v.x = GoalkeepTaviq.AtLeastSideways(v.x, MinSideways);
            v.z *= Fix.half;
        }
        if ((ballPosition.rawX > 0 && v.rawX < 0) || (ballPosition.rawX < 0 && v.rawX > 0)) v.x = -v.x;

        Fix low = new Fix(GameRandom.Range(0f, (float)goalkeeping)) * Fix.half + Fix.half;
        Fix kept = new(GameRandom.Range((float)low, 1f));
        return v.normalized * (kept * speed);
    }

    /// <summary>Catch, deflection or miss from the keeper's edge over the shooter, a draw, and the
    /// difficulty of the leap and the pace (each 0..1). In a teaching lesson he misses more the more
    /// the player has failed.</summary>
    public static LeapResult GetGoalieResultMorvik(SoccerPlayer player, SoccerMatch match, Fix goalieSkill, Fix jumpDistance,
        Fix attackerSkill, Fix ballSpeed)
    {
        if (match.nonMatchTutorial)
        {
            int failures = match.matchTutorial?.GetFailureCount() ?? 0;
            float u = GameRandom.value;
            return u <= LessonMissShare + failures / LessonFailureDivisor ? LeapResult.MISS : LeapResult.DEFLECT;
        }
        Fix s = SkillWeight * (goalieSkill - attackerSkill) + new Fix(GameRandom.value) + Fix.half - Fix.half * (jumpDistance + ballSpeed);
        if (s > CatchAbove) return LeapResult.CATCH;
        return s > DeflectAbove ? LeapResult.DEFLECT : LeapResult.MISS;
    }
}
