namespace Kestrune.Game.Net.Services;

/// <summary>An online challenge as the match controller reads it.</summary>
public class Challenge
{
    public string ID = "";
    public string shortCode = "";

    /// <summary>Server identifier of the user who made the challenge.</summary>
    public string challengerId = "";

    public bool IsNetworked;
    public bool IsFriendly;

    public ChallengeState cachedState { get; private set; }

    public void UpdateCachedState(ChallengeState newState) => cachedState = newState;
}
