/*
 * Describes one team as read from the team table, together with the names and flags worked out
 * from its columns. TableColumns.Read creates each row and fills it through the Columns list at
 * the end, matching header names to field names; a field whose column is absent keeps the default
 * given here. TeamData then indexes the finished rows by page, id, short name and abbreviation.
 * Display names are chosen on each read from the current language, so they are not fixed keys,
 * whereas the raw fields are.
 */
using System.Globalization;
using Kestrune.Core.Logging;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>One row of the team table. Rows are shared by every caller and never changed after loading.</summary>
public sealed class TeamInfo : ITableRow<TeamInfo>
{
    /// <summary>
    /// The first letter decides the kind of team (see IsNational, IsClub and IsCustom), and the
    /// whole text is the key that links to the page table.
    /// </summary>
    public string m_page = "";
    /// <summary>
    /// Key for TeamData.GetTeamByID and for the competition rows. An empty cell reads as 0.
    /// </summary>
    public int m_teamID;
    /// <summary>
    /// Compared as exact text in TeamData: "inactive" keeps a team out of random draws, "classic
    /// clubs" and "classic nats" out of the home side, and both sides of a random match share one
    /// value.
    /// </summary>
    public string m_league = "";
    /// <summary>
    /// Doubles as the country code of a national team in TeamData's look-up and regional filter, so
    /// changing it affects more than the label shown.
    /// </summary>
    public string m_realAbbreviation = "";
    /// <summary>
    /// Parsed with the invariant culture, so the table must use a point for decimals on every
    /// machine.
    /// </summary>
    public float m_defaultRep;
    /// <summary>
    /// The key for TeamData.GetTeamByName and the last choice for teamName, so it should be filled
    /// even when a real name is present.
    /// </summary>
    public string m_fakeShortName = "";
    /// <summary>
    /// TeamData.GradeForCompetition compares this number between teams to place an unlisted team in
    /// the nearest grade.
    /// </summary>
    public int m_teamStrength;
    public int m_teamDef;
    public int m_teamMid;
    public int m_teamAtt;
    /// <summary>
    /// For teams that are not national, this is the code the regional filter tests in
    /// TeamData.GetTeamsForPage.
    /// </summary>
    public string m_country = "";
    public int m_bTeamOf;
    public int m_rival1;
    public int m_rival2;
    public string m_homeShirtType = "";
    public string m_homeShirt1 = "";
    public string m_homeShirt2 = "";
    public string m_homeShorts1 = "";
    public string m_homeShorts2 = "";
    public string m_homeShorts3 = "";
    public string m_homeSocks1 = "";
    public string m_homeSocks2 = "";
    public string m_homeSocks3 = "";
    public string m_homeName = "";
    public string m_awayShirtType = "";
    public string m_awayShirt1 = "";
    public string m_awayShirt2 = "";
    public string m_awayShorts1 = "";
    public string m_awayShorts2 = "";
    public string m_awayShorts3 = "";
    public string m_awaySocks1 = "";
    public string m_awaySocks2 = "";
    public string m_awaySocks3 = "";
    public string m_awayName = "";
    public string m_goalKeeperShirtType = "";
    public string m_goalKeeperShirt1 = "";
    public string m_goalKeeperShirt2 = "";
    public string m_goalKeeperShorts1 = "";
    public string m_goalKeeperShorts2 = "";
    public string m_goalKeeperShorts3 = "";
    public string m_goalKeeperSocks1 = "";
    public string m_goalKeeperSocks2 = "";
    public string m_goalKeeperSocks3 = "";
    public string m_goalKeeperName = "";
    public string m_formation = "";
    /// <summary>
    /// Flag cells accept only empty, 0, 1 and three spellings each of true and false; other text
    /// stops the load with the file and line.
    /// </summary>
    public bool m_shirtIs5050;
    public string m_menuBox1 = "";
    public string m_menuBox2 = "";
    /// <summary>
    /// May be left empty; DebugPrint then writes "not defined" in its place.
    /// </summary>
    public string m_menuBox3 = "";
    public int m_badgeType;
    public string m_badgeCol1 = "";
    public string m_badgeCol2 = "";
    public string m_badgeCol3 = "";
    public string m_emblemType = "";
    public string m_emblemCol1 = "";
    public string m_emblemCol2 = "";
    public string m_emblemCol3 = "";
    /// <summary>
    /// Optional: when empty, teamName falls through to the other names even in Chinese.
    /// </summary>
    public string m_chineseName = "";
    public string m_chineseAbbr = "";
    public string m_fakeAbbr = "";
    /// <summary>
    /// Takes precedence over m_fakeShortName in teamName whenever it is filled.
    /// </summary>
    public string m_realTeamName = "";
    public int m_botChance;
    public bool m_licensed_League;
    public bool m_licensed_Players;

    /// <summary>
    /// Picks the Chinese name, then the real name, then the short name, taking the first that
    /// applies. With a short name "Reds" and an empty real name, a non-Chinese language shows
    /// "Reds". TeamData also uses the result to tell opponents apart and to hide test teams.
    /// </summary>
    public string teamName
    {
        get
        {
            // The language is asked on every read, so a switch takes effect at once without
            // reloading the table.
            if (TableLanguage.IsChinese() && m_chineseName.Length > 0) return m_chineseName;
            return m_realTeamName.Length > 0 ? m_realTeamName : m_fakeShortName;
        }
    }

    /// <summary>
    /// Has just one fallback, m_realAbbreviation; m_fakeAbbr is not consulted. Look-ups use the raw
    /// field, so the language does not affect them.
    /// </summary>
    public string abbreviation => TableLanguage.IsChinese() && m_chineseAbbr.Length > 0 ? m_chineseAbbr : m_realAbbreviation;

    /// <summary>
    /// The length test comes first because indexing an empty string would throw. The match is
    /// case-sensitive, and a team with an empty page is of no kind, so it appears in none of
    /// TeamData's league page lists.
    /// </summary>
    public bool IsNational => m_page.Length > 0 && m_page[0] == 'n';
    public bool IsClub => m_page.Length > 0 && m_page[0] == 'c';
    public bool IsCustom => m_page.Length > 0 && m_page[0] == 'x';
    /// <summary>
    /// Reflects the league flag only; m_licensed_Players is a separate column and has no say here.
    /// </summary>
    public bool IsLicensed => m_licensed_League;
    public int FixedTeamStrength => m_teamStrength;

    /// <summary>
    /// Looked up afresh on each read; null while no TeamData instance is set or when the page table
    /// lacks this page.
    /// </summary>
    public TeamPageInfo? Page => TeamData.instance?.GetTeamPageInfo(m_page);

    /// <summary>
    /// Uses raw fields rather than teamName, so log text stays the same in every language, in the
    /// form "Reds (RED/12)".
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", m_fakeShortName, m_realAbbreviation, m_teamID);

    /// <summary>
    /// Writes four log lines from the raw columns; numbers are formatted with the invariant
    /// culture.
    /// </summary>
    public void DebugPrint()
    {
        Log.System("Page: " + m_page);
        Log.System(string.Format(CultureInfo.InvariantCulture, "Team ID: {0}  League: {1}  Abbr: {2}  Rep: {3}  Fakeshrt: {4}  Country: {5}",
            m_teamID, m_league, m_realAbbreviation, m_defaultRep, m_fakeShortName, m_country));
        Log.System("Home: " + m_homeShirtType + " " + m_homeShirt1 + " " + m_homeShirt2 + "  Away: " + m_awayShirtType + " " + m_awayShirt1 + " " + m_awayShirt2);
        string third = m_menuBox3.Length > 0 ? m_menuBox3 : "not defined";
        Log.System("Formation: " + m_formation + "  Menu box: " + m_menuBox1 + " " + m_menuBox2 + " " + third);
    }

    /// <summary>
    /// Built once for the type and shared by all loads. Header names are matched exactly by case,
    /// so renaming a field also renames the column the table must have, while the order of these
    /// entries does not matter. A new column needs both a field and an entry here, since an unknown
    /// header stops the load; listing one name twice throws when the list is built. As an example,
    /// the cell "10341" under m_teamID goes through TableText.Int and is stored as the number
    /// 10341.
    /// </summary>
    static TableRowColumns<TeamInfo> ITableRow<TeamInfo>.Columns { get; } = new TableRowColumns<TeamInfo>()
        .Add(nameof(m_page), TableText.Text, (ref TeamInfo r, string v) => r.m_page = v)
        .Add(nameof(m_teamID), TableText.Int, (ref TeamInfo r, int v) => r.m_teamID = v)
        .Add(nameof(m_league), TableText.Text, (ref TeamInfo r, string v) => r.m_league = v)
        .Add(nameof(m_realAbbreviation), TableText.Text, (ref TeamInfo r, string v) => r.m_realAbbreviation = v)
        .Add(nameof(m_defaultRep), TableText.Float, (ref TeamInfo r, float v) => r.m_defaultRep = v)
        .Add(nameof(m_fakeShortName), TableText.Text, (ref TeamInfo r, string v) => r.m_fakeShortName = v)
        .Add(nameof(m_teamStrength), TableText.Int, (ref TeamInfo r, int v) => r.m_teamStrength = v)
        .Add(nameof(m_teamDef), TableText.Int, (ref TeamInfo r, int v) => r.m_teamDef = v)
        .Add(nameof(m_teamMid), TableText.Int, (ref TeamInfo r, int v) => r.m_teamMid = v)
        .Add(nameof(m_teamAtt), TableText.Int, (ref TeamInfo r, int v) => r.m_teamAtt = v)
        .Add(nameof(m_country), TableText.Text, (ref TeamInfo r, string v) => r.m_country = v)
        .Add(nameof(m_bTeamOf), TableText.Int, (ref TeamInfo r, int v) => r.m_bTeamOf = v)
        .Add(nameof(m_rival1), TableText.Int, (ref TeamInfo r, int v) => r.m_rival1 = v)
        .Add(nameof(m_rival2), TableText.Int, (ref TeamInfo r, int v) => r.m_rival2 = v)
        .Add(nameof(m_homeShirtType), TableText.Text, (ref TeamInfo r, string v) => r.m_homeShirtType = v)
        .Add(nameof(m_homeShirt1), TableText.Text, (ref TeamInfo r, string v) => r.m_homeShirt1 = v)
        .Add(nameof(m_homeShirt2), TableText.Text, (ref TeamInfo r, string v) => r.m_homeShirt2 = v)
        .Add(nameof(m_homeShorts1), TableText.Text, (ref TeamInfo r, string v) => r.m_homeShorts1 = v)
        .Add(nameof(m_homeShorts2), TableText.Text, (ref TeamInfo r, string v) => r.m_homeShorts2 = v)
        .Add(nameof(m_homeShorts3), TableText.Text, (ref TeamInfo r, string v) => r.m_homeShorts3 = v)
        .Add(nameof(m_homeSocks1), TableText.Text, (ref TeamInfo r, string v) => r.m_homeSocks1 = v)
        .Add(nameof(m_homeSocks2), TableText.Text, (ref TeamInfo r, string v) => r.m_homeSocks2 = v)
        .Add(nameof(m_homeSocks3), TableText.Text, (ref TeamInfo r, string v) => r.m_homeSocks3 = v)
        .Add(nameof(m_homeName), TableText.Text, (ref TeamInfo r, string v) => r.m_homeName = v)
        .Add(nameof(m_awayShirtType), TableText.Text, (ref TeamInfo r, string v) => r.m_awayShirtType = v)
        .Add(nameof(m_awayShirt1), TableText.Text, (ref TeamInfo r, string v) => r.m_awayShirt1 = v)
        .Add(nameof(m_awayShirt2), TableText.Text, (ref TeamInfo r, string v) => r.m_awayShirt2 = v)
        .Add(nameof(m_awayShorts1), TableText.Text, (ref TeamInfo r, string v) => r.m_awayShorts1 = v)
        .Add(nameof(m_awayShorts2), TableText.Text, (ref TeamInfo r, string v) => r.m_awayShorts2 = v)
        .Add(nameof(m_awayShorts3), TableText.Text, (ref TeamInfo r, string v) => r.m_awayShorts3 = v)
        .Add(nameof(m_awaySocks1), TableText.Text, (ref TeamInfo r, string v) => r.m_awaySocks1 = v)
        .Add(nameof(m_awaySocks2), TableText.Text, (ref TeamInfo r, string v) => r.m_awaySocks2 = v)
        .Add(nameof(m_awaySocks3), TableText.Text, (ref TeamInfo r, string v) => r.m_awaySocks3 = v)
        .Add(nameof(m_awayName), TableText.Text, (ref TeamInfo r, string v) => r.m_awayName = v)
        .Add(nameof(m_goalKeeperShirtType), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperShirtType = v)
        .Add(nameof(m_goalKeeperShirt1), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperShirt1 = v)
        .Add(nameof(m_goalKeeperShirt2), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperShirt2 = v)
        .Add(nameof(m_goalKeeperShorts1), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperShorts1 = v)
        .Add(nameof(m_goalKeeperShorts2), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperShorts2 = v)
        .Add(nameof(m_goalKeeperShorts3), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperShorts3 = v)
        .Add(nameof(m_goalKeeperSocks1), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperSocks1 = v)
        .Add(nameof(m_goalKeeperSocks2), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperSocks2 = v)
        .Add(nameof(m_goalKeeperSocks3), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperSocks3 = v)
        .Add(nameof(m_goalKeeperName), TableText.Text, (ref TeamInfo r, string v) => r.m_goalKeeperName = v)
        .Add(nameof(m_formation), TableText.Text, (ref TeamInfo r, string v) => r.m_formation = v)
        .Add(nameof(m_shirtIs5050), TableText.Bool, (ref TeamInfo r, bool v) => r.m_shirtIs5050 = v)
        .Add(nameof(m_menuBox1), TableText.Text, (ref TeamInfo r, string v) => r.m_menuBox1 = v)
        .Add(nameof(m_menuBox2), TableText.Text, (ref TeamInfo r, string v) => r.m_menuBox2 = v)
        .Add(nameof(m_menuBox3), TableText.Text, (ref TeamInfo r, string v) => r.m_menuBox3 = v)
        .Add(nameof(m_badgeType), TableText.Int, (ref TeamInfo r, int v) => r.m_badgeType = v)
        .Add(nameof(m_badgeCol1), TableText.Text, (ref TeamInfo r, string v) => r.m_badgeCol1 = v)
        .Add(nameof(m_badgeCol2), TableText.Text, (ref TeamInfo r, string v) => r.m_badgeCol2 = v)
        .Add(nameof(m_badgeCol3), TableText.Text, (ref TeamInfo r, string v) => r.m_badgeCol3 = v)
        .Add(nameof(m_emblemType), TableText.Text, (ref TeamInfo r, string v) => r.m_emblemType = v)
        .Add(nameof(m_emblemCol1), TableText.Text, (ref TeamInfo r, string v) => r.m_emblemCol1 = v)
        .Add(nameof(m_emblemCol2), TableText.Text, (ref TeamInfo r, string v) => r.m_emblemCol2 = v)
        .Add(nameof(m_emblemCol3), TableText.Text, (ref TeamInfo r, string v) => r.m_emblemCol3 = v)
        .Add(nameof(m_chineseName), TableText.Text, (ref TeamInfo r, string v) => r.m_chineseName = v)
        .Add(nameof(m_chineseAbbr), TableText.Text, (ref TeamInfo r, string v) => r.m_chineseAbbr = v)
        .Add(nameof(m_fakeAbbr), TableText.Text, (ref TeamInfo r, string v) => r.m_fakeAbbr = v)
        .Add(nameof(m_realTeamName), TableText.Text, (ref TeamInfo r, string v) => r.m_realTeamName = v)
        .Add(nameof(m_botChance), TableText.Int, (ref TeamInfo r, int v) => r.m_botChance = v)
        .Add(nameof(m_licensed_League), TableText.Bool, (ref TeamInfo r, bool v) => r.m_licensed_League = v)
        .Add(nameof(m_licensed_Players), TableText.Bool, (ref TeamInfo r, bool v) => r.m_licensed_Players = v);
}
