/*
 * Checks the text that a competition row builds about itself through ToString and
 * GetLocalizedName. The constructor loads the shipped terms and selects British English before
 * each test, because the expected lines are English sentences. Shipped then installs the shipped
 * tables and picks one row by its refname.
 */
using System;
using System.Linq;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Tests.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Competitions;

[Collection(TablesCollection.Name)]
public sealed class CompetitionDescriptionTests
{
    public CompetitionDescriptionTests()
    {
        Game.App.TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
    }

    /// <summary>
    /// Installs the whole table set again on each call, and Single throws when the refname is
    /// missing or listed twice.
    /// </summary>
    static CompetitionInfo Shipped(string refName) =>
        TableLoader.LoadAndInstall(TableLoader.DefaultFolder).Competitions.m_competitions.Single(c => c.m_competition_refname == refName);

    [Fact]
    public void A_tournament_describes_its_groups_qualifiers_knockout_and_targets()
    {
        string[] lines = Shipped("grand_federation").ToString().Split('\n');
        Assert.Contains("Competition name: Grand Federation Cup (refname grand_federation)", lines);
        Assert.Contains("    The 32 teams are divided into 8 groups of 4 teams.", lines);
        // Four teams meeting once need 3 match days of 2 matches, so 6 per group, and 8 groups
        // give 48.
        Assert.Contains("    Each team plays the other 3 teams once for a total of 3x1 = 3 times (3 match days, 6 matches per group, 48 matches in total).", lines);
        Assert.Contains("    All 8 group runners-up go through to the knockout stage.", lines);
        Assert.Contains("    Thus, 16 teams enter the knockout stage.", lines);
        // The 16 qualifiers shrink to 8, 4 and 2 over three rounds, which makes round 4 the final.
        Assert.Contains("    In round 4, 2 teams play; 1 team wins the competition.", lines);
        Assert.Contains(lines, l => l.StartsWith("If, after 3 matches have been played, an A graded team achieved position 2.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("AI manager level: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("    Grade A: 8 teams qualify from ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_friendly_leaves_out_grades_and_manager_level_and_a_bad_type_raises()
    {
        string text = Shipped("exhibition_series").ToString();
        Assert.DoesNotContain("Grade A", text);
        Assert.DoesNotContain("AI manager level", text);
        // This row is built by hand: its type cannot be read, so ToString throws, and its refname
        // has no term, so the name falls back to the refname in double angle brackets.
        var row = new CompetitionInfo { m_competition_type = "FRIENDLY_7", m_competition_refname = "nowhere_cup" };
        Assert.Equal("Invalid competition type: FRIENDLY_7", Assert.Throws<InvalidOperationException>(() => row.ToString()).Message);
        Assert.Equal("<<nowhere_cup>>", row.GetLocalizedName());
        Assert.Equal("Grand Federation Cup", Shipped("grand_federation").GetLocalizedName());
    }
}
