namespace Kestrune.Game.Competitions.Offline;

/// <summary>How a manager target shows on the progress meter.</summary>
public enum MeterTokenType
{
    ACTIVE_REWARD = 0,
    CLAIMED_REWARD = 1,
    SAVE_POINT = 2,
}
