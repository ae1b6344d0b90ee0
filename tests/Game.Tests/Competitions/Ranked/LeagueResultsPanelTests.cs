/*
 * Tests the panel that lists the results of the league round just played. A campaign's league is
 * started and its round settled through Cheat, then the panel is built, activated, given the
 * processor and initialised, in that order. The table is compared row by row with the fixtures of
 * the current round, and Proceed must move the processor on to the information state.
 */
using System.Linq;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Tests.Competitions.Offline;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

[Collection(GlobalStateCollection.Name)]
public sealed class LeagueResultsPanelTests : ScreenTest
{
    [Fact]
    public void The_round_just_played_shows_a_row_per_fixture_with_both_sides_goals_and_proceeds_to_the_information()
    {
        CompetitionProcessor processor = new Campaign(Campaign.League("")).Start().processor;
        processor.Cheat(2, 1);
        LeagueResultsPanel panel = LeagueResultsPanel.Build(UiBuilder.Canvas("Results"));
        panel.gameObject.SetActive(true);
        panel.SetCompetitionProcessor(processor);
        panel.Init();

        DataTable table = panel.m_table!;
        Fixture[] fixtures = processor.m_competition!.CurrentRoundFixtures.ToArray();
        Assert.Equal(fixtures.Length, table.RowCount);
        for (int r = 0; r < fixtures.Length; r++)
        {
            // Columns 1, 2 and 3 hold the home name, the score and the away name, in the order of
            // CurrentRoundFixtures.
            Assert.Equal(fixtures[r].Home.team!.teamInfo!.teamName, table[1, r]!.RawText);
            Assert.Equal(fixtures[r].Home.team!.goals + " - " + fixtures[r].Away.team!.goals, table[2, r]!.RawText);
            Assert.Equal(fixtures[r].Away.team!.teamInfo!.teamName, table[3, r]!.RawText);
        }
        // The score given to Cheat may appear either way round, since the row puts the home side's
        // goals first.
        Assert.Contains(table.Cells.Cast<DataTableCell>(), c => c.RawText == "2 - 1" || c.RawText == "1 - 2");
        panel.Proceed();
        Assert.Equal(MenuFlowState.SHOW_INFO, processor.GetState());
    }
}
