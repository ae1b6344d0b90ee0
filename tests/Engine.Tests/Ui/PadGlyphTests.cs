/*
 * Reads the atlas cells of a fixed list of sprite indices and checks that a player could tell them
 * apart. The cells are cut from the shared atlas pixel by pixel, then tested for two visible
 * colours, enough coverage and a picture that none of the others repeats.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class PadGlyphTests
{
    static readonly int[] PadButtons = [2, 3, 4, 5, 6, 7, 8, 32, 33, 34, 35, 60, 61, 62, 63];

    static Color[] Cell(int index)
    {
        var source = UiSprites.SourceOf(index);
        var atlas = UiSprites.atlas;
        // Walks the cell row by row: i % Size is the column and i / Size the row, so equal
        // pictures give equal arrays.
        return Enumerable.Range(0, UiSprites.Size * UiSprites.Size)
            .Select(i => atlas.GetPixel((int)source.x + i % UiSprites.Size, (int)source.y + i / UiSprites.Size)).ToArray();
    }

    [Fact]
    public void Every_pad_button_carries_its_own_mark_on_its_body_and_no_two_look_alike()
    {
        var seen = new HashSet<string>();
        foreach (int index in PadButtons)
        {
            Color[] cell = Cell(index);
            var opaque = cell.Where(c => c.A > 0).Distinct().ToArray();
            Assert.True(opaque.Length >= 2, "button " + index + " is a plain dot");
            // More than a quarter of the cell must not be fully transparent.
            Assert.True(cell.Count(c => c.A > 0) > UiSprites.Size * UiSprites.Size / 4, "button " + index + " is too small to read");
            Assert.True(seen.Add(string.Join(",", cell)), "button " + index + " looks like another");
        }
    }
}
