/*
 * Runs when ComputerControl finds the team in possession outside a set piece, after
 * UpdateHeldFrames and UpdateTargetValues have refreshed the hold counters, harassment and pass
 * values it reads. ComputerOnBall updates the nearest opponent and the edge window, may draw a new
 * heading, then tries a shot and, failing that, a pass. ChoosePass hands its choice to ReleasePass
 * through _state and _possibleTarget. Unless a shot has fixed the stick, it turns towards _target
 * by a limited step. _state restarts at NORMAL on each of these ticks, so a pass chosen but not
 * released must be chosen again, though _target still points the way.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// The ball carrier in open play: his running heading, the shot, the choice of a ground, kick or
// chip pass, and its release once he faces the receiver closely enough.
public abstract partial class SecondGenerationAI
{
    static readonly Fix StickFloor = new(3276); // 0.05
    static readonly Fix DefaultWindow = Fix.FromInt(75);
    /// <summary>
    /// Serves two sums: the ticks full skill takes off the stall before a shot or pass, and the
    /// goal distance from which a shot starts to gain elevation.
    /// </summary>
    static readonly Fix ShotElevationBase = Fix.FromInt(10);
    static readonly Fix ShotElevationDivider = Fix.FromInt(3);
    static readonly Fix PassHarassmentBase = new(19660); // 0.3
    static readonly Fix PassHarassmentSkill = new(13107); // 0.2
    static readonly Fix Two = Fix.FromInt(2);
    const int HeldLongBase = 100;
    const int HeldLongChance = 10;
    /// <summary>
    /// Cumulative bounds on one draw of 0 to 100: below 50 a ground pass, from 50 to below 90 a
    /// chip, the rest a kick unless an opponent stands in the way.
    /// </summary>
    const int PassChance = 50, ChipChance = 90;

    protected abstract string OnBallSprintReason { get; }

    protected abstract string ShootingRotationReason { get; }

    /// <summary>The carrier's heading: the branch keeps it for its dodge, the alternative does not.</summary>
    protected abstract void StoreHeading(Fix heading);

    /// <summary>The dodge step after the edge margins; the two classes take it differently.</summary>
    protected abstract void DodgeAfterMargins();

    /// <summary>One on-ball tick. Expects the team's primary to hold the ball.</summary>
    internal void ComputerOnBall()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerPlayer? primary = team.primary;
        if (primary == null) return;

        _state = AIState.NORMAL;
        _elevateFrames = 0;
        // The turn further down rotates the existing stick and keeps its length, so a stick near
        // zero would give it nothing to turn.
        if (team.controlVector.magnitudeXZ < StickFloor) team.SetControlVector(team.playingDirection, "joystick direction was zero");
        // Must precede UpdateSmoothCrowding, which averages the distance found here.
        UpdateClosestMeaningfulEnemy();
        UpdateSmoothCrowding();

        Fix heading = Vector3fix.SignedAngleTo(team.playingDirection, primary.rotation.vector, Vector3fix.up);
        StoreHeading(heading);
        Fix goalDistance = primary.opponentGoalDistance;
        // Skill shortens the stall by up to 10 ticks; at skill 0.5 it is 5 ticks shorter.
        int stall = (goalDistance < Defs.ALT_SHOOT_NEAR_RANGE ? Defs.ALT_KICK_STALL_SHORT : Defs.ALT_KICK_STALL_LONG)
            - (_skill * ShotElevationBase).ToIntTruncated();
        bool tooEarly = _heldFrames < stall;
        bool robot = robotOverlords;

        _dodging = false;
        team.sprintButton.SetPressed(false, OnBallSprintReason);
        // Comes before the dodge because UpdateEnemyDodging gives up inside a side margin, and
        // that flag is set here.
        UpdateFieldEdgeMargins(primary);
        DodgeAfterMargins();
        bool sticky = primary.isSticky;
        // Clearing the flag lets a sticky carrier draw a new heading below, which a dodge would
        // block.
        if (sticky) _dodging = false;

        bool heldLong = false;
        _heldDirection++;
        // At skill 0.75 the roll starts once the heading has been held for more than 25 ticks. It
        // then succeeds about one tick in ten, or one in two for a sticky carrier.
        if (_heldDirection > HeldLongBase - (_skill * Fix.FromInt(HeldLongBase)).ToIntTruncated())
            heldLong = GameRandom.Range(0, sticky ? 20 : 100) < HeldLongChance;
        bool inMargin = _insideTopBottomMargin || _insideLeftRightMargin;
        // The margin update leaves a window of 45 degrees to each side in open field; it is
        // widened here for the free draw.
        if (!inMargin && !_dodging)
        {
            _playLeft = -DefaultWindow;
            _playRight = DefaultWindow;
        }
        if (_decisionFrames > 0) _decisionFrames--;
        bool outsideWindow = inMargin && (heading < _playLeft || heading > _playRight);
        // A heading outside the window forces a redraw only near an edge, and no redraw happens
        // until the countdown from the last one has reached zero.
        if (!_dodging && _decisionFrames == 0 && (outsideWindow || heldLong || sticky)) ChooseNewHeading(heading, heldLong);

        bool shot = (!tooEarly || robot) && TryShot(primary, goalDistance);
        if (_heldFramesRandomized == 0) _heldFramesRandomized = RandomizeHeldFrames();
        // The harassment needed falls with skill, from 0.5 at skill 0 to 0.3 at full skill, so
        // better teams pass under lighter pressure.
        if ((!tooEarly || robot) && !shot && _heldFrames > _heldFramesRandomized && _state == AIState.NORMAL
            && primary.aiValueHarrassed > PassHarassmentBase + PassHarassmentSkill * _invSkill)
            ChoosePass(primary);
        // Skipped after a shot, because turning the stick would spoil the aim TryShot has just
        // set.
        if (!shot) team.SetControlVector(SoftNormalize(TurnedTowards(team.controlVector, _target)), "continue running towards _target");
        if (_state is AIState.PASS or AIState.KICKPASS or AIState.CHIPPASS) ReleasePass(primary);
        CheckStickLength();
    }

    void ChooseNewHeading(Fix heading, bool heldLong)
    {
        Fix drawn = new(GameRandom.Range((float)_playLeft, (float)_playRight));
        _heldDirection = 0;
        // Blocks the next draw for 10 ticks at full skill and up to 20 at none.
        _decisionFrames = (int)((float)_invSkill * 10f) + 10;
        // Headings are degrees from the playing direction, and one draw changes them by at most
        // 45. From -20 with 60 drawn, the difference of 80 is cut to 45 and the new heading is 25.
        _newDirection = heading + FixMath.Clamp(drawn - heading, -MaxHeadingChange, MaxHeadingChange);
        _target = PlayingDirectionTurnedBy(_newDirection);
        if (_insideTopBottomMargin) targetDescription = "avoiding pitch end";
        if (_insideLeftRightMargin) targetDescription = "avoiding pitch side";
        if (heldLong) targetDescription = "held long enough, new direction";
    }

    // Near the goal always, farther out only under pressure.
    bool TryShot(SoccerPlayer primary, Fix goalDistance)
    {
        bool harassed = primary.aiValueHarrassed > Defs.ALT_SHOOT_HARRASS_THRESHOLD;
        if (!(goalDistance < Defs.ALT_SHOOT_NEAR_RANGE || (harassed && goalDistance < Defs.ALT_SHOOT_FAR_RANGE))) return false;
        SoccerTeam team = _team!;
        SoccerTeam? opponent = team.opponent;
        if (opponent == null) return false;
        Vector3fix aim = ShotAim(opponent);
        Fix v = _invSkill * Defs.ALT_SHOOT_SKILL_VARIANCE;
        Fix b = FixMath.GaussianRandom();
        // Spreads the aim sideways between -v and +v: a draw of 0.5 leaves it unchanged, and at
        // full skill v is zero.
        aim = aim.WithX(aim.x + (-v + (v - (-v)) * b));
        team.SetControlVector((aim - primary.position).normalized, "shooting on goal");
        team.kickDirection = new Rotation(team.controlVector);
        primary.SetRotation(team.kickDirection, ShootingRotationReason, false);
        targetDescription = goalDistance >= Defs.ALT_SHOOT_NEAR_RANGE || harassed ? "harrassed; kicking forward" : "close enough for attempt";
        // ELEVATING is not a decision state, so while it lasts ComputerControl neither clears the
        // buttons nor decides anew. It is set even with zero elevate ticks, where KickBall would
        // go to NORMAL.
        _state = AIState.ELEVATING;
        Fix b2 = FixMath.GaussianRandom();
        int extra = (_invSkill * Fix.FromInt(Defs.ALT_SHOOT_SKILL_ELEVATION_EXTRA)).ToIntTruncated();
        // At 25 m the distance part is (25 - 10) / 3 = 5 ticks. Below 10 m it can turn negative,
        // which the clamp raises to zero. The random extra shrinks to nothing at full skill.
        int e = ((goalDistance - ShotElevationBase) / ShotElevationDivider).ToIntTruncated() + (b2 * Fix.FromInt(extra)).ToIntTruncated();
        _elevateFrames = FixMath.Clamp(e, 0, Defs.AFTERTOUCH_CAP);
        _kickType = KickType.KICK;
        team.kickButton.SetPressed(true, "AI kick button");
        team.SetWaitingForRelease(false, "no waiting for release");
        return true;
    }

    /// <summary>3.6 m beside the centre of the attacked goal, on the side away from its keeper.</summary>
    protected static Vector3fix ShotAim(SoccerTeam opponent) => TeamAICommand.ShotAim(opponent);

    void ChoosePass(SoccerPlayer primary)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        // Reset before the search, so a fresh hold limit is drawn even when no receiver is found.
        // _heldFrames keeps counting, so the next attempt may follow soon.
        _heldFramesRandomized = 0;
        SoccerPlayer? receiver = BestReceiver(primary);
        if (receiver == null) return;
        _possibleTarget = receiver;
        int r = GameRandom.Range(0, 100);
        if (r < PassChance)
        {
            targetDescription = "pass";
            _state = AIState.PASS;
        }
        else
        {
            // The midpoint of the pass line; an opponent close to it turns a would-be kick into a
            // chip over him.
            Vector3fix m = new((receiver.position.x + primary.position.x) / Two, (receiver.position.y + primary.position.y) / Two,
                (receiver.position.z + primary.position.z) / Two);
            SoccerPlayer? blocker = team.opponent == null ? null : match.ballPath?.GetClosestPlayer(m, team.opponent, true, true, primary, false);
            targetDescription = "chip pass";
            _state = r < ChipChance || (blocker != null && blocker.DistanceTo(m) < Defs.ALT_BLOCKER_CHIP_RANGE) ? AIState.CHIPPASS : AIState.KICKPASS;
        }
        _target = (receiver.position - primary.position).normalized;
    }

    /// <summary>The team-mate 5 to 40 m away with the best pass value above the carrier's own; the
    /// first of equals.</summary>
    internal SoccerPlayer? BestReceiver(SoccerPlayer primary)
    {
        SoccerPlayer? last = _match!.lastPlayerTouchingBall;
        SoccerPlayer? best = null;
        Fix bestValue = Fix.zero;
        foreach (SoccerPlayer p in _team!.players)
        {
            if (p == primary || p.isGoalie || p == last) continue;
            Fix d = (p.position - primary.position).magnitude;
            if (d < Defs.ALT_PASS_MIN_DISTANCE || d > Defs.ALT_KICKPASS_MAX_DISTANCE) continue;
            // The carrier's own value is halved in UpdateTargetValues if he touched the ball last,
            // so a raw 0.4 counts as 0.2 and a team-mate at 0.3 beats him. A value of zero is not
            // enough.
            if (p.aiValueDirectPass <= primary.aiValueDirectPass || p.aiValueDirectPass <= bestValue) continue;
            best = p;
            bestValue = p.aiValueDirectPass;
        }
        return best;
    }

    void ReleasePass(SoccerPlayer primary)
    {
        SoccerTeam team = _team!;
        SoccerPlayer? receiver = _possibleTarget;
        if (receiver == null) return;
        Vector3fix d = (receiver.position - primary.position).normalized;
        // A second turn step in the tick of the choice, since the stick has already been turned
        // towards _target, which ChoosePass set to the same receiver.
        team.SetControlVector(SoftNormalize(TurnedTowards(team.controlVector, d)), "turn for kick/chip/pass");
        // Rounding can push the product of two unit vectors just past 1, outside the domain of
        // Acos.
        Fix dot = FixMath.Clamp(Vector3fix.Dot(d.normalized, team.controlVector.normalized), -Fix.one, Fix.one);
        Fix a = FixMath.Acos(dot) * FixMath.Rad2Deg;
        // The allowed angle widens as skill falls, so weaker teams release before facing the
        // receiver as closely.
        if (a >= Defs.ALT_TARGET_ANGLE_BASE + _invSkill * Defs.ALT_TARGET_ANGLE_SKILL) return;
        Fix dist = (receiver.position - primary.position).magnitude;
        if (!InReleaseRange(_state, dist)) return;
        if (_state == AIState.CHIPPASS) Release(receiver, d, "evaluating ChipPass in AI / ComputerOnBall", "chippass", KickType.CHIP, PassElevation(dist));
        else if (_state == AIState.KICKPASS) Release(receiver, d, "evaluating KickPass in AI / ComputerOnBall", "kickpass", KickType.KICK, PassElevation(dist));
        else Release(receiver, d, "evaluating KickPass in AI / ComputerOnBall", "pass", KickType.PASS, 0);
    }

    /// <summary>Whether a pass of the kind chosen is released at this distance; both ends excluded.</summary>
    internal static bool InReleaseRange(AIState kind, Fix dist) => kind switch
    {
        AIState.CHIPPASS => dist > Defs.ALT_CHIPPASS_MIN_DISTANCE && dist < Defs.ALT_CHIPPASS_MAX_DISTANCE,
        AIState.KICKPASS => dist > Defs.ALT_KICKPASS_MIN_DISTANCE && dist < Defs.ALT_KICKPASS_MAX_DISTANCE,
        AIState.PASS => dist > Defs.ALT_PASS_MIN_DISTANCE && dist < Defs.ALT_PASS_MAX_DISTANCE,
        _ => false,
    };

    /// <summary>
    /// Sets the stick to the exact direction, removing the angle still left by the turn. KickBall
    /// then presses the button and replaces the pass state with NORMAL or ELEVATING.
    /// </summary>
    void Release(SoccerPlayer receiver, Vector3fix d, string targetReason, string stickReason, KickType kick, int elevate)
    {
        SoccerTeam team = _team!;
        team.SetPotentialPassTarget(receiver, targetReason);
        team.SetControlVector(d, stickReason);
        KickBall(kick, elevate);
    }

    /// <summary>One tick of elevation per 5 m beyond 15 m, at most the aftertouch cap.</summary>
    public static int PassElevation(Fix distance)
    {
        // The fraction is dropped: 32 m gives 3.4 and so 3 ticks, while anything under 20 m gives
        // 0, after which KickBall does not hold the button.
        float e = ((float)distance - 15f) / 5f;
        return FixMath.Clamp((int)e, 0, Defs.AFTERTOUCH_CAP);
    }

    // A stick over unit length is a fault of the decision above; the first of a match is logged.
    void CheckStickLength()
    {
        SoccerTeam team = _team!;
        Vector3fix cv = team.controlVector;
        Fix length = cv.magnitude;
        if (length <= Fix.one) return;
        // The count rises on each overlong stick, but only the first gets past this line to the
        // log.
        if (_multifailCount++ > 0) return;
        Log.Error("MULTIFAIL! Control direction :" + cv.ToString() + "  magnitude: " + Num(length) + "  skill: " + Num(_skill) + "  invSkill: " + Num(_invSkill));
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the log whatever the machine's locale.
    /// </summary>
    static string Num(Fix f) => ((float)f).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
