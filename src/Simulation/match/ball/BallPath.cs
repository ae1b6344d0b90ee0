using System;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

/// <summary>
/// Where the ball will be over the next 250 ticks if nobody touches it, with whether it leaves the
/// pitch, heads into the attacked goal or just wide of it, and where it first lands. Each peer
/// computes its own; nothing of it is recorded or sent. Recomputed lazily, without allocating.
/// </summary>
public partial class BallPath
{
    int _firstContactFrame;

    /// <summary>Queries on a low-power device look at every third entry only.</summary>
    public const int LOW_POWER_PATH_STEP = 3;

    readonly SoccerMatch _match;
    int _step;
    Vector3fix _currentPosition;
    Vector3fix _currentVelocity;
    bool _dirty;
    int _futureFrameCount;
    Vector3fix _futurePosition;
    Vector3fix[] _futureSteps = null!;
    Vector3fix[] _futureVelocity = null!;
    bool _isGoingOut;
    bool _isGoingGoal;
    bool _isGoingWide;
    int _goingOutFrame;
    int _goalFrame;
    Vector3fix _firstContact;
    bool _heldFriction;
    PathInputs _inputs;
    bool _entriesFromInputs;

    /// <summary>Entries held: the start plus one per predicted tick.</summary>
    public static int EntryCount => Defs.MAX_INTERCEPT_STEPS + 1;

    // Outcome test, as raw comparisons: goal line 48.28; goal mouth |x| 4.24 and height 2.92; the
    // wide band |x| 9.4 and height 5.
    const int GOAL_LINE_RAW = 3164078;
    const int GOAL_MOUTH_HALF_WIDTH_RAW = 277871;
    const int GOAL_MOUTH_HEIGHT_RAW = 191364;
    const int WIDE_HALF_WIDTH_RAW = 616037;
    const int WIDE_HEIGHT_RAW = 327680;
    // A rebound at or below this vertical speed (just under 0.05) ends the bouncing.
    const int REBOUND_STOP_RAW = 3275;

    public BallPath(SoccerMatch match, string reason)
    {
        _match = match;
        Reset(reason);
    }

    public bool isGoingOut => _isGoingOut;
    public bool notGoingOut => !_isGoingOut;
    public bool isGoingGoal => _isGoingGoal;
    public bool notGoingGoal => !_isGoingGoal;
    public bool isGoingWide => _isGoingWide;
    public int goingOutFrame => _goingOutFrame;
    public int goalFrame => _goalFrame;
    public int futureFrameCount => _futureFrameCount;
    public Vector3fix firstContact => _firstContact;
    public int firstContactFrame => _firstContactFrame;

    /// <summary>The stride with which the queries walk the entries.</summary>
    public int step => _step;

    public bool dirty => _dirty;

    /// <summary>Back to an empty, dirty path at rest at the origin. The entry arrays are made on
    /// the first reset and cleared afterwards, so restarts during a match allocate nothing.</summary>
    public void Reset(string reason)
    {
        _futureFrameCount = 0;
        if (_futureSteps == null)
        {
            // Spare entries past the last: the run rectangles read every entry as four ints, and
            // the walk reads whole runs of 16.
            _futureSteps = new Vector3fix[Math.Max(EntryCount + 1, MaskRuns << BlockShift)];
            _futureVelocity = new Vector3fix[EntryCount];
        }
        else
        {
            Array.Clear(_futureSteps);
            Array.Clear(_futureVelocity);
        }
        _firstContact = _futurePosition = _currentPosition = _currentVelocity = Vector3fix.zero;
        _isGoingOut = _isGoingGoal = _isGoingWide = false;
        _goingOutFrame = _goalFrame = 0;
        _blocksUsable = false;
        _blocksStale = false;
        _blocksShiftPending = false;
        _entriesVersion++;
        _entriesFromInputs = false;
        _dirty = true;
        _step = _match.context.lowPowerDevice ? LOW_POWER_PATH_STEP : 1;
    }

    public void SetPositionAndVelocity(Vector3fix position, Vector3fix velocity, bool shouldApplyHeldFriction, string reason)
    {
        _heldFriction = shouldApplyHeldFriction;
        _currentPosition = position;
        _currentVelocity = velocity;
        _dirty = true;
    }

    public void SetDirty(bool value) => _dirty = value;

    /// <summary>Installs given entries in place of the prediction until the next start state. A
    /// count outside 1 to 251, or beyond either array, is ignored: it has no last entry to keep.</summary>
    public void SetCustomPath(int steps, Vector3fix[]? position, Vector3fix[]? velocity)
    {
        if (position == null || velocity == null) return;
        if (steps < 1 || steps > EntryCount || steps > position.Length || steps > velocity.Length) return;
        Array.Copy(position, _futureSteps, steps);
        Array.Copy(velocity, _futureVelocity, steps);
        _futureFrameCount = steps;
        _futurePosition = position[steps - 1];
        _isGoingOut = _isGoingGoal = _isGoingWide = false;
        _firstContact = position[0];
        _firstContactFrame = 0;
        _dirty = false;
        _entriesFromInputs = false;
        EntriesChanged();
    }

    /// <summary>Recomputes the entries when the start state has changed; the flag does not change
    /// the result.</summary>
    public void Compute(bool simulateKick)
    {
        if (!_dirty) return;

        Vector3fix p = _currentPosition;
        Vector3fix v = _currentVelocity;

        // The remaining aftertouch is played forward as if the input stayed as it is now.
        SoccerTeam? aftertouchTeam = null;
        if (_match.lastPlayerTouchingBall != null)
            aftertouchTeam = _match.playerWithBall != null ? _match.teamWithBall : _match.lastTeamTouchingBall;
        int spent = Defs.AFTERTOUCH_CAP, count = Defs.AFTERTOUCH_CAP;
        Fix sideways = Fix.zero, elevation = Fix.zero;
        bool burning = false;
        if (aftertouchTeam != null)
        {
            spent = aftertouchTeam.aftertouchSpent;
            count = aftertouchTeam.aftertouchCount;
            sideways = aftertouchTeam.currentAftertouchSideways;
            elevation = aftertouchTeam.currentAftertouchElevation;
            burning = aftertouchTeam.currentlyBurning;
        }
        bool damping = _match.hasFreeBall || _heldFriction;
        bool judgesOutcome = _match.hasFreeBall && _match.lastPlayerTouchingBall != null;
        bool attacksNegativeEnd = _match.lastTeamTouchingBall?.playingDownfield ?? false;
        BoundsFixed pitch = Defs.pitchBounds;

        // The entries follow from these alone: when they are the ones the entries in place were
        // computed from, those entries stand.
        var inputs = new PathInputs(p, v, spent, count, sideways, elevation, burning, damping, judgesOutcome,
            attacksNegativeEnd, pitch.min, pitch.max);
        if (_entriesFromInputs && inputs.SameAs(_inputs))
        {
            _dirty = false;
            return;
        }
        bool continued = _entriesFromInputs && ContinueByOneTick(inputs, pitch);
        bool moved = !continued && _entriesFromInputs && MoveRolledPath(inputs);
        _inputs = inputs;
        _entriesFromInputs = true;
        if (!continued && !moved) Predict(p, v, spent, count, sideways, elevation, burning, damping, judgesOutcome, attacksNegativeEnd, pitch);
        _futurePosition = _futureSteps[_futureFrameCount - 1];
        _dirty = false;
        if (continued) EntriesShifted();
        else EntriesChanged();
    }

    void Predict(Vector3fix p, Vector3fix v, int spent, int count, Fix sideways, Fix elevation, bool burning, bool damping,
        bool judgesOutcome, bool attacksNegativeEnd, BoundsFixed pitch)
    {
        _futureSteps[0] = p;
        _futureVelocity[0] = v;
        _isGoingOut = _isGoingGoal = _isGoingWide = false;

        bool landed;
        if (p.rawY > 0)
        {
            _firstContact = Vector3fix.zero;
            _firstContactFrame = -1;
            landed = false;
        }
        else
        {
            _firstContact = p;
            _firstContactFrame = 0;
            landed = true;
        }

        // The loop stores entries, which the JIT cannot tell apart from the pitch's or this
        // path's fields, so what it reads every tick is held in locals.
        Span<Vector3fix> steps = _futureSteps.AsSpan(1, Defs.MAX_INTERCEPT_STEPS);
        Span<Vector3fix> velocities = _futureVelocity.AsSpan(1, Defs.MAX_INTERCEPT_STEPS);
        int minX = pitch.min.rawX, maxX = pitch.max.rawX, minZ = pitch.min.rawZ, maxZ = pitch.max.rawZ;
        bool judging = judgesOutcome;
        for (int i = 0; i < steps.Length; i++)
        {
            if (p.rawY == 0 && v.rawY == 0 && AftertouchOver(count + 1 + i, spent, burning))
            {
                Roll(steps, velocities, i, p, v, damping, judging, attacksNegativeEnd, pitch);
                break;
            }
            bool bounced = StepBall(ref p, ref v, count + 1 + i, ref spent, sideways, elevation, burning, damping);
            if (bounced && !landed)
            {
                _firstContactFrame = i;
                _firstContact = p;
                landed = true;
            }
            if (judging && (p.rawX < minX || p.rawX > maxX || p.rawZ < minZ || p.rawZ > maxZ))
            {
                judging = false;
                _isGoingOut = true;
                _goingOutFrame = i + 1;
                JudgeGoalLine(p, attacksNegativeEnd, i + 1);
            }
            steps[i] = p;
            velocities[i] = v;
        }
        _futureFrameCount = EntryCount;
    }

    /// <summary>The rest of a path from a ball on the ground with no upward speed and no
    /// aftertouch to come: it never leaves the ground nor bounces, so each tick is only the ground
    /// friction (when damped) and the move, as <see cref="StepBall"/> works them out. Without
    /// damping the factor is one, which leaves a speed as it is.</summary>
    void Roll(Span<Vector3fix> steps, Span<Vector3fix> velocities, int from, Vector3fix p, Vector3fix v, bool damping,
        bool judging, bool attacksNegativeEnd, BoundsFixed pitch)
    {
        int friction = damping ? Defs.BALL_FRICTION.Raw : Fix.one.Raw;
        int minX = pitch.min.rawX, maxX = pitch.max.rawX, minZ = pitch.min.rawZ, maxZ = pitch.max.rawZ;
        int x = p.rawX, z = p.rawZ, vx = v.rawX, vz = v.rawZ;
        for (int i = from; i < steps.Length; i++)
        {
            vx = Fix.MulRaw(vx, friction);
            vz = Fix.MulRaw(vz, friction);
            x += vx;
            z += vz;
            if (judging && (x < minX || x > maxX || z < minZ || z > maxZ))
            {
                judging = false;
                _isGoingOut = true;
                _goingOutFrame = i + 1;
                JudgeGoalLine(new Vector3fix(x, 0, z), attacksNegativeEnd, i + 1);
            }
            steps[i] = new Vector3fix(x, 0, z);
            velocities[i] = new Vector3fix(vx, 0, vz);
        }
    }

    /// <summary>No tick from the one with this aftertouch frame on can apply aftertouch: spent
    /// only grows and frames only rise.</summary>
    static bool AftertouchOver(int frame, int spent, bool burning)
        => !burning || spent >= Defs.AFTERTOUCH_CAP || frame >= Defs.AFTERTOUCH_WINDOW;

    /// <summary>One tick of the ball: the aftertouch still to come, drag in the air or friction
    /// on the ground, gravity, the move and a bounce off the ground. Returns whether it bounced.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool StepBall(ref Vector3fix p, ref Vector3fix v, int aftertouchFrame, ref int spent, Fix sideways, Fix elevation,
        bool burning, bool damping)
    {
        if (burning && aftertouchFrame > Defs.AFTERTOUCH_START_FRAME && aftertouchFrame < Defs.AFTERTOUCH_WINDOW
            && spent < Defs.AFTERTOUCH_CAP)
        {
            v = Vector3fix.RotateY(v, sideways);
            v.y += elevation;
            spent++;
        }

        if (p.rawY != 0)
        {
            v.y *= Defs.BALL_DRAG;
            if (damping) DampHorizontal(ref v, Defs.BALL_DRAG);
            v.y += Defs.BALL_GRAVITY.y;
        }
        else
        {
            v.y *= Defs.BALL_FRICTION;
            if (damping) DampHorizontal(ref v, Defs.BALL_FRICTION);
        }

        p += v;

        if (p.rawY >= 0) return false;
        if (damping) DampHorizontal(ref v, Defs.BOUNCE_XZ_MULTIPLIER);
        v.y = (-v.y) * Defs.BOUNCE_Y_MULTIPLIER - Defs.BALL_BOUNCE_DAMPEN;
        if (v.rawY <= REBOUND_STOP_RAW) v.rawY = 0;
        p.rawY = 0;
        return true;
    }

    /// <summary>A ball left alone follows its path: when the new start state is the path's next
    /// entry and no aftertouch can turn either path, the new path is the old one a tick on. Its
    /// entries move up by one and one tick is added at the end; the outcome and first contact
    /// follow from the old ones. Where they do not (the old path left the pitch at its first tick,
    /// or the ball lifts off from a start on the ground), the path is predicted afresh.</summary>
    bool ContinueByOneTick(in PathInputs next, BoundsFixed pitch)
    {
        if (_futureFrameCount != EntryCount || !next.ContinuesFrom(_inputs)) return false;
        if (next.position != _futureSteps[1] || next.velocity != _futureVelocity[1]) return false;
        if (_isGoingOut && _goingOutFrame <= 1) return false;
        bool startsOnGround = next.position.rawY <= 0;
        if (!startsOnGround && _inputs.position.rawY <= 0) return false;

        int last = EntryCount - 1;
        System.Array.Copy(_futureSteps, 1, _futureSteps, 0, last);
        System.Array.Copy(_futureVelocity, 1, _futureVelocity, 0, last);
        Vector3fix p = _futureSteps[last - 1], v = _futureVelocity[last - 1];
        int spent = next.spent;
        bool bounced = StepBall(ref p, ref v, next.count + last, ref spent, next.sideways, next.elevation, next.burning, next.damping);
        _futureSteps[last] = p;
        _futureVelocity[last] = v;

        if (startsOnGround)
        {
            _firstContact = next.position;
            _firstContactFrame = 0;
        }
        else if (_firstContactFrame > 0)
        {
            _firstContactFrame--;
        }
        else if (bounced)
        {
            // Still in the air over the old path: it lands at the new last tick at the earliest.
            _firstContactFrame = last - 1;
            _firstContact = p;
        }

        if (_isGoingOut)
        {
            _goingOutFrame--;
            if (_isGoingGoal) _goalFrame--;
        }
        else if (next.judgesOutcome && pitch.IsOutsideXZ(p))
        {
            _isGoingOut = true;
            _goingOutFrame = last;
            JudgeGoalLine(p, next.attacksNegativeEnd, last);
        }
        return true;
    }

    /// <summary>A path that rolls along the ground from its start, unjudged, depends on where it
    /// starts only by that point: each tick adds the same friction-slowed step to it. So when the
    /// new start rolls so too, from the velocity and with the damping of the path in place (a
    /// dribbled ball carried at a steady pace), the new path is the old one moved by the
    /// difference of the starts, its velocities unchanged; the integer sums wrap alike.</summary>
    bool MoveRolledPath(in PathInputs next)
    {
        if (_futureFrameCount != EntryCount || !next.RollsUnjudged || !_inputs.RollsUnjudged) return false;
        if (next.velocity != _inputs.velocity || next.damping != _inputs.damping) return false;
        int dx = next.position.rawX - _inputs.position.rawX, dz = next.position.rawZ - _inputs.position.rawZ;
        Span<Vector3fix> steps = _futureSteps.AsSpan(0, EntryCount);
        for (int k = 0; k < steps.Length; k++)
        {
            steps[k].rawX += dx;
            steps[k].rawZ += dz;
        }
        // As Predict leaves a path that starts on the ground and is not judged.
        _isGoingOut = _isGoingGoal = _isGoingWide = false;
        _firstContact = next.position;
        _firstContactFrame = 0;
        return true;
    }

    /// <summary>Everything a computed path depends on: the start state, the aftertouch still to
    /// come, how the ball is damped and judged, and the pitch.</summary>
    readonly struct PathInputs
    {
        public readonly Vector3fix position, velocity;
        public readonly int spent, count;
        public readonly Fix sideways, elevation;
        public readonly bool burning, damping, judgesOutcome, attacksNegativeEnd;
        readonly Vector3fix _pitchMin, _pitchMax;

        public PathInputs(Vector3fix position, Vector3fix velocity, int spent, int count, Fix sideways, Fix elevation,
            bool burning, bool damping, bool judgesOutcome, bool attacksNegativeEnd, Vector3fix pitchMin, Vector3fix pitchMax)
        {
            this.position = position;
            this.velocity = velocity;
            this.spent = spent;
            this.count = count;
            this.sideways = sideways;
            this.elevation = elevation;
            this.burning = burning;
            this.damping = damping;
            this.judgesOutcome = judgesOutcome;
            this.attacksNegativeEnd = attacksNegativeEnd;
            _pitchMin = pitchMin;
            _pitchMax = pitchMax;
        }

        public bool SameAs(in PathInputs o)
            => position == o.position && velocity == o.velocity && spent == o.spent && count == o.count
                && sideways == o.sideways && elevation == o.elevation && burning == o.burning && damping == o.damping
                && judgesOutcome == o.judgesOutcome && attacksNegativeEnd == o.attacksNegativeEnd
                && _pitchMin == o._pitchMin && _pitchMax == o._pitchMax;

        /// <summary>Whether a path from these inputs steps as the path from the earlier ones does
        /// after its first tick: damped, judged and bounded alike, and no aftertouch left to turn
        /// either, so every tick is the same function of the ball's state.</summary>
        public bool ContinuesFrom(in PathInputs earlier)
            => damping == earlier.damping && judgesOutcome == earlier.judgesOutcome
                && attacksNegativeEnd == earlier.attacksNegativeEnd && _pitchMin == earlier._pitchMin && _pitchMax == earlier._pitchMax
                && AftertouchSpentFrom(0) && earlier.AftertouchSpentFrom(1);

        /// <summary>Whether Predict rolls the whole path from these inputs: a start on the ground
        /// with no upward speed and no aftertouch to come, and no outcome to judge.</summary>
        public bool RollsUnjudged => position.rawY == 0 && velocity.rawY == 0 && !judgesOutcome && AftertouchSpentFrom(0);

        /// <summary>No tick from the given one on can apply aftertouch.</summary>
        bool AftertouchSpentFrom(int tick) => AftertouchOver(count + 1 + tick, spent, burning);
    }

    // Inlined so that the velocity being stepped stays in registers: a call takes its address
    // and the parts written are then read back whole from memory.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static void DampHorizontal(ref Vector3fix v, Fix factor)
    {
        v.x *= factor;
        v.z *= factor;
    }

    // Only the goal line that the last toucher attacks can give a goal or a near miss.
    void JudgeGoalLine(Vector3fix p, bool attacksNegativeEnd, int entry)
    {
        bool beyond = attacksNegativeEnd ? p.rawZ < -GOAL_LINE_RAW : p.rawZ > GOAL_LINE_RAW;
        if (!beyond) return;
        int absX = p.rawX < 0 ? -p.rawX : p.rawX;
        if (absX <= GOAL_MOUTH_HALF_WIDTH_RAW && p.rawY <= GOAL_MOUTH_HEIGHT_RAW)
        {
            _isGoingGoal = true;
            _goalFrame = entry;
        }
        else if (absX <= WIDE_HALF_WIDTH_RAW && p.rawY < WIDE_HEIGHT_RAW)
        {
            _isGoingWide = true;
        }
    }

    /// <summary>The predicted position <paramref name="step"/> ticks ahead; past the horizon the
    /// last entry, before the start the start itself.</summary>
    public Vector3fix GetFuturePosition(int step)
    {
        if (_futureFrameCount == 0 || _dirty) Compute(false);
        if (_futureFrameCount == 0)
        {
            Log.Error("futureFrames is zero; should never happen");
            return Vector3fix.zero;
        }
        if (step < 0) step = 0;
        return _futureSteps[Math.Min(step, _futureFrameCount - 1)];
    }

    public Vector3fix GetFutureRestingPosition()
    {
        if (_futureFrameCount == 0 || _dirty) Compute(false);
        return _futurePosition;
    }

    public void SaveFuturePathCopy() { }

    public void DrawDebugVisuals() { }

    public static void RunTests(SoccerMatch match) { }
}
