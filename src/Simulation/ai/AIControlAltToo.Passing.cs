using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// On-ball passing: ranking the receivers, deciding a ground pass, kick pass or chip, waiting until
// the carrier faces the receiver, and pressing the button.
public sealed partial class AIControlAltToo
{
    public const int BACKWARDS_PASS_BLOCK_TICKS = 360;

    static readonly Fix BetterReceiverMargin = new(6553); // 0.1
    static readonly Fix OpenLane = new(26214); // 0.4
    static readonly Fix GreatChipTotal = new(98304); // 1.5
    static readonly Fix GreatChipMaxHarassment = new(45875); // 0.7
    static readonly Fix HarassedPassPerInvPassing = new(16384); // 0.25
    static readonly Fix HarassedPassBase = new(13107); // 0.2
    static readonly Fix HarassedChipMinPassing = new(39322); // 0.6
    static readonly Fix SidewaysPassLoss = new(-3275); // -0.05
    static readonly Fix BackwardsPassMaxGoalDistance = Fix.FromInt(40);
    static readonly Fix ChipFreeDistance = Fix.FromInt(20);
    static readonly Fix ChipMetresPerTick = Fix.half;
    static readonly Fix KickPassFreeDistance = Fix.FromInt(15);
    static readonly Fix KickPassMetresPerTick = Fix.FromInt(5);

    int _bestPassTargetIndex = -1, _bestChipTargetIndex = -1;
    SoccerPlayer? _possibleTarget, _possibleChipTarget;

    public int bestPassTargetIndex => _bestPassTargetIndex;
    public int bestChipTargetIndex => _bestChipTargetIndex;
    public SoccerPlayer? possibleTarget => _possibleTarget;
    public SoccerPlayer? possibleChipTarget => _possibleChipTarget;
    public int backwardsPassTimer => _backwardsPassTimer;

    public void UpdatePassing(string reason)
    {
        if (_state != AIState.NORMAL) return;
        UpdatePassTargetValues();
        RateChipReceiverHarassment();
        MakePassDecision(reason);
    }

    /// <summary>Every team-mate's offensive and chip totals, and the best pass and chip receivers.</summary>
    public void UpdatePassTargetValues()
    {
        SoccerTeam team = _team!;
        SoccerPlayer p = team.primary!;
        _bestPassTargetIndex = -1;
        _bestChipTargetIndex = -1;
        Fix bestPass = Fix.zero, bestChip = Fix.zero;
        int count = PlayerCount(team);
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer t = team.players[i];
            if (t.outOfPlay) continue;
            Fix direct = t.aiOffensiveDirectStruct?.value ?? Fix.zero;
            t.aiValueOffensiveTotal = t.aiValueCloserToGoal + direct;
            // The primary's total is this tick's only once his own index has been passed.
            t.aiValueChipTotal = t.aiValueOffensiveTotal > p.aiValueOffensiveTotal + BetterReceiverMargin && t.aiValueDirectChip == ChipQuality.GOOD
                ? t.aiValueCloserToGoal + direct + direct
                : Fix.zero;
            if (t == p) continue;
            AIPassTarget[]? lanes = p.aiPassTargetStruct;
            t.aiValuePassTarget = lanes != null && i < lanes.Length ? lanes[i].value : Fix.zero;
            Fix score = t.aiValueOffensiveTotal * t.aiValuePassTarget;
            if (score > bestPass)
            {
                bestPass = score;
                _bestPassTargetIndex = i;
            }
            if (t.aiValueChipTotal > bestChip)
            {
                bestChip = t.aiValueChipTotal;
                _bestChipTargetIndex = i;
            }
        }
    }

    /// <summary>Chooses the receivers and, by the overrides, a great lane or harassment, a pass state.</summary>
    public void MakePassDecision(string reason)
    {
        SoccerTeam team = _team!;
        SoccerPlayer p = team.primary!;
        Vector3fix goal = team.opponent != null ? team.opponent.goalPosition : p.position;
        Fix close = FixMath.Clamp01(p.position.DistanceXZ(goal) / SHOT_FRONT_OF_GOAL_CLOSE);
        _possibleTarget = PlayerAt(team, _bestPassTargetIndex);
        _possibleChipTarget = PlayerAt(team, _bestChipTargetIndex);

        bool greatPass = _possibleTarget != null
            && _possibleTarget.aiValueOffensiveTotal > p.aiValueOffensiveTotal + BetterReceiverMargin
            && _possibleTarget.aiValuePassTarget > OpenLane;
        bool greatChip = _possibleChipTarget != null
            && _possibleChipTarget.aiValueChipTotal > GreatChipTotal
            && _possibleChipTarget.aiValueHarrassed < GreatChipMaxHarassment;

        if ((team.overridePassButton.isDown || team.overrideChipButton.isDown || team.overrideKickButton.isDown)
            && TakeUserPassOverride(reason)) return;

        if (_userOverrideDelay > 0 || _passCountdown > 0) return;
        if (greatPass)
        {
            SetAIState(AIState.PASS, MatchReason.Format("{0} -> great pass to {1} -> setting PASS state", reason, _possibleTarget));
            return;
        }
        if (greatChip)
        {
            SetAIState(AIState.CHIPPASS, MatchReason.Format("{0} great chip to {1} -> setting CHIPPASS state", reason, _possibleChipTarget));
            return;
        }

        Fix limit = (Fix.one - p.passing) * HarassedPassPerInvPassing + HarassedPassBase;
        if (!(p.aiValueHarrassed * (close * close) > limit)) return;
        if (_possibleTarget != null && _possibleTarget.aiValuePassTarget > OpenLane
            && IsPassTargetSuitable(_possibleTarget, out bool backwards))
        {
            if (backwards) _backwardsPassTimer = BACKWARDS_PASS_BLOCK_TICKS;
            SetAIState(AIState.PASS, MatchReason.Format("{0} -> harrassed, passing to {1} -> set PASS state", reason, _possibleTarget));
            return;
        }
        if (_possibleChipTarget != null && _randomValues[3] < p.passing && p.passing >= HarassedChipMinPassing)
            SetAIState(AIState.CHIPPASS, Reason(reason, " -> harrassed, chipping"));
    }

    // A person's pass, chip or kick decides instead of the computer; true when one did. Only a
    // person presses these, so the decision above compiles without them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool TakeUserPassOverride(string reason)
    {
        SoccerTeam team = _team!;
        if (team.overridePassButton.isDown && _possibleTarget != null)
        {
            ResetUserOverride();
            SetAIState(AIState.PASS, Reason(reason, " -> user overrides pass decision"));
            return true;
        }
        if (team.overrideChipButton.isDown)
        {
            ResetUserOverride();
            if (_possibleChipTarget != null) SetAIState(AIState.CHIPPASS, Reason(reason, " -> user overrides chip decision"));
            else KickBall(KickType.CHIP, 1, Reason(reason, " -> chip pass"));
            return true;
        }
        if (team.overrideKickButton.isDown && _possibleTarget != null)
        {
            ResetUserOverride();
            SetAIState(AIState.KICKPASS, Reason(reason, " -> user overrides kick pass decision"));
            return true;
        }
        return false;
    }

    static SoccerPlayer? PlayerAt(SoccerTeam team, int index) =>
        index >= 0 && index < team.players.Length ? team.players[index] : null;

    /// <summary>A receiver who gains ground is always suitable; a sideways or slightly backwards one
    /// only deep in the own half and at most once per block time.</summary>
    public bool IsPassTargetSuitable(SoccerPlayer possibleTarget, out bool backwardsPass)
    {
        SoccerTeam team = _team!;
        SoccerPlayer p = team.primary!;
        backwardsPass = false;
        Fix gain = possibleTarget.aiValueOffensiveTotal - p.aiValueOffensiveTotal;
        if (gain > Fix.zero) return true;
        if (gain < SidewaysPassLoss || _backwardsPassTimer > 0) return false;
        Vector3fix goal = team.opponent != null ? team.opponent.goalPosition : p.position;
        if (p.position.DistanceXZ(goal) <= BackwardsPassMaxGoalDistance) return false;
        backwardsPass = true;
        return true;
    }

    /// <summary>Presses the button of a decided pass once the carrier faces the receiver and the
    /// pass countdown has run out, or at once on a person's override.</summary>
    public void ExecutePassing(string reason)
    {
        SoccerTeam team = _team!;
        SoccerPlayer p = team.primary!;
        SoccerPlayer? r = _state switch
        {
            AIState.PASS or AIState.KICKPASS => _possibleTarget,
            AIState.CHIPPASS => _possibleChipTarget,
            _ => null,
        };
        if (r == null) return;

        Fix angle = Vector3fix.Angle(team.controlVector.normalized, (r.position - p.position).normalized);
        Fix allowed = Defs.ALT_MIN_PASS_ANGLE * (Fix.one - p.passing) + Defs.ALT_MAX_PASS_ANGLE * p.passing;
        bool facing = angle < allowed;
        bool userPass = team.overridePassButton.isDown;
        bool userChip = team.overrideChipButton.isDown;
        bool userKick = team.overrideKickButton.isDown;
        bool user = userPass || userChip || userKick;
        if (!user && !(facing && _passCountdown < 1)) return;
        PlayPass(r, facing, userPass, userChip, userKick, reason);
    }

    // The kick of a decided pass, once in a pass; apart from the wait above, which runs every tick.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void PlayPass(SoccerPlayer r, bool facing, bool userPass, bool userChip, bool userKick, string reason)
    {
        SoccerPlayer p = _team!.primary!;
        if (userPass || userChip || userKick) ResetUserOverride();

        Vector3fix dir = (r.position - p.position).normalized;
        Fix d = p.position.DistanceXZ(r.position);
        if (userChip || _state == AIState.CHIPPASS)
        {
            if (facing) AimPass(_possibleChipTarget, dir, Reason(reason, " -> set potential pass target for AI chippass"));
            KickBall(KickType.CHIP, ChipElevation(d), MatchReason.Format("{0} -> chip pass to {1}", reason, _possibleChipTarget));
        }
        else if (userKick || _state == AIState.KICKPASS)
        {
            if (facing) AimPass(_possibleTarget, dir, Reason(reason, " -> set potential pass target for AI kickpass"));
            KickBall(KickType.KICK, KickPassElevation(d), MatchReason.Format("{0} -> kick pass to {1}", reason, _possibleTarget));
        }
        else if (userPass || _state == AIState.PASS)
        {
            if (facing) AimPass(_possibleTarget, dir, Reason(reason, " -> set potential pass target for AI pass"));
            KickBall(KickType.PASS, 0, MatchReason.Format("{0} -> PASS to {1}", reason, _possibleTarget));
        }
    }

    void AimPass(SoccerPlayer? receiver, Vector3fix dir, string reason)
    {
        _team!.SetPotentialPassTarget(receiver, reason);
        _lerpTarget = dir;
        SetControlVector(dir, reason);
    }

    /// <summary>Ticks of held chip button over a distance: (distance − 20) / 0.5.</summary>
    public static Fix GetChipStrength(Fix distance) => (distance - ChipFreeDistance) / ChipMetresPerTick;

    /// <summary>The chip strength within 0 and the aftertouch cap: nothing up to 20 m, full from 30 m.</summary>
    public static int ChipElevation(Fix distance) =>
        FixMath.Clamp(GetChipStrength(distance), Fix.zero, Fix.FromInt(Defs.AFTERTOUCH_CAP)).ToIntTruncated();

    /// <summary>Ticks of held kick for a kick pass: one per 5 m beyond 15 m, within 0 and the cap.</summary>
    public static int KickPassElevation(Fix distance) =>
        FixMath.Clamp((distance - KickPassFreeDistance) / KickPassMetresPerTick, Fix.zero, Fix.FromInt(Defs.AFTERTOUCH_CAP)).ToIntTruncated();

    public void ResetBackwardsPassTimer() => _backwardsPassTimer = BACKWARDS_PASS_BLOCK_TICKS;

    /// <summary>The object last hit by a local person's control device; null for other teams.</summary>
    public object? GetTappedObject()
    {
        SoccerTeam? team = _team;
        if (team == null || !team.isLocalHuman) return null;
        return team.controller?.lastHitObject;
    }

    /// <summary>Does nothing: the computer plays no chip towards the goal front.</summary>
    public void ChipTowardsGoalFront() { }
}
