/*
 * Serialises fixed objects, compares the text with golden files and then reads those files back,
 * so that writing and reading are each checked against the checked-in form. Golden files of older
 * forms are only read, which shows that such saves still load. The campaign test gets its record
 * by playing a seeded competition; it therefore sets static tables, the display name and the
 * random state first, and restores the tables and the name afterwards.
 */
using System;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using Kestrune.Core.Random;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Competitions;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>
/// The stored forms of a save body and a squad preference, checked in: renaming a stored field or
/// class changes what players' files hold, so it must come with a migration and a new golden file.
/// A mismatch leaves the new form beside the golden file as ".actual".
/// </summary>
public class StoredFormGoldenTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the second argument is left out, so
    /// callers must not pass it. Golden files are thus found in the source folder, not in the build
    /// folder.
    /// </summary>
    static string GoldenPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", name);

    static void AssertGolden(string name, string actual)
    {
        string path = GoldenPath(name);
        // A missing golden file counts as empty text, so a new case fails once and leaves its
        // ".actual" file to check in.
        string expected = File.Exists(path) ? File.ReadAllText(path) : "";
        // Written before the assert, which throws on a mismatch.
        if (expected != actual) File.WriteAllText(path + ".actual", actual);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Both slots hold the same TeamInfo on purpose, to test that a shared reference survives
    /// storing. The generation is a fixed number, as a clock value would change the text on each
    /// run.
    /// </summary>
    static Globals Fixture()
    {
        var team = new TeamInfo { m_teamID = 10341, m_fakeShortName = "Harbour", m_formation = "442", m_country = "ENG" };
        return new Globals(GlobalsVersion.FirstUpdate) { friendlyTeamA = team, friendlyTeamB = team, generation = 639000000000000000 };
    }

    // Bodies written before the record kept its generation read it as 0; those from before the
    // competition slots read with the slots empty.
    [Theory]
    [InlineData("save-body.json", 639000000000000000, true)]
    [InlineData("save-body-before-processors.json", 639000000000000000, false)]
    [InlineData("save-body-before-generation.json", 0, false)]
    public void The_save_body_keeps_its_stored_form_and_reads_back(string golden, long generation, bool current)
    {
        // Only the current form can be compared with what the serialiser writes now. The line feed
        // is added because the golden file ends with one.
        if (current) AssertGolden(golden, System.Text.Encoding.UTF8.GetString(ObjectSerializer.Serialize(Fixture())) + "\n");

        byte[] stored = File.ReadAllBytes(GoldenPath(golden));
        Globals read = Assert.IsType<Globals>(ObjectSerializer.Deserialize<object>(stored));
        Assert.Equal((GlobalsVersion.FirstUpdate, generation), (read.Version, read.generation));
        Assert.Equal((10341, "Harbour", "442", "ENG"),
            (read.friendlyTeamA!.m_teamID, read.friendlyTeamA.m_fakeShortName, read.friendlyTeamA.m_formation, read.friendlyTeamA.m_country));
        // One object again, not two equal copies.
        Assert.Same(read.friendlyTeamA, read.friendlyTeamB);
        Assert.Equal(new object?[] { null, null, null }, new object?[] { read.m_offlineProcessor, read.m_friendlyProcessor, read.m_bossModeProcessor });
    }

    [Fact]
    public void The_stored_squad_keeps_its_form_and_reads_back()
    {
        AssertGolden("squad-value.json", Utilities.SerializeObjectToJSON(new OnlineTeam { UserTeam = 10341 }, false) + "\n");

        // Despite its name, this method parses JSON text into an object and returns whether that
        // worked.
        Assert.True(Utilities.TrySerializeObjectFromJSON(File.ReadAllText(GoldenPath("squad-value.json")), out object? squad));
        Assert.Equal(10341, Assert.IsType<OnlineTeam>(squad).UserTeam);
    }

    // A campaign after its first round, with the save point of the token it earned.
    [Fact]
    public void A_saved_campaign_keeps_its_stored_form_and_reads_back()
    {
        // Takes the current tables before InstallTeams replaces them; calling the returned action
        // puts them back.
        Action restoreTables = Campaign.KeepTables();
        string name = Storage.displayName;
        try
        {
            Campaign.InstallTeams();
            Storage.displayName = "Ann";
            // With a fixed seed the simulated results, and so the stored text, are the same on
            // each run.
            GameRandom.InitState(5);
            var processor = new CompetitionProcessor(false) { m_competitionInfo = Campaign.Knockout("a1W") };
            // The order matters: the entries must exist before fixtures can be played, and the
            // after-results step needs the results.
            processor.FillCompetitionStructure(TeamData.instance!.GetTeamByID(1)!);
            processor.SimulateRemainingFixtures();
            processor.ProcessAfterResults();
            var record = new Globals(GlobalsVersion.SecondUpdate) { generation = 639000000000000000, m_bossModeProcessor = processor };
            AssertGolden("save-body-campaign.json", System.Text.Encoding.UTF8.GetString(ObjectSerializer.Serialize(record)) + "\n");

            var read = Assert.IsType<Globals>(ObjectSerializer.Deserialize<object>(File.ReadAllBytes(GoldenPath("save-body-campaign.json"))));
            CompetitionProcessor loaded = read.m_bossModeProcessor!;
            Assert.True(loaded.HaveSavedCompetition());
            Assert.Equal((1, true), (loaded.GetAfterResult()!.matchesPlayed, loaded.GetAfterResult()!.tokenWon));
            // The loaded entries are compared in order with those of the processor still in
            // memory, by team, player name and matches played.
            Assert.Equal(processor.GetCompetition()!.Entries.Select(e => (e.team!.teamInfo!.m_teamID, e.team.playerName, e.played)),
                loaded.GetCompetition()!.Entries.Select(e => (e.team!.teamInfo!.m_teamID, e.team.playerName, e.played)));
        }
        finally
        {
            restoreTables();
            Storage.displayName = name;
        }
    }
}
