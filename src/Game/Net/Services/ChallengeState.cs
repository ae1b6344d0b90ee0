namespace Kestrune.Game.Net.Services;

/// <summary>The cached progress of a challenge.</summary>
public enum ChallengeState
{
    UNDEFINED = 0,
    RUNNING = 1,
}
