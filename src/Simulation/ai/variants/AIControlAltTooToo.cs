using System;
using Kestrune.Core.Fixed;
using Kestrune.Core.Maths;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// The branch second-generation team AI: without the ball it chooses its primary and secondary by
/// fitness values and marks the carrier's passing lane. A developer sets it against the default
/// with --home-ai / --away-ai.
/// </summary>
public sealed partial class AIControlAltTooToo : SecondGenerationAI
{
    public const int RANDOM_VALUE_COUNT = 8;
    public const float RANDOM_TIMER_MIN = 1f, RANDOM_TIMER_MAX = 2f;

    // One gameplay tick: the timer counts ticks, not displayed frames, so a replay, a headless run
    // and a peer redraw the values on the same tick whatever the display rate.
    const float TickSeconds = 1f / 60f;

    static readonly Fix CaredDistanceSkill = Fix.FromInt(4);

    int _selectionDelay;
    Vector3fix _randomAim = Vector3fix.zero;
    Vector3fix _controlLerp = Vector3fix.zero;
    Fix _oldPrimaryFitness = Fix.zero, _oldSecondaryFitness = Fix.zero;
    float _randomTimer;
    Fix[] _randomValues = new Fix[RANDOM_VALUE_COUNT];

    // The points of the off-ball play, carried from tick to tick. Each team has its own: two
    // branch teams in one match, or the next match, must not read each other's.
    Vector3fix _aimTarget, _passingPointPred, _interceptPred, _leftPassingPoint, _rightPassingPoint;

    public int selectionDelay { get => _selectionDelay; internal set => _selectionDelay = value; }
    public Vector3fix randomAim { get => _randomAim; internal set => _randomAim = value; }
    public Vector3fix controlLerp => _controlLerp;
    public Fix oldPrimaryFitness => _oldPrimaryFitness;
    public Fix oldSecondaryFitness => _oldSecondaryFitness;
    public float randomTimer => _randomTimer;
    public ReadOnlySpan<Fix> randomValues => _randomValues;
    internal Fix[] randomValueSlots => _randomValues;
    public Vector3fix aimTarget { get => _aimTarget; internal set => _aimTarget = value; }
    public Vector3fix passingPointPred => _passingPointPred;
    public Vector3fix interceptPred => _interceptPred;
    public Vector3fix leftPassingPoint => _leftPassingPoint;
    public Vector3fix rightPassingPoint => _rightPassingPoint;

    public override bool allowOffballSecondary => true;

    protected override string AIName => "AIControlAltTooToo";

    protected override string KickPathReason(string reason) => MatchReason.Then(reason, "new AI kick path");

    protected override string ClearButtonsReason => "AI clearing control buttons";

    protected override string ElevateReason => "AI elevate";

    protected override string OnBallSprintReason => "AI clearing sprint";

    protected override string ShootingRotationReason => "AI shooting";

    public override void Init(SoccerMatch match, SoccerTeam team, string reason)
    {
        base.Init(match, team, reason);
        _aimTarget = _passingPointPred = _interceptPred = _leftPassingPoint = _rightPassingPoint = Vector3fix.zero;
        _randomValues = new Fix[RANDOM_VALUE_COUNT];
        _randomTimer = 0f;
        UpdateRandomTimer(RANDOM_TIMER_MIN, RANDOM_TIMER_MAX);
    }

    protected override void ResetVariant() => _selectionDelay = 0;

    protected override void BeforeHeldFrames() => UpdateRandomTimer(RANDOM_TIMER_MIN, RANDOM_TIMER_MAX);

    /// <summary>Counts one tick off the timer; once it has run out, draws the eight values and a new
    /// timer of <paramref name="min"/> to <paramref name="max"/> seconds. Not counted draws.</summary>
    internal void UpdateRandomTimer(float min, float max)
    {
        _randomTimer -= TickSeconds;
        if (_randomTimer >= 0f) return;
        for (int i = 0; i < _randomValues.Length; i++) _randomValues[i] = new Fix(GameRandom.value);
        _randomTimer = GameRandom.Range(min, max);
    }

    protected override void AfterDelays()
    {
        if (_selectionDelay > 0) _selectionDelay--;
        if (BallIsFree()) _selectionDelay = 0;
    }

    protected override Fix CaredEnemyDistance() => Defs.ALT_CARED_ENEMY_DISTANCE + CaredDistanceSkill * _skill;

    // From 0.5 + 0.5 × skill towards 1 by the held random value.
    protected override Fix HarassmentWeight()
    {
        Fix low = Fix.half + Fix.half * _skill;
        Fix r = _randomValues[5];
        return low * (Fix.one - r) + r;
    }

    protected override void StoreHeading(Fix heading) => _previousDirection = heading;

    // No dodge inside an edge margin, and there a new heading may be taken at once.
    protected override void DodgeAfterMargins()
    {
        bool inMargin = _insideTopBottomMargin || _insideLeftRightMargin;
        if (!inMargin) UpdateEnemyDodging();
        if (inMargin) _decisionFrames = 0;
    }

    // Uncounted draws and a floating-point turn.
    protected override Vector3fix PenaltyDirection(Vector3fix v)
    {
        float r = GameRandom.Range(PenaltyAngleMin, PenaltyAngleMax);
        int side = GameRandom.Range(0, 2);
        float angle = r * (2 * side - 1);
        return new Vector3fix(EngineMath.RotateYaw((System.Numerics.Vector3)v, angle));
    }

    public bool BallIsFree() => _match!.teamWithBall == null;

    public bool MyTeamHasBall() => _match!.teamWithBall == _team;

    public bool EnemyHasBall() => _team!.isOpponentHolding;

    /// <summary>Clears the defence's wait; nothing in the tick calls it.</summary>
    public void UpdateDefensiveDelay() => _defendDelay = 0;
}
