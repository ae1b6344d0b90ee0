using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// On the ball in open play: the dribbling target among 36 points around the carrier, the stick
// turning towards it, the shot with its aim error and elevation, sprinting, and the kick primitive
// every on-ball and set-piece action presses its button through.
public sealed partial class AIControlAltToo
{
    public const int SAMPLE_POINT_COUNT = 36;

    static readonly Fix SampleInset = Fix.FromInt(2);
    static readonly Fix OffPitchPenalty = Fix.FromInt(100);
    static readonly Fix NearSampleWeight = new(52428); // 0.8
    static readonly Fix FarSampleWeight = new(13107); // 0.2
    const long SampleRingSlackRaw = 4096; // 1/16 m
    static readonly Fix NoScore = Fix.FromInt(-30000);
    static readonly Fix CarelessPerControl = Fix.FromInt(10);
    static readonly Fix CarelessBase = Fix.FromInt(20);
    static readonly Fix StickMinimum = new(3276); // 0.05
    static readonly Fix SlowStartShare = new(6553); // 0.1
    static readonly Fix ShotThresholdBase = new(22937); // 0.35
    static readonly Fix ShotThresholdPressure = new(13107); // 0.2
    static readonly Fix ShotSpreadBase = new(6553); // 0.1
    static readonly Fix ShotElevationStart = Fix.FromInt(10);
    static readonly Fix ShotElevationPerTick = Fix.FromInt(3);
    static readonly Fix UserShotReachPerFinishing = Fix.FromInt(10);
    static readonly Fix UserShotReachBase = Fix.FromInt(20);
    static readonly Fix UserShotMaxAngle = Fix.FromInt(45);
    static readonly Fix SprintHarassUnskilled = new(13107); // 0.2
    static readonly Fix SprintHarassSkilled = new(26214); // 0.4

    // The 36 unit directions, 0 along +z and turning towards +x in steps of 10 degrees; the same
    // for every AI, so they are built once.
    static readonly Vector2fix[] _samplePointsRaw = BuildSampleDirections();

    public static readonly Fix DRIBBLE_SAMPLE_DISTANCE_NEAR = new(196608); // 3
    public static readonly Fix DRIBBLE_SAMPLE_DISTANCE_FAR = new(393216); // 6

    // The rings' offsets from the carrier: each point is his position plus its offset, the same
    // sum as his position plus direction times distance, whose product never changes.
    static readonly Vector2fix[] _nearOffsets = Ring(DRIBBLE_SAMPLE_DISTANCE_NEAR);
    static readonly Vector2fix[] _farOffsets = Ring(DRIBBLE_SAMPLE_DISTANCE_FAR);

    // The dribbling target of this tick and the sample points it was chosen from, made with the AI
    // at the match reset so that no tick allocates them
    Vector3fix _moveTarget;
    readonly Vector2fix[] _samplePointsNear = new Vector2fix[SAMPLE_POINT_COUNT];
    readonly Vector2fix[] _samplePointsFar = new Vector2fix[SAMPLE_POINT_COUNT];
    // The rings again, one array per axis and padded to whole groups, as the crowding sums read them.
    readonly int[] _nearX = new int[SamplePadded], _nearZ = new int[SamplePadded];
    readonly int[] _farX = new int[SamplePadded], _farZ = new int[SamplePadded];
    readonly Fix[] _sampleValues = new Fix[SamplePadded];
    static readonly int SamplePadded = SampleCrowding.Padded(SAMPLE_POINT_COUNT);

    // The developer heat map, looked up once at set-up: a scene search by name on every tick would
    // cost more than the whole on-ball step.
    IPassTargetHeatMap? _heatMap;

    void FindHeatMap() => _heatMap = _match!.seams.findPassTargetHeatMap();

    public Vector3fix moveTarget => _moveTarget;
    public System.ReadOnlySpan<Fix> sampleValues => new(_sampleValues, 0, SAMPLE_POINT_COUNT);
    public System.ReadOnlySpan<Vector2fix> samplePointsNear => _samplePointsNear;
    public System.ReadOnlySpan<Vector2fix> samplePointsFar => _samplePointsFar;

    /// <summary>Dribbling, shooting and passing, while the team has the ball in play.</summary>
    void ComputerOnBall(string reason)
    {
        if (_match!.isCooldown || _team!.primary == null) return;
        RateIfDue();
        UpdateMoveTargetSamplePoints();
        UpdateShootGoal(reason);
        UpdatePassing(reason);
        UpdateNewTargetDirection();
        ExecutePassing(reason);
        UpdateOnBallSprint();
        DrawHeatMap();
    }

    static Vector2fix[] BuildSampleDirections()
    {
        var directions = new Vector2fix[SAMPLE_POINT_COUNT];
        Fix turn = Fix.FromInt(2) * FixMath.PI;
        Fix count = Fix.FromInt(SAMPLE_POINT_COUNT);
        for (int i = 0; i < SAMPLE_POINT_COUNT; i++)
        {
            Fix a = turn * Fix.FromInt(i) / count;
            directions[i] = new Vector2fix(FixMath.Sin(a), FixMath.Cos(a));
        }
        return directions;
    }

    static Vector2fix[] Ring(Fix distance)
    {
        var offsets = new Vector2fix[SAMPLE_POINT_COUNT];
        for (int i = 0; i < SAMPLE_POINT_COUNT; i++) offsets[i] = _samplePointsRaw[i] * distance;
        return offsets;
    }

    /// <summary>The points 3 m and 6 m out from playerPos in the 36 directions, and the penalty 100
    /// for every near point within 2 m of the pitch edge or beyond it.</summary>
    public void PreCalcSamplePoints(Vector2fix playerPos)
    {
        BoundsFixed bounds = Defs.pitchBounds;
        Fix bx = bounds.max.x - SampleInset;
        Fix bz = bounds.max.z - SampleInset;
        for (int i = 0; i < SAMPLE_POINT_COUNT; i++)
        {
            Vector2fix near = playerPos + _nearOffsets[i];
            Vector2fix far = playerPos + _farOffsets[i];
            _samplePointsNear[i] = near;
            _samplePointsFar[i] = far;
            _nearX[i] = near.rawX;
            _nearZ[i] = near.rawY;
            _farX[i] = far.rawX;
            _farZ[i] = far.rawY;
            _sampleValues[i] = FixMath.Abs(near.x) < bx && FixMath.Abs(near.y) < bz ? Fix.zero : OffPitchPenalty;
        }
    }

    /// <summary>Chooses the dribbling target: the near sample point that best combines the way to
    /// the run target with the freedom from opponents and the pitch edge.</summary>
    public void UpdateMoveTargetSamplePoints()
    {
        SoccerPlayer p = _team!.primary!;
        Vector2fix pos = p.position.xz;
        PreCalcSamplePoints(pos);
        Fix[] values = _sampleValues;

        SoccerTeam? enemy = _team.opponent;
        if (enemy != null)
        {
            long reach = (long)(DRIBBLE_SAMPLE_DISTANCE_FAR + RUNTARGET_INFLUENCE_FIX).Raw;
            long reachSquared = reach * reach;
            // An opponent this far from the carrier is beyond the radius from every near point:
            // those lie 3 m out, give or take a few raw steps of rounding.
            long nearReach = (long)(DRIBBLE_SAMPLE_DISTANCE_NEAR + RUNTARGET_INFLUENCE_FIX).Raw + SampleRingSlackRaw;
            long nearReachSquared = nearReach * nearReach;
            foreach (SoccerPlayer o in enemy.players)
            {
                if (o.outOfPlay) continue;
                long dx = (long)o.position.rawX - pos.rawX;
                long dz = (long)o.position.rawZ - pos.rawY;
                long d2 = dx * dx + dz * dz;
                if (d2 > reachSquared) continue;
                Vector2fix op = o.position.xz;
                if (d2 < nearReachSquared) SampleCrowding.Add(values, _nearX, _nearZ, SAMPLE_POINT_COUNT, op, NearSampleWeight);
                SampleCrowding.Add(values, _farX, _farZ, SAMPLE_POINT_COUNT, op, FarSampleWeight);
            }
        }

        Vector2fix runDir = (p.runToGoalTarget.xz - pos).normalized;
        Vector3fix goal = enemy != null ? enemy.goalPosition : p.position;
        Fix careless = GetCarelessValue(pos, goal.xz, p.controlUnscaled);
        int best = 0;
        Fix bestScore = NoScore;
        for (int i = 0; i < SAMPLE_POINT_COUNT; i++)
        {
            Fix score = (Vector2fix.Dot(_samplePointsRaw[i], runDir) * Fix.half + Fix.half) + careless * (Fix.one - values[i]);
            if (score <= bestScore) continue;
            best = i;
            bestScore = score;
        }
        Vector2fix target = _samplePointsNear[best];
        _moveTarget = new Vector3fix(target.x, Fix.zero, target.y);
    }

    /// <summary>How little the carrier minds opponents: 0 on the goal line's centre, 1 from 20 m
    /// out (no control skill) to 30 m out (control 1).</summary>
    public static Fix GetCarelessValue(Vector2fix primaryPos, Vector2fix oppoGoalPos, Fix controlUnscaled) =>
        FixMath.Clamp01((primaryPos - oppoGoalPos).magnitude / (controlUnscaled * CarelessPerControl + CarelessBase));

    /// <summary>Turns the stick towards the dribbling target (or the visible run-target marker),
    /// then, with a pass decided, towards its receiver.</summary>
    public void UpdateNewTargetDirection()
    {
        SoccerPlayer p = _team!.primary!;
        bool closeToEdge = Defs.pitchBoundsNearEdge.IsOutsideXZ(p.position);
        if (_state is AIState.NORMAL or AIState.DODGING)
        {
            RunToTarget? marker = _manualRunTarget;
            Vector3fix goal = marker != null && marker.isActive ? marker.GetPosition() : _moveTarget;
            TurnStickTowards(p, goal, closeToEdge, "[ONBALL] UpdateNewTargetDirection() AI turns the stick");
        }
        SoccerPlayer? receiver = _state switch
        {
            AIState.PASS or AIState.KICKPASS => _possibleTarget,
            AIState.CHIPPASS => _possibleChipTarget,
            _ => null,
        };
        if (receiver != null)
            TurnStickTowards(p, receiver.position, closeToEdge, "[ONBALL] UpdateNewTargetDirection -> turning towards pass target");
    }

    void TurnStickTowards(SoccerPlayer p, Vector3fix goal, bool closeToEdge, string reason)
    {
        _lerpTarget = SmoothLerp((goal - p.position).normalized, p.controlUnscaled, closeToEdge);
        SetControlVector(_lerpTarget.normalized, reason);
    }

    /// <summary>The stick turned from the team's current one towards target, 2 degrees a tick for an
    /// unskilled carrier up to 17 for control 1 or near the pitch edge.</summary>
    public Vector3fix SmoothLerp(Vector3fix target, Fix skill, bool closeToEdge)
    {
        Fix s = closeToEdge ? Fix.one : FixMath.Max(skill, Fix.zero);
        Fix s3 = s * s * s;
        Fix turn = (Defs.ALT_MIN_TURNING * (Fix.one - s3) + Defs.ALT_MAX_TURNING * s3) / FixMath.Rad2Deg;
        Vector3fix c = _team!.controlVector;
        Vector3fix start = c.magnitudeXZ >= StickMinimum ? c : target * SlowStartShare;
        return SoftNormalize(FixMath.RotateTowards(start, target, turn));
    }

    /// <summary>On the ground; below 0.05 nothing, up to 1 unchanged, beyond 1 cut to length 1.</summary>
    public static Vector3fix SoftNormalize(Vector3fix value)
    {
        value = value.WithY(Fix.zero);
        Fix m = value.magnitudeXZ;
        if (m < StickMinimum) return Vector3fix.zero;
        if (m <= Fix.one) return value;
        return value / m;
    }

    /// <summary>Decides a shot, aims it with an error across the goal and presses kick.</summary>
    public void UpdateShootGoal(string reason)
    {
        if (_state != AIState.NORMAL) return;
        SoccerTeam team = _team!;
        SoccerPlayer p = team.primary!;
        Vector3fix goal = team.opponent != null ? team.opponent.goalPosition : p.position;
        Fix distGoal = p.position.DistanceXZ(goal);
        Fix invFin = FixMath.Clamp01(Fix.one - p.finishing);
        Fix threshold = FixMath.Clamp01(invFin * ShotThresholdBase + ShotThresholdBase - _pressure * ShotThresholdPressure);

        bool userKick = team.overrideKickButton.isDown;
        if (userKick) ResetUserOverride();
        Fix laneValue = p.aiOffensiveDirectStruct?.value ?? Fix.zero;
        bool wantShot = (distGoal < SHOT_FRONT_OF_GOAL_MED || laneValue > threshold) && _shootCountdown < 1;
        if (!wantShot && !userKick) return;
        if (!userKick && _userOverrideDelay > 0) return;
        Shoot(p, userKick, invFin, distGoal, reason);
    }

    // The aim and kick of a decided shot, apart from the decision, which runs every tick.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Shoot(SoccerPlayer p, bool userKick, Fix invFin, Fix distGoal, string reason)
    {
        SoccerTeam team = _team!;
        Vector3fix target = p.aiGoalTarget;
        Fix bell = FixMath.GaussianRandom();
        Fix spread = _pressure + (invFin + ShotSpreadBase) * Defs.ALT_SHOOT_SKILL_VARIANCE;
        target = target.WithX(target.x - spread + (spread + spread) * bell);
        Vector3fix dir = (target - p.position).normalized;

        if (!userKick || UserShotOnTarget(p, target, dir))
        {
            _lerpTarget = dir;
            SetControlVector(dir, "[ONBALL] UpdateShootGoal() -> shooting on goal");
        }
        if (_shootCountdown > 0) return;

        team.kickDirection = new Rotation(team.controlVector);
        int elevate = ShotElevation(invFin, FixMath.GaussianRandom(), distGoal);
        KickBall(KickType.KICK, elevate, Reason(reason, " -> shoot for goal"));
    }

    // A person's kick takes the AI's aim only when the ball is near enough the target and the aim
    // turns no more than 45 degrees from the goal.
    bool UserShotOnTarget(SoccerPlayer p, Vector3fix target, Vector3fix dir)
    {
        Fix reach = p.finishing * UserShotReachPerFinishing + UserShotReachBase;
        if (_match!.ballPosition.DistanceXZ(target) > reach) return false;
        return Vector3fix.SignedAngleTo(dir, p.opponentGoalVector, Vector3fix.up) <= UserShotMaxAngle;
    }

    /// <summary>Ticks of held kick for a shot: up to 5 by lack of finishing (scaled by the bell
    /// draw) plus one per 3 m beyond 10 m, within 0 to the aftertouch cap.</summary>
    public static int ShotElevation(Fix invFinishing, Fix bell, Fix distGoal)
    {
        int e1 = (invFinishing * Fix.FromInt(Defs.ALT_SHOOT_SKILL_ELEVATION_EXTRA)).ToIntTruncated();
        int e2 = (bell * Fix.FromInt(e1)).ToIntTruncated();
        int e3 = ((distGoal - ShotElevationStart) / ShotElevationPerTick).ToIntTruncated();
        return FixMath.Clamp(e2 + e3, 0, Defs.AFTERTOUCH_CAP);
    }

    /// <summary>The carrier sprints while less harassed than 0.2 (no control) to 0.4 (control 1),
    /// or while the person holds the sprint override.</summary>
    public void UpdateOnBallSprint()
    {
        SoccerTeam team = _team!;
        SoccerPlayer p = team.primary!;
        bool userSprint = team.overrideSprintButton.isPressed;
        if (userSprint) ResetUserOverride();
        Fix limit = (Fix.one - p.control) * SprintHarassUnskilled + p.control * SprintHarassSkilled;
        team.sprintButton.SetPressed(p.aiValueHarrassed < limit || userSprint, "AI sprints");
    }

    /// <summary>Presses the button of a kick; a kick or chip then holds it for elevateFrames ticks.</summary>
    public void KickBall(KickType kickType, int elevateFrames, string reason)
    {
        SoccerTeam team = _team!;
        _kickType = kickType;
        ResetControlButtons(reason);
        team.SetWaitingForRelease(false, "no waiting for release");
        _elevateFrames = elevateFrames;
        switch (kickType)
        {
            case KickType.KICK:
                team.kickButton.SetPressed(true, Reason(reason, " -> AI kick"));
                break;
            case KickType.PASS:
                team.passButton.SetPressed(true, Reason(reason, " -> AI pass"));
                break;
            case KickType.CHIP:
                team.chipButton.SetPressed(true, Reason(reason, " -> AI chip"));
                break;
        }
        if (kickType is KickType.KICK or KickType.CHIP) SetAIState(AIState.ELEVATING, reason);
    }

    /// <summary>Feeds the developer pass heat map when the scene had one at the match reset.</summary>
    public void DrawHeatMap()
    {
        SoccerPlayer? p = _team?.primary;
        if (_heatMap == null || p == null) return;
        _heatMap.UpdateHeat(p);
        _heatMap.ApplyHeat();
    }

    // A log text built only while the breadcrumbs are printed.
    static string Reason(string reason, string suffix) => MatchReason.enabled ? reason + suffix : reason;
}
