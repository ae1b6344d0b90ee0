using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// The driver: one tick of the team AI in its binding order, skill and pressure, the random values,
// the delays and countdowns, held kick buttons and the clearing of the command.
public sealed partial class AIControlAltToo
{
    static readonly Fix GoalDifferenceScale = new(327680); // 5
    static readonly Fix AggressionWeight = new(19660); // 0.3
    static readonly Fix ShootTargetX = new(229376); // 3.5
    static readonly Fix RandomAimSpan = Fix.one;
    static readonly Fix PassCountdownSkillTicks = Fix.FromInt(70);
    static readonly Fix PassCountdownBellTicks = Fix.FromInt(11);
    static readonly Fix ShootCountdownSkillTicks = Fix.FromInt(30);
    static readonly Fix ShootCountdownBellTicks = Fix.FromInt(8);
    static readonly Fix RunTargetStep = Fix.FromInt(2);

    const string TickReason = "AI tick";

    public void ComputerControl(bool updateValuesOnly)
    {
        SoccerTeam? team = _team;
        SoccerMatch? match = _match;
        if (team == null || match == null) return;

        ClearSelectionValues();
        UpdateSkillValues();
        CalculatePressure();
        if (updateValuesOnly || manualOverride)
        {
            InitAITargetValues(team, TickReason);
            CalculateAIValues(team, TickReason);
            return;
        }

        UpdateRandomTimer(60, 120);
        UpdateDelays(TickReason);
        // Nothing reads a rating in a tick without the ball, so only a tick with it clears them.
        if (team.hasBall) InitAITargetValues(team, TickReason);
        else EnsureRunTargetGrid();
        // Only the on-ball and set-piece steps read the ratings, and only with the ball, which
        // nothing before them takes or gives. They rate at their first read: nothing up to there
        // moves a player or turns the stick, and a set piece still waiting reads none.
        _ratingsDue = team.hasBall && team.opponent != null;
        if (team.opponent != null) UpdateRunTarget(team.opponent, TickReason);
        UpdateElevating(TickReason);
        if (ClearOldControlVector(TickReason)) return;
        if (_elevateFrames == 0) ResetControlButtons(TickReason);
        if (IsDecisionState(_state))
        {
            if (!team.hasBall) UpdateDefense(TickReason);
            else if (match.state.SETPIECE) UpdateSetpiece(TickReason);
            else ComputerOnBall(TickReason);
            _harassmentOfOthersDue = false;
        }
        UpdatePostActionButtonState(TickReason);
        _hadBall = team.hasBall;
        _opponentHadBall = team.isOpponentHolding;
        if (_opponentHadBall) _slidePissedOffCounter++;
    }

    static bool IsDecisionState(AIState s) =>
        s is AIState.NORMAL or AIState.PASS or AIState.KICKPASS or AIState.CHIPPASS or AIState.DEFENSIVE_ATTACK;

    void ClearSelectionValues()
    {
        foreach (SoccerPlayer p in _team!.players)
        {
            p.ResetSelectionValues();
            p.selectionSecondaryFitness = Fix.zero;
            p.debugDefenseWeight = Fix.zero;
        }
    }

    void UpdateSkillValues()
    {
        _skill = FixMath.Clamp01(_team!.computerSkill);
        if (robotOverlords) _skill = Fix.one;
        _invSkill = Fix.one - _skill;
    }

    /// <summary>The developer switch that makes every computer team play at full skill.</summary>
    public static bool robotOverlords;

    void CalculatePressure()
    {
        SoccerTeam team = _team!;
        int behind = (team.opponent?.goals ?? 0) - team.goals;
        Fix d = FixMath.Clamp01(Fix.FromInt(behind) / GoalDifferenceScale);
        _pressure = (d + aggression * AggressionWeight) * (Fix.half + _skill * Fix.half);
    }

    /// <summary>Counts the timer down; once it has run out, redraws the eight values and the timer.</summary>
    internal void UpdateRandomTimer(int minTicks, int maxTicks)
    {
        _randomTimer--;
        if (_randomTimer >= 0) return;
        for (int i = 0; i < _randomValues.Length; i++) _randomValues[i] = FixMath.Clamp01(FixMath.RandomRange(Fix.zero, Fix.one));
        _randomTimer = FixMath.RandomRange(minTicks, maxTicks);
    }

    internal void UpdateDelays(string reason)
    {
        SoccerTeam team = _team!;
        bool hasBall = team.hasBall;
        bool opponentHolding = team.isOpponentHolding;

        if (_randomCountdown < 1) RandomizeRandomAim();

        if (_hadBall && !hasBall)
        {
            _randomCountdown = 0;
            _defendDelay = LostBallDefendDelay();
            _passCountdown = 0;
        }

        if (!_opponentHadBall && opponentHolding)
        {
            _slidePissedOffCounter = 0;
            _slideHeaderCountdown = 0;
            _passCountdown = 0;
            SetAIState(AIState.NORMAL, reason);
        }

        if (hasBall)
        {
            if (!_hadBall)
            {
                SoccerTeam? enemy = team.opponent;
                if (enemy != null) RefreshPotentialRunTargets(enemy, GetShootTarget(), reason);
                ResetPassCountdown();
                ResetShootCountdown();
                _perceptionCountdown = 0;
                SetAIState(AIState.NORMAL, reason);
            }
            _defendDelay = 0;
            _slideHeaderCountdown = 0;
        }

        if (BallIsFree())
        {
            _selectionDelay = 0;
            _slidePissedOffCounter = 0;
        }
        else if (_selectionDelay > 0)
        {
            _selectionDelay--;
        }

        if (_slideHeaderCountdown > 0) _slideHeaderCountdown--;
        if (_passCountdown > 0) _passCountdown--;
        if (_randomCountdown > 0) _randomCountdown--;
        if (_shootCountdown > 0) _shootCountdown--;
        if (_perceptionCountdown > 0) _perceptionCountdown--;
        if (_backwardsPassTimer > 0) _backwardsPassTimer--;
        if (_userOverrideDelay > 0) _userOverrideDelay--;
    }

    // The defence waits a little longer the weaker and calmer it is; at least one tick. Only
    // primary selection reads it, and it is cleared again when the team defends or has the ball.
    int LostBallDefendDelay()
    {
        Fix calm = FixMath.Clamp01(Fix.one - _pressure * new Fix(13107)); // 0.2
        int ticks = (Fix.FromInt(Defs.ALT_DEFEND_DELAY) * _invSkill * calm).ToIntTruncated();
        return FixMath.Max(1, ticks);
    }

    public void RandomizeRandomAim()
    {
        Fix x = FixMath.RandomRange(-RandomAimSpan, RandomAimSpan);
        Fix z = FixMath.RandomRange(-RandomAimSpan, RandomAimSpan);
        _randomAim = new Vector3fix(x, Fix.zero, z);
        _randomCountdown = 120;
    }

    public void ResetPassCountdown()
    {
        Fix p = HolderSkill(passing: true);
        _passCountdown = PassCountdownTicks(p, FixMath.GaussianRandom());
    }

    public void ResetShootCountdown()
    {
        Fix s = HolderSkill(passing: false);
        _shootCountdown = ShootCountdownTicks(s, FixMath.GaussianRandom());
    }

    /// <summary>Up to 70 ticks for an unskilled passer plus up to 10 by the bell draw, 2 more, at most 60.</summary>
    public static int PassCountdownTicks(Fix passing, Fix bell) =>
        FixMath.Clamp((PassCountdownSkillTicks * (Fix.one - passing)).ToIntTruncated()
            + (PassCountdownBellTicks * bell).ToIntTruncated() + 2, 0, 60);

    /// <summary>Up to 30 ticks for an unskilled shooter plus up to 7 by the bell draw, 2 more, at most 120.</summary>
    public static int ShootCountdownTicks(Fix shooting, Fix bell) =>
        FixMath.Clamp((ShootCountdownSkillTicks * (Fix.one - shooting)).ToIntTruncated()
            + (ShootCountdownBellTicks * bell).ToIntTruncated() + 2, 0, 120);

    // Called when the team has just gained the ball, so there is a holder; without one the
    // countdown takes the longest wait instead of failing.
    Fix HolderSkill(bool passing)
    {
        SoccerPlayer? holder = _match?.playerWithBall;
        if (holder == null) return Fix.zero;
        return passing ? holder.passing : holder.shooting;
    }

    /// <summary>The inside of the far post from the opposing goalkeeper. Without a keeper on the
    /// pitch his x counts as 0 or less, so the target lies at x +3.5.</summary>
    public Vector3fix GetShootTarget()
    {
        SoccerTeam? enemy = _team?.opponent;
        if (enemy == null) return Vector3fix.zero;
        Vector3fix target = enemy.goalPosition;
        SoccerPlayer? keeper = enemy.goalie;
        bool keeperRight = keeper != null && keeper.inPlay && keeper.position.x > Fix.zero;
        return target.WithX(keeperRight ? -ShootTargetX : ShootTargetX);
    }

    /// <summary>Fills the 7 × 3 grid of run targets around the opponent's penalty spot and picks one
    /// at random. Before the grid exists nothing happens and nothing is drawn.</summary>
    public void RefreshPotentialRunTargets(SoccerTeam enemyTeam, Vector3fix goalTarget, string reason)
    {
        Vector3fix[]? targets = _potentialRunTargets;
        if (targets == null) return;
        Vector3fix spot = enemyTeam.penaltySpotPosition;
        for (int i = -3; i <= 3; i++)
        {
            for (int j = 0; j <= 2; j++)
            {
                var offset = new Vector3fix(RunTargetStep * Fix.FromInt(i), Fix.zero, RunTargetStep * Fix.FromInt(j - 1));
                targets[(i + 3) * 3 + j] = spot + offset;
            }
        }
        _bestRunTarget = targets[FixMath.RandomRange(0, RUN_TARGET_COUNT)];
        _runTargetFrames = 60;
    }

    void UpdateElevating(string reason)
    {
        if (_state != AIState.ELEVATING) return;
        if (HaveBall())
        {
            SetAIState(AIState.NORMAL, reason);
            return;
        }
        SoccerTeam team = _team!;
        ActionButton? held = _kickType switch
        {
            KickType.CHIP => team.overrideChipButton,
            KickType.KICK => team.overrideKickButton,
            KickType.PASS => team.overridePassButton,
            _ => null,
        };
        if (held != null && held.isHeld) _elevateFrames++;
        if (_elevateFrames < 1)
        {
            SetAIState(AIState.NORMAL, reason);
            return;
        }
        if (_kickType == KickType.CHIP) team.chipButton.SetPressed(true, reason);
        else if (_kickType == KickType.KICK) team.kickButton.SetPressed(true, reason);
        _elevateFrames--;
    }

    bool ClearOldControlVector(string reason)
    {
        SoccerTeam team = _team!;
        if (team.noPrimary && team.hasControlVector) ClearControl(reason);
        if (_match!.stage == MatchStage.STAGE_PENALTY_SHOOTOUT && !team.hasBall)
        {
            if (team.hasControlVector) ClearControl(reason);
            return true;
        }
        return false;
    }

    void ClearControl(string reason)
    {
        ClearControlVector(reason);
        _lerpTarget = Vector3fix.zero;
    }

    void ResetControlButtons(string reason)
    {
        SoccerTeam team = _team!;
        team.passButton.SetPressed(false, reason);
        team.chipButton.SetPressed(false, reason);
        team.kickButton.SetPressed(false, reason);
        team.sprintButton.SetPressed(false, reason);
    }

    void UpdateDefense(string reason)
    {
        _defendDelay = 0;
        MatchState s = _match!.state;
        if (s.AUTOSEQUENCE || s.SETPIECE || s.WAIT_TIME || s.STOPPED) return;
        ComputerOffBall(reason);
    }

    void UpdatePostActionButtonState(string reason)
    {
        SoccerTeam team = _team!;
        if (team.primary != null && !team.primary.isStunned) return;
        if (_state != AIState.ELEVATING)
        {
            team.kickButton.SetPressed(false, reason);
            team.SetWaitingForRelease(false, reason);
        }
        team.chipButton.SetPressed(false, reason);
        team.passButton.SetPressed(false, reason);
    }
}
