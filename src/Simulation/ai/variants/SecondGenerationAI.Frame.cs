using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// One tick in its fixed order: skill, the held-ball counters, the delays, a kick held while the
// ball rises, the clearing of the command and the dispatch to the decision of the moment.
public abstract partial class SecondGenerationAI
{
    /// <summary>Further ticks a kick stays pressed when a header turns into a slide.</summary>
    public const int HEADER_ELEVATE_FRAMES = TeamAICommand.HEADER_ELEVATE_FRAMES;

    /// <summary>Ticks a dropped primary stays out of selection.</summary>
    public const int SHUN_FRAMES = 60;

    public void ComputerControl(bool updateValuesOnly)
    {
        SoccerTeam? team = _team;
        if (team == null || _match == null) return;
        UpdateSkillValues();
        if (updateValuesOnly || manualOverride)
        {
            UpdateTargetValues();
            if (team.primary != null) UpdateFieldEdgeMargins(team.primary);
            return;
        }
        BeforeHeldFrames();
        UpdateHeldFrames();
        UpdateTargetValues();
        UpdateDelays();
        UpdateElevationAndResetState();
        if (ClearOldControlVector()) return;
        if (IsDecisionState(_state))
        {
            ClearControlButtons(ClearButtonsReason);
            team.sprintButton.SetPressed(false, "AI clearing sprint");
            if (!_haveBall) UpdateDefense();
            else if (_match.state.SETPIECE) UpdateSetpiece();
            else ComputerOnBall();
        }
        AfterDecision();
        UpdatePostActionButtonState();
        _hadBall = _haveBall;
    }

    static bool IsDecisionState(AIState s) => s is AIState.NORMAL or AIState.PASS or AIState.KICKPASS or AIState.CHIPPASS;

    protected abstract string ClearButtonsReason { get; }

    protected abstract string ElevateReason { get; }

    /// <summary>The class's own work before the held-ball counters.</summary>
    protected virtual void BeforeHeldFrames() { }

    /// <summary>The class's own work after the decision, whatever the state.</summary>
    protected virtual void AfterDecision() { }

    /// <summary>The defence entry, on every deciding tick without the ball.</summary>
    protected abstract void UpdateDefense();

    /// <summary>The developer switch that gives computer teams full skill; off where the game's
    /// settings were never loaded (a headless run).</summary>
    protected bool robotOverlords => SoccerMatch.SeamsOf(match).context.robotOverlords;

    internal void UpdateSkillValues()
    {
        Fix skill = FixMath.Clamp01(_team!.computerSkill);
        if (robotOverlords) skill = Fix.one;
        _skill = skill;
        _invSkill = Fix.one - skill;
        _turnSpeed = Defs.ALT_TURNSPEED_MAX_BASE + skill * Defs.ALT_TURNSPEED_MAX_SKILL_MULTIPLIER;
    }

    internal void UpdateHeldFrames()
    {
        SoccerPlayer? primary = _team!.primary;
        if (primary != null && primary == _match!.playerWithBall)
        {
            _heldFrames++;
            if (_heldFramesRandomized == 0) _heldFramesRandomized = RandomizeHeldFrames();
            return;
        }
        _heldFrames = 0;
        _heldFramesRandomized = 0;
    }

    /// <summary>The hold limit of a possession: 20 × (1 − skill) plus a bell draw of 0 to 10 ticks.</summary>
    internal int RandomizeHeldFrames()
    {
        Fix b = FixMath.GaussianRandom();
        Fix baseFrames = _invSkill * Fix.FromInt(Defs.ALT_HELDFRAMES_SKILL);
        Fix low = baseFrames + Fix.FromInt(Defs.ALT_HELDFRAMES_MIN);
        Fix high = baseFrames + Fix.FromInt(Defs.ALT_HELDFRAMES_MAX);
        return (low + (high - low) * b).ToIntTruncated();
    }

    internal void UpdateDelays()
    {
        SoccerTeam team = _team!;
        _haveBall = team.primary != null && team.primary == _match!.playerWithBall;
        float full = (float)Defs.ALT_DEFEND_DELAY * (float)_invSkill;
        int d = (int)full;
        if (_haveBall)
        {
            _miniDelay = d / 2;
            _defendDelay = 0;
        }
        else if (_hadBall)
        {
            _defendDelay = d;
            _miniDelay = d / 2;
        }
        else
        {
            _miniDelay = d / 2;
        }
        AfterDelays();
    }

    protected virtual void AfterDelays() { }

    internal void UpdateElevationAndResetState() =>
        TeamAICommand.UpdateElevation(_team!, _haveBall, ref _state, ref _elevateFrames, _kickType, ElevateReason);

    /// <summary>True when the tick stops here: in a shoot-out, for the side not taking the kick.</summary>
    internal bool ClearOldControlVector() => TeamAICommand.ClearOldControlVector(_match!, _team!, "no primary");

    /// <summary>Presses the button of the kick; a kick or chip with elevate frames stays pressed
    /// for that many more ticks once the ball has gone.</summary>
    public void KickBall(KickType kickType, int elevateFrames)
    {
        SoccerTeam team = _team!;
        _elevateFrames = elevateFrames;
        _kickType = kickType;
        switch (kickType)
        {
            case KickType.KICK: team.kickButton.SetPressed(true, "AI kick"); break;
            case KickType.PASS: team.passButton.SetPressed(true, "AI pass"); break;
            case KickType.CHIP: team.chipButton.SetPressed(true, "AI chip"); break;
        }
        team.SetWaitingForRelease(false, "no waiting for release");
        _state = elevateFrames >= 1 && kickType is KickType.KICK or KickType.CHIP ? AIState.ELEVATING : AIState.NORMAL;
    }

    public void ClearControlButtons(string reason) => TeamAICommand.ClearControlButtons(_team!, reason);

    internal void UpdatePostActionButtonState() => TeamAICommand.UpdatePostActionButtonState(_team!, _state);
}
