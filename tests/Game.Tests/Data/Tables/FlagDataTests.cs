/*
 * Checks how FlagData caches flags, with a provider that records each code it is asked for. The
 * recorded list tells a cached answer from a fresh load, which the returned value alone would not
 * show.
 */
using System.Collections.Generic;
using Kestrune.Game.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

public class FlagDataTests
{
    sealed class CountingProvider : IFlagTextureProvider
    {
        public readonly List<string> Loads = new();

        public object? LoadFlag(string countryCode)
        {
            Loads.Add(countryCode);
            // The string is built anew on each call, so Assert.Same can pass only if the cache
            // hands back the very object it stored.
            return countryCode == "NONE" ? null : "flag:" + countryCode;
        }
    }

    [Fact]
    public void FlagsAreCachedByUpperCaseCode()
    {
        var provider = new CountingProvider();
        var flags = new FlagData { provider = provider };

        object? first = flags.GetFlag("fra", false);
        Assert.Same(first, flags.GetFlag("FRA", false));
        // One load for two requests, and the provider saw the upper-case code although the first
        // request was in lower case.
        Assert.Equal(new[] { "FRA" }, provider.Loads);
    }

    [Fact]
    public void MissingFlagsGiveNullOrTheFirstCachedOneAndAreTriedAgain()
    {
        var provider = new CountingProvider();
        var flags = new FlagData { provider = provider };

        Assert.Null(flags.GetFlag("none", false)); // nothing cached yet
        object? first = flags.GetFlag("abc", false);
        // With false a missing flag is replaced by the first cached one, here ABC; with true the
        // caller gets null.
        Assert.Same(first, flags.GetFlag("none", false));
        Assert.Null(flags.GetFlag("none", true));
        // All three requests for the missing code reached the provider, so a failed load is not
        // remembered.
        Assert.Equal(3, provider.Loads.FindAll(c => c == "NONE").Count);
        Assert.Null(new FlagData().GetFlag("abc", false)); // no provider yet: every flag is missing
    }

    [Fact]
    public void CodesPastTheCacheAreHandedOutWithoutBeingStored()
    {
        var provider = new CountingProvider();
        var flags = new FlagData { provider = provider };
        // Fills every slot with a distinct code, C0 upwards, so the next new code finds no room.
        for (int i = 0; i < FlagData.CacheSize; i++) flags.GetFlag("C" + i, true);

        Assert.Equal("flag:OVER", flags.GetFlag("over", true));
        Assert.Equal("flag:OVER", flags.GetFlag("over", true));
        Assert.Equal(FlagData.CacheSize, flags.m_flagCount);
        // Two requests cost two loads, while the count stays at CacheSize: the extra flag is
        // returned but not kept.
        Assert.Equal(2, provider.Loads.FindAll(c => c == "OVER").Count);
        Assert.Equal("flag:C0", flags.GetFlag("c0", true));
    }
}
