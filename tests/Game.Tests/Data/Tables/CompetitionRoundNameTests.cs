/*
 * Checks the text GetRoundName gives for a match day of a cup and of a league. The texts come from
 * the loaded terms in the current language, which is shared state, so the constructor loads the
 * terms and sets English before each case. Tournament builds the cup that the tests ask about.
 */
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

[Collection(TablesCollection.Name)]
public sealed class CompetitionRoundNameTests
{
    public CompetitionRoundNameTests()
    {
        Game.App.TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
    }

    // Eight groups of four, one round robin (3 match days), then last 16, quarter-finals and final in
    // one leg and semi-finals in two: eight match days in all.
    static CompetitionInfo Tournament()
    {
        var info = new CompetitionInfo
        {
            m_groups = 8, m_number_of_teams = 32, m_number_of_roundrobins = 1,
            m_rnd_of_16 = 1, m_quarterfinal = 1, m_semifinal = 2, m_final = 1,
        };
        // Has to follow the leg counts above, because the number of rounds is worked out from
        // them.
        info.CalcKnockoutRounds();
        return info;
    }

    /// <summary>
    /// Days 1 to 3 belong to the groups, so day 4 is the round of 16, day 5 the quarter-final, days
    /// 6 and 7 the two semi-final legs and day 8 the final. Day 9 lies past the end and still gets
    /// a text.
    /// </summary>
    [Theory]
    [InlineData(2, "Group Stage Matchday 2")]
    [InlineData(4, "Round 2")]
    [InlineData(5, "Quarter-final")]
    [InlineData(6, "Semi-final (1st Leg)")]
    [InlineData(7, "Semi-final (2nd Leg)")]
    [InlineData(8, "Final")]
    [InlineData(9, "end of the competition")]
    public void A_tournament_names_each_match_day_for_the_match_of_that_day(int day, string name) =>
        Assert.Equal(name, Tournament().GetRoundName(day, false, true, true, false, false));

    [Fact]
    public void Other_options_count_the_days_pluralise_the_rounds_and_break_the_line()
    {
        var cup = Tournament();
        // In these calls the flag after the day adds "the", the fifth argument adds the number of
        // days or legs, and the last one breaks the line.
        Assert.Equal("Group Stage\n(3 Matchdays)", cup.GetRoundName(1, false, false, false, true, true));
        Assert.Equal("the Semi-finals (2 legs)", cup.GetRoundName(6, true, false, false, true, false));
        Assert.Equal("Matchday 2 of\nthe Group Stage", cup.GetRoundName(2, true, false, true, false, true));
        // A league of six teams has five match days and no knockout stage.
        var league = new CompetitionInfo { m_groups = 1, m_number_of_teams = 6, m_number_of_roundrobins = 1 };
        // Six teams meeting once play 6 - 1 = 5 days, hence "1/5"; day 6 below is already past the
        // end.
        Assert.Equal("Matchday 1/5", league.GetRoundName(1, false, false, true, true, false));
        Assert.Equal("the end of the\ncompetition", league.GetRoundName(6, true, false, true, false, true));
    }

    [Fact]
    public void The_plural_rounds_read_in_the_shown_language()
    {
        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
        try
        {
            Assert.Equal(("半决赛", "四分之一决赛"), (Tournament().GetRoundName(6, false, false, false, false, false), Tournament().GetRoundName(5, false, false, false, false, false)));
        }
        finally
        {
            // The language outlives the test, so English is set again even when the assert fails.
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        }
    }
}
