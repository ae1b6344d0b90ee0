using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards;

/// <summary>The time windows of event rewards.</summary>
public static class ZVEvent
{
    public const long NearFutureMillis = 86_399_999;

    public enum TimeStampState
    {
        EXPIRED = 0,
        VALID = 1,
        NEAR_FUTURE = 2,
        FUTURE = 3,
    }

    /// <summary>Where timeNow lies against the reward's window; a reward with no valid date yet is in the future.</summary>
    public static TimeStampState TimeValid(ReceivedReward? rwd, long timeNow)
    {
        if (rwd == null || rwd.validDate == -1) return TimeStampState.FUTURE;
        if (rwd.expiryDate != 0 && rwd.expiryDate < timeNow) return TimeStampState.EXPIRED;
        if (rwd.validDate != 0 && rwd.validDate > timeNow)
            return rwd.validDate - timeNow > NearFutureMillis ? TimeStampState.FUTURE : TimeStampState.NEAR_FUTURE;
        return TimeStampState.VALID;
    }
}
