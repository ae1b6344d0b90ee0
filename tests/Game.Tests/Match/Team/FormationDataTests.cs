/*
 * Checks the formation data from its grid units up to its file. The first tests cover the
 * conversion of grid values, the point a player's area gives for a focus, and how well a player's
 * positions suit a role. The others look up the shipped table, read respelt or broken JSON, and
 * generate the table afresh to compare it with the committed one. Tests that need the table call
 * FormationFixture.Install, which fills static instances, so the class belongs to the tables
 * collection.
 */
using System.IO;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

[Collection(TablesCollection.Name)]
public class FormationDataTests
{
    /// <summary>
    /// The expected values fit whole raw steps: 39518 per grid unit in x and 63281 in z. Grid 50
    /// therefore gives 50 * 39518 - 1975910 = -10 and 50 * 63281 - 3164078 = -28, not an exact
    /// zero, and grid 100 falls slightly short of the mirrored edge.
    /// </summary>
    [Theory]
    [InlineData(0, -1975910, -3164078)]
    [InlineData(100, 1975890, 3164022)]
    [InlineData(50, -10, -28)]
    public void GridConvertsToMetres(int grid, int x, int z)
    {
        Assert.Equal(x, PlayerArea.GridToX(grid).Raw);
        Assert.Equal(z, PlayerArea.GridToZ(grid).Raw);
    }

    [Fact]
    public void GetPointClampsTheFocusAndInterpolatesEitherWay()
    {
        var area = new PlayerArea { left = Fix.FromInt(10), right = Fix.FromInt(-10), top = Fix.FromInt(-40), bottom = Fix.FromInt(-20) };
        // The focus runs from 0 to 1, left to right in x and top to bottom in z. Here x = -1 is
        // clamped to 0 and gives left, 10, and z = 2 is clamped to 1 and gives bottom, -20. The
        // focus height of 5 is dropped. On the next line x = 0.5 lands midway between 10 and -10,
        // at 0.
        Assert.Equal(new Vector3fix(Fix.FromInt(10), Fix.zero, Fix.FromInt(-20)), area.GetPoint(new Vector3fix(Fix.FromInt(-1), Fix.FromInt(5), Fix.FromInt(2))));
        Assert.Equal(new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(-40)), area.GetPoint(new Vector3fix(Fix.half, Fix.zero, Fix.zero)));
    }

    /// <summary>
    /// Builds a record with nothing but its positions set. An empty secondary position is left out
    /// of the compatibility key together with its slash, as the ST and AM case shows.
    /// </summary>
    static PlayerInfo Record(string pref, string sec1 = "", string sec2 = "") =>
        new(new PlayerInfoInitData { PrefPos = pref, SecPos1 = sec1, SecPos2 = sec2 });

    [Fact]
    public void CompatibilityKeysAndValues()
    {
        FormationData data = FormationFixture.Install();
        Assert.Equal("CB/DM:CB", FormationData.CompatibilityKey(Record("CB", "DM"), "CB"));
        Assert.Equal("ST/AM:SS", FormationData.CompatibilityKey(Record("ST", "", "AM"), "SS"));
        // The results form a scale: 2 for the preferred position, 1 for DM as a second position, 0
        // for no match or an unknown position. Keeper and outfield never mix here, and both
        // directions give -1.
        Assert.Equal(2, data.GetRoleCompatibility(Record("GK"), "GK"));
        Assert.Equal(-1, data.GetRoleCompatibility(Record("GK"), "CB"));
        Assert.Equal(-1, data.GetRoleCompatibility(Record("CB", "DM"), "GK"));
        Assert.Equal(2, data.GetRoleCompatibility(Record("CB", "DM"), "CB"));
        Assert.Equal(1, data.GetRoleCompatibility(Record("CB", "DM"), "DM"));
        Assert.Equal(0, data.GetRoleCompatibility(Record("CB", "DM"), "ST"));
        Assert.Equal(0, data.GetRoleCompatibility(Record("XX"), "CB"));
    }

    [Fact]
    public void TableHoldsEveryNamedFormationAndEveryTeamsFormation()
    {
        FormationData data = FormationFixture.Install();
        // The names are compared in order, so this also pins each formation's index. They are
        // sorted as text, which puts 343 after 3421.
        string[] names = { "2314", "3142", "3313", "3412", "3421", "343", "3511", "352", "4132", "4141", "4213", "4222", "4231",
            "424", "4312", "433", "4411", "442", "451", "5221", "523", "5311", "532", "541", "631" };
        Assert.Equal(names, data.m_formations.Select(f => f.formation));
        // A team may have no formation name at all, but a name that is present must be found in
        // the table.
        foreach (TeamInfo team in TeamData.instance!.m_teams)
            Assert.True(team.m_formation.Length == 0 || data.GetFormationIndexByName(team.m_formation) >= 0, team.m_formation);
        // Lookup takes the bare digits. The hyphenated form is for display only and is not found.
        Assert.Equal(-1, data.GetFormationIndexByName("4-4-2"));

        FormationInfo f442 = data.GetFormationByName("442")!;
        // A role's name is its slot in the formation, and roleCompatibility is the position that
        // slot asks for: L1 is a left back in 442, for example. Bench slots such as SUB1 are not
        // formation roles, so the lookup gives null.
        Assert.Equal(new[] { "LB", "LM", "RB", "RM", "CB", "CM", "ST" },
            new[] { "L1", "L2", "R1", "R2", "C1", "C3", "C5" }.Select(r => f442.GetRoleByName(r)!.roleCompatibility));
        Assert.Null(f442.GetRoleByName("SUB1"));
        // Neighbours are listed once, from the lower index, and every role has one.
        var edges = f442.AllEdgeIndices.ToList();
        Assert.All(edges, e => Assert.True(e.Item1 < e.Item2));
        Assert.All(f442.roles, r => Assert.NotEqual(0, r.adjacentRoles));
    }

    [Fact]
    public void AdjacencyAndNames()
    {
        // Neighbours are kept as bits of one int, here bits 1, 3 and 9. With the argument 3 the
        // list holds two of the three.
        var role = new FormationRole { adjacentRoles = (1 << 1) | (1 << 3) | (1 << 9) };
        Assert.Equal(new[] { FormationRole.Index.C3, FormationRole.Index.R1 }, role.GetAdjacentRoles(3));
        // A shift of an int in C# uses only the low five bits of its count, so 35 reaches the same
        // bit as 3, which is set.
        Assert.True(role.IsAdjacentRole(35));
        // Hyphens go between digits only, so a single digit and an empty name come back unchanged.
        Assert.Equal("4-2-3-1", FormationData.BeautifyFormationName("4231"));
        Assert.Equal("4", FormationData.BeautifyFormationName("4"));
        Assert.Equal("", FormationData.BeautifyFormationName(""));
    }

    [Fact]
    public void DataGenReproducesTheCommittedTable()
    {
        // DataGen writes the backend's bots beside the tables folder: both go inside the test's own folder.
        string root = Path.Combine(Path.GetTempPath(), "kestrune-formations-" + System.Guid.NewGuid().ToString("N"));
        string tables = Path.Combine(root, "tables");
        string file = Path.Combine(tables, "formations.json");
        try
        {
            Assert.Equal(0, Kestrune.DataGen.Program.Main(new[] { "--seed", "1", "--out", tables, "--formations", file, "--poses", Path.Combine(tables, "poses") }));
            // The comparison is byte for byte, so a change to the generator or to the committed
            // file alone, even in spacing, fails here.
            Assert.Equal(File.ReadAllBytes(FormationDataFile.DefaultPath), File.ReadAllBytes(file));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
            // Puts the shipped tables back in place for the tests that follow, whatever the
            // generator's run left behind.
            TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        }
    }

    // The shipped file reads straight off the JSON reader, which leaves escapes and unknown keys to
    // the tree reader: every spelling of the same table reads the same, whichever reader takes it.
    [Theory]
    [InlineData("\"index\": \"GK\"", "\"index\": \"\\u0047K\"")]
    [InlineData("\"slotColour\": \"GK\"", "\"slotColour\": \"GK\", \"note\": 1")]
    [InlineData("\"attX1\": 40,", "")]
    [InlineData("\"uiCondensedX\": 3.5", "\"uiCondensedX\": 35e-1")]
    public void AnotherSpellingOfTheShippedTableReadsTheSame(string shipped, string respelt)
    {
        string json = File.ReadAllText(FormationDataFile.DefaultPath);
        // Only the first occurrence is edited. For a removed key the closing brace is searched in
        // the unedited text, so the removed length is taken off its position before the insert.
        // The key's trailing comma is trimmed because a new one goes in front of it.
        int at = json.IndexOf(shipped, System.StringComparison.Ordinal);
        Assert.True(at >= 0, shipped);
        // A removed key goes back at the role's end, so the role still has every key.
        string moved = respelt.Length > 0 ? json.Remove(at, shipped.Length).Insert(at, respelt)
            : json.Remove(at, shipped.Length).Insert(json.IndexOf('}', at) - shipped.Length, ",\n" + shipped.TrimEnd(','));
        var (formations, lines) = FormationDataFile.Read(json);
        var (others, otherLines) = FormationDataFile.Read(moved);
        // Guards the test itself: an edit that changed nothing would make the comparison below
        // pass for no reason.
        Assert.NotEqual(json, moved);
        // Both results are written back to text, so one comparison covers all that the file format
        // holds.
        Assert.Equal(FormationDataFile.Write(formations, lines), FormationDataFile.Write(others, otherLines));
    }

    [Fact]
    public void AMalformedTableNamesItsFault()
    {
        // The JSON is well formed but the formation has no roles. The message must name the
        // formation and the count it found.
        var e = Assert.Throws<InvalidDataException>(() => FormationDataFile.Read("{\"formations\":[{\"formation\":\"442\",\"roles\":[]}],\"roleCompatibility\":[]}"));
        Assert.Contains("formation 442: 0 roles", e.Message);
    }

    [Fact]
    public void ABackgroundReadRaisesItsFaultWhenPutInPlaceAndLeavesTheTableAsItWas()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrune-formations-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string bad = Path.Combine(dir, "formations.json");
            File.WriteAllText(bad, "{\"formations\":[{\"formation\":\"442\",\"roles\":[]}],\"roleCompatibility\":[]}");
            FormationData data = FormationFixture.Install();
            int count = data.m_formationCount;
            // Assert.Throws wants this exact type, so the fault of the background read must come
            // out of Install as itself and not wrapped in an AggregateException.
            var e = Assert.Throws<InvalidDataException>(() => FormationDataFile.Install(data, FormationDataFile.ReadInBackground(bad)));
            Assert.Contains("formation 442: 0 roles", e.Message);
            Assert.Throws<FileNotFoundException>(() => FormationDataFile.Install(data, FormationDataFile.ReadInBackground(Path.Combine(dir, "missing.json"))));
            // Neither the broken file nor the missing one may leave the installed table with a
            // different number of formations.
            Assert.Equal(count, data.m_formationCount);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
