using System.Text;
using Kestrune.Core.Text;
using Kestrune.Game.Presentation.Textures;
using Xunit;

namespace Kestrune.Game.Tests.Core;

/// <summary>Text folded by the game's own Unicode tables, which work in invariant globalisation mode.</summary>
public sealed class TextFoldingTests
{
    [Theory]
    [InlineData("Müller Éire", "MULLER EIRE")]
    [InlineData("Mu\u0308ller", "MULLER")]
    [InlineData("Ｋｏｎé ﬁt", "KONE FIT")]
    [InlineData("Nguyễn Ørsted", "NGUYEN RSTED")]
    [InlineData("王 O'Neil-Smith.", " O'NEIL-SMITH.")]
    public void Shirt_letters_are_capitals_without_accents(string text, string printed) =>
        Assert.Equal(printed, GlyphFont.Printable(text));

    // Look-alikes share a skeleton: other scripts' letters, full-width forms, composed and decomposed
    // accents, marks stacked in another order. Different names, and names in other scripts, do not.
    [Theory]
    [InlineData("paypal", "p\u0430yp\u0430l", true)]
    [InlineData("Jon", "J\u043en", true)]
    [InlineData("maria", "\uff4d\uff41ria", true)]
    [InlineData("Zoë", "Zoe\u0308", true)]
    [InlineData("Zoë", "Zo\u0451", true)]
    [InlineData("q\u0323\u0307", "q\u0307\u0323", true)]
    [InlineData("한국", "\u1112\u1161\u11ab\u1100\u116e\u11a8", true)]
    [InlineData("Maria", "Mario", false)]
    [InlineData("王", "玉", false)]
    [InlineData("Zoë", "Zoe", false)]
    public void Look_alikes_share_a_skeleton(string one, string other, bool same) =>
        Assert.Equal(same, TextFolding.Skeleton(one) == TextFolding.Skeleton(other));

    [Theory]
    [InlineData(0x3164, true)]
    [InlineData(0x2800, true)]
    [InlineData(0x00A0, true)]
    [InlineData(0x0301, true)]
    [InlineData(0x200B, true)]
    [InlineData(0x0061, false)]
    [InlineData(0x738B, false)]
    [InlineData(0x0E01, false)]
    public void Fillers_spaces_and_marks_show_nothing(int cp, bool nothing) =>
        Assert.Equal(nothing, TextFolding.ShowsNothing(new Rune(cp)));
}
