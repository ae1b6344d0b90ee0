using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// --sim-matches: a competition canvas quick-simulates the player's fixture where it would load the
/// match, and goes on as after a finished match, so a whole campaign runs in seconds.
/// </summary>
public static class SimMatches
{
    public static bool requested;

    public static void PlayersFixture(CompetitionProcessor processor)
    {
        MatchManager.DiscardMatch();
        Competition? competition = processor.GetCompetition();
        if (competition != null && competition.HumanFixtures.Count > 0)
        {
            Fixture fixture = competition.HumanFixtures.Peek();
            processor.m_lastHumanFixturePlayed = fixture;
            Log.System("SimMatches: " + fixture.GetLogString());
        }
        processor.SimulateRemainingFixtures();
        if (processor.m_lastHumanFixturePlayed is { } played) Log.System("SimMatches: result " + played.CurrentResult);
        processor.SetState(MenuFlowState.SHOW_RESULTS);
    }
}
