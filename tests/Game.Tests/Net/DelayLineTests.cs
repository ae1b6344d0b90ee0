/*
 * Tests the delay line on a clock the test moves by hand, so no real time passes and the results
 * repeat. Payloads go in through Hold and come out through Release, which hands those that are due
 * to a callback. One test pins the plain delay, the other loss and jitter.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Kestrune.Game.Net;
using Xunit;

namespace Kestrune.Game.Tests.Net;

public sealed class DelayLineTests
{
    [Fact]
    public void PayloadsComeOutAfterTheDelayInArrivalOrderWithTheirTrailingZero()
    {
        long now = 0;
        var line = new DelayLine(80, clock: () => now);
        var seen = new List<(byte first, int size, byte after)>();
        void Deliver(byte[] p, int size) => seen.Add((p[0], size, p[size]));

        // The array holds 9 at index 2, just past the size given, but the delivered buffer must
        // have 0 there.
        line.Hold(new byte[] { 1, 9, 9 }, 2);
        now += line.delayTicks / 2;
        line.Hold(new byte[] { 2, 9 }, 1);
        line.Release(Deliver);
        Assert.Empty(seen);

        // At 80 ms the first payload is due; the second, held at 40 ms, is not due until 120.
        now += line.delayTicks / 2;
        line.Release(Deliver);
        Assert.Equal(new[] { ((byte)1, 2, (byte)0) }, seen);

        now += line.delayTicks;
        line.Release(Deliver);
        Assert.Equal(new[] { ((byte)1, 2, (byte)0), ((byte)2, 1, (byte)0) }, seen);
        Assert.Equal(0, line.count);
        Assert.Equal(80 * Stopwatch.Frequency / 1000, line.delayTicks);
    }

    [Fact]
    public void A_lost_latest_state_is_gone_and_the_rest_come_as_their_delays_fall_while_a_lost_reliable_payload_comes_later_and_holds_back_those_behind_it()
    {
        long now = 0;
        // Half lost, a fixed draw: every run sees the same losses.
        var line = new DelayLine(80, jitterMs: 25, lossPercent: 50, clock: () => now, random: new Random(7));
        var latest = new List<byte>();
        var reliable = new List<byte>();
        for (byte i = 0; i < 40; i++)
        {
            line.Hold([i], 1, reliable: false);
            line.Hold([(byte)(100 + i)], 1, reliable: true);
            now += Stopwatch.Frequency / 60;
            line.Release((p, _) => (p[0] >= 100 ? reliable : latest).Add(p[0]));
        }
        // Ten seconds on, even the reliable payloads put back by losses are due.
        now += Stopwatch.Frequency * 10;
        line.Release((p, _) => (p[0] >= 100 ? reliable : latest).Add(p[0]));

        Assert.Equal(Enumerable.Range(100, 40).Select(i => (byte)i), reliable);
        // Half of 40 would be 20, so the range is wide.
        Assert.InRange(latest.Count, 5, 30);
        Assert.Equal(latest.Distinct(), latest);
        // 16.7 ms apart with 50 ms of spread: some overtake the one before.
        Assert.NotEqual(latest.OrderBy(b => b), latest);
        Assert.Equal(0, line.count);
    }
}
