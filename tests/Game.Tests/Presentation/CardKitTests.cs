/*
 * Checks two small rules: which colour a team strength gets, and which picture a ball gets for a
 * player id. The expected colours come from the same function, sampled once inside each band, so
 * the test pins the thresholds and not the colours themselves.
 */
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class CardKitTests : System.IDisposable
{
    public CardKitTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The thresholds lie 145 apart, from 580 to 1160, and each belongs to the band above it: 1159
    /// gives 4 and 1160 gives 5. Strengths below 580, negative ones included, give 0.
    /// </summary>
    [Theory]
    [InlineData(1160, 5)]
    [InlineData(1159, 4)]
    [InlineData(1015, 4)]
    [InlineData(870, 3)]
    [InlineData(725, 2)]
    [InlineData(580, 1)]
    [InlineData(579, 0)]
    [InlineData(-5, 0)]
    public void TeamStrengthsGiveTheRarityAboveEachThreshold(int strength, int rarity)
    {
        Color[] byRarity = [CardRenderer.GetZVTeamColor(0), CardRenderer.GetZVTeamColor(600), CardRenderer.GetZVTeamColor(800),
            CardRenderer.GetZVTeamColor(900), CardRenderer.GetZVTeamColor(1100), CardRenderer.GetZVTeamColor(2000)];
        // The six samples must differ, or the comparison below could pass for the wrong band.
        Assert.Equal(6, new System.Collections.Generic.HashSet<Color>(byRarity).Count);
        Assert.Equal(byRarity[rarity], CardRenderer.GetZVTeamColor(strength));
    }

    [Fact]
    public void ABallPicksItsPictureByPlayerNeverOutsideItsList()
    {
        var go = new GameObject("ball");
        var material = new Material(Shader.Lit);
        go.AddComponent<MeshRenderer>().material = material;
        var ball = go.AddComponent<BallTextureController>();
        ball.UpdateBallTextureFromPlayerID(7); // no pictures: nothing changes
        Assert.Null(material.mainTexture);
        var pictures = new[] { new Texture2D(1, 1), new Texture2D(1, 1), new Texture2D(1, 1) };
        ball.ballTextures.AddRange(pictures);
        // The id wraps around the list length. With three pictures, 7 gives index 1 and -1 gives
        // index 2, where the plain C# remainder would be -1 and outside the list.
        ball.UpdateBallTextureFromPlayerID(-1);
        Assert.Same(pictures[2], material.mainTexture);
        ball.UpdateBallTextureFromPlayerID(7);
        Assert.Same(pictures[1], material.mainTexture);
        ball.defaultBallTextures = pictures[0];
        ball.UpdateBallTextureToDefault();
        Assert.Same(pictures[0], material.mainTexture);
    }
}
