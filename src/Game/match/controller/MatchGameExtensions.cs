using Kestrune.Game.Competitions;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game;

/// <summary>
/// The game's own objects behind a match's interfaces, for the displays, tools and tests that read
/// them: the competitions' fixture and the backend challenge it is played for. The picture and the
/// in-match tutorial have theirs beside them (<see cref="MatchVisualsExtensions"/>, <see cref="MatchTutorialExtensions"/>).
/// </summary>
public static class MatchGameExtensions
{
    extension(SoccerMatch match)
    {
        public Fixture? fixture => match.matchFixture as Fixture;

        public Challenge? challenge
        {
            get => match.matchChallenge as Challenge;
            set => match.matchChallenge = value;
        }
    }
}
