/*
 * Checks the sound bank, which is generated from a seed: its repeatability, the sizes of its
 * variant sets, its clip names and peaks, and the joins of its loops. The tests read one shared
 * bank, and the first compares it with a second one built from the same seed.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

public sealed class SoundBankTests
{
    static readonly SoundBank Bank = SoundBank.shared;

    [Fact]
    public void OneSeedGivesTheSameSoundsEveryRun()
    {
        var again = new SoundBank(SoundBank.Seed);
        // Comparing the names first also proves the lists equally long, so the loop below can
        // index both with the same i.
        Assert.Equal(Bank.all.Select(c => c.name), again.all.Select(c => c.name));
        for (int i = 0; i < Bank.all.Count; i++)
            Assert.True(Bank.all[i].data.SequenceEqual(again.all[i].data), Bank.all[i].name);
    }

    [Fact]
    public void EverySetHasThreeOrFourVariantsAndNoClipIsSilentOrClipped()
    {
        AudioClip[][] sets =
        {
            Bank.startWhistles, Bank.crowdWhoahs, Bank.crowdBoos, Bank.crowdGoals, Bank.kickPasses, Bank.kickShoots,
            Bank.kickHeaders, Bank.catchBalls, Bank.tackles, Bank.ding, Bank.net,
        };
        foreach (var set in sets)
            Assert.InRange(set.Length, 3, 4);
        Assert.Equal(new[] { "ca_1", "ca_2", "ca_3", "ca_4" }, Bank.crowdLoops.Select(c => c.name));
        Assert.Equal(Bank.all.Count, Bank.all.Select(c => c.name).Distinct().Count());
        foreach (var clip in Bank.all)
        {
            float peak = clip.peak;
            Assert.True(peak is > 0.1f and <= 1f, clip.name + " peaks at " + peak);
        }
        // From a murmur to a roar.
        for (int k = 1; k < 4; k++)
            Assert.True(Bank.crowdLoops[k].peak > Bank.crowdLoops[k - 1].peak);
    }

    [Fact]
    public void TheLoopsJoinWithoutAClick()
    {
        var loops = Bank.all.Where(Bank.IsLoop).ToArray();
        // Without this count, a filter that matched nothing would let the loop below pass without
        // checking a clip.
        Assert.Equal(6, loops.Length);
        foreach (var clip in loops)
            Assert.True(clip.loopsSmoothly, clip.name);
    }
}
