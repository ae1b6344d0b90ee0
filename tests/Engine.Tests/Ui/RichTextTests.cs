/*
 * Follows marked-up text from parsing to placed lines. The parser tests turn a string into spans
 * and compare a short written form of them, and also check that escaped text comes back unchanged.
 * The layout tests put one label at the screen's bottom-left corner and read the boxes, line
 * counts and links that Layout gives for it, with TextMeasure supplying the expected widths. They
 * change the label and call Layout again without running a frame, so a change must take effect at
 * the next call.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class RichTextTests : EngineTest
{
    /// <summary>
    /// Writes a span as content, size and colour, then adds the other properties only where they
    /// are set, so an unexpected property shows up as extra text in the comparison.
    /// </summary>
    static string Describe(TextSpan s) =>
        (s.lineBreak ? "BR" : s.sprite >= 0 ? "S" + s.sprite : s.text) + "|" + s.size + "|" + (s.color?.ToString() ?? "-")
        + (s.alpha is byte a ? "|a" + a : "") + (s.underline ? "|u" + (s.underlineColor?.R.ToString() ?? "") : "")
        + (s.noBreak ? "|nobr" : "") + (s.link != null ? "|link " + s.link : "") + (s.align is TextAlignment al ? "|" + al : "")
        + (s.verticalOffset != 0 ? "|v" + s.verticalOffset : "") + (s.lineHeight != 0 ? "|h" + s.lineHeight : "");

    /// <summary>
    /// The base size is 20. Percentages count from it: 75% gives 15 and a line height of 60% gives
    /// 12. Signed sizes count from the current size, so -10 gives 10 and +4 after that gives 14,
    /// while -25 would fall below zero and the tag stays as text. An offset of -.4em is -8. A color
    /// tag with no value clears the colour until it is closed, and then the outer red returns.
    /// </summary>
    [Theory]
    [InlineData("<color=#50C3FF>a</color>b", "a|20|Color { R = 80, G = 195, B = 255, A = 255 };b|20|-")]
    [InlineData("<color=#FF000080>a", "a|20|Color { R = 255, G = 0, B = 0, A = 128 }")]
    [InlineData("<color=red>a<color>b</color>c</color>d", "a|20|Color { R = 255, G = 0, B = 0, A = 255 };b|20|-;c|20|Color { R = 255, G = 0, B = 0, A = 255 };d|20|-")]
    [InlineData("<size=75%>a</size><size=10>b", "a|15|-;b|10|-")]
    [InlineData("a<size=-10>b<size=+4>c", "a|20|-;b|10|-;c|14|-")]
    [InlineData("<size=-25>a", "<size=-25>a|20|-")]
    [InlineData("x<sprite=31>y", "x|20|-;S31|20|-;y|20|-")]
    [InlineData("<u>a</u><u color=#FFFFFF>b", "a|20|-|u;b|20|-|u255")]
    [InlineData("a<br>b\nc", "a|20|-;BR|20|-;b|20|-;BR|20|-;c|20|-")]
    [InlineData("<nobr>Quarn Games Inc.</nobr>", "Quarn Games Inc.|20|-|nobr")]
    [InlineData("<alpha=#A0>a", "a|20|-|a160")]
    [InlineData("<line-height=60%>a", "a|20|-|h12")]
    [InlineData("<voffset=-.4em>a</voffset>", "a|20|-|v-8")]
    [InlineData("<align=\"center\">a</align>", "a|20|-|Center")]
    [InlineData("<link=\"tos\">terms</link>", "terms|20|-|link tos")]
    [InlineData("<b>a</i><size=x>", "<b>a</i><size=x>|20|-")]
    [InlineData("a</color>b", "ab|20|-")]
    public void Tags_become_spans_and_unknown_ones_stay_text(string text, string expected)
    {
        Assert.Equal(expected, string.Join(";", RichTextParser.Parse(text, 20).Select(Describe)));
    }

    /// <summary>
    /// These inputs hold valid tags, a noparse pair and a bracket split by a line break, the forms
    /// that could slip through escaping.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Hi</color> <size=200>you")]
    [InlineData("<noparse><sprite=3></noparse><link=\"x\">")]
    [InlineData("a<b\nc>")]
    public void An_escaped_text_draws_every_bracket_as_written(string peer)
    {
        string drawn = string.Concat(RichTextParser.Parse(RichTextParser.Escape(peer), 20).Select(s => s.lineBreak ? "\n" : s.text));
        Assert.Equal(peer, drawn);
        // Getting the characters back is not enough: no span may have picked up a colour, size,
        // sprite or link either.
        Assert.All(RichTextParser.Parse(RichTextParser.Escape(peer), 20), s => Assert.True(s.color == null && s.size == 20 && s.sprite < 0 && s.link == null));
    }

    /// <summary>
    /// Anchors and pivot at zero put the label's corner at the screen origin, so layout boxes can
    /// be compared with plain numbers. The label is 100 high, and a first line at size 20 fills y
    /// 80 to 100.
    /// </summary>
    static UiText MakeText(string text, float width)
    {
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        var rt = RectTransform.Create("Text", root);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(width, 100);
        var label = rt.gameObject.AddComponent<UiText>();
        label.fontSize = 20;
        label.text = text;
        return label;
    }

    static float W(string text) => TextMeasure.Width(text, 20);

    [Fact]
    public void Words_wrap_where_they_do_not_fit_and_wide_characters_break_anywhere()
    {
        var label = MakeText("aaaa bbbb", W("aaaa") + 5);
        Assert.Equal(new[] { ("aaaa", 0f, 80f), ("bbbb", 0f, 60f) }, label.Layout().items.Select(i => (i.text, i.box.x, i.box.y)));
        // The preferred width is that of the unwrapped text, including the space that the wrap
        // dropped.
        Assert.Equal(W("aaaa") + W(" ") + W("bbbb"), label.preferredWidth, 3);

        label.text = "足球比赛";
        ((RectTransform)label.transform).sizeDelta = new Vector2(W("足") * 2.5f, 100);
        // Two and a half characters of width hold two per line, so four characters need two lines
        // even without a space.
        Assert.Equal(2, label.Layout().lineCount);
        label.text = "<nobr>aaaa bbbb</nobr>";
        Assert.Equal(1, label.Layout().lineCount);

        // A full stop that does not fit takes the character before it down: no line starts with it.
        label.text = "足球比赛。";
        ((RectTransform)label.transform).sizeDelta = new Vector2(W("足") * 4.5f, 100);
        Assert.Equal(new[] { "足", "球", "比", "赛", "。" }, label.Layout().items.Select(i => i.text));
        // Four characters would fit on the first line, but the fourth goes down with the full
        // stop, leaving three above and two below.
        Assert.Equal(new[] { 80f, 80f, 80f, 60f, 60f }, label.Layout().items.Select(i => i.box.y));
    }

    [Fact]
    public void A_moved_text_keeps_its_lines_where_a_fresh_layout_would_put_them()
    {
        var label = MakeText("aaaa bbbb", W("aaaa") + 5);
        var first = label.Layout();
        ((RectTransform)label.transform).anchoredPosition = new Vector2(30.5f, -12);
        var moved = label.Layout();
        // Layout hands back the same object with its boxes moved, so a caller that kept the
        // earlier result sees the new places too.
        Assert.Same(first, moved);
        Assert.Equal(new[] { ("aaaa", 30.5f, 68f), ("bbbb", 30.5f, 48f) }, moved.items.Select(i => (i.text, i.box.x, i.box.y)));
    }

    [Fact]
    public void Links_are_found_under_a_point_and_alignment_and_right_to_left_place_lines()
    {
        var label = MakeText("see <link=\"tos\">terms</link>", 400);
        float linkStart = W("see") + W(" ");
        // The single line covers y 80 to 100, so a height of 90 hits it; the two points lie 2
        // pixels on either side of the link's start.
        Assert.Equal("tos", label.FindLink(new Vector2(linkStart + 2, 90)));
        Assert.Null(label.FindLink(new Vector2(linkStart - 2, 90)));

        label.alignment = TextAlignment.TopRight;
        // Right alignment leaves the free width on the left: 400 less the whole line.
        Assert.Equal(400 - (linkStart + W("terms")), label.Layout().items[0].box.x, 3);
        label.isRightToLeftText = true; // mirrored: a right-aligned text starts at the left
        Assert.Equal(0f, label.Layout().items[0].box.x);
    }

    [Fact]
    public void A_line_height_spaces_the_lines_below_but_never_lifts_the_first_line_out_of_the_text()
    {
        var label = MakeText("<line-height=13>vs\n<size=50%>(2-1)", 200);
        label.alignment = TextAlignment.TopLeft;
        PlacedText[] items = label.Layout().items.ToArray();
        // The first line keeps its full 20 pixels although the line height is 13, so its top stays
        // at the label's top edge.
        Assert.Equal((80f, 100f), (items[0].box.y, items[0].box.yMax));
        // The smaller second line is set 13 below the first, not 20.
        Assert.Equal(80f - 13f, items[1].box.y);
    }

    [Fact]
    public void Auto_size_shrinks_the_text_until_it_fits()
    {
        var label = MakeText("aaaaaaaaaa", 60);
        label.wordWrap = false;
        label.autoSize = true;
        label.fontSizeMin = 5;
        label.fontSizeMax = 40;
        label.Layout();
        // Repeats the fitting by hand: the largest size, going down from 40 in steps of 1, at
        // which the word is no wider than 60.
        float expected = 40;
        while (expected > 5 && TextMeasure.Width("aaaaaaaaaa", expected) > 60)
            expected--;
        Assert.Equal(expected, label.drawnFontSize);
        // Guards the test itself: if the text fitted at 40, nothing would have been shrunk.
        Assert.True(expected < 40);

        // Settled, it lays out once: moving keeps the layout, a new limit fits again.
        var settled = label.Layout();
        ((RectTransform)label.transform).anchoredPosition += new Vector2(30, 0);
        Assert.Same(settled, label.Layout());
        label.fontSizeMax = 8;
        Assert.NotSame(settled, label.Layout());
        Assert.Equal(8, label.drawnFontSize);
    }
}
