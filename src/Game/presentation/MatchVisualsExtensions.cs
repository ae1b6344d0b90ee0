using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game;

/// <summary>The game's picture behind a match's and a player's interfaces, for the displays, tools and tests that read it.</summary>
public static class MatchVisualsExtensions
{
    extension(SoccerMatch match)
    {
        /// <summary>The match's picture, when the game shows it.</summary>
        public Presentation.Visuals? visuals => match.matchPresentation as Presentation.Visuals;

        /// <summary>The presentation's frame, after the frame's ticks and the display's own frame.</summary>
        public void LateFrameUpdate() => (match.matchPresentation as Presentation.Visuals)?.LateFrameUpdate();
    }

    extension(SoccerPlayer player)
    {
        /// <summary>The player's drawn model, absent in a headless match; it decides nothing.</summary>
        public Presentation.SoccerPlayerVisual? visual => player.playerVisual as Presentation.SoccerPlayerVisual;
    }
}
