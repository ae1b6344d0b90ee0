/*
 * Checks how the competition and referee tables answer lookups, above all those that miss. A bad
 * index does not throw: it gives null or the first entry and leaves a log line, which
 * Fixture.Logged looks for. The other tests cover the category range and the count of knockout
 * rounds.
 */
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

public class CompetitionAndRefereeTests
{
    /// <summary>
    /// Two rows share the type CUP and two share category 2, but not the same two, so a filter on
    /// the wrong field would show.
    /// </summary>
    static CompetitionData Sample()
    {
        var data = new CompetitionData();
        data.SetCompetitions(new[]
        {
            new CompetitionInfo { m_competition_type = "CUP", m_competition_category = 2, m_competition_refname = "one" },
            new CompetitionInfo { m_competition_type = "LEAGUE", m_competition_category = 2, m_competition_refname = "two" },
            new CompetitionInfo { m_competition_type = "CUP", m_competition_category = 5, m_competition_refname = "three" },
        });
        return data;
    }

    [Fact]
    public void TypeLookUpsDifferInCaseHandling()
    {
        CompetitionData data = Sample();

        // The array lookup ignores case and finds both cups for "cup"; the count compares exactly
        // and finds none.
        Assert.Equal(2, data.GetCompetitionsByType("cup").Length);
        Assert.Equal(0, data.GetCompetitionCountByType("cup"));
        Assert.Equal(2, data.GetCompetitionCountByType("CUP"));
        Assert.Equal(new[] { "one", "two" }, System.Array.ConvertAll(data.GetCompetitionsByCategory(2), c => c.m_competition_refname));
        // Three rows end at index 2, so 3 is the first index past the end.
        Assert.Null(data.GetCompetitionAtIndex(3));
        Assert.True(Fixture.Logged("CompetitionData::GetCompetitionAtIndex 3 failed"));
    }

    /// <summary>
    /// Both ends are inclusive. Clamping moves 0 to 1 and 12 to 11, while the validity check judges
    /// the value as given.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(11, 11, true)]
    [InlineData(12, 11, false)]
    public void CategoriesRunFrom1To11(int category, int clamped, bool valid)
    {
        Assert.Equal(clamped, CompetitionData.ClampCategoryIndex(category));
        Assert.Equal(valid, CompetitionData.IsValidCategoryIndex(category));
    }

    /// <summary>
    /// Counting starts at the final and stops at the first round with no legs. A two-leg semi-final
    /// still counts as one round, and without a final the count is 0 whatever the other rounds
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 2, 2)]  // the zero quarter-final ends the count: round of 16 is not reached
    [InlineData(1, 1, 1, 1, 4)]
    [InlineData(0, 1, 1, 1, 0)]
    public void KnockoutRoundsCountBackFromTheFinal(int final, int semi, int quarter, int last16, int rounds)
    {
        var row = new CompetitionInfo { m_final = final, m_semifinal = semi, m_quarterfinal = quarter, m_rnd_of_16 = last16 };
        row.CalcKnockoutRounds();
        Assert.Equal(rounds, row.KnockoutRounds);
    }

    [Fact]
    public void RefereeIndexesOutsideTheListGiveTheFirstReferee()
    {
        RefereeData referees = RefereeData.CreateShipped();

        Assert.Same(referees.m_referees![0], referees.GetRefereeByIndex(-1));
        Assert.True(Fixture.Logged("RefereeData index out of bounds! Returning first referee"));
        Assert.Same(referees.m_referees[2], referees.GetRefereeByIndex(2));
        // With no list at all there is no first referee to fall back on, so the result is null and
        // a different line is logged.
        Assert.Null(new RefereeData().GetRefereeByIndex(0));
        Assert.True(Fixture.Logged("RefereeData serious error! Referees are null!"));
    }
}
