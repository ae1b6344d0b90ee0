using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game;

/// <summary>The competitions' fixture a match is played for, for the displays and tools that read it.</summary>
public static class MatchFixtureExtensions
{
    extension(SoccerMatch match)
    {
        public Fixture? fixture => match.matchFixture as Fixture;
    }
}
