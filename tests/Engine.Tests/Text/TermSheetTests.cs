/*
 * Checks that a damaged term sheet loses only the damaged rows. Import reads comma-separated text,
 * keeps what it can and returns the damage with line numbers; Get then reads a term by key and
 * language column. FillGapsFrom afterwards fills missing texts from one language.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine.Text;
using Xunit;

namespace Kestrune.Engine.Tests.Text;

public sealed class TermSheetTests
{
    const string Header = "Key,English (GB) [en-GB],Chinese (ZV) [zh-ZV]\n";

    // Each damaged sheet: the lines told, and every term that must still read as shipped around the damage.
    public static TheoryData<string, string, int[], string[]> Damaged => new()
    {
        { "a field too many", "a,A,甲\nb,B,x,乙\nc,C,丙\n", [3], ["a", "c"] },
        { "a field too few", "a,A,甲\nb,B\nc,C,丙\n", [3], ["a", "c"] },
        { "a key given twice", "a,A,甲\na,Z,子\nc,C,丙\n", [3], ["a", "c"] },
        { "an undecodable text", "a,A,甲\nb,B,\uFFFD\uFFFD\nc,C,丙\n", [3], ["a", "c"] },
        { "a quote left open", "a,A,甲\nb,\"B,乙\nc,C,丙\n", [3], ["a", "c"] },
        { "a stray quote mid-file", "a,A,甲\nb,\"B,乙\nc,C,丙\nd,\"D, d\",丁\ne,E,戊\n", [3], ["a", "c", "e"] },
        { "a text over two lines is no damage", "a,A,甲\nb,\"B\nB\",乙\nc,C,丙\n", [], ["a", "b", "c"] },
    };

    /// <summary>
    /// A repeated key keeps its first text. An open quote is told once, at the line where it
    /// starts, and must not swallow the rows after it; the row of d is left unchecked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damage_is_told_by_line_and_the_rows_around_it_are_read(string what, string body, int[] lines, string[] readable)
    {
        var sheet = new TermSheet();
        List<SheetDamage> damage = sheet.Import(Header + body);

        Assert.True(lines.SequenceEqual(damage.Select(d => d.line)), what + ": " + string.Join("; ", damage));
        // The b entry holds the two-line text, because only the undamaged case reads that key.
        var shipped = new Dictionary<string, (string, string)>
        {
            ["a"] = ("A", "甲"), ["b"] = ("B\nB", "乙"), ["c"] = ("C", "丙"), ["e"] = ("E", "戊"),
        };
        foreach (string key in readable)
            Assert.Equal(shipped[key], (sheet.Get(key, 0), sheet.Get(key, 1)));
    }

    [Fact]
    public void A_gap_left_by_damage_is_filled_with_the_other_language_and_a_missing_header_raises()
    {
        var sheet = new TermSheet();
        sheet.Import(Header + "a,A,甲\nb,B\n");
        // Column 0 is English. The row of b lacks its Chinese text and gets "B", while the Chinese
        // that a already has must stay.
        sheet.FillGapsFrom(0);
        Assert.Equal("B", sheet.Get("b", 1));
        Assert.Equal("甲", sheet.Get("a", 1));

        Assert.Throws<System.FormatException>(() => new TermSheet().Import("a,A,甲\n"));
    }
}
