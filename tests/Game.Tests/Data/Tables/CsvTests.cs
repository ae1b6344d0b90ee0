/*
 * Checks the path of a table from text to records. CSVReader reads a file into lines and splits
 * them into fields, ColumnIndex maps header names to positions, and TableColumns.Read fills
 * records by column name and reports faults with file and line. Long inputs are split into slices
 * or pieces, so several tests compare a long input with a simple reference: the single-line
 * splitter, or the whole text split at once. CSVWriter and the number parser are checked here too.
 */
using System.Globalization;
using System.IO;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

public class CsvTests
{
    /// <summary>
    /// A comma at the end opens no further field, a final carriage return is dropped, and spaces
    /// are kept. Quotes count only at the start of a field: they protect commas, but doubled quotes
    /// inside stay doubled and an empty quoted field keeps its two quote characters. A backslash
    /// followed by n becomes a real line break.
    /// </summary>
    [Theory]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData(",a", new[] { "", "a" })]
    [InlineData("a,", new[] { "a" })]
    [InlineData("a,b\r", new[] { "a", "b" })]
    [InlineData("a,\r", new[] { "a" })]
    [InlineData("a, b", new[] { "a", " b" })]
    [InlineData("", new string[0])]
    [InlineData("\"x,y\",z", new[] { "x,y", "z" })]
    [InlineData("\"say \"\"hi\"\"\",z", new[] { "say \"\"hi\"\"", "z" })]
    [InlineData("\"\",z", new[] { "\"\"", "z" })]
    [InlineData("one\\ntwo", new[] { "one\ntwo" })]
    [InlineData("a\"b,c", new[] { "a\"b", "c" })]
    public void SplitsLinesByTheFieldRules(string line, string[] expected)
    {
        Assert.Equal(expected, CSVReader.SplitCsvLine(line));
    }

    [Fact]
    public void GridDropsTrailingEmptyLinesAndKeepsInnerOnes()
    {
        var columns = new ColumnIndex();
        // Given a ColumnIndex, the first line becomes the headers and is not a row, which leaves
        // three rows. With null, as in the last check, it counts as a row and there are four.
        string[][] rows = CSVReader.SplitCsvGrid("h1,h2\n1,2\n\n3,4\n\n\n", columns);

        Assert.Equal(new[] { "h1", "h2" }, columns.headers);
        Assert.Equal(3, rows.Length);
        Assert.Equal(new[] { "1", "2" }, rows[0]);
        // An empty line between others stays as a row without fields, so later rows keep their
        // place.
        Assert.Empty(rows[1]);
        Assert.Equal(new[] { "3", "4" }, rows[2]);
        Assert.Equal(4, CSVReader.SplitCsvGrid("h1,h2\n1,2\n\n3,4\n\n\n", null).Length);
    }

    [Fact]
    public void ALongTableSplitsIntoTheSameRowsInFileOrder()
    {
        // Long enough to be split in slices on several workers; each line differs, so a row out of place shows.
        string[] kinds = { "{0},a,\"q,{0}\"", "", "{0},one\\ntwo,", "{0},b\r", "\"\",{0}" };
        // The last index, 5002, falls on the third kind, which is not empty. So no line at the end
        // is dropped and the row count equals the line count.
        var lines = new string[5003];
        for (int i = 0; i < lines.Length; i++) lines[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, kinds[i % kinds.Length], i);
        string[][] rows = CSVReader.SplitCsvGrid(string.Join("\n", lines) + "\n", null);

        Assert.Equal(lines.Length, rows.Length);
        // The expected fields come from the single-line splitter, so the long table must give the
        // same result as splitting line by line.
        for (int i = 0; i < lines.Length; i++) Assert.Equal(CSVReader.SplitCsvLine(lines[i]), rows[i]);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("a,b\n", false)]
    [InlineData("h\r\n1,2\r\nno end", false)]
    [InlineData("\n\n", false)]
    [InlineData("é,ü\n", true)]
    public void AFileReadInPiecesGivesTheLinesOfItsWholeText(string head, bool byteOrderMark)
    {
        // Lines of every length around the size of a piece read, so some cross from one piece into the next.
        var text = new System.Text.StringBuilder(head);
        // Line lengths run 0, 997, 1994 and so on, wrapping at 40000, until the text reaches
        // 200000 characters.
        for (int i = 0; text.Length < 200000; i++) text.Append(new string((char)('a' + i % 26), i * 997 % 40000)).Append('\n');
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, text.ToString(), new System.Text.UTF8Encoding(byteOrderMark));
            // The reference splits at the line feed only: carriage returns stay in the lines, a
            // final line feed gives one more empty line, and a byte order mark is not part of the
            // text.
            Assert.Equal(File.ReadAllText(file).Split('\n'), CSVReader.ReadLines(file));
            // The head alone covers short files; the empty one must give a single empty line.
            File.WriteAllText(file, head, new System.Text.UTF8Encoding(byteOrderMark));
            Assert.Equal(File.ReadAllText(file).Split('\n'), CSVReader.ReadLines(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void HeaderIndexSkipsEmptyNamesAndRejectsRepeatsAndUnknownNames()
    {
        var columns = new ColumnIndex();
        // An empty name is left out of the dictionary but still takes up its position, so b is
        // column 2, not 1.
        columns.AddHeaders(new[] { "a", "", "b" });

        Assert.Equal(0, columns["a"]);
        Assert.Equal(2, columns["b"]);
        Assert.Equal(2, columns.dict.Count);
        Assert.Equal("b", columns.ColumnName(2));
        Assert.Throws<System.Collections.Generic.KeyNotFoundException>(() => columns["c"]);
        Assert.Throws<System.ArgumentException>(() => columns.AddHeaders(new[] { "a", "a" }));
        // Two empty lines leave no header to index, which is an error and not an empty table.
        Assert.Throws<System.ArgumentException>(() => CSVReader.SplitCsvGrid("\n\n", new ColumnIndex()));
    }

    [Fact]
    public void SaveGridWritesRowsWithoutQuotingOrTrailingSeparator()
    {
        string file = Path.GetTempFileName();
        try
        {
            var grid = new string[2, 2];
            // The first index of the grid is the column and the second is the row.
            grid[0, 0] = "a"; grid[1, 0] = "b,c";
            grid[0, 1] = "1"; grid[1, 1] = "2";
            CSVWriter.SaveGrid(file, grid);

            string text = File.ReadAllText(file);
            Assert.Equal("a,b,c" + System.Environment.NewLine + "1,2", text);
            // The cell "b,c" is written without quotes, so the line reads back as three fields.
            Assert.Equal(new[] { "a", "b", "c" }, CSVReader.SplitCsvLine(text.Split(System.Environment.NewLine)[0]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void RowsReadIntoRecordsByColumnNameAndBadTextNamesItsPlace()
    {
        // The empty TeamGroup cell of the first row reads as 0.
        var rows = TableColumns.Read<CompTeamInfo>("CompetitionRefName,TeamID,TeamGrade,TeamGroup\ncup,7,B,\nleague,8,A,2\n", "compteams.csv");

        Assert.Equal(2, rows.Count);
        Assert.Equal(("cup", 7, "B", 0), (rows[0].CompetitionRefName, rows[0].TeamID, rows[0].TeamGrade, rows[0].TeamGroup));
        Assert.Equal(2, rows[1].TeamGroup);
        var bad = Assert.Throws<InvalidDataException>(() => TableColumns.Read<CompTeamInfo>("TeamID\nseven\n", "compteams.csv"));
        Assert.Contains("compteams.csv:2: column TeamID", bad.Message);
        Assert.Throws<InvalidDataException>(() => TableColumns.Read<CompTeamInfo>("NoSuchColumn\n1\n", "compteams.csv"));
    }

    // A table this long reads its records in slices on several workers; the fault reported is still
    // the first in the file, whichever slice holds it and whatever lies after it.
    [Theory]
    [InlineData(700, 1200, "compteams.csv:702: CompetitionRefName+TeamID 'cup+5' repeats the one of line 7")]
    [InlineData(1300, 1200, "compteams.csv:1202: column TeamID: 'x' is not a")]
    [InlineData(1300, 1, "compteams.csv:3: column TeamID: 'x' is not a")]
    public void ALongTableReportsItsFirstFaultInLineOrder(int repeatAt, int badAt, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => TableColumns.Read<CompTeamInfo>(LongTable(repeatAt, badAt), "compteams.csv", "CompetitionRefName+TeamID"));
        Assert.StartsWith(expected, error.Message);
        // The same table without faults reads in full, so the errors above stem from the planted
        // rows alone.
        Assert.Equal(2000, TableColumns.Read<CompTeamInfo>(LongTable(-1, -1), "compteams.csv", "CompetitionRefName+TeamID").Count);
    }

    // Two thousand listings of distinct teams, but for a repeat of team 5 and a bad id at the given rows.
    static string LongTable(int repeatAt, int badAt)
    {
        var text = new System.Text.StringBuilder("CompetitionRefName,TeamID,TeamGrade,TeamGroup\n");
        // Row numbers start at 0, so passing -1 plants no fault.
        for (int r = 0; r < 2000; r++)
            text.Append("cup,").Append(r == repeatAt ? "5" : r == badAt ? "x" : r.ToString(CultureInfo.InvariantCulture)).Append(",B,1\n");
        return text.ToString();
    }

    /// <summary>
    /// Signs, outer spaces and leading zeros are accepted. The lowest int fits, one above the
    /// highest overflows, and a lone sign, a trailing letter or a digit outside ASCII is refused.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("-7")]
    [InlineData("+7")]
    [InlineData(" 7 ")]
    [InlineData("007")]
    [InlineData("-0")]
    [InlineData("999999999")]
    [InlineData("-2147483648")]
    [InlineData("2147483648")]
    [InlineData("-")]
    [InlineData("7a")]
    [InlineData("\u0663")]
    public void NumberCellsReadAsTheLibraryParserReadsThem(string text)
    {
        // The library parser is the reference for failures too: where it throws, TableText.Int
        // must throw exactly the same exception type, though the message may differ.
        System.Exception? refused = Record.Exception(() => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));
        if (refused != null) Assert.IsType(refused.GetType(), Record.Exception(() => TableText.Int(text)));
        else Assert.Equal(int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture), TableText.Int(text));
    }

    [Fact]
    public void WindowsLineEndingsOnSomeLinesReadAsTheOthers()
    {
        // The header ends with a carriage return and the first row does not. A return left in the
        // last cell would spoil the number 2, and the blank last line must not become a record.
        var rows = TableColumns.Read<CompTeamInfo>("CompetitionRefName,TeamID,TeamGrade,TeamGroup\r\ncup,7,B,\nleague,8,A,2\r\n\r\n", "compteams.csv");

        Assert.Equal(new[] { ("cup", 7, 0), ("league", 8, 2) }, rows.ConvertAll(r => (r.CompetitionRefName, r.TeamID, r.TeamGroup)));
        // A row with more fields than the header is refused, and both counts are named.
        var bad = Assert.Throws<InvalidDataException>(() => TableColumns.Read<CompTeamInfo>("TeamID,TeamGrade\r\n7,B,extra\r\n", "compteams.csv"));
        Assert.Equal("compteams.csv:2: 3 fields, the header has 2", bad.Message);
    }
}
