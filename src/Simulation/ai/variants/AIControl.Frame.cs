/*
 * Runs the computer player of one side for a tick, with ComputerControl as the entry that hands
 * over to UpdateDefense, ComputerSetpiece or ComputerOnBall. The early steps write shared fields
 * such as _skill, _heldFrames, _haveBall and _state, and the later steps read them, so the order
 * of the calls is part of the behaviour. The helpers dereference _team and _match without a test
 * and rely on ComputerControl having checked both.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// One tick in its fixed order: skill, the held-ball counter, the valuation, the delays, a kick held
// while the ball rises, the shoot-out check, the clearing of the buttons and the decision of the
// moment.
public sealed partial class AIControl
{
    const string ControlReason = "computer control";

    public void ComputerControl(bool updateValuesOnly)
    {
        SoccerTeam? team = _team;
        SoccerMatch? match = _match;
        if (team == null || match == null) return;
        UpdateSkillValues();
        // In this mode the valuation and the edge window stay current, while _heldFrames,
        // _haveBall and _hadBall keep their values from the last full tick.
        if (updateValuesOnly || manualOverride)
        {
            UpdateTargetValues();
            if (team.primary != null) UpdateFieldEdgeMargins(team.primary);
            return;
        }
        UpdateHeldFrames();
        UpdateTargetValues();
        UpdateDelays(MatchReason.Then(ControlReason, "update delays"));
        UpdateElevationAndResetState();
        if (ClearOldControlVector()) return;
        // Another state, such as HEADING, skips both the clearing of the buttons and a new
        // decision until the state is one of these four again.
        if (_state is AIState.NORMAL or AIState.PASS or AIState.KICKPASS or AIState.CHIPPASS)
        {
            ClearControlButtons(MatchReason.Then(ControlReason, "AI clearing buttons"));
            if (!_haveBall) UpdateDefense(MatchReason.Then(ControlReason, "[DEFENSE]"));
            else if (match.state.SETPIECE) ComputerSetpiece(MatchReason.Then(ControlReason, "[SETPIECE]"));
            else ComputerOnBall(MatchReason.Then(ControlReason, "[ONBALL]"));
        }
        UpdateSlideTargeting();
        UpdatePostActionButtonState();
        // Stored last, because UpdateDelays compares it with the possession of the next tick; set
        // before that call, a lost ball would go unnoticed.
        _hadBall = _haveBall;
    }

    internal void UpdateSkillValues()
    {
        _skill = FixMath.Clamp01(_team!.computerSkill);
        // A skill of 0.75 leaves 0.25 here, the factor that widens aim errors and lowers the slide
        // chance; full skill makes it zero.
        _invSkill = Fix.one - _skill;
        _turnSpeed = Defs.AI_TURNSPEED_MAX_BASE + _skill * Defs.AI_TURNSPEED_MAX_SKILL_MULTIPLIER;
    }

    internal void UpdateTargetValues() => _match!.pitch?.UpdateAITargetValues(_team!);

    internal void UpdateHeldFrames()
    {
        SoccerPlayer? p = _team!.primary;
        // The null test matters with a loose ball: no primary and no carrier would otherwise
        // compare as equal and count as holding.
        if (p != null && p == _match!.playerWithBall) _heldFrames++;
        else _heldFrames = 0;
    }

    internal void UpdateDelays(string reason)
    {
        SoccerMatch match = _match!;
        _haveBall = match.noFreeBall && match.playerWithBall == _team!.primary;
        if (_haveBall) SetDelay(Fix.zero, MatchReason.Then(reason, "have ball; no delay"));
        else if (_hadBall) SetDelay(Fix.one, MatchReason.Then(reason, "lost ball; apply delay"));
    }

    internal void UpdateElevationAndResetState() =>
        TeamAICommand.UpdateElevation(_team!, _haveBall, ref _state, ref _elevateFrames, _kickType, "AI elevating");

    /// <summary>True when the tick stops here: in a shoot-out, for the side not holding the ball.</summary>
    internal bool ClearOldControlVector() => TeamAICommand.ClearOldControlVector(_match!, _team!, "AI has no primary; no control");

    internal void UpdateDefense(string reason)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        // Without a primary, a delay of 2 becomes 1 and the tick ends below; the next tick makes
        // it 0 and goes straight on to the match-state test. A primary cancels the wait.
        if (_defendDelay >= 1)
        {
            if (team.noPrimary)
            {
                _defendDelay--;
                team.ClearControlVector("defensive delay");
                team.SetPassTarget(null, " defensive delay");
                team.SetPotentialPassTarget(null, "defensive delay");
            }
            else
            {
                _defendDelay = 0;
            }
        }
        if (_defendDelay != 0 && team.noPrimary) return;
        MatchState s = match.state;
        if (s.AUTOSEQUENCE || s.SETPIECE || s.WAIT_TIME || s.STOPPED || match.stage == MatchStage.STAGE_PENALTY_SHOOTOUT) return;
        ComputerOffBall(MatchReason.Then(reason, "[OFFBALL]"));
    }

    internal void UpdatePostActionButtonState() => TeamAICommand.UpdatePostActionButtonState(_team!, _state);

    /// <summary>The developer switch that drops the wait before a shot; off where the game's
    /// settings were never loaded (a headless run).</summary>
    bool robotOverlords => SoccerMatch.SeamsOf(match).context.robotOverlords;
}
