using System.Collections.Generic;
using System.Diagnostics;
using Kestrune.Game.Net;
using Xunit;

namespace Kestrune.Game.Tests.Net;

public sealed class DelayLineTests
{
    [Fact]
    public void PayloadsComeOutAfterTheDelayInArrivalOrderWithTheirTrailingZero()
    {
        long now = 0;
        var line = new DelayLine(80, () => now);
        var seen = new List<(byte first, int size, byte after)>();
        void Deliver(byte[] p, int size) => seen.Add((p[0], size, p[size]));

        line.Hold(new byte[] { 1, 9, 9 }, 2);
        now += line.delayTicks / 2;
        line.Hold(new byte[] { 2, 9 }, 1);
        line.Release(Deliver);
        Assert.Empty(seen);

        now += line.delayTicks / 2;
        line.Release(Deliver);
        Assert.Equal(new[] { ((byte)1, 2, (byte)0) }, seen);

        now += line.delayTicks;
        line.Release(Deliver);
        Assert.Equal(new[] { ((byte)1, 2, (byte)0), ((byte)2, 1, (byte)0) }, seen);
        Assert.Equal(0, line.count);
        Assert.Equal(80 * Stopwatch.Frequency / 1000, line.delayTicks);
    }
}
