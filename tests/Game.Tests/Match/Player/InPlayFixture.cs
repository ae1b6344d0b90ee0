using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>A headless match whose teams stand in their default formation, run until play has
/// started and then for a further second.</summary>
internal static class InPlayFixture
{
    public static HeadlessMatchRun Start()
    {
        Team.FormationFixture.Install();
        var run = new HeadlessMatchRun();
        run.Run(1);
        foreach (SoccerTeam? team in run.match.teams)
        {
            SoccerTeam t = team!;
            TeamConstruction.ApplyFormationByIndex(t, 0, "test");
            // Without a scene nobody numbers the players by their slots, and state messages name
            // players by that number.
            for (int i = 0; i < t.players.Length; i++) t.players[i].index = i;
        }
        while (!run.match.isPlaying) run.Run(1);
        run.Run(60);
        return run;
    }
}
