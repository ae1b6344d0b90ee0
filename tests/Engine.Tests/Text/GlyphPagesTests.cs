using System;
using System.Collections.Generic;
using Xunit;

namespace Kestrune.Engine.Tests.Text;

public class GlyphPagesTests
{
    [Fact]
    public void CharactersOfManySizesSharePagesWithoutOverlapping()
    {
        var pages = new GlyphPages();
        var placed = new List<(Texture2D page, Rect rect)>();
        long area = 0;
        // The sizes the menus use, a few hundred characters each, tall ones among small ones.
        for (int i = 0; i < 600; i++)
        {
            int h = 6 + i * 37 % 58, w = 3 + i * 11 % 40;
            area += (long)(w + 1) * (h + 1);
            placed.Add(pages.Add(new byte[w * h], w, w, h));
            Assert.Equal(w, (int)placed[^1].rect.width);
            Assert.Equal(h, (int)placed[^1].rect.height);
        }
        for (int a = 0; a < placed.Count; a++)
        {
            Rect r = placed[a].rect;
            // A page wraps round when sampled: a blank column and row along its left and bottom
            // edges keep what lies at one edge out of a character at the other.
            Assert.True(r.x >= 1 && r.y >= 1 && r.x + r.width <= GlyphPages.PageSize && r.y + r.height <= GlyphPages.PageSize, "outside its page or on its edge: " + r);
            for (int b = a + 1; b < placed.Count; b++)
            {
                Rect o = placed[b].rect;
                bool overlap = placed[a].page == placed[b].page && r.x < o.x + o.width && o.x < r.x + r.width && r.y < o.y + o.height && o.y < r.y + r.height;
                Assert.False(overlap, r + " overlaps " + o);
            }
        }
        // Shelves of nearly the characters' height waste little: at most a third more pages than the area needs.
        double needed = (double)area / (GlyphPages.PageSize * GlyphPages.PageSize);
        Assert.InRange(pages.pageCount, (int)Math.Ceiling(needed), (int)Math.Ceiling(needed * 4 / 3));
    }

    [Fact]
    public void ACharacterAsLargeAsAPageIsCutToFitOne()
    {
        var pages = new GlyphPages();
        int size = GlyphPages.PageSize;
        var (page, rect) = pages.Add(new byte[size * size], size, size, size);
        Assert.Equal(new Rect(1, 1, size - 1, size - 1), rect);
        Assert.Equal(1, pages.pageCount);
        Assert.NotSame(page, pages.Add(new byte[4], 2, 2, 2).page);
    }

    [Fact]
    public void CoverageLandsInItsRectangleWithRowsFromTheBottom()
    {
        var pages = new GlyphPages();
        pages.Add(new byte[] { 9, 9, 9, 9 }, 2, 2, 2);
        // 3 wide, 2 high, read from a 4-wide bitmap whose last column is cut off.
        var (page, rect) = pages.Add(new byte[] { 1, 2, 3, 99, 4, 5, 6, 99 }, 4, 3, 2);
        int x = (int)rect.x, y = (int)rect.y;
        Assert.Equal(new Color(255, 255, 255, 4), page.GetPixel(x, y));
        Assert.Equal(new Color(255, 255, 255, 6), page.GetPixel(x + 2, y));
        Assert.Equal(new Color(255, 255, 255, 1), page.GetPixel(x, y + 1));
        Assert.Equal(new Color(255, 255, 255, 3), page.GetPixel(x + 2, y + 1));
        Assert.Equal(0, page.GetPixel(x + 3, y).A);
    }
}
