/*
 * Feeds damaged tables to TableLoader and FormationDataFile and checks that the error names the
 * file, the line and the reason. Small faults are given as text, while faults that need a complete
 * set of tables are made in a temporary copy of the shipped folder, through WithCopiedTables. The
 * shipped files themselves are only read.
 */
using System;
using System.IO;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

/// <summary>Damaged shipped data stops the load with "FILE:LINE: reason", never with an exception of the parser.</summary>
public class ShippedDataFaultTests
{
    const string Header = "CompetitionRefName,TeamID,TeamGrade,TeamGroup\n";

    [Theory]
    [InlineData("", "compteams.csv:1: the table is empty")]
    [InlineData("\n\n", "compteams.csv:1: the table is empty")]
    [InlineData("TeamID,TeamGrade,TeamID\n1,A,1\n", "compteams.csv:1: column 'TeamID' appears twice")]
    [InlineData("TeamID,TeamGrade\n1,A\n", "compteams.csv:1: the id column 'CompetitionRefName' is missing")]
    [InlineData(Header + "cup,7,B,1\nleague,7,B,1\ncup,7,A,2\n", "compteams.csv:4: CompetitionRefName+TeamID 'cup+7' repeats the one of line 2")]
    [InlineData(Header + "cup,7,B,1\nleague,8,A\n", "compteams.csv:3: 3 fields, the header has 4")]
    [InlineData(Header + "cup,7,B,1\nleague,8,A,1,9\n", "compteams.csv:3: 5 fields, the header has 4")]
    [InlineData(Header + "cup,7,B,1\nleague,8,A,", "compteams.csv:3: the table ends part-way through a line")]
    [InlineData(Header + "cup,seven,B,1\n", "compteams.csv:2: column TeamID: 'seven' is not a Int32")]
    [InlineData(Header + "cup,10302,B,1\ncup,+10302,B,1\n", "compteams.csv:3: CompetitionRefName+TeamID 'cup+10302' repeats the one of line 2")]
    [InlineData(Header + "cup,10302,B,1\ncup,010302,B,1\n", "compteams.csv:3: CompetitionRefName+TeamID 'cup+10302' repeats the one of line 2")]
    [InlineData(Header + "cup,10302 ,B,1\ncup,10302,B,1\n", "compteams.csv:3: CompetitionRefName+TeamID 'cup+10302' repeats the one of line 2")]
    public void A_damaged_table_names_its_file_and_line(string text, string expected)
    {
        // Assert.Throws accepts this exact type only, so a parser exception that slipped through
        // would fail the test. StartsWith leaves room for more detail after the expected text.
        var error = Assert.Throws<InvalidDataException>(() => TableLoader.ReadTable<CompTeamInfo>(text, "compteams.csv"));
        Assert.StartsWith(expected, error.Message);
    }

    [Theory]
    [InlineData("teams.csv")]
    [InlineData("players.csv")]
    [InlineData("competitions.csv")]
    public void A_table_the_game_plays_from_with_only_its_header_names_its_file_and_line(string fileName)
    {
        string header = File.ReadAllLines(Path.Combine(TableLoader.DefaultFolder, fileName))[0] + "\n";
        // The row types differ, so the cast gives the arms of the switch a common type.
        var error = Assert.Throws<InvalidDataException>(() => fileName switch
        {
            "teams.csv" => (object)TableLoader.ReadTable<TeamInfo>(header, fileName),
            "players.csv" => TableLoader.ReadTable<PlayerInfoInitData>(header, fileName),
            _ => TableLoader.ReadTable<CompetitionInfo>(header, fileName),
        });
        Assert.Equal(fileName + ":2: the table has no rows", error.Message);
    }

    [Fact]
    public void A_row_ending_in_a_comma_keeps_its_empty_last_field()
    {
        // The line break after the last comma shows that the row is complete. Its fourth field is
        // empty, not missing, and an empty number reads as 0.
        var rows = TableLoader.ReadTable<CompTeamInfo>(Header + "cup,7,B,\n", "compteams.csv");
        Assert.Equal(0, Assert.Single(rows).TeamGroup);
    }

    // The shipped tables copied into a fresh folder, damaged by the caller, removed afterwards.
    static void WithCopiedTables(Action<string> test)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (string file in Directory.GetFiles(TableLoader.DefaultFolder))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            // Runs inside the try, so the copy is removed even when an assertion in the test
            // fails.
            test(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_repeated_team_id_in_the_shipped_tables_stops_the_load_at_its_line()
    {
        WithCopiedTables(folder =>
        {
            string teams = Path.Combine(folder, TeamData.TEAMS_DATA_FILE);
            string[] lines = File.ReadAllLines(teams);
            File.AppendAllText(teams, lines[2] + "\n");
            // The player table, read at the same time, fails sooner; the team table comes first.
            File.WriteAllText(Path.Combine(folder, PlayerData.PLAYER_DATA_FILE_NAME), "");

            var error = Assert.Throws<InvalidDataException>(() => TableLoader.Load(folder));
            // Tables read from a folder are named by their full path, unlike the bare file names
            // passed to ReadTable above.
            Assert.StartsWith(teams + ":" + (lines.Length + 1) + ": m_teamID '", error.Message);
            Assert.EndsWith("repeats the one of line 3", error.Message);
        });
    }

    [Fact]
    public void A_missing_table_stops_the_load_with_the_file_not_found()
    {
        WithCopiedTables(folder =>
        {
            string competitions = Path.Combine(folder, CompetitionData.COMPETITIONS_DATA_FILE);
            File.Delete(competitions);
            // A missing file keeps its own exception type, with the path in FileName, and isn't
            // turned into InvalidDataException.
            var error = Assert.Throws<FileNotFoundException>(() => TableLoader.Load(folder));
            Assert.Equal(competitions, error.FileName);
        });
    }

    [Theory]
    [InlineData("[1]", "formations.json:1: the root: not an object")]
    [InlineData("{\n\"formations\": [],\n\"formations\": [],\n\"roleCompatibility\": []\n}", "formations.json:3: not JSON: Duplicate property 'formations'")]
    [InlineData("{\n\"formations\": [\n  {\"formation\": \"442\"},\n  7\n],\n\"roleCompatibility\": []\n}", "formations.json:3: formation 442: missing list 'roles'")]
    [InlineData("{\n\"formations\": [\n  7\n],\n\"roleCompatibility\": []\n}", "formations.json:3: formation: not an object")]
    [InlineData("{\n\"formations\": [],\n\"roleCompatibility\": [\n  \"GK\",\n  {}\n]\n}", "formations.json:5: missing text: role compatibility line")]
    [InlineData("{\n\"formations\": [", "formations.json:2: not JSON")]
    [InlineData("{\n\"formations\": [],\n\"roleCompatibility\": [\"x\\udc00\"]\n}", "formations.json:3: not JSON: Cannot read invalid UTF-16")]
    [InlineData("{\n\"formations\": [],\n\"\\ud800\": 1,\n\"\\ud800\": 2\n}", "formations.json:3: not JSON: Cannot read incomplete UTF-16")]
    public void A_damaged_formation_table_names_its_line(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => FormationDataFile.Read(json));
        Assert.StartsWith(expected, error.Message);
    }
}
