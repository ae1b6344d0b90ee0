using Kestrune.Game.Competitions;
using Kestrune.Game.Hud;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game;

/// <summary>
/// The game's own objects behind a match's interfaces, for the displays, tools and tests that read
/// them: the competitions' fixture and the backend challenge it is played for, and the in-match
/// tutorial it runs.
/// </summary>
public static class MatchGameExtensions
{
    extension(SoccerMatch match)
    {
        public Fixture? fixture => match.matchFixture as Fixture;

        /// <summary>The match's picture, when the game shows it.</summary>
        public Presentation.Visuals? visuals => match.matchPresentation as Presentation.Visuals;

        /// <summary>The presentation's frame, after the frame's ticks and the display's own frame.</summary>
        public void LateFrameUpdate() => (match.matchPresentation as Presentation.Visuals)?.LateFrameUpdate();

        public IngameTutorial? tutorial => match.matchTutorial as IngameTutorial;

        public Challenge? challenge
        {
            get => match.matchChallenge as Challenge;
            set => match.matchChallenge = value;
        }
    }

    extension(SoccerPlayer player)
    {
        /// <summary>The player's drawn model, absent in a headless match; it decides nothing.</summary>
        public Presentation.SoccerPlayerVisual? visual => player.playerVisual as Presentation.SoccerPlayerVisual;
    }
}
