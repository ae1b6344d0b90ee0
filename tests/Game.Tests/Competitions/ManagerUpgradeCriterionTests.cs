/*
 * Checks the short codes that say when a team earns a manager upgrade or a trophy, from parsing to
 * decision. The helper parses a single criterion, which the first two tests then ask for its
 * fields, its action and its sentence. The others feed malformed codes to the parser and a filled
 * table row to the row's own accessors. The tests share no state, so their order does not matter.
 */
using System;
using System.Linq;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Competitions;

public sealed class ManagerUpgradeCriterionTests
{
    /// <summary>
    /// Assert.Single also fails when the text yields no criterion or several, so the callers may
    /// treat the result as the whole parse.
    /// </summary>
    static ManagerUpgradeCriterion One(string text) => Assert.Single(ManagerUpgradeCriterion.ParseUpgradeString(0, text));

    [Fact]
    public void A_place_target_awards_at_or_above_its_place_and_fails_below()
    {
        // The code splits into grade a = 1, match 3, condition P and value 2. In the two-argument
        // GetAction the place decides and the flag does not: 2 awards with false, 3 fails with
        // true. The four-argument form answers None while its first argument, 2, is still below
        // match 3.
        ManagerUpgradeCriterion c = One("a3P2");
        Assert.Equal((1, 3, ManagerUpgradeCriterion.Condition.POSITION, 2), (c.m_grade, c.m_matchIndex, c.m_successCondition, c.m_successValue));
        Assert.Equal(ManagerUpgradeCriterion.Action.Award, c.GetAction(2, false));
        Assert.Equal(ManagerUpgradeCriterion.Action.Fail, c.GetAction(3, true));
        Assert.Equal(ManagerUpgradeCriterion.Action.None, c.GetAction(2, 1, 1, true));
        Assert.Equal(ManagerUpgradeCriterion.Action.Award, c.GetAction(3, 1, 1, true));
        Assert.Equal("If, after 3 matches have been played, an A graded team achieved position 2.", c.ToString());
    }

    [Fact]
    public void A_criterion_without_grade_decides_the_trophy_by_staying_in()
    {
        // Without a leading letter the grade is 0. Here the flag decides instead of the place: 9
        // with true awards, 1 with false fails.
        ManagerUpgradeCriterion c = One("12Wa");
        Assert.True(c.ShouldAwardTrophy);
        Assert.Equal((0, 12, ManagerUpgradeCriterion.Condition.WIN_ON_AGGREGATE, 0), (c.m_grade, c.m_matchIndex, c.m_successCondition, c.m_successValue));
        Assert.Equal(ManagerUpgradeCriterion.Action.Award, c.GetAction(9, true));
        Assert.Equal(ManagerUpgradeCriterion.Action.Fail, c.GetAction(1, false));
        Assert.Equal("If, after 5 matches have been played, a B graded team won.", One("b5W").ToString());
        Assert.Equal("If, after 12 matches have been played, the team won on aggregate The trophy is awarded.", c.ToString());
    }

    /// <summary>
    /// The 4 in the "a3X" message matches the index handed to the parser, not the offset of the X,
    /// which is 2. ToList enumerates the result inside the lambda, so a parser that runs lazily
    /// would throw there too.
    /// </summary>
    [Theory]
    [InlineData("e3W", "Component has invalid grade")]
    [InlineData("a", "Component has grade only")]
    [InlineData("a3", "Component condition not found")]
    [InlineData("a3P", "Component position not found")]
    [InlineData("a3X", "Component has invalid success condition at index 4")]
    [InlineData("a3P2x", "Component has too many subcomponents")]
    [InlineData("a3P2:", "Component has no subcomponents")]
    [InlineData("a99999999999W", "Got int but can't parse one. Overflow?")]
    public void Bad_texts_are_refused_with_the_reason(string text, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => ManagerUpgradeCriterion.ParseUpgradeString(4, text).ToList()).Message);

    [Fact]
    public void A_row_numbers_its_texts_among_the_non_empty_ones()
    {
        // Index 0 goes to both halves of the colon-separated text, 1 to m_manager_upgrade_5 and 2
        // to the trophy text, because unset columns take no number. The trophy's grade 0 keeps it
        // out of the list for grade 1.
        var row = new CompetitionInfo { m_manager_upgrade_3 = "a3P2:b3P4", m_manager_upgrade_5 = "a5W", m_trophy_win_criteria = "6W" };
        Assert.Equal(new[] { (0, 1), (0, 2), (1, 1), (2, 0) }, row.UpgradeCriteria.Select(c => (c.m_index, c.m_grade)));
        Assert.Equal(new[] { 3, 5 }, row.UpgradeCriteriaForGrade(1).Select(c => c.m_matchIndex));
        Assert.Equal(6, row.TrophyUpgradeCriterion()!.m_matchIndex);
    }
}
