/*
 * Checks the arithmetic and the write protection of PlayerInfo: rounding, experience, position
 * fit, card colour and the read-only table rows. The players are built directly, without
 * installing tables. Card makes a writable copy with the rating, experience and fit that a case
 * needs.
 */
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

public class PlayerInfoTests
{
    static PlayerInfo Card(int rating, float xpFrac, int compatibility)
    {
        // DeepCopy gives a card that can be changed; a row straight from the table refuses writes.
        PlayerInfo card = Fixture.Player(100001, 10, rating: rating).DeepCopy();
        card._XPFrac = xpFrac;
        card._roleCompatibility = compatibility;
        return card;
    }

    /// <summary>
    /// The default Math.Round goes to the even neighbour and would give 2 for 2.5 and 84 for 84.5.
    /// A value just under the half must still go down.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(2.4999998f, 2)]
    [InlineData(84.5f, 85)]
    [InlineData(-0.5f, -1)]
    public void ExcelRoundHalvesAwayFromZero(float value, int expected) => Assert.Equal(expected, PlayerInfo.ExcelRound(value));

    [Theory]
    [InlineData(80, 0.5f, 1, 85)]   // 0.5 x 9 = 4.5; 84.5 rounds up
    [InlineData(80, 0f, 1, 80)]
    [InlineData(80, 1f, 1, 89)]
    public void RatingAddsExperience(int rating, float xpFrac, int compatibility, int expected) =>
        Assert.Equal(expected, Card(rating, xpFrac, compatibility).Rating);

    /// <summary>
    /// Compatibility 2 multiplies by 1.05 and 0 by 0.9, while 1 and -1 leave the skill as it is: 20
    /// becomes 18 with 0, and stays 20 with 1 or -1.
    /// </summary>
    [Theory]
    [InlineData(60, 2, 63)]  // 1.05 x 60 = 63, differs from 60
    [InlineData(9, 2, 10)]   // 1.05 x 9 = 9.45 rounds to 9, equal: a perfect fit still gains one
    [InlineData(4, 0, 4)]    // 0.9 x 4 = 3.6 rounds to 4
    [InlineData(5, 0, 5)]    // 0.9 x 5 = 4.5 rounds to 5
    [InlineData(20, 0, 18)]
    [InlineData(20, 1, 20)]
    [InlineData(20, -1, 20)] // a goalkeeper in the wrong place counts as a normal fit
    public void PositionModifiesSkills(int skill, int compatibility, int expected) =>
        Assert.Equal(expected, Card(skill, 0f, compatibility).ModifiedWithPosition(skill));

    [Fact]
    public void WrongPlaceIsLoggedOnEveryQuery()
    {
        PlayerInfo card = Card(50, 0f, -1);
        // Emptied first, so that a matching line from an earlier query can't satisfy the check.
        Kestrune.Core.Logging.Log.ClearFastLog();
        // The value is discarded; reading the property is what writes the warning.
        _ = card.RatingModifiedWithPosition;
        Assert.True(Fixture.Logged("Warning! Trying to query Role Compatibility -1 for player P100001 (GK assigned to wrong place)"));
    }

    /// <summary>
    /// Each pair sits on both sides of a limit. Experience is 0.9 on purpose: 39 + 0.9 x 9 = 47.1
    /// would make the first card Green if the colour used the raised rating.
    /// </summary>
    [Theory]
    [InlineData(39, "White")]
    [InlineData(40, "Green")]
    [InlineData(49, "Green")]
    [InlineData(50, "Blue")]
    [InlineData(59, "Blue")]
    [InlineData(60, "Purple")]
    [InlineData(69, "Purple")]
    [InlineData(70, "Orange")]
    [InlineData(79, "Orange")]
    [InlineData(80, "Black")]
    public void CardColourFollowsTheBaseRating(int rating, string colour) => Assert.Equal(colour, Card(rating, 0.9f, 1).CardColor);

    [Fact]
    public void TableRowsRefuseWritesAndCopiesAccept()
    {
        PlayerInfo row = Fixture.Player(100001, 10);
        // The write is dropped and logged, not thrown, so the caller carries on with the old
        // value.
        row.Upgrades = 3;
        Assert.Equal(0, row.Upgrades);
        Assert.True(Fixture.Logged("Error! PlayerInfo with P100001 is read only"));

        PlayerInfo card = row.DeepCopy();
        card.Upgrades = 3;
        Assert.Equal(3, card.Upgrades);
        // Changing the copy must not unlock the row it came from.
        Assert.True(row.m_readOnly);
    }

    [Theory]
    [InlineData(99999, false)]
    [InlineData(100000, true)]
    [InlineData(199999, true)]
    [InlineData(200000, false)]
    public void CurrentPlayersHoldIdsFrom100000To199999(int id, bool current) => Assert.Equal(current, Fixture.Player(id, 10).IsCurrent);
}
