/*
 * Checks the line-up table of PreMatchControl against the formation file and the role enum, and
 * the slots at which a formation's name puts separators. The tests call its static members
 * directly, so no screen or game loop is started.
 */
using System;
using System.Linq;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Prematch;

public sealed class LineUpTableTests
{
    [Theory]
    [InlineData("442", new[] { 0, 4, 8 })]
    [InlineData("4231", new[] { 0, 4, 6, 9 })]
    [InlineData("532", new[] { 0, 5, 8 })]
    [InlineData("631", new[] { 0, 6, 9 })]
    public void Separators_stand_above_the_keeper_and_the_first_player_of_every_line_after_the_first(string formation, int[] slots)
    {
        // The expected slots are running sums of the digits, starting at 0 and leaving out the
        // full 10: 4231 gives 0, 4, 4+2=6 and 6+3=9.
        int[] breaks = Enumerable.Range(0, PreMatchControl.LINEUP_SLOTS).Where(s => PreMatchControl.IsFormationBreak(formation, s)).ToArray();
        Assert.Equal(slots, breaks);
    }

    [Fact]
    public void The_table_names_the_shipped_formations_in_their_order_each_with_every_role_once_and_the_keeper_first()
    {
        var (formations, _) = FormationDataFile.Read(System.IO.File.ReadAllText(FormationDataFile.DefaultPath));
        string[] roles = Enum.GetNames<FormationRole.Index>();
        Assert.Equal(formations.Select(f => f.formation), Enumerable.Range(0, PreMatchControl.s_formationRoles.GetLength(0)).Select(r => PreMatchControl.s_formationRoles[r, 0]));
        for (int r = 0; r < formations.Length; r++)
        {
            string[] row = Enumerable.Range(1, PreMatchControl.LINEUP_SLOTS).Select(c => PreMatchControl.s_formationRoles[r, c]).ToArray();
            Assert.Equal("GK", row[0]);
            // Sorting both sides ignores order, so only a missing or doubled role fails.
            Assert.Equal(roles.OrderBy(x => x), row.OrderBy(x => x));
        }
        Assert.Equal(17, PreMatchControl.FormationRow("442"));
        // The dashed spelling does not reach row 17; it gives 0, which is also the first
        // formation's index.
        Assert.Equal(0, PreMatchControl.FormationRow("4-4-2"));
    }
}
