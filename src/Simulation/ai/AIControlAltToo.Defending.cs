/*
 * Steers the computer's primary on each tick an opponent holds the ball. OffBallEnemyHasBall
 * measures the holder, lets DecideAgainstHolder choose in NORMAL between waiting, sliding and a
 * timed DEFENSIVE_ATTACK, then sets aimTarget from the state that choice left. The tick ends in
 * SlideAtHolder or SteerTowardsAim, which write the stick. The defensive target, smoothed aim and
 * stick direction live in fields and carry over between ticks, so movement depends on earlier
 * ticks as well as the present one.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// Defending against the ball holder: the primary closes on a defensive point between ball and goal,
// lunges at the holder (a strike), chases a holder who keeps the ball too long, or slides in.
public sealed partial class AIControlAltToo
{
    const int BallLookAhead = 5;
    /// <summary>
    /// The constructor with an integer takes the raw value, where 65536 is 1: 58982 / 65536 is
    /// about 0.9. Whole numbers go through FromInt.
    /// </summary>
    static readonly Fix StrikeChanceBase = new(58982); // 0.9
    static readonly Fix PressureWeight = new(16384); // 0.25
    static readonly Fix RatingWeight = new(13107); // 0.2
    static readonly Fix RatingScale = Fix.FromInt(110);
    static readonly Fix FacingStrike = new(-6554); // -0.1
    static readonly Fix FacingRunningAt = new(-13107); // -0.2
    static readonly Fix HolderRunningSpeed = new(1966); // 0.03 m per tick
    static readonly Fix StrikeReach = Fix.FromInt(13);
    static readonly Fix SlidePreference = new(62259); // 0.95
    static readonly Fix SlidePreferencePerTackling = new(9830); // 0.15
    static readonly Fix PatienceBase = Fix.FromInt(50);
    static readonly Fix PatienceSpan = Fix.FromInt(100);
    const int AngerLimitBase = 500;
    static readonly Fix AngerLimitPerTackling = Fix.FromInt(200);
    static readonly Fix OffsetSpanSkilled = Fix.half;
    static readonly Fix OffsetSpanUnskilled = Fix.FromInt(5);
    static readonly Fix PerceptionBlend = new(9830); // 0.15
    static readonly Fix PerceptionTicksLow = Fix.FromInt(10);
    static readonly Fix PerceptionTicksHigh = Fix.FromInt(20);
    static readonly Fix ChaseBendUnskilled = new(45875); // 0.7
    static readonly Fix ChaseBendSkilled = Fix.half;
    static readonly Fix ChaseLead = new(98304); // 1.5
    static readonly Fix AimSmoothingLow = new(1966); // 0.03
    static readonly Fix AimSmoothingHigh = new(19660); // 0.3
    static readonly Fix DeadZone = new(19661); // 0.3 m, this and more steers

    /// <summary>Defends with the primary against the opponent holding the ball; returns whether he
    /// should sprint.</summary>
    public bool OffBallEnemyHasBall(SoccerPlayer player, bool selectionChanged, string reason)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        bool sprint = false, slide = false;
        debugValue1 = "OffBallEnemy";
        SoccerPlayer? holder = match.playerWithBall;
        Vector3fix ball = match.ballPosition;

        // Direction from the defender to the ball. Its dot product with the holder's facing is
        // positive when the holder faces away from the defender and negative when he faces him;
        // without a holder it counts as 0.
        Vector3fix toBall = new Vector3fix(ball.x - player.position.x, Defs.GROUND_HEIGHT, ball.z - player.position.z).normalized;
        Fix facing = holder != null ? Vector3fix.Dot(holder.rotation.vector, toBall) : Fix.zero;
        // Without a path the ball's present position stands in, so the lead added to the chase
        // curve below comes to nothing on the ground.
        Vector3fix future = match.ballPath != null ? match.ballPath.GetFuturePosition(BallLookAhead) : ball;
        interceptPred = future.WithY(Defs.GROUND_HEIGHT);
        Fix holderSpeed = holder != null ? holder.velocity.magnitudeXZ : Fix.zero;

        bool kickDown = team.overrideKickButton.isDown;
        bool sprintHeld = team.overrideSprintButton.isPressed;
        if (kickDown || sprintHeld) ResetUserOverride();

        switch (_state)
        {
            case AIState.DEFENSIVE_ATTACK:
                aimTarget = interceptPred;
                _defensiveAttackFrames++;
                _defensiveAttackBehindFrames = facing > Fix.zero ? _defensiveAttackBehindFrames + 1 : 0;
                // With an attack time of 40 he sprints on counts 1 to 40; count 41 returns him to
                // NORMAL, and the aim below already follows that state.
                if (_defensiveAttackFrames > _defensiveAttackTime) SetAIState(AIState.NORMAL, "opponent stopped nesting -> return to normal");
                else sprint = true;
                break;
            case AIState.NORMAL:
                slide = DecideAgainstHolder(player, facing, holderSpeed, kickDown, sprintHeld);
                break;
        }

        Fix t = FixMath.Clamp01(player.tackling);
        // The random offset shrinks with tackling: a span of 5 at 0, 2.75 at 0.5 and 0.5 at 1.
        Fix span = t * OffsetSpanSkilled + OffsetSpanUnskilled * (Fix.one - t);
        Vector3fix q = team.GetPreferredDefensivePosition(player.tackling, _randomAim * span);
        // Between refreshes the defender keeps an old target, which is his reaction time. Tackling
        // 0 draws the wait from 10 to 20 ticks, 0.5 from 5 to 10, and 1 gives 0, so he refreshes
        // without waiting.
        if (_perceptionCountdown <= 0)
        {
            _currentDefensiveTarget = Blend(q, interceptPred, PerceptionBlend);
            int low = (PerceptionTicksLow * (Fix.one - t)).ToIntTruncated();
            int high = (PerceptionTicksHigh * (Fix.one - t)).ToIntTruncated();
            _perceptionCountdown = FixMath.Clamp(FixMath.RandomRange(low, high), 0, 120);
        }

        Vector3fix dp = _currentDefensiveTarget;
        // The state is read again after the switch, so a strike decided this tick bends the aim at
        // once.
        if (_state == AIState.DEFENSIVE_ATTACK)
        {
            Fix a = (Fix.one - t) * ChaseBendUnskilled + t * ChaseBendSkilled;
            Vector3fix p1 = Blend(dp, interceptPred, a) + (interceptPred - ball) * ChaseLead;
            // The attack times drawn in DecideAgainstHolder start at 40, which keeps this divisor
            // above zero. The quotient moves the aim from the defensive target at 0 to the
            // predicted ball at 1.
            Fix s = Fix.FromInt(_defensiveAttackFrames) / Fix.FromInt(_defensiveAttackTime);
            aimTarget = GetPoint(dp, p1, interceptPred, s);
        }
        else
        {
            aimTarget = dp;
        }

        // A slide that is wanted but not ready falls through to normal steering, so the stick is
        // still served.
        if (slide && team.isReadyToSlide && _slideHeaderCountdown == 0) SlideAtHolder(player);
        else SteerTowardsAim(player);
        return sprint;
    }

    // Pressed once in a slide, so the defending step, run every tick, compiles without it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void SlideAtHolder(SoccerPlayer player)
    {
        SoccerTeam team = _team!;
        _slidePissedOffCounter = 0;
        team.kickButton.SetPressed(true, "ready; kick slide");
        team.SetWaitingForRelease(false, "no waiting for release");
        // The point comes from the slide search of the selection pass, which must run before this
        // step.
        Vector3fix u = (player.selectionSlidePosition - player.position).normalized;
        _lerpTarget = u;
        SetControlVector(u, "enemy has ball; slide towards intersection");
        // While this runs, neither another slide nor a header can start, since both ask for 0.
        _slideHeaderCountdown = SLIDE_HEADER_MIN_TIME;
    }

    // In NORMAL: strike, slide, or a defensive attack on a holder who nests the ball. Returns
    // whether to slide; a strike or an attack changes the state instead.
    bool DecideAgainstHolder(SoccerPlayer player, Fix facing, Fix holderSpeed, bool kickDown, bool sprintHeld)
    {
        bool near = player.ballGroundDistance < StrikeReach;
        bool open = _userOverrideDelay < 1;
        int rating = player.playerInfo?.RatingModifiedWithPosition ?? 0;
        // Pressure and rating lower the bar the draw must pass: pressure 1 and rating 55 give 0.9
        // - 0.25 - 0.1 = 0.55. A player without info counts as rating 0 and gets no reduction.
        Fix threshold = StrikeChanceBase - _pressure * PressureWeight - new Fix((float)rating) / RatingScale * RatingWeight;
        bool lunge = facing <= FacingStrike && _randomValues[5] > threshold;
        Fix keen = SlidePreference - player.tackling * SlidePreferencePerTackling;

        if (kickDown || sprintHeld || (lunge && near && open))
        {
            // Held sprint forces the strike, even with kick down. Kick alone slides regardless of
            // selectionCanSlide. An unprompted lunge that draws a slide returns selectionCanSlide,
            // so when he cannot slide it does not turn into a strike.
            if (!sprintHeld && (kickDown || _randomValues[6] > keen)) return kickDown || player.selectionCanSlide;
            _defensiveAttackTime = FixMath.RandomRange(40, 90);
            SetAIState(AIState.DEFENSIVE_ATTACK, "STRIKE");
            return false;
        }
        // A holder running at the defender is not nesting the ball; the count pauses here without
        // being reset.
        if (facing <= FacingRunningAt && holderSpeed >= HolderRunningSpeed) return false;

        // Counted before the override check, so patience also runs down while a user override is
        // in force.
        _opponentNestingBallFrames++;
        if (_userOverrideDelay > 0) return false;
        // A draw of 0.3 gives 0.3 × 100 + 50, so he waits through 80 ticks and acts on the next.
        if (_opponentNestingBallFrames <= (_randomValues[3] * PatienceSpan + PatienceBase).ToIntTruncated()) return false;
        // Better tacklers lose patience sooner: tackling 0.5 puts the limit at 400.
        int angerLimit = AngerLimitBase - (player.tackling * AngerLimitPerTackling).ToIntTruncated();
        if (_randomValues[6] > keen || _slidePissedOffCounter > angerLimit) return player.selectionCanSlide;
        _defensiveAttackTime = FixMath.RandomRange(40, 120);
        SetAIState(AIState.DEFENSIVE_ATTACK, "opponent was nesting the ball too long; set defensive attack");
        return false;
    }

    // The aim follows its target at 3 % to 30 % a tick by tackling, the stick follows the direction
    // to the aim at 2 % to 12 % by control; within the dead zone the stick stays as it was.
    void SteerTowardsAim(SoccerPlayer player)
    {
        BoundsFixed bounds = Defs.pitchBounds;
        Vector3fix target = aimTarget;
        // Keeps the aim on the pitch, since the random offset or the curve's lead can carry it
        // past the lines.
        target = target.WithX(FixMath.Clamp(target.x, bounds.min.x, bounds.max.x));
        target = target.WithZ(FixMath.Clamp(target.z, bounds.min.z, bounds.max.z));
        aimTarget = target;

        // Doubling the tackling means 0.5 already reaches the fastest smoothing; 0.25 lands
        // halfway, at about 0.165.
        Fix c = FixMath.Clamp01(Fix.FromInt(2) * player.tackling);
        Fix k1 = (Fix.one - c) * AimSmoothingLow + c * AimSmoothingHigh;
        _aimLerp = Blend(_aimLerp, target, k1);
        Vector3fix v = (_aimLerp - player.position).WithY(Fix.zero);
        if (v.magnitudeXZ < DeadZone) return;
        Vector3fix u = v.normalized;
        Fix k2 = Defs.ALT_MIN_LERP + player.controlUnscaled * Defs.ALT_DELTA_LERP;
        // The blend is not normalised again, so a sharp turn shortens the vector: reversing at a
        // factor of 0.1 leaves a length of 0.8.
        _lerpTarget = Blend(_lerpTarget, u, k2).WithY(Fix.zero);
        SetControlVector(_lerpTarget, "snap controlvector to aimTarget");
    }

    /// <summary>a × (1 − k) + b × k per component, each product rounded.</summary>
    static Vector3fix Blend(Vector3fix a, Vector3fix b, Fix k) => a * (Fix.one - k) + b * k;

    /// <summary>The point at t (clamped to 0..1) of the quadratic Bézier curve p0, p1, p2.</summary>
    public static Vector3fix GetPoint(Vector3fix p0, Vector3fix p1, Vector3fix p2, Fix t)
    {
        t = FixMath.Clamp01(t);
        Fix u = Fix.one - t;
        Fix w0 = u * u;
        // Shifting the raw value doubles u exactly, giving the middle weight 2ut with one rounded
        // product. At t = 0.5 the weights are 0.25, 0.5 and 0.25.
        Fix w1 = new Fix(u.Raw << 1) * t;
        Fix w2 = t * t;
        return p0 * w0 + p1 * w1 + p2 * w2;
    }
}
