namespace Kestrune.Simulation.Match.Controller;

/// <summary>The backend challenge a match is played for, as the match sees it: whether it is played
/// live against a peer, and whether it is a friendly; it is told when the match is played to its end,
/// before anything else can happen to it. The game's challenge implements it.</summary>
public interface IMatchChallenge
{
    bool IsNetworked();

    bool IsFriendly();

    /// <summary>The match reached full time or the end of its shoot-out.</summary>
    void Completed(SoccerMatch match);
}
