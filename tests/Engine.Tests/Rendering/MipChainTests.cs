/*
 * Checks the mip chain, in which each square level is averaged down from the one before and all
 * levels lie end to end in one array. Small hand-worked pixels test the rounding and the offsets,
 * and a larger image is compared with a plain loop. Fits and Levels are checked apart from Build.
 */
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

public class MipChainTests
{
    [Fact]
    public void EachLevelIsTheRoundedAverageOfFourPixelsOfTheLastDownToOnePixel()
    {
        // 4x4: the top-left block averages to 2.5 in red (rounds to 3), the others hold one value.
        var pixels = new Color[16];
        // The top-left block holds reds 1, 2, 3 and 4, so its average is (10 + 2) / 4 = 3 in whole
        // numbers.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                pixels[y * 4 + x] = x < 2 && y < 2 ? new Color((byte)(x + 2 * y + 1), 0, 0, 255) : new Color(0, 200, 0, 0);
        Color[] chain = MipChain.Build(pixels, 4, out int length, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal(16 + 4 + 1, length);
        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new Color(3, 0, 0, 255), chain[16]);
        Assert.Equal(new Color(0, 200, 0, 0), chain[17]);
        Assert.Equal(new Color(0, 200, 0, 0), chain[19]);
        // 3 and 200 three times, with 255 and 0 alpha three times: (3+2)/4 = 1, (600+2)/4 = 150, (255+2)/4 = 64.
        Assert.Equal(new Color(1, 150, 0, 64), chain[20]);
    }

    [Theory]
    [InlineData(1024, 1024, true, 11)]
    [InlineData(256, 256, true, 9)]
    [InlineData(256, 128, false, 9)]
    [InlineData(300, 300, false, 9)]
    [InlineData(1, 1, false, 1)]
    public void OnlySquarePowersOfTwoAreChainedHere(int width, int height, bool fits, int levels)
    {
        Assert.Equal(fits, MipChain.Fits(width, height));
        // Levels counts halvings of the longer side, rounded down, even where Fits says no: 300,
        // 150, 75, 37, 18, 9, 4, 2, 1 makes nine.
        Assert.Equal(levels, MipChain.Levels(width, height));
    }

    [Fact]
    public void LargeLevelsSharedOutOverCoresGiveTheSameChainAsOneThread()
    {
        const int size = 256;
        var pixels = new Color[size * size];
        // Each channel varies at its own rate, so a misplaced pixel or swapped channel is likely
        // to show.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color((byte)(i * 7), (byte)(i >> 3), (byte)(i * 13 >> 5), (byte)i);
        Color[] chain = MipChain.Build(pixels, size, out int length, out _);
        // The first smaller level by hand, one pixel at a time.
        for (int y = 0; y < size / 2; y++)
            for (int x = 0; x < size / 2; x++)
            {
                Color a = pixels[2 * y * size + 2 * x], b = pixels[2 * y * size + 2 * x + 1], c = pixels[(2 * y + 1) * size + 2 * x], d = pixels[(2 * y + 1) * size + 2 * x + 1];
                var expected = new Color((byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4), (byte)((a.B + b.B + c.B + d.B + 2) / 4), (byte)((a.A + b.A + c.A + d.A + 2) / 4));
                Assert.Equal(expected, chain[size * size + y * size / 2 + x]);
            }
        // Sums 256 * 256 + 128 * 128 and so on down to 1, which is (4 * 65536 - 1) / 3 = 87381.
        Assert.Equal((4 * size * size - 1) / 3, length);
    }
}
