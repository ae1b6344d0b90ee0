/*
 * Checks the catalogue that AllTrophies.FromJson builds from Storage.DEFAULT_TROPHY_LIST. The
 * theory compares the name, graphics and flag of sample entries, and the fact checks entry counts
 * and the counted and earned marks. Both go through Catalogue, which parses the text on each
 * access, and mostly through Get, which picks a set by key and then a trophy by code. Expected
 * names pass through MaybeLocalize just as the catalogue's names may have, so the result does not
 * depend on which tests ran before.
 */
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

public sealed class DefaultTrophyListTests
{
    // Read afresh: the names are translated when a term sheet is loaded, which other tests may have done.
    static AllTrophies Catalogue => AllTrophies.FromJson(Storage.DEFAULT_TROPHY_LIST);

    static Trophy Get(string set, string code) => Catalogue.trophySets[set].trophies[code];

    /// <summary>
    /// In the league rows the last digit of the code picks the graphics letter: ENG1 gives
    /// league_a_cup and ENG5 gives league_e_cup. The flag is not always the code's own prefix, as
    /// JAP1 carries JPN. CHI1 follows neither rule: it has its own graphics and no flag, while
    /// CHIC1 has CHN.
    /// </summary>
    [Theory]
    [InlineData("competition", "ENG1", "competition_ENG1", "league_a_cup", "ENG")]
    [InlineData("competition", "ENG5", "competition_ENG5", "league_e_cup", "ENG")]
    [InlineData("competition", "JAP1", "competition_JAP1", "league_a_cup", "JPN")]
    [InlineData("competition", "JAPC1", "competition_JAPC1", "domestic_cup1", "JPN")]
    [InlineData("competition", "CHIC1", "competition_CHIC1", "domestic_cup1", "CHN")]
    [InlineData("competition", "ENGC1", "competition_ENGC1", "domestic_cup2", "ENG")]
    [InlineData("competition", "EURT1", "competition_EURT1", "continental_cup2", "EUROPE")]
    [InlineData("competition", "SAMT1", "competition_SAMT1", "continental_cup1", "S_AMERICA")]
    [InlineData("competition", "WLDN", "competition_WLDN", "world_cup", null)]
    [InlineData("competition", "CHI1", "competition_CHI1", "trophy_chi1", null)]
    [InlineData("league", "LEAGUE_07", "league_07", "league_07", null)]
    [InlineData("myteam_honors", "PURPLE_LEVEL", "term_myteam_purple_level", "trophy_myteam_purple_level", null)]
    [InlineData("myclub_honors", "MYCLUB_VICE_CAPTAIN", "term_rank_9", "trophy_rank_9", null)]
    [InlineData("myclub_world", "MYCLUB_WORLD_02", "trophy_club_world_ranking_02", "trophy_club_world_ranking_02", null)]
    public void Entries_follow_their_naming_rules(string set, string code, string term, string graphics, string? flag)
    {
        // Comparing one tuple shows all three values when a row fails. A null flag in a row means
        // the entry must hold null, not an empty text.
        Trophy trophy = Get(set, code);
        Assert.Equal((NewOnlineTrophies.MaybeLocalize(term), graphics, flag), (trophy.name, trophy.graphics, trophy.flag));
    }

    [Fact]
    public void Counts_and_earned_marks_sit_on_the_named_entries()
    {
        // Adding or dropping a competition in the default list means changing this number too.
        Assert.Equal(67, Catalogue.trophySets["competition"].trophies.Count);
        Assert.True(Get("league", "LEAGUE_01").counted);
        Assert.False(Get("league", "LEAGUE_02").counted);
        Assert.True(Get("myclub_honors", "MYCLUB_CAPTAIN").earned && Get("myclub_honors", "MYCLUB_CAPTAIN").counted);
        Assert.True(Get("myclub_season", "MYCLUB_SEASON_01").earned);
        Assert.True(Get("myclub_world", "MYCLUB_WORLD_01").counted && !Get("myclub_world", "MYCLUB_WORLD_01").earned);
        Assert.False(Get("myteam_global", "GLOBAL_RANKING_01").counted);
        Assert.True(Get("competition", "OCEN").earned);
        Assert.Equal(8, Catalogue.trophySets["myclub_role"].trophies.Count);
        Assert.Equal(NewOnlineTrophies.MaybeLocalize("menu_world"), Catalogue.trophySets["competition"].name);
    }
}
