/*
 * Holds the shipped term sheet to what the game looks up in it: both languages filled in for each
 * key, no key repeated, the keys that code and tables build at run time present, and matching
 * placeholders. The tests share one imported sheet and only read it; the check for repeated keys
 * goes back to the raw rows. The legal texts are tested apart from the sheet, through the
 * process-wide Legal instance.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Kestrune.Engine.Text;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.App;

public sealed class TermSheetFileTests
{
    /// <summary>
    /// Imported once for the class, since xUnit makes a new instance for each test; if the file
    /// cannot be read, each test that uses the sheet fails with a type initialiser error.
    /// </summary>
    static readonly TermSheet Sheet = Load();

    static TermSheet Load()
    {
        var sheet = new TermSheet();
        sheet.Import(File.ReadAllText(TermSheetFile.DefaultPath));
        return sheet;
    }

    /// <summary>
    /// A negative index means the column was not found; Every_term_has_both_languages checks both
    /// indices before it reads a text.
    /// </summary>
    static int English => Sheet.IndexOf(LanguageUpdate.EnglishName, LanguageUpdate.EnglishCode);

    static int Chinese => Sheet.IndexOf(LanguageUpdate.ChineseVersionName, LanguageUpdate.ChineseVersionCode);

    [Fact]
    public void Every_term_has_both_languages()
    {
        Assert.True(English >= 0 && Chinese >= 0);
        Assert.All(Sheet.keys, key =>
        {
            Assert.False(string.IsNullOrWhiteSpace(Sheet.Get(key, English)), key + " has no English text");
            Assert.False(string.IsNullOrWhiteSpace(Sheet.Get(key, Chinese)), key + " has no Chinese text");
        });
    }

    // A key given twice shows only its last row: the earlier text is silently lost.
    [Fact]
    public void No_key_is_given_twice()
    {
        // Sheet cannot show a repeat, so the rows are read again. Skip(1) passes the header; keys
        // a, b, a leave one group of two, and "a" is reported.
        var keys = TermSheet.ReadCsv(File.ReadAllText(TermSheetFile.DefaultPath)).Skip(1).Select(row => row[0]).ToList();
        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void The_sheet_holds_the_accessors_the_terms_made_at_run_time_and_its_version()
    {
        Assert.All(ScriptLocalizationKeys.All, key => Assert.True(Sheet.HasTerm(key), key));
        Assert.All(Enum.GetValues<OptionID>(), id => Assert.True(Sheet.HasTerm(Options.EnumToTerm(id)), id.ToString()));
        Assert.All(Enumerable.Range(1, 7), i => Assert.True(Sheet.HasTerm("term_quickchat_ouch_" + i)));
        // A key such as manager_info_x also starts with manager_, so it is taken out here and
        // counted on the next line.
        Assert.Equal(13, Sheet.keys.Count(k => k.StartsWith("manager_", StringComparison.Ordinal) && !k.StartsWith("manager_info_", StringComparison.Ordinal)));
        Assert.Equal(13, Sheet.keys.Count(k => k.StartsWith("manager_info_", StringComparison.Ordinal)));
        // The space before _intro belongs to the key that is looked up; tidying it away would ask
        // for a different term.
        Assert.All(new[] { "rank_a", "rank_b", "rank_c", "rank_e", "Tutorial_match_2_chairman_menu _intro", "login_authentication_error", "server_tutorial_reward" },
            key => Assert.True(Sheet.HasTerm(key), key));
        string[] competitions = File.ReadAllLines(Path.Combine(TableLoader.DefaultFolder, "competitions.csv"));
        int refColumn = Array.IndexOf(competitions[0].Split(','), "m_competition_refname");
        // The table's name is lowered before the lookup: a row naming ABC_CUP needs the term
        // competition_abc_cup.
        Assert.All(competitions.Skip(1).Where(l => l.Length > 0), line =>
            Assert.True(Sheet.HasTerm("competition_" + line.Split(',')[refColumn].ToLowerInvariant()), line));
        Assert.Equal("1", Sheet.Get(UpdateChecker.LOCALIZATION_VERSION_KEY, English));
    }

    // A translation that drops or misspells a placeholder shows the raw marker or loses the value on screen.
    [Fact]
    public void Every_term_carries_the_same_parameters_in_both_languages()
    {
        var parameter = new Regex(@"\{\[[^\]]+\]\}|\{\d+\}");
        // Sorted and without repeats, so word order may differ between languages: "{1} of {0}" and
        // "{0}: {1}, {0}" both give {0}, {1}. A missing text counts as having no parameters.
        string[] Parameters(string? text) => parameter.Matches(text ?? "").Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToArray();

        Assert.All(Sheet.keys, key => Assert.True(
            Parameters(Sheet.Get(key, English)).SequenceEqual(Parameters(Sheet.Get(key, Chinese))),
            key + ": " + Sheet.Get(key, English) + " | " + Sheet.Get(key, Chinese)));
    }

    [Fact]
    public void The_legal_texts_come_in_the_language_asked_for_with_english_for_any_other_and_the_addresses_from_settings()
    {
        Legal chinese = LegalFile.Install(LanguageUpdate.ChineseVersionCode);
        Legal other = LegalFile.Install("fr-FR");
        Legal tampered = LegalFile.Install("../../secrets");
        // Cleared before the assertions, so that a failing one leaves no instance behind for other
        // tests.
        Legal.SetInstance(null);

        Assert.Contains("服务条款", chinese.termsOfService);
        Assert.StartsWith("KESTRUNE FOOTBALL - TERMS OF SERVICE", other.termsOfService);
        Assert.Equal(other.privacyPolicy, tampered.privacyPolicy);
        Assert.Equal("https://kestrune.example/privacy", other.privacyPolicyURL);
    }
}
