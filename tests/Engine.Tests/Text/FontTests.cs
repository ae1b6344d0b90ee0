/*
 * Checks font look-up, text measuring, glyph layout and the reading of font files. Tests that need
 * real fonts go through InstalledOrSkip, while the last two also run without any installed.
 * Measure and Layout are compared with each other, because text drawn from Layout has to fit the
 * box that Measure promised. The drawing test reads the recorded calls and resource count of the
 * headless renderer.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Text;

/// <summary>System fonts, the Chinese fallback and the measurement both renderers lay text out by.</summary>
public class FontTests : EngineTest
{
    /// <summary>
    /// Callers must be marked SkippableFact: Skip.If throws, and a plain Fact would report that as
    /// a failure.
    /// </summary>
    static Font InstalledOrSkip()
    {
        var font = Font.Default;
        Skip.If(font.builtIn, "DejaVu Sans is not installed");
        return font;
    }

    [SkippableFact]
    public void TheDefaultFontIsDejaVuSansWithWenQuanYiForChineseAndAMissingFamilyIsSkipped()
    {
        var font = InstalledOrSkip();
        Assert.Equal(Font.DefaultFamily, font.name);
        // A second file means that a fallback was found; it comes last, after the family's own
        // file.
        Skip.If(font.files.Count() < 2, "WenQuanYi Micro Hei is not installed");
        Assert.EndsWith(".ttc", font.files.Last());

        // The font takes the name of the first family that is found, and asking again with the
        // same list returns the same instance.
        var asked = Font.Load("No Such Family 12345", "DejaVu Sans:bold");
        Assert.Equal("DejaVu Sans:bold", asked.name);
        Assert.Same(asked, Font.Load("No Such Family 12345", "DejaVu Sans:bold"));
        Assert.Throws<ArgumentException>(() => Font.Load("bad\nname"));

        // A Chinese character comes from the fallback collection, not as the '?' stand-in.
        float chinese = font.Measure("中", 20).X;
        Assert.True(chinese > font.Measure("?", 20).X, "中 is " + chinese + " px wide");
    }

    [SkippableFact]
    public void MeasuringAddsAdvancesOnTheWidestLineAndCountsLines()
    {
        var font = InstalledOrSkip();
        float a = font.Measure("A", 20).X, b = font.Measure("B", 20).X;
        Assert.True(a > 0 && b > 0);
        // Advances add up exactly, with no kerning between the pair. A trailing line break opens
        // another line, so "A\nAB\n" is three lines of 20, or 60; empty text is still one line
        // high, and a tab adds no width.
        Assert.Equal(new Vector2(a + b, 20), font.Measure("AB", 20));
        Assert.Equal(new Vector2(a + b, 60), font.Measure("A\nAB\n", 20));
        Assert.Equal(new Vector2(0, 20), font.Measure("", 20));
        Assert.Equal(font.Measure("AB", 20).X, font.Measure("A\tB", 20).X);
        foreach (float size in new[] { 0f, -1f, float.NaN, Font.MaxSize + 1 })
            Assert.Throws<ArgumentOutOfRangeException>(() => font.Measure("A", size));

        // Every character laid out lies inside the measured box.
        var at = new Vector2(10, 100);
        var box = font.Measure("Ag\nWy", 20);
        foreach (var glyph in font.Layout("Ag\nWy", 20, at))
        {
            Assert.InRange(glyph.Position.X, at.X, at.X + box.X);
            // Glyph bitmaps may reach slightly past their advances, hence 2 px of slack on the
            // right and 1 px below.
            Assert.InRange(glyph.Position.X + glyph.Size.X, at.X, at.X + box.X + 2);
            Assert.InRange(glyph.Position.Y, at.Y - 1, at.Y + box.Y);
            Assert.InRange(glyph.Position.Y + glyph.Size.Y, at.Y, at.Y + box.Y);
        }
    }

    [SkippableFact]
    public void AHeadlessTextDrawRendersItsCharactersIntoAtlasPagesAndIsRecorded()
    {
        var font = InstalledOrSkip();
        var r = Platform.Recorder;
        r.Recording = true;
        // The pages are shared by every font and renderer, so which of them this renderer already
        // holds depends on what ran before: count the ones it did not.
        var pages = new System.Collections.Generic.HashSet<Texture2D>();
        // Laying the text out first puts its characters on their pages, so the pages that the draw
        // will need are known before it happens.
        foreach (var glyph in font.Layout("Hello 中文", 18, Vector2.Zero))
            if (glyph.Page != null)
                pages.Add(glyph.Page);
        // Must be counted before drawing, since the draw gives this renderer its own GPU copy of
        // the missing pages.
        int unsent = pages.Count(p => p.GpuFor<IDisposable>(r) == null);
        int live = r.LiveResources;
        r.DrawText("Hello 中文", new Vector2(5, 5), 18, Color.White, font);
        r.DrawText("Hello", new Vector2(5, 30), 18, Color.White, font);

        var call = Assert.Single(r.Calls, c => c.Text == "Hello 中文");
        Assert.Same(font, call.Font);
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.NotNull(p.GpuFor<IDisposable>(r)));
        // Only the missing pages add resources; the second text repeats characters of the same
        // size and adds none.
        Assert.Equal(live + unsent, r.LiveResources);
    }

    [Fact]
    public void WithoutInstalledFontsTheLibrarysFontIsLaidOutAsItIsMeasured()
    {
        // A font without faces falls back to the built-in one, whose characters all advance by 6
        // at size 10 here.
        var font = new Font("built-in", Array.Empty<FontFace>());
        Assert.True(font.builtIn);
        var at = new Vector2(3, 7);
        var box = font.Measure("ab c\nd", 10);
        Assert.Equal(new Vector2(4 * 6, 20), box);
        var glyphs = new System.Collections.Generic.List<GlyphQuad>();
        foreach (var glyph in font.Layout("ab c\nd", 10, at))
            glyphs.Add(glyph);
        Assert.Equal("abcd", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        // The space yields no glyph but still advances, so c is the third glyph at the fourth
        // column: 3 + 3 * 6 = 21. Y grows upwards: the first line is at 7 + 20 = 27 and the second
        // at 17.
        Assert.Equal(new Vector2(3 + 18, 7 + 20), glyphs[2].Position);
        Assert.Equal(new Vector2(3, 7 + 10), glyphs[3].Position);
    }

    [Fact]
    public void ACollectionsFirstFontIsCopiedOutAndBadFilesAreRefused()
    {
        var single = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        // A file that is already a single font comes back as the same array, not a copy.
        Assert.Same(single, FontFile.SingleFont(single));
        Assert.Throws<FormatException>(() => FontFile.SingleFont(new byte[4]));
        // A collection whose one font lies beyond the end of the file.
        var collection = new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0 };
        Assert.Throws<FormatException>(() => FontFile.SingleFont(collection));

        const string wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        // Without this font the test ends here and counts as passed, with only the checks above
        // made.
        if (!File.Exists(wqy))
            return;
        var font = FontFile.SingleFont(File.ReadAllBytes(wqy));
        Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font));
    }
}
