/*
 * Breaks the term sheet or takes away the Chinese font, then checks that one notice is pending and
 * that texts can still be read. A test prepares the fault, switches to Chinese through
 * LanguageUpdate, reads terms through Localization and takes the notice from StorageNotices. The
 * notices, the font check and the shown language are static, so they are reset around each test.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Tests.App.Sweep;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>What the game cannot read or draw as shipped is told once, in the player's language where it can be, and the rest goes on.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RepairNoticeTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrune-notices-").FullName;

    /// <summary>
    /// The tests compare the whole pending list, so a notice left by an earlier test would make
    /// them fail.
    /// </summary>
    public RepairNoticeTests() => StorageNotices.Clear();

    public void Dispose()
    {
        LanguageUpdate.CanDrawChinese = () => true;
        StorageNotices.Clear();
        ShownLanguage.Leave();
        Directory.Delete(_folder, true);
    }

    // Each damage is made on the row of "button_play"; the term after it must still read as shipped.
    public static TheoryData<string, Func<byte[], byte[]>> SheetDamage => new()
    {
        { "bytes that are no UTF-8", row => [.. row.Take(row.Length - 1), 0xFF, 0xFE, (byte)'\n'] },
        { "a stray quote", row => [.. Encoding.UTF8.GetBytes("button_play,\"Play,"), .. row.Skip(row.Length - 1)] },
        { "a field too many", row => [.. row.Take(row.Length - 1), .. Encoding.UTF8.GetBytes(",more\n")] },
    };

    [Theory]
    [MemberData(nameof(SheetDamage))]
    public void A_damaged_term_sheet_is_told_with_its_file_and_line_and_the_readable_texts_are_shown(string what, Func<byte[], byte[]> damage)
    {
        string[] lines = File.ReadAllLines(TermSheetFile.DefaultPath);
        int row = Array.FindIndex(lines, l => l.StartsWith("button_play,", StringComparison.Ordinal));
        string path = Path.Combine(_folder, TermSheetFile.FILE_NAME);
        // The line feed is part of the row on purpose: the damages cut or reuse the last byte and
        // rely on it being the line's end.
        byte[] broken = damage(Encoding.UTF8.GetBytes(lines[row] + "\n"));
        // The file is put together from bytes because 0xFF and 0xFE would not survive a trip
        // through a UTF-8 string.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(string.Join("\n", lines.Take(row)) + "\n"), .. broken,
            .. Encoding.UTF8.GetBytes(string.Join("\n", lines.Skip(row + 1)) + "\n")]);
        // Terms loaded earlier are dropped first, or they could answer for the ones the broken
        // sheet has lost.
        Kestrune.Engine.Text.LocalizationManager.Reset();

        // Damage to one row does not fail the load; it still reports success.
        Assert.True(TermSheetFile.LoadShipped(path), what);
        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);

        // Column 0 holds the term and column 2 the Chinese text. The plain split works as long as
        // the row after button_play has no comma inside a field.
        Assert.Equal(Localization.Get(lines[row + 1].Split(',')[0]), lines[row + 1].Split(',')[2]);
        Assert.Equal(new[] { StorageNotices.TermsDamaged }, StorageNotices.pendingTerms);
        Assert.True(StorageNotices.TryTake(out string told));
        Assert.Contains(path, told);
        Assert.Contains("第" + (row + 1) + "行", told);
        // The row that was lost shows the English the sheet still holds for it, or nothing; never another term's text.
        Assert.Contains(Localization.Get("button_play"), new[] { "Play", "" });
    }

    [Fact]
    public void Without_a_font_for_chinese_the_game_says_so_once_and_shows_the_english_texts()
    {
        TermSheetFile.LoadShipped();
        LanguageUpdate.CanDrawChinese = () => false;

        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
        // The second request repeats the failure, yet one notice is expected below.
        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);

        Assert.Equal("Play", Localization.Get("button_play"));
        Assert.False(LanguageUpdate.CurrentLanguageIsZH);
        Assert.Equal(new[] { StorageNotices.FontMissing }, StorageNotices.pendingTerms);
        Assert.True(StorageNotices.TryTake(out string told));
        // The notice is in English too, as Chinese cannot be drawn.
        Assert.Contains("No font for Chinese", told);

        // The font check is asked again on the next change of language, so an earlier refusal does
        // not last.
        LanguageUpdate.CanDrawChinese = () => true;
        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
        Assert.Equal("开始", Localization.Get("button_play"));
    }
}
