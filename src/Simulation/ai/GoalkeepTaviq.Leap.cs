using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// A leap's outcome is chosen when it starts and carried out when the keeper meets the ball.
public static partial class GoalkeepTaviq
{
    public static readonly Fix MAGIC_DIFFICULTY_WEIGHT;
    public static readonly Fix MAGIC_GOALIE_WEIGHT;
    public static readonly Fix MAGIC_CATCH_PROBABILITY;
    public static readonly Fix MAGIC_DEFLECT_PROBABILITY;

    static GoalkeepTaviq()
    {
        MAGIC_DIFFICULTY_WEIGHT = new Fix(7864); // 0.12
        MAGIC_GOALIE_WEIGHT = new Fix(13762); // 0.21
        MAGIC_CATCH_PROBABILITY = new Fix(22937); // 0.35
        MAGIC_DEFLECT_PROBABILITY = new Fix(26214); // 0.40
    }

    static readonly Fix ShotSpeedMin = new(36044); // 0.55 per tick
    static readonly Fix ShotSpeedMax = new(42598); // 0.65
    static readonly Fix LeapMin = new(6553); // 0.1
    static readonly Fix LeapMax = new(262144); // 4.0
    static readonly Fix ShotDistanceMin = Fix.FromInt(5);
    static readonly Fix ShotDistanceMax = Fix.FromInt(40);
    static readonly Fix LessonThreshold = new(52428); // 0.8
    static readonly Fix LessonFailureDivisor = Fix.FromInt(10);
    static readonly Fix SquaredSkillBelow = new(19660); // 0.3
    static readonly Fix LongLeap = new(55705); // 0.85 of the scaled leap: too far to hold on
    static readonly Fix SureHands = Fix.half;

    static readonly Fix DeflectDamping = new(43253); // 0.66
    static readonly Fix WideSpread = new(98304); // 1.5
    static readonly Fix NarrowSpread = new(49152); // 0.75
    static readonly Fix AlongPitch = new(49152); // 0.75
    static readonly Fix SidewaysJitter = new(3276); // 0.05
    static readonly Fix BackwardsDrop = new(13107); // 0.2
    static readonly Fix LiftMin = new(39321); // 0.6
    static readonly Fix LiftMax = new(98304); // 1.5
    static readonly Fix MinSideways = new(9830); // 0.15
    static readonly Fix MinSidewaysUp = new(16384); // 0.25
    static readonly Fix KeptSpeedBase = new(19660); // 0.3
    static readonly Fix KeptSpeedMax = new(52428); // 0.8

    /// <summary>Resolves a leap that meets the ball this tick, at most once per leap; the authority
    /// alone decides.</summary>
    public static void UpdateGoalkeeperLeap(SoccerPlayer player, SoccerMatch match)
    {
        if (!LeapMeetsBall(player, match)) return;
        switch (player.goalieDecision)
        {
            case LeapResult.CATCH:
                CatchBallHandling.CatchBall(match, match.currentFrame, player, null, match.lastPlayerTouchingBall,
                    CatchType.CAUGHT_FREE_BALL, BallState.SETPIECE_HANDS, "goalkeep -> leap catch");
                break;
            case LeapResult.MISS:
                player.SetGrabCountdown(2 * Defs.GRAB_FRAMES, "goalie fumbled -> set 2x grab delay");
                break;
            case LeapResult.DEFLECT:
            case LeapResult.FAILED_DEFLECT:
            case LeapResult.FAILED_DEFLECT_BACKWARDS:
            case LeapResult.FAILED_DEFLECT_UP:
                Vector3fix v = DeflectedVelocity(player.goalieDecision, match.ballVelocity, player.velocity,
                    match.ballPosition, player.goalkeeping);
                ImpactBallHandling.ImpactBall(match, match.currentFrame, match.ballPosition, player, null, player.rotation, v,
                    true, ImpactType.GOALIE_DEFLECT,
                    player.goalieDecision == LeapResult.DEFLECT ? "deflected by goalie" : "fail-deflected by goalie");
                break;
        }
        player.slideConnected = true;
    }

    static bool LeapMeetsBall(SoccerPlayer player, SoccerMatch match)
    {
        if (!LeapMayCount(player, match)) return false;
        Pitch? pitch = match.pitch;
        if (pitch == null) return false;
        if (!pitch.CalculateBallToGoalkeeperCollision(player, match.ballPosition, match.ballVelocity, player.slideHigh,
                out Vector3fix contact, out _)) return false;
        if (!Defs.pitchBounds.ContainsXZ(contact)) return false;
        return match.isBallOnPitch && !Defs.GOALIE_DISABLE;
    }

    /// <summary>A leap not yet resolved, past its first ticks, of a keeper who may take the ball, on
    /// the authority in play; whether it meets the ball is the caller's test.</summary>
    internal static bool LeapMayCount(SoccerPlayer player, SoccerMatch match)
    {
        if (!(match.isPlaying || match.isGoalCelebration) || !match.isAuthority) return false;
        if (!player.isSliding || player.slideConnected || player.slideCountdown <= player.slideStunFrames) return false;
        if (!player.isGoalie || !player.canGrab) return false;
        return match.hasFreeBall || player.isOpponentHolding;
    }

    /// <summary>The ball's velocity after the keeper touches it: parried back and wide, or let
    /// through slower. Always sent out to the side of the goal it was on, at 30 % to 80 % of its
    /// damped speed; a better keeper keeps more of it.</summary>
    internal static Vector3fix DeflectedVelocity(LeapResult kind, Vector3fix ball, Vector3fix keeper, Vector3fix ballPosition,
        Fix goalkeeping)
    {
        Vector3fix v = kind switch
        {
            LeapResult.DEFLECT => new Vector3fix(ball.rawX, ball.rawY, -ball.rawZ) + keeper,
            LeapResult.FAILED_DEFLECT_UP => ball,
            _ => ball + keeper,
        };
        if (kind != LeapResult.FAILED_DEFLECT_UP) v *= DeflectDamping;
        Fix m = v.magnitude;

        bool wide = kind == LeapResult.DEFLECT || kind == LeapResult.FAILED_DEFLECT;
        v.x *= wide ? WideSpread : NarrowSpread;
        v.x += FixMath.RandomRange(-SidewaysJitter, SidewaysJitter);
        v.z *= AlongPitch;
        if (kind == LeapResult.FAILED_DEFLECT_BACKWARDS) v.y -= BackwardsDrop;
        if (kind == LeapResult.FAILED_DEFLECT_UP) v.y += new Fix(GameRandom.Range((float)LiftMin, (float)LiftMax));

        Fix minSideways = kind == LeapResult.FAILED_DEFLECT_UP ? MinSidewaysUp : MinSideways;
        if (FixMath.Abs(v.x) < minSideways)
        {
            v.x = AtLeastSideways(v.x, minSideways);
            if (wide) v.z *= Fix.half;
        }

        if ((ballPosition.rawX > 0 && v.rawX < 0) || (ballPosition.rawX < 0 && v.rawX > 0)) v.x = -v.x;

        Fix low = FixMath.RandomRange(Fix.zero, goalkeeping) * Fix.half + KeptSpeedBase;
        Fix kept = FixMath.RandomRange(low, KeptSpeedMax);
        return v.normalized * (kept * m);
    }

    /// <summary>A sideways speed pushed out by the minimum, away from zero; zero goes to +x.</summary>
    internal static Fix AtLeastSideways(Fix x, Fix minimum) =>
        FixMath.Abs(x) < minimum ? x + (x.Raw >= 0 ? minimum : -minimum) : x;

    /// <summary>The outcome of a leap, decided as it starts. With nobody having touched the ball
    /// yet the shot counts as from an unskilled player 40 m out.</summary>
    public static LeapResult MakeCatchDeflectMissDecision(SoccerPlayer player, Fix shootingDistance, Fix jumpDistance,
        SoccerMatch match)
    {
        FixMath.RandomRange(0, 100); // only advances the generator
        SoccerPlayer? shooter = match.lastPlayerTouchingBall;
        if (shooter == null) shootingDistance = ShotDistanceMax;
        Fix ballSpeed = ScaleTo01Range(match.ballVelocity.magnitude, ShotSpeedMin, ShotSpeedMax);
        Fix jump = ScaleTo01Range(jumpDistance, LeapMin, LeapMax);
        Fix shoot = ScaleTo01Range(shootingDistance, ShotDistanceMin, ShotDistanceMax);
        Fix attackerSkill = shooter?.finishing ?? Fix.zero;
        return GetGoalieResult(player, match, player.goalkeeping, jump, attackerSkill, ballSpeed, Fix.one - shoot);
    }

    /// <summary>(inputValue − min) / (max − min), clamped to 0..1.</summary>
    public static Fix ScaleTo01Range(Fix inputValue, Fix min, Fix max) =>
        FixMath.Clamp01(Fix.one / (max - min) * (inputValue - min));

    /// <summary>The catch, deflect or miss verdict from the keeper's and shooter's skills and the
    /// shot's difficulty (leap, speed and closeness, each 0..1).</summary>
    public static LeapResult GetGoalieResult(SoccerPlayer player, SoccerMatch match, Fix goalieSkill, Fix jumpDistance,
        Fix attackerSkill, Fix ballSpeed, Fix distance)
    {
        if (match.nonMatchTutorial)
        {
            Fix r = FixMath.Random();
            int failures = match.matchTutorial?.GetFailureCount() ?? 0;
            Fix threshold = LessonThreshold + Fix.FromInt(failures) / LessonFailureDivisor;
            return r > threshold ? LeapResult.DEFLECT : LeapResult.MISS;
        }

        SoccerTeam? team = player.team;
        if (team != null && ((match.lastTeamTouchingBall == team && team.kickType == KickType.KICK) || team.kickType == KickType.CHIP))
            return LeapResult.DEFLECT;

        Fix sk = GoalieRating(goalieSkill);
        Fix score = FixMath.Random() + MAGIC_DIFFICULTY_WEIGHT * (jumpDistance + ballSpeed + distance)
            - MAGIC_DIFFICULTY_WEIGHT - MAGIC_GOALIE_WEIGHT * (sk - attackerSkill);
        if (score < MAGIC_CATCH_PROBABILITY) return jumpDistance > LongLeap ? LeapResult.DEFLECT : LeapResult.CATCH;
        if (score >= MAGIC_CATCH_PROBABILITY + MAGIC_DEFLECT_PROBABILITY) return LeapResult.MISS;
        if (sk >= SureHands) return LeapResult.DEFLECT;
        return FixMath.Random() > sk + sk ? LeapResult.FAILED_DEFLECT : LeapResult.DEFLECT;
    }

    /// <summary>Weak keepers are rated by their squared skill.</summary>
    internal static Fix GoalieRating(Fix goalieSkill) => goalieSkill < SquaredSkillBelow ? goalieSkill * goalieSkill : goalieSkill;
}
