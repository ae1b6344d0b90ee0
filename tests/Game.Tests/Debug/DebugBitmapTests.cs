/*
 * Checks how DebugBitmap scales arrays of numbers to grey pixels. The constructor starts a
 * headless loop and puts a RawImage and the bitmap on one object with a 4 by 1 texture; the tests
 * set arrays and read the pixels back through Greys. xUnit builds a new instance for each case, so
 * no pixels carry over, and Dispose resets the static loop.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

[Collection(GlobalStateCollection.Name)]
public sealed class DebugBitmapTests : IDisposable
{
    readonly DebugBitmap _bitmap;
    readonly RawImage _image;

    public DebugBitmapTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        var go = new GameObject("bitmap");
        _image = go.AddComponent<RawImage>();
        _bitmap = go.AddComponent<DebugBitmap>();
        _bitmap.SetTextureSize(4, 1);
    }

    public void Dispose() => GameLoop.Reset();

    byte[] Greys() => _bitmap.texture!.pixels.ToArray().Select(c => c.R).ToArray();

    public static TheoryData<float[], byte[]> Arrays => new()
    {
        // The middle value is 127.5, which rounds to the even 128.
        { new[] { 0f, 5f, 10f, 10f }, new byte[] { 0, 128, 255, 255 } },
        // Values beyond the running start values still become black and white.
        { new[] { -200000f, 200000f, 0f, 0f }, new byte[] { 0, 255, 128, 128 } },
        // Values all alike have no scale and show black.
        { new[] { 3f, 3f, 3f, 3f }, new byte[] { 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Arrays))]
    public void ValuesShowGreyFromTheSmallestAsBlackToTheLargestAsWhite(float[] values, byte[] greys)
    {
        _bitmap.SetFloatArray(values);
        Assert.Equal(greys, Greys());
        Assert.Same(_bitmap.texture, _image.texture);
        Assert.False(_bitmap.texture!.bilinear);
        Assert.True(_bitmap.texture.clamp);
    }

    [Fact]
    public void AShortArrayLeavesTheRestAndALongOneFillsWhatFits()
    {
        _bitmap.SetDoubleArray(new[] { 0.0, 1.0, 1.0, 0.0 });
        _bitmap.SetFloatArray(new[] { 1f, 0f });
        // The first array left 0, 255, 255, 0; the short one rewrites the first two pixels only.
        Assert.Equal(new byte[] { 255, 0, 255, 0 }, Greys());

        _bitmap.SetFloatArray(new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f });
        // The scale spans all eight values though four fit: 1/7, 2/7 and 3/7 of 255 round to 36,
        // 73 and 109.
        Assert.Equal(new byte[] { 0, 36, 73, 109 }, Greys());
    }
}
