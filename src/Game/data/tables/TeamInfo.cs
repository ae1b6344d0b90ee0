/*
 * Holds one team's raw columns as public fields, with read-only properties that derive what
 * callers show or test. Names are chosen on each read from the current language and from which
 * columns are filled, so a language change needs no reload. The team's kind comes from the first
 * letter of its page code, which is also the key to its page. Page and grade look-ups go through
 * the installed TeamData and fall back to null and 1 when there is none.
 */
using System.Globalization;
using Kestrune.Game.Core;

namespace Kestrune.Game.Data.Tables;

/// <summary>One row of the team table. Rows are shared by every caller and never changed after loading.</summary>
public sealed class TeamInfo
{
    /// <summary>
    /// Its first letter sorts the team: "c2" makes IsClub true and the other two kinds false. The
    /// test is case-sensitive, and an empty code belongs to no kind.
    /// </summary>
    public string m_page = "";
    public int m_teamID;
    public string m_league = "";
    public string m_realAbbreviation = "";
    public float m_defaultRep;
    public string m_fakeShortName = "";
    public int m_teamStrength;
    public int m_teamDef;
    public int m_teamMid;
    public int m_teamAtt;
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
    public bool m_shirtIs5050;
    public string m_menuBox1 = "";
    public string m_menuBox2 = "";
    public string m_menuBox3 = "";
    public int m_badgeType;
    public string m_badgeCol1 = "";
    public string m_badgeCol2 = "";
    public string m_badgeCol3 = "";
    public string m_emblemType = "";
    public string m_emblemCol1 = "";
    public string m_emblemCol2 = "";
    public string m_emblemCol3 = "";
    public string m_chineseName = "";
    public string m_chineseAbbr = "";
    public string m_fakeAbbr = "";
    public string m_realTeamName = "";
    public int m_botChance;
    public bool m_licensed_League;
    public bool m_licensed_Players;

    /// <summary>
    /// An empty column means no such name. In Chinese the order is m_chineseName, m_realTeamName,
    /// m_fakeShortName; in other languages it starts at m_realTeamName. The last is returned even
    /// when empty, so the result can be blank but not null by default.
    /// </summary>
    public string teamName
    {
        get
        {
            if (TableLanguage.IsChinese() && m_chineseName.Length > 0) return m_chineseName;
            return m_realTeamName.Length > 0 ? m_realTeamName : m_fakeShortName;
        }
    }

    /// <summary>
    /// Falls back straight to m_realAbbreviation, without trying m_fakeAbbr.
    /// </summary>
    public string abbreviation => TableLanguage.IsChinese() && m_chineseAbbr.Length > 0 ? m_chineseAbbr : m_realAbbreviation;

    /// <summary>
    /// The length test comes first because indexing an empty string would throw.
    /// </summary>
    public bool IsNational => m_page.Length > 0 && m_page[0] == 'n';
    public bool IsClub => m_page.Length > 0 && m_page[0] == 'c';
    public bool IsCustom => m_page.Length > 0 && m_page[0] == 'x';
    public bool IsLicensed => m_licensed_League;
    public int FixedTeamStrength => m_teamStrength;

    /// <summary>
    /// Looked up afresh on each read, so it follows whichever TeamData is installed at that moment.
    /// </summary>
    public TeamPageInfo? Page => TeamData.instance?.GetTeamPageInfo(m_page);

    /// <summary>The grade level 1 to 4 the team plays a competition at (see TeamData.GradeForCompetition).</summary>
    public int GetGradeForCompetition(CompetitionInfo competition) =>
        TeamData.instance?.GradeForCompetition(this, competition.m_competition_refname) ?? 1;

    /// <summary>
    /// Built from fixed columns instead of teamName, so a team logs the same text in every
    /// language: short name "Rovers", abbreviation "ROV" and id 12 give "Rovers (ROV/12)".
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", m_fakeShortName, m_realAbbreviation, m_teamID);

    public void DebugPrint()
    {
        Log.System("Page: " + m_page);
        Log.System(string.Format(CultureInfo.InvariantCulture, "Team ID: {0}  League: {1}  Abbr: {2}  Rep: {3}  Fakeshrt: {4}  Country: {5}",
            m_teamID, m_league, m_realAbbreviation, m_defaultRep, m_fakeShortName, m_country));
        Log.System("Home: " + m_homeShirtType + " " + m_homeShirt1 + " " + m_homeShirt2 + "  Away: " + m_awayShirtType + " " + m_awayShirt1 + " " + m_awayShirt2);
        // Only the third menu colour gets a placeholder; the first two print as they are, even
        // when empty.
        string third = m_menuBox3.Length > 0 ? m_menuBox3 : "not defined";
        Log.System("Formation: " + m_formation + "  Menu box: " + m_menuBox1 + " " + m_menuBox2 + " " + third);
    }
}
