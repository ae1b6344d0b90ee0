/*
 * Checks how the drawn player's position error fades: DecayErrorPosition is applied once per tick,
 * scales the offset by about 0.9 and drops it whole once it is small.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

public class ErrorDecayTests
{
    [Fact]
    public void NinetyPercentRemainsEachTickUntilTheOffsetIsGone()
    {
        // The half added before the shift rounds: 32768 × 58983 / 65536 is 29491.5, which becomes
        // 29492.
        var error = new Vector3fix(65536, 32768, -65536);
        Vector3fix next = SoccerPlayerVisual.DecayErrorPosition(error);
        // (c × 58983 + 32768) >> 16 for each component.
        Assert.Equal(new Vector3fix(58983, 29492, -58983), next);

        int ticks = 0;
        // Rounding alone would stall, since a raw 5 decays to 5 again, so the loop reaches zero
        // only through the cut-off. The 1000 cap keeps a failure from hanging the run.
        while (error != Vector3fix.zero && ticks < 1000)
        {
            error = SoccerPlayerVisual.DecayErrorPosition(error);
            ticks++;
        }
        Assert.InRange(ticks, 20, 60);
    }

    [Fact]
    public void BelowTheThresholdTheWholeOffsetGoesHeightIncluded()
    {
        // x and z of about 0.07 square to under 654 raw together; the large height does not count.
        Assert.Equal(Vector3fix.zero, SoccerPlayerVisual.DecayErrorPosition(new Vector3fix(5000, 600000, 5000)));
        // 9000 alone squares to about 1236 raw, or about 1001 once a tenth is taken off, so it is
        // over the 654 either way.
        Assert.NotEqual(Vector3fix.zero, SoccerPlayerVisual.DecayErrorPosition(new Vector3fix(9000, 0, 0)));
    }
}
