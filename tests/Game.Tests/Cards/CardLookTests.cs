/*
 * Checks the static lookups that turn a rating, a team strength or a position group into a band or
 * colour. They need no rig or engine, so the class stands outside the global state collection.
 */
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Xunit;

namespace Kestrune.Game.Tests.Cards;

public sealed class CardLookTests
{
    /// <summary>
    /// Pairs such as 39 and 40 pin a band's lower edge, which belongs to the band above; a negative
    /// rating falls into the lowest band.
    /// </summary>
    [Theory]
    [InlineData(39, CardColor.WHITE)]
    [InlineData(40, CardColor.GREEN)]
    [InlineData(59, CardColor.BLUE)]
    [InlineData(60, CardColor.PURPLE)]
    [InlineData(79, CardColor.ORANGE)]
    [InlineData(80, CardColor.BLACK)]
    [InlineData(-3, CardColor.WHITE)]
    public void CardRatingsFallInTheirBands(int rating, CardColor band)
    {
        Assert.Equal(band, CardRenderer.GetEdgeColor(rating));
        Assert.Equal(CardRenderer.m_zvColors[(int)band], CardRenderer.GetZVColor(rating));
    }

    /// <summary>
    /// Card limits are scaled: 40 × 14.5 = 580 opens green and 80 × 14.5 = 1160 opens black, so
    /// 1159 is still orange.
    /// </summary>
    [Theory]
    [InlineData(579, CardColor.WHITE)]
    [InlineData(580, CardColor.GREEN)]
    [InlineData(1159, CardColor.ORANGE)]
    [InlineData(1160, CardColor.BLACK)]
    public void TeamStrengthsFallInTheBandsTimesFourteenAndAHalf(int strength, CardColor band) =>
        Assert.Equal(CardRenderer.m_zvColors[(int)band], CardRenderer.GetZVTeamColor(strength));

    [Fact]
    public void TheTopBandIsSteelBlueWithPaleGoldNumbers()
    {
        Assert.Equal(new Color(57, 103, 166), CardRenderer.GetZVColor(85));
        Assert.Equal(new Color(240, 230, 120), CardRenderer.GetRatingTextColor(85));
        Assert.Equal(new Color(200, 200, 200), CardRenderer.GetZVColorNotPureWhite(20));
    }

    /// <summary>
    /// An empty group takes the midfield colour.
    /// </summary>
    [Theory]
    [InlineData("DF", 0, 239, 31)]
    [InlineData("FW", 255, 30, 30)]
    [InlineData("GK", 160, 160, 160)]
    [InlineData("MF", 255, 191, 0)]
    [InlineData("", 255, 191, 0)]
    public void PositionGroupsHaveTheirColours(string basicPos, byte r, byte g, byte b) =>
        Assert.Equal(new Color(r, g, b), CardRenderer.GetPositionColor(CardRigFixture.Player(1, basicPos: basicPos)));
}
