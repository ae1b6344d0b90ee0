using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The pages every font's characters are packed into, at every size. With a page of its own per
/// font and size, most pages held a few dozen characters: the menus alone opened 17 of them, 2 MB
/// each. Characters go on shelves of nearly their own height, so small and large ones do not
/// waste each other's rows. Fonts are used from test threads too, so placing is locked.
/// </summary>
internal sealed class GlyphPages
{
    public const int PageSize = 512;
    // Blank texels between characters, and along the page's left and bottom edges: a page wraps
    // round when sampled, so a character at its edge would otherwise blend in whatever lies at the
    // other edge, and its look would hang on the order the characters came in.
    const int Padding = 1;
    // Shelves are made in steps of this many pixels of height, and a character takes the lowest
    // shelf it fits: at most this much of a row above it goes unused.
    const int ShelfStep = 4;

    sealed class Shelf
    {
        public int y, height, x;
    }

    readonly List<Texture2D> _pages = new();
    readonly List<List<Shelf>> _shelves = new();
    readonly List<int> _bottoms = new();
    readonly object _lock = new();

    /// <summary>The pages of the game's fonts.</summary>
    public static GlyphPages shared { get; } = new();

    public int pageCount
    {
        get { lock (_lock) return _pages.Count; }
    }

    /// <summary>Copies a coverage bitmap (rows top first, cut to a page less its blank edge) to a free place and
    /// returns its page and rectangle (y up, as the page's rows run).</summary>
    public (Texture2D page, Rect source) Add(byte[] coverage, int stride, int width, int height)
    {
        int w = Math.Min(width, PageSize - Padding), h = Math.Min(height, PageSize - Padding);
        lock (_lock)
        {
            var (index, x, y) = Place(w, h);
            Texture2D page = _pages[index];
            var pixels = page.pixels;
            // Coverage rows run top first; page rows bottom first.
            for (int row = 0; row < h; row++)
            {
                int into = (y + h - 1 - row) * PageSize + x;
                for (int col = 0; col < w; col++)
                    pixels[into + col] = new Color(255, 255, 255, coverage[row * stride + col]);
            }
            page.ApplyRows(y, h);
            return (page, new Rect(x, y, w, h));
        }
    }

    (int page, int x, int y) Place(int w, int h)
    {
        int shelfHeight = Math.Min(PageSize - Padding, (h + ShelfStep - 1) / ShelfStep * ShelfStep);
        for (int p = 0; p < _pages.Count; p++)
        {
            Shelf? best = null;
            foreach (Shelf s in _shelves[p])
                if (s.height >= h && s.height <= shelfHeight + ShelfStep && s.x + w <= PageSize && (best == null || s.height < best.height))
                    best = s;
            if (best == null && _bottoms[p] + shelfHeight <= PageSize)
            {
                best = new Shelf { y = _bottoms[p], height = shelfHeight, x = Padding };
                _shelves[p].Add(best);
                _bottoms[p] += shelfHeight + Padding;
            }
            if (best == null) continue;
            int x = best.x;
            best.x += w + Padding;
            return (p, x, best.y);
        }
        _pages.Add(new Texture2D(PageSize, PageSize, "glyph page " + _pages.Count));
        _shelves.Add(new List<Shelf>());
        _bottoms.Add(Padding);
        return Place(w, h);
    }
}
