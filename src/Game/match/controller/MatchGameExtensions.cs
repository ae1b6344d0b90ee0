using Kestrune.Game.Competitions;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game;

/// <summary>
/// The game's own objects behind a match's interfaces, for the displays, tools and tests that read
/// them: the competitions' fixture it is played for and the in-match tutorial it runs.
/// </summary>
public static class MatchGameExtensions
{
    extension(SoccerMatch match)
    {
        public Fixture? fixture => match.matchFixture as Fixture;

        public IngameTutorial? tutorial => match.matchTutorial as IngameTutorial;
    }
}
