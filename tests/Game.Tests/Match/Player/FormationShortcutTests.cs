using System;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public sealed class FormationShortcutTests
{
    // A mirrored area point is negated instead of multiplied by minus one.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -1)]
    [InlineData(32767, -32769)]
    [InlineData(1975910, -3164078)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void NegatingIsTheProductWithMinusOne(int x, int z)
    {
        var v = new Vector3fix(x, 0, z);
        Assert.Equal(v * -Fix.one, -v);
        var w = new Vector3fix(z, 0, x);
        Assert.Equal(w * -Fix.one, -w);
    }

    [Fact]
    public void TheKeptOffsideRuleFollowsEveryChangeOfMatchType()
    {
        var m = new SoccerMatch();
        MatchType[] types = Enum.GetValues<MatchType>();
        // Forwards and back, so that each type follows a different one than the first time.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < types.Length; i++)
            {
                m.matchType = types[pass == 0 ? i : types.Length - 1 - i];
                Assert.Equal(m.notTutorial || m.isTutorialMatch, m.offsideLineHolds);
            }
    }
}
