

namespace Kestrune.Simulation.Match.Controller;

// The clock tick and the test whether the ball is in a situation in which a period may end.
public partial class SoccerMatch
{
    // 18 m either side of the half-way line.
    const int MIDDLE_BAND_RAW = 1179648;

    /// <summary>
    /// Ticks of open play past the period's end minute after which the period ends however the ball is
    /// held: a side whose carrier never enters the middle band would otherwise play on for ever.
    /// Half a minute of the game's 60 ticks a second: the default team AI ends its periods within seven seconds.
    /// </summary>
    public const int PERIOD_OVERRUN_TICKS = 30 * 60;

    // Open-play ticks since the clock reached the period's end minute; counted on every peer, so a
    // side that takes over authority knows it too, and cleared with each new stage.
    int _periodOverrunTicks;

    public int periodOverrunTicks { get => _periodOverrunTicks; set => _periodOverrunTicks = value; }

    /// <summary>One clock tick: the clock runs only in open play and holds at the stage's end minute.</summary>
    public void UpdateTimer()
    {
        // A follower's clock is the authority's, from its control messages: running it here as well
        // would run it ahead whenever this side catches up, and it never moves back.
        if (_state == PLAYING && !isFollower) _timer.AdvanceTick();
        byte m = _timer.GetMinutes();
        if (m >= _stageEndMinutes && m >= _stageStartMinutes) _timer.SetTimeInMinutes(_stageEndMinutes);
        if (_state == PLAYING && _stageEndMinutes != 0 && m >= _stageEndMinutes) _periodOverrunTicks++;
    }

    /// <summary>The period may end: its situation allows it, or open play has run too long past its end.</summary>
    public bool periodMayEnd => canProgressPeriod || _periodOverrunTicks > PERIOD_OVERRUN_TICKS;

    /// <summary>A period ends only with the ball in a player's control, off the pitch, at a goal
    /// kick, throw-in or kick-off, or in the middle band of the pitch.</summary>
    public bool canProgressPeriod
    {
        get
        {
            if (_playerWithBall == null) return false;
            int z = _ballPosition.rawZ;
            if (isBallOnPitch && notSetpiece && !(z > -MIDDLE_BAND_RAW && z < MIDDLE_BAND_RAW)) return false;
            if (_state.WAIT_TIME && _waitCountdown > 0) return false;
            if (_state == INSTANT_REPLAY || _state == GOAL_CELEBRATION || _state == SETPIECE_FREEKICK
                || _state == SETPIECE_PENALTY || _state == SETPIECE_CORNER || _state == SEQUENCE_RUN_OUT) return false;
            return true;
        }
    }
}
