using System.Collections.Generic;

namespace Kestrune.Game.Competitions;

/// <summary>A running offline competition: the fixtures a human team still plays, next first, and how many were played.</summary>
public class Competition
{
    public Queue<Fixture> HumanFixtures { get; } = new();

    public int MatchesPlayed { get; set; }
}
