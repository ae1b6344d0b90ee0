namespace Kestrune.Relay;

/// <summary>Why the relay turned a link away or closed it; the values index <see cref="RefusalTally"/>.</summary>
public enum Refusal
{
    WRONG_KEY = 0,
    ADDRESS_FULL = 1,
    LINE_FLOOD = 2,
    UNKNOWN_IDS = 3,
    ADDRESS_BARRED = 4,
    OVER_BUDGET = 5,
}
