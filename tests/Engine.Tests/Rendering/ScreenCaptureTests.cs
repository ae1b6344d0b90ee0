/*
 * Draws frames headless and in a real window, takes screenshots at the end of a frame, and reads
 * encoded PNG files and packed atlases back to check them. The headless test runs the Captures
 * routine on a Painter, whose event list shows the order of drawing and resuming. The window test
 * opens its own window and restarts the game loop on it. The PNG test makes a small texture with
 * Picture, encodes it and parses the bytes with Decode, which checks each chunk through Crc.
 */
using System;
using System.Buffers.Binary;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>The end-of-frame wait, capture to a texture, PNG encoding and atlas packing.</summary>
public sealed class ScreenCaptureTests : EngineTest
{
    public sealed class Painter : Behaviour, IDrawable
    {
        /// <summary>
        /// Draw and the running routine both append here, so the list keeps their order within a
        /// frame and across frames.
        /// </summary>
        public readonly List<string> events = new();

        public void Draw(IRenderer renderer) => events.Add("draw " + Time.frameCount);
    }

    readonly Painter _painter;

    public ScreenCaptureTests() => _painter = new GameObject("painter").AddComponent<Painter>();

    IEnumerator Captures(List<Texture2D?> pictures)
    {
        pictures.Add(ScreenCapture.CaptureScreenshotAsTexture());
        for (int i = 0; i < 2; i++)
        {
            yield return new WaitForEndOfFrame();
            _painter.events.Add("end " + Time.frameCount);
            pictures.Add(ScreenCapture.CaptureScreenshotAsTexture());
        }
        // A null yield resumes in the next frame before its drawing, unlike the end-of-frame wait,
        // so "next 4" comes before "draw 4".
        yield return null;
        _painter.events.Add("next " + Time.frameCount);
    }

    [Fact]
    public void AnEndOfFrameWaitResumesAfterTheDrawingOfThatFrameAndOnlyThenCaptures()
    {
        // This first frame logs "draw 1", which Skip(1) drops below; the routine then spans frames
        // 2 to 4.
        Frames(1);
        GameLoop.clearColor = new Color(10, 20, 30);
        var pictures = new List<Texture2D?>();
        _painter.StartRoutine(Captures(pictures));
        Frames(3);

        Assert.Equal(["draw 2", "end 2", "draw 3", "end 3", "next 4", "draw 4"], _painter.events.Skip(1));
        // Asked during the update, outside the end of the frame, there is no picture.
        Assert.Null(pictures[0]);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("end of a frame"));
        Assert.All(pictures.Skip(1), p => Assert.Equal((1280, 720, new Color(10, 20, 30)), (p!.width, p.height, p.GetPixel(5, 5))));
    }

    public sealed class TopLeftMark : Behaviour, IDrawable
    {
        // The 2D space has its origin at the bottom-left: this square sits in the screen's top-left corner.
        public void Draw(IRenderer renderer) => renderer.DrawRectangle(new Vector2(0, renderer.Height - 40), new Vector2(40, 40), Color.Red);
    }

    [SkippableFact]
    public void AWindowsCaptureHoldsItsTopRowLastAsATextureDoes()
    {
        RaylibPlatform window = TestWindow.OpenOrSkip();
        var pictures = new List<Texture2D?>();
        using (window)
        {
            GameLoop.Reset();
            GameLoop.Start(window);
            GameLoop.clearColor = Color.Black;
            var host = new GameObject("mark");
            host.AddComponent<TopLeftMark>();
            GameLoop.Step();
            IEnumerator Capture()
            {
                yield return new WaitForEndOfFrame();
                pictures.Add(ScreenCapture.CaptureScreenshotAsTexture());
            }
            host.AddComponent<Painter>().StartRoutine(Capture());
            GameLoop.Step();
            GameLoop.Step();
        }
        Texture2D picture = Assert.Single(pictures)!;
        // The mark fills the top 40 rows, so ten rows below the top edge is red and ten rows above
        // the bottom is the clear colour.
        Assert.Equal((Color.Red, Color.Black), (picture.GetPixel(10, picture.height - 10), picture.GetPixel(10, 10)));
    }

    static Texture2D Picture(int w, int h, Func<int, int, Color> paint)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, paint(x, y));
        return t;
    }

    // Bit by bit, as the PNG book gives it.
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            // When the low bit is 1 its negation is all ones and lets the polynomial through; when
            // it is 0 the mask is 0 and the step is only a shift.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    // Reads back the IHDR fields and the unfiltered rows, checking every chunk's CRC on the way.
    static (int w, int h, int colourType, byte[] rows) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int at = 8, w = 0, h = 0, type = 0;
        var idat = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string name = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            ReadOnlySpan<byte> body = png.AsSpan(at + 8, length);
            // The sum covers the four name bytes and the body but not the length, hence length + 4
            // bytes from at + 4.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc(png.AsSpan(at + 4, length + 4)));
            if (name == "IHDR") (w, h, type) = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]), body[9]);
            // One zlib stream may be split over several IDAT chunks, so the bodies are joined
            // before inflating.
            if (name == "IDAT") idat.Write(body);
            // Length, name and CRC take four bytes each, twelve beside the body.
            at += 12 + length;
        }
        idat.Position = 0;
        var rows = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(rows);
        return (w, h, type, rows.ToArray());
    }

    [Theory]
    [InlineData(true, 6, 4)]
    [InlineData(false, 2, 3)]
    public void APngHoldsTheTopRowFirstWithOrWithoutAlpha(bool alpha, int colourType, int channels)
    {
        Texture2D t = Picture(3, 2, (x, y) => new Color((byte)x, (byte)(y * 100), 7, 128));
        (int w, int h, int type, byte[] rows) = Decode(PngEncoder.Encode(t, alpha));
        Assert.Equal((3, 2, colourType), (w, h, type));
        Assert.Equal(2 * (1 + 3 * channels), rows.Length);
        // Row 0 of the file is the texture's top row (y = 1); each row starts with filter byte 0.
        byte[] top = alpha ? [0, 0, 100, 7, 128, 1, 100, 7, 128, 2, 100, 7, 128] : [0, 0, 100, 7, 1, 100, 7, 2, 100, 7];
        Assert.Equal(top, rows[..top.Length]);
        // The second row starts at top.Length with its filter byte, then red, then green at + 2;
        // green is y * 100, so 0 marks the bottom row.
        Assert.Equal((byte)0, rows[top.Length + 2]);
    }

    /// <summary>
    /// With a limit of 10, two pictures take 4 + 1 + 4 = 9 and a third would reach 14, so it starts
    /// a row at 2 + 1 = 3. With a limit of 4, halves of 2x1 would stack to a height of 5, so
    /// quarters of 1x1 are used.
    /// </summary>
    [Theory]
    // Three 4x2 pictures, 1 pixel apart: in one row when the largest size allows...
    [InlineData(18, 14, 2, new[] { 0, 5, 10 }, new[] { 0, 0, 0 })]
    // ...in two rows when it does not...
    [InlineData(10, 9, 5, new[] { 0, 5, 0 }, new[] { 0, 0, 3 })]
    // ...and by halves until they fit: a quarter here.
    [InlineData(4, 3, 3, new[] { 0, 2, 0 }, new[] { 0, 0, 2 })]
    public void AnAtlasPlacesEachPictureInOrderAndCopiesItsPixels(int max, int width, int height, int[] xs, int[] ys)
    {
        Texture2D[] pictures = Enumerable.Range(0, 3).Select(i => Picture(4, 2, (x, y) => new Color((byte)(i * 50 + x), (byte)y, 0))).ToArray();
        (Texture2D atlas, Rect[] places) = TextureAtlas.Pack(pictures, 1, max);
        Assert.Equal((width, height), (atlas.width, atlas.height));
        for (int i = 0; i < 3; i++)
        {
            // Places are fractions of the atlas, so they are scaled by its size and rounded back
            // to whole pixels.
            Assert.Equal((xs[i], ys[i]), ((int)Math.Round(places[i].x * width), (int)Math.Round(places[i].y * height)));
            Assert.Equal(pictures[i].GetPixel(0, 0), atlas.GetPixel(xs[i], ys[i]));
        }
        if (max == 18) Assert.Equal(pictures[2].GetPixel(3, 1), atlas.GetPixel(13, 1));
        Assert.Throws<ArgumentException>(() => TextureAtlas.Pack([], 1, max));
    }
}
