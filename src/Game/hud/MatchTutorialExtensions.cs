using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game;

/// <summary>The in-match tutorial a tutorial match runs, for the displays and tests that read its steps.</summary>
public static class MatchTutorialExtensions
{
    extension(SoccerMatch match)
    {
        public IngameTutorial? tutorial => match.matchTutorial as IngameTutorial;
    }
}
