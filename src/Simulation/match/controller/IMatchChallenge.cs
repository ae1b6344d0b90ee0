namespace Kestrune.Game.Match.Controller;

/// <summary>The backend challenge a match is played for, as the match sees it: whether it is played
/// live against a peer, and whether it is a friendly. The game's challenge implements it.</summary>
public interface IMatchChallenge
{
    bool IsNetworked();

    bool IsFriendly();
}
