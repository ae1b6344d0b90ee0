using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// Sprint energy, the match-long sprint budget and the per-tick countdowns.
public partial class SoccerPlayer
{
    static Fix RatingDivisor => new(7208960);
    static Fix ExtraRefill => new(1966);
    static Fix ExhaustionThreshold => new(6553);

    public void Sprint(bool sprint)
    {
        if (!sprint)
        {
            // A full tank stays full: the refill is above zero and the sum is capped at the tank.
            if (_sprintEnergy == Defs.SPRINT_FRAMES) return;
            _sprintEnergy = FixMath.Min(_sprintEnergy + GetSprintRecoverySpeed() + ExtraRefill, Defs.SPRINT_FRAMES);
            return;
        }
        bool wasExhausted = IsExhausted();
        _sprintEnergy -= Fix.one;
        // An empty tank is held at zero and the tick does not count as sprinted.
        if (_sprintEnergy.Raw < 0) _sprintEnergy = Fix.zero;
        else _sprintFramesUsed++;
        if (!wasExhausted && IsExhausted()) _match?.hud?.SetPlayerExhausted(this);
    }

    /// <summary>The share of this match's sprint budget still unused, 0 to 1.</summary>
    public Fix GetSprintRecoverySpeed()
    {
        Fix used = new((float)_sprintFramesUsed);
        return Fix.one - FixMath.Clamp01(used / sprintBudget);
    }

    // The budget depends only on the rating and the match's draw; the last answer is kept with
    // both and worked out again when either differs.
    int _budgetRating;
    Fix _budgetRandom, _budget;
    bool _budgetKept;

    /// <summary>The sprint budget in ticks for the whole match.</summary>
    public Fix sprintBudget
    {
        get
        {
            int rating = playerInfo?.Rating ?? 0;
            if (!_budgetKept || rating != _budgetRating || _sprintRandom != _budgetRandom)
            {
                _budget = SprintBudget(rating, _sprintRandom);
                _budgetRating = rating;
                _budgetRandom = _sprintRandom;
                _budgetKept = true;
            }
            return _budget;
        }
    }

    internal static Fix SprintBudget(int rating, Fix draw)
    {
        Fix b = new Fix((float)rating) / RatingDivisor;
        Fix r = draw;
        Fix minFrames = Defs.SPRINT_FRAMES_MIN_A * (Fix.one - r) + Defs.SPRINT_FRAMES_MIN_B * r;
        Fix maxFrames = Defs.SPRINT_FRAMES_MAX_A * (Fix.one - r) + Defs.SPRINT_FRAMES_MAX_B * r;
        return minFrames * (Fix.one - b) + b * maxFrames;
    }

    public bool IsExhausted() => GetSprintRecoverySpeed() < ExhaustionThreshold;

    /// <summary>Advances every countdown and counter by one tick; nothing moves while the match is frozen.</summary>
    public void UpdatePlayerCountdowns()
    {
        SoccerMatch? m = _match;
        if (m != null && m.isFrozen) return;
        bool stopped = m != null && m.isStopped;
        if (!stopped && (_moveState == MoveState.NEUTRAL || _moveState == MoveState.TARGET_POSITION || isSetpieceTaker))
            _movementTargetFrames.CountDown();
        if (_state == PlayerState.THROWING) _throwFrameCount++;
        if (m == null || m.notSetpiece) _stateFrameCount++;
        if (_grabCountdown >= 1) _grabCountdown--;
        if (_runCountdown >= 1) _runCountdown--;
        if (_ignoreCountdown >= 1) _ignoreCountdown--;
        if (_stunCountdown >= 1 && --_stunCountdown == 0) RecoverFromStun();
        if (_busyCountdown >= 1) _busyCountdown--;
        if (_stickyCountdown >= 1) _stickyCountdown--;
        if (_slideCountdown >= 1)
        {
            _slideCountdown--;
            _slideAnimFrame++;
            if (_slideCountdown == 0) SetState(PlayerState.NEUTRAL, "update -> countdowns -> finish slide");
        }
        if (noBall)
        {
            _stickyCountdown = 0;
            _kickFrameCount = 0;
        }
    }

    void RecoverFromStun()
    {
        if (_state == PlayerState.TRIPPED)
        {
            if (!_slideStopped)
            {
                _slideStopped = true;
                _slideSpeed = Fix.zero;
            }
            SetState(PlayerState.NEUTRAL, "update -> countdowns -> recover from tripped state");
        }
        else if (_state == PlayerState.STUMBLE)
            SetState(PlayerState.NEUTRAL, "update -> countdowns -> reover from stumbling");
    }

    public void SetSelectionIgnore(int frames, string reason) => _ignoreCountdown = frames;
    public void ClearSelectionIgnore(string reason) => _ignoreCountdown = 0;
    public void SetStun(int frames, string reason) => _stunCountdown = frames;
    public void ClearStun(string reason) { if (_stunCountdown > 0) _stunCountdown = 0; }
    public void SetGrabCountdown(int frames, string reason) => _grabCountdown = frames;
    public void SetBusy(int frames, string reason) => _busyCountdown = frames;
    public void ClearBusy(string reason) => _busyCountdown = 0;
    public void SetSticky(int frames) => _stickyCountdown = frames;
    public void ClearSticky() => _stickyCountdown = 0;
    public void ClearKickFrameCount() => _kickFrameCount = 0;
    public void ClearThrowFrameCount() => _throwFrameCount = 0;
    public void SetSlideConnected(bool value, string reason) => _slideConnected = value;
}
