namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>How an arrow between two streak prizes shows.</summary>
public enum ArrowState
{
    INACTIVE = 0,
    ACTIVE = 1,
    HIGHLIGHTED = 2,
    UNHIGHLIGHTED = 3,
}
