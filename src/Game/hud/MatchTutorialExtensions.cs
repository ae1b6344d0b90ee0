using Kestrune.Game.Hud;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game;

/// <summary>The in-match tutorial behind a match's interface, for the display, tools and tests that read it.</summary>
public static class MatchTutorialExtensions
{
    extension(SoccerMatch match)
    {
        public IngameTutorial? tutorial => match.matchTutorial as IngameTutorial;
    }
}
