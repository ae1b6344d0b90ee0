/*
 * Steers the primary while the team is without the ball, by writing the team's stick and, for a
 * slide, its kick button. UpdateDefense filters out the match states without free play and calls
 * ComputerOffBall, which scores the players, selects the primary, steers him and then selects the
 * secondary. The steering depends on that order, because it reads the slide values the scoring has
 * just stored on the player. _aimTarget, _controlLerp and _randomAim carry over between ticks: the
 * next scoring reads the aim target, and the stick is blended from its previous value.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// Off the ball: against a carrier the primary aims between his own interception and the carrier's
// passing lane nearer the goal, blurred by a random offset while the selection is fresh, and
// slides in when the ball comes at him; on a free ball he runs halfway to his interception.
public sealed partial class AIControlAltTooToo
{
    static readonly Fix PassingPointBase = Fix.FromInt(7);
    static readonly Fix PassingPointSkill = Fix.FromInt(3);
    static readonly Fix AimReached = new(6553); // 0.1
    static readonly Fix AimRefreshChance = new(52428); // 0.8
    static readonly Fix RandomAimSpan = Fix.FromInt(12);
    static readonly Fix RandomAimHalf = Fix.FromInt(6);
    /// <summary>
    /// At a selection delay of 60 the random offset counts in full, at 30 by half and at 150 two
    /// and a half times.
    /// </summary>
    static readonly Fix DelayScale = Fix.FromInt(PRIMARY_HOLD_DELAY);

    protected override void UpdateDefense()
    {
        // Cleared before the tests below, so the delay is zero even in a tick that returns early.
        _defendDelay = 0;
        SoccerMatch match = _match!;
        MatchState s = match.state;
        if (s.AUTOSEQUENCE || s.SETPIECE || s.WAIT_TIME || s.STOPPED || match.stage == MatchStage.STAGE_PENALTY_SHOOTOUT) return;
        ComputerOffBall();
    }

    internal void ComputerOffBall()
    {
        MatchState s = _match!.state;
        if (s.WAIT_TIME || s.STOPPED || s.SETPIECE) return;
        UpdatePrimarySelectionFitness();
        SelectPrimary(GetPrimaryCandidate(), false);
        SetPrimaryControlVectorOffBall(_team!.primary);
        // Runs after the primary is settled, because the scoring shuts the current primary out of
        // the secondary role.
        UpdateSecondarySelectionFitness();
        SelectSecondary(GetSecondaryCandidate(), false);
    }

    internal void SetPrimaryControlVectorOffBall(SoccerPlayer? primary)
    {
        if (primary == null) return;
        // When neither case holds, for example while the own team has the ball, the stick is left
        // as it was.
        if (_team!.isOpponentHolding) OffBallEnemyHasBall(primary, false);
        else if (_match!.teamWithBall == null) OffBallFree(primary);
    }

    internal void OffBallEnemyHasBall(SoccerPlayer player, bool selectionChanged)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerPlayer? c = match.playerWithBall;
        BallPath? path = match.ballPath;
        if (c == null || path == null) return;
        Vector3fix n = (c.position - player.position).normalized;
        Vector3fix f = c.rotation.vector;
        // Good control narrows the lane: the point lies 7 from the carrier at control 0 and 4 at
        // control 1.
        Fix d = PassingPointBase - PassingPointSkill * player.controlUnscaled;
        _leftPassingPoint = c.position + c.rotatedLeft * d;
        _rightPassingPoint = c.position + c.rotatedRight * d;
        Vector3fix goal = team.goalPosition;
        _passingPointPred = _leftPassingPoint.DistanceXZ(goal) < _rightPassingPoint.DistanceXZ(goal) ? _leftPassingPoint : _rightPassingPoint;
        _interceptPred = InterceptPoint(path, player);
        // The dot is 1 when the carrier faces straight away from the player and negative when he
        // faces him. At 0.25 the target is three quarters interception and one quarter passing
        // point; against a carrier facing him the player goes purely for the interception.
        Fix a = FixMath.Clamp01(f.Dot(n));
        _aimTarget = _interceptPred * (Fix.one - a) + _passingPointPred * a;

        if (player.selectionCanSlide && team.isReadyToSlide)
        {
            team.kickButton.SetPressed(true, "AI kick button");
            team.SetWaitingForRelease(false, "no waiting for release");
            // _controlLerp is replaced, not blended, so the slide starts at once and later
            // blending continues from this direction.
            _controlLerp = (player.selectionSlidePosition - player.position).normalized;
            team.SetControlVector(_controlLerp, "sliding towards intersection");
            return;
        }

        _aimTarget += _randomAim * (Fix.FromInt(_selectionDelay) / DelayScale);
        // The target is already computed, so a new offset first shows in the next tick's aim.
        if (player.DistanceTo(_aimTarget) < AimReached || _randomValues[3] > AimRefreshChance) RandomizeRandomAim();
        BoundsFixed bounds = Defs.pitchBounds;
        _aimTarget = new Vector3fix(FixMath.Clamp(_aimTarget.x, bounds.min.x, bounds.max.x), _aimTarget.y,
            FixMath.Clamp(_aimTarget.z, bounds.min.z, bounds.max.z));
        Vector3fix v = (_aimTarget - player.position).normalized;
        Fix k = player.controlUnscaled;
        // Control sets how fast the stick follows: at 0.25 three quarters of the old direction
        // remain. The sum is not normalised again, so a reversal at 0.5 cancels to a zero stick
        // for that tick.
        _controlLerp = _controlLerp * (Fix.one - k) + v * k;
        team.SetControlVector(_controlLerp, "snapping to aimTarget");
    }

    internal void OffBallFree(SoccerPlayer player)
    {
        SoccerMatch match = _match!;
        BallPath? path = match.ballPath;
        if (path == null) return;
        Vector3fix p = InterceptPoint(path, player);
        // Leaves _controlLerp alone, so the stick here turns at once, whatever the player's
        // control.
        _aimTarget = (p + match.ballGroundPosition) * Fix.half;
        _team!.SetControlVector((_aimTarget - player.position).normalized, "aiming 50% towards predicted / ball");
    }

    // Where the player running at his speed, or his sprint, meets the predicted ball, on the ground.
    Vector3fix InterceptPoint(BallPath path, SoccerPlayer player)
    {
        path.GetInterceptFrameAndPoint(player.position, RunSpeed(player), Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out _, out Vector3fix point, false);
        return point.WithY(Defs.GROUND_HEIGHT);
    }

    /// <summary>A new offset of −6 to 6 m on x and z, bell-shaped around the middle.</summary>
    public void RandomizeRandomAim()
    {
        // Two separate draws, so x and z vary independently; a draw of 0.75 gives an offset of 3.
        Fix a = FixMath.GaussianRandom();
        Fix b = FixMath.GaussianRandom();
        _randomAim = new Vector3fix(RandomAimSpan * a - RandomAimHalf, Fix.zero, RandomAimSpan * b - RandomAimHalf);
    }
}
