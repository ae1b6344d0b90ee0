/*
 * Holds the teams and the tables that refer to them, and answers look-ups, page lists, competition
 * checks and random draws. Each Set method replaces one table and clears whatever was derived from
 * it, so the next query works from the new rows. SetInstance publishes one database, which
 * TeamInfo and SuperstarInfo reach through the static instance. Look-ups by id, name or country
 * code fall back to the first team on a miss, and give null when the team table is empty. The
 * random draws share m_previousTeam, so one draw affects the next.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// The read-only database of every team, with the competition-team, team-page and emblem-offset tables.
/// Look-up maps are built on first use and dropped by the setter of the table they come from.
/// </summary>
public sealed class TeamData
{
    public const string TEAMS_DATA_FILE = "teams.csv";
    public const string COMPETITION_TEAMS_DATA_FILE = "compteams.csv";
    public const string TEAM_PAGES_DATA_FILE = "teampages.csv";
    public const string EMBLEM_OFFSETS_DATA_FILE = "emblemoffsets.csv";

    /// <summary>Random draws give up after this many tries and take the first eligible team instead.</summary>
    internal const int MaxRandomDraws = 1000;

    /// <summary>
    /// Both default ids need a row in the team table; without one, GetTeamByID logs an error and
    /// returns the first team instead.
    /// </summary>
    public const int DefaultHomeTeamID = 10341;
    public const int DefaultAwayTeamID = 10328;
    /// <summary>
    /// Equals what LeaguePage builds for CUSTOM and page 1; GetTeamsForPage filters this page by a
    /// rule of its own.
    /// </summary>
    const string FirstCustomPage = "x01";

    public string m_teamsDataFile = TEAMS_DATA_FILE;
    public string m_competitionTeamsDataFile = COMPETITION_TEAMS_DATA_FILE;
    public string m_teamPagesDataFile = TEAM_PAGES_DATA_FILE;
    public string m_emblemOffsetsDataFile = EMBLEM_OFFSETS_DATA_FILE;

    public TeamInfo[] m_teams = Array.Empty<TeamInfo>();
    public int m_teamCount;
    public CompTeamInfo[] m_compTeams = Array.Empty<CompTeamInfo>();
    public TeamPageInfo[] m_teamPages = Array.Empty<TeamPageInfo>();
    /// <summary>
    /// The same page objects as m_teamPages, ordered by ChinaPage; only the array is separate.
    /// </summary>
    public TeamPageInfo[] m_teamPagesChina = Array.Empty<TeamPageInfo>();
    /// <summary>
    /// Position carries meaning here: GetEmblemOffset reads shield n from index n - 1, so
    /// reordering the rows changes every emblem.
    /// </summary>
    public EmblemOffset[] m_emblemOffsets = Array.Empty<EmblemOffset>();
    /// <summary>
    /// The three page lists keep the order in which pages first appear in the team table.
    /// GetLeaguePages hands out these very arrays, so callers must not write to them.
    /// </summary>
    public string[] m_nationalPages = Array.Empty<string>();
    public string[] m_clubPages = Array.Empty<string>();
    public string[] m_customPages = Array.Empty<string>();
    /// <summary>
    /// Written by GetRandomTeam on each successful call and compared by reference, so it must be an
    /// object from m_teams to exclude anything.
    /// </summary>
    public TeamInfo? m_previousTeam;

    /// <summary>
    /// Null in any of these caches means "not built yet"; a setter that changes a cache's source
    /// must put it back to null.
    /// </summary>
    Dictionary<string, TeamInfo>? _teamByName;
    Dictionary<int, TeamInfo>? _teamByID;
    Dictionary<string, TeamInfo>? _nationalTeamByCountryCode;
    Dictionary<int, Dictionary<string, GradeGroup>>? _compTeamLookup;
    Dictionary<string, TeamInfo[]>? _teamsByPage;
    string[]? _allLeaguePages;
    string[]? _allChinaPages;
    Dictionary<string, TeamPageInfo>? _teamPageInfoByPage;
    Dictionary<string, TeamPageInfo>? _teamPageInfoByName;

    /// <summary>The loaded database; set by the table loader at start-up.</summary>
    public static TeamData? instance { get; private set; }

    public static bool exists => instance != null;

    public static void SetInstance(TeamData? data) => instance = data;

    // ---- setters (table import) ----

    public void SetTeams(IEnumerable<TeamInfo> teams)
    {
        // Assigned before the page lists, because DistinctPages reads m_teams. The copy also
        // detaches the database from the caller's collection.
        m_teams = new List<TeamInfo>(teams).ToArray();
        m_teamCount = m_teams.Length;
        m_nationalPages = DistinctPages(t => t.IsNational);
        m_clubPages = DistinctPages(t => t.IsClub);
        m_customPages = DistinctPages(t => t.IsCustom);
        _teamsByPage = null;
        _teamByID = null;
        _nationalTeamByCountryCode = null;
        _teamByName = null;
        _allLeaguePages = null;
        // Depends on the teams as well as the page table, since GetChinaPages leaves out pages
        // without teams; both setters therefore clear it.
        _allChinaPages = null;
    }

    public void SetCompTeams(IEnumerable<CompTeamInfo> compTeams)
    {
        m_compTeams = new List<CompTeamInfo>(compTeams).ToArray();
        // SetTeams need not clear this map: it is built from the competition rows alone and holds
        // ids, not TeamInfo objects.
        _compTeamLookup = null;
    }

    public void SetTeamPages(IEnumerable<TeamPageInfo> teamPages)
    {
        m_teamPages = new List<TeamPageInfo>(teamPages).ToArray();
        // By China page, pages with equal keys in their table order: an insertion sort of a score of
        // pages, where the library's ordering took milliseconds of a cold start to get going.
        var china = (TeamPageInfo[])m_teamPages.Clone();
        // Everything left of i is already in order. With keys "b", "a", "b", the "a" moves ahead
        // of the first "b" at i = 1, and at i = 2 the last "b" stays where it is.
        for (int i = 1; i < china.Length; i++)
        {
            TeamPageInfo page = china[i];
            int j = i - 1;
            // The strict comparison stops at an equal key, which is what keeps equal pages in
            // table order; ">=" would reverse them.
            for (; j >= 0 && string.CompareOrdinal(china[j].ChinaPage, page.ChinaPage) > 0; j--) china[j + 1] = china[j];
            china[j + 1] = page;
        }
        m_teamPagesChina = china;
        _teamPageInfoByPage = null;
        _teamPageInfoByName = null;
        _allChinaPages = null;
    }

    public void SetEmblemOffsets(IEnumerable<EmblemOffset> emblemOffsets) =>
        m_emblemOffsets = new List<EmblemOffset>(emblemOffsets).ToArray();

    /// <summary>
    /// Collects pages in first-seen order; the linear Contains is cheap as long as there are few
    /// distinct pages.
    /// </summary>
    string[] DistinctPages(Func<TeamInfo, bool> kind)
    {
        var pages = new List<string>();
        foreach (TeamInfo team in m_teams)
        {
            if (kind(team) && !pages.Contains(team.m_page)) pages.Add(team.m_page);
        }
        return pages.ToArray();
    }

    // ---- lazily built look-ups ----

    Dictionary<int, TeamInfo> TeamByID => _teamByID ??= UniqueMap.Build(m_teams, t => t.m_teamID, t => t);

    /// <summary>
    /// Keyed by m_fakeShortName, not by the displayed teamName, which can differ and changes with
    /// the language.
    /// </summary>
    Dictionary<string, TeamInfo> TeamByName => _teamByName ??= UniqueMap.Build(m_teams, t => t.m_fakeShortName, t => t);

    /// <summary>
    /// For a national team m_realAbbreviation serves as the country code, the same field
    /// GetTeamsForPage tests against the regional rule.
    /// </summary>
    Dictionary<string, TeamInfo> NationalTeamByCountryCode =>
        _nationalTeamByCountryCode ??= UniqueMap.Build(m_teams, t => t.m_realAbbreviation, t => t, t => t.IsNational);

    Dictionary<string, TeamPageInfo> TeamPageInfoByPage => _teamPageInfoByPage ??= UniqueMap.Build(m_teamPages, p => p.Page, p => p);

    Dictionary<string, TeamPageInfo> TeamPageInfoByName => _teamPageInfoByName ??= UniqueMap.Build(m_teamPages, p => p.Name, p => p);

    Dictionary<string, TeamInfo[]> TeamsByPage
    {
        get
        {
            if (_teamsByPage != null) return _teamsByPage;
            var groups = new Dictionary<string, List<TeamInfo>>();
            foreach (TeamInfo team in m_teams)
            {
                // Teams join their page's list in table order, and that order is kept in the
                // arrays handed to GetTeamsForPage.
                if (!groups.TryGetValue(team.m_page, out List<TeamInfo>? list)) groups[team.m_page] = list = new List<TeamInfo>();
                list.Add(team);
            }
            var map = new Dictionary<string, TeamInfo[]>(groups.Count);
            foreach (KeyValuePair<string, List<TeamInfo>> group in groups) map[group.Key] = group.Value.ToArray();
            return _teamsByPage = map;
        }
    }

    /// <summary>Team id to a map from competition reference name to grade and group; a later row replaces an earlier one.</summary>
    public Dictionary<int, Dictionary<string, GradeGroup>> CompTeamLookup
    {
        get
        {
            if (_compTeamLookup != null) return _compTeamLookup;
            var map = new Dictionary<int, Dictionary<string, GradeGroup>>();
            foreach (CompTeamInfo row in m_compTeams)
            {
                if (!map.TryGetValue(row.TeamID, out Dictionary<string, GradeGroup>? inner)) map[row.TeamID] = inner = new Dictionary<string, GradeGroup>();
                // The indexer overwrites where Add would throw: rows "A", 1 and then "B", 2 for
                // the same team and competition leave only "B", 2.
                inner[row.CompetitionRefName] = new GradeGroup(row.TeamGrade, row.TeamGroup);
            }
            return _compTeamLookup = map;
        }
    }

    // ---- look-ups ----

    TeamInfo? FirstTeam => m_teams.Length > 0 ? m_teams[0] : null;

    /// <summary>
    /// Lets a caller test an id without the error log and first-team fallback of GetTeamByID;
    /// SuperstarInfo relies on this.
    /// </summary>
    public bool HasTeam(int id) => TeamByID.ContainsKey(id);

    public TeamInfo? GetTeamByID(int id)
    {
        if (TeamByID.TryGetValue(id, out TeamInfo? team)) return team;
        // Ids 1 and 2 mark superstars and legends, which have no team row of their own.
        if (id != 1 && id != 2) Log.Error("TeamData: GetTeamByID() cannot find team with id " + id);
        // A miss still yields a team, so a non-null result does not prove the id exists; ids 1 and
        // 2 land here silently.
        return FirstTeam;
    }

    public TeamInfo? GetTeamByName(string teamName)
    {
        if (TeamByName.TryGetValue(teamName, out TeamInfo? team)) return team;
        Log.Warning("GetTeamByName() cannot find team with name " + teamName);
        return FirstTeam;
    }

    public TeamInfo? GetNationalTeamByCountryCode(string countryCode)
    {
        if (NationalTeamByCountryCode.TryGetValue(countryCode, out TeamInfo? team)) return team;
        Log.Warning("GetNationalTeamByCountryCode() cannot find team with country code " + countryCode);
        return FirstTeam;
    }

    public TeamInfo? GetDefaultHomeTeam() => GetTeamByID(DefaultHomeTeamID);

    public TeamInfo? GetDefaultAwayTeam() => GetTeamByID(DefaultAwayTeamID);

    /// <summary>The teams of a page; "x01" hides its test teams, every other page the regionally coded ones.</summary>
    public TeamInfo[] GetTeamsForPage(string page)
    {
        // A page that no team names gives an empty array, never null, which GetChinaPages depends
        // on when it checks the length.
        if (!TeamsByPage.TryGetValue(page, out TeamInfo[]? teams)) return Array.Empty<TeamInfo>();
        if (page == FirstCustomPage) return Array.FindAll(teams, t => !t.teamName.StartsWith("Test", StringComparison.Ordinal));
        // National teams are judged by their own code, clubs and custom teams by their country.
        // FindAll makes a new array, so the cached page group stays intact.
        return Array.FindAll(teams, t => !RegionalRule.IsRegionalCode(t.IsNational ? t.m_realAbbreviation : t.m_country));
    }

    /// <summary>
    /// ALL joins clubs, nationals and customs in that order and keeps the result until SetTeams
    /// runs; an unknown type gives null rather than an exception.
    /// </summary>
    public string[]? GetLeaguePages(LeagueType type) => type switch
    {
        LeagueType.NATIONAL => m_nationalPages,
        LeagueType.CLUB => m_clubPages,
        LeagueType.CUSTOM => m_customPages,
        LeagueType.ALL => _allLeaguePages ??= Concat(m_clubPages, m_nationalPages, m_customPages),
        _ => null,
    };

    public string[] GetChinaPages(LeagueType type)
    {
        // ALL has to be handled before the prefix is taken, because LeaguePagePrefix throws for
        // it. The three inner calls each name a single type, so the recursion is one level deep.
        if (type == LeagueType.ALL)
        {
            return _allChinaPages ??= Concat(GetChinaPages(LeagueType.CLUB), GetChinaPages(LeagueType.NATIONAL), GetChinaPages(LeagueType.CUSTOM));
        }
        string prefix = LeaguePagePrefix(type);
        var pages = new List<string>();
        foreach (TeamPageInfo info in m_teamPagesChina)
        {
            // A page is listed only if teams remain after GetTeamsForPage has filtered them, so a
            // page made up wholly of hidden teams disappears.
            if (info.Page.StartsWith(prefix, StringComparison.Ordinal) && GetTeamsForPage(info.Page).Length > 0) pages.Add(info.Page);
        }
        return pages.ToArray();
    }

    static string[] Concat(string[] a, string[] b, string[] c)
    {
        var all = new string[a.Length + b.Length + c.Length];
        a.CopyTo(all, 0);
        b.CopyTo(all, a.Length);
        c.CopyTo(all, a.Length + b.Length);
        return all;
    }

    /// <summary>
    /// These letters must match the first characters tested by IsNational, IsClub and IsCustom in
    /// TeamInfo. ALL has no prefix and throws.
    /// </summary>
    public static string LeaguePagePrefix(LeagueType type) => type switch
    {
        LeagueType.NATIONAL => "n",
        LeagueType.CLUB => "c",
        LeagueType.CUSTOM => "x",
        _ => throw new ArgumentException("Invalid LeagueType: " + type),
    };

    /// <summary>
    /// Pads the number to two digits: NATIONAL with page 3 gives "n03", and page 12 gives "n12".
    /// </summary>
    public string LeaguePage(LeagueType type, int page) =>
        LeaguePagePrefix(type) + page.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public TeamPageInfo? GetTeamPageInfo(string page) => TeamPageInfoByPage.TryGetValue(page, out TeamPageInfo? info) ? info : null;

    /// <summary>The page with this displayed name; a missing name throws to the caller.</summary>
    public TeamPageInfo GetTeamPageInfoByName(string name) => TeamPageInfoByName[name];

    /// <summary>
    /// Shields count from 1: shield 1 reads index 0, while 0, negatives and numbers past the table
    /// give a zero offset.
    /// </summary>
    public EmblemOffset GetEmblemOffset(int shield) =>
        shield < 1 || shield > m_emblemOffsets.Length ? new EmblemOffset(0, 0) : m_emblemOffsets[shield - 1];

    /// <summary>
    /// Every level other than 1, 2 or 3 reads as "D", including 0, so GetTeamsForCompetition checks
    /// for 0 before calling.
    /// </summary>
    public static string LevelToGrade(int level) => level switch { 1 => "A", 2 => "B", 3 => "C", _ => "D" };

    /// <summary>
    /// Gives -1 when the team is not listed for the competition or its listed grade differs from
    /// the one asked for; a null or empty grade accepts any.
    /// </summary>
    public int GetCompTeamGroup(TeamInfo team, string competition, string? grade = null)
    {
        if (!CompTeamLookup.TryGetValue(team.m_teamID, out Dictionary<string, GradeGroup>? inner)) return -1;
        if (!inner.TryGetValue(competition, out GradeGroup listed)) return -1;
        if (!string.IsNullOrEmpty(grade) && listed.Grade != grade) return -1;
        return listed.Group;
    }

    /// <summary>
    /// Rests on -1 meaning "not listed", so group numbers in the table have to be zero or above to
    /// count.
    /// </summary>
    public bool IsInCompetition(TeamInfo team, string competition, string? grade = null) => GetCompTeamGroup(team, competition, grade) >= 0;

    public TeamInfo[] GetTeamsForCompetition(string competition, int lvl)
    {
        // Level 0 asks for teams of every grade.
        string? grade = lvl != 0 ? LevelToGrade(lvl) : null;
        return Array.FindAll(m_teams, t => IsInCompetition(t, competition, grade));
    }

    /// <summary>
    /// The listed grade's level, else the level whose teams come nearest in strength (the lower on a tie).
    /// A grade without teams is never the nearest; with no graded teams at all the answer is level 1.
    /// </summary>
    internal int GradeForCompetition(TeamInfo team, string refName)
    {
        for (int level = 1; level <= 4; level++)
        {
            if (IsInCompetition(team, refName, LevelToGrade(level))) return level;
        }
        int bestLevel = 1;
        long bestDifference = long.MaxValue;
        for (int level = 1; level <= 4; level++)
        {
            foreach (TeamInfo other in GetTeamsForCompetition(refName, level))
            {
                // Widened to long before subtracting, so that extreme int strengths cannot
                // overflow.
                long difference = Math.Abs((long)other.m_teamStrength - team.m_teamStrength);
                // Strictly less, so the earlier level wins a tie: for strength 70, a level 1 team
                // at 80 and a level 2 team at 60 both differ by 10, and the answer is 1.
                if (difference < bestDifference)
                {
                    bestDifference = difference;
                    bestLevel = level;
                }
            }
        }
        return bestLevel;
    }

    // ---- random draws ----

    /// <summary>A random team other than the previous one, never "inactive", a club when asked.</summary>
    public TeamInfo? GetRandomTeam(bool onlyClub)
    {
        // Also guards DrawBounded, which indexes into m_teams and needs at least one row.
        if (m_teams.Length == 0) return null;
        bool Eligible(TeamInfo t) => t != m_previousTeam && t.m_league != "inactive" && (!onlyClub || t.IsClub);
        TeamInfo? team = DrawBounded(Eligible, "GetRandomTeam");
        if (team == null)
        {
            // Reached, for example, when the table has a single team that was also the previous
            // draw. This last resort ignores the eligibility rules.
            Log.Error("TeamData: GetRandomTeam() found no eligible team; using the first team");
            team = m_teams[0];
        }
        m_previousTeam = team;
        return team;
    }

    /// <summary>A random pairing: a home side outside the classic leagues and an away side of its league with another name.</summary>
    public void GetRandomMatch(out TeamInfo? home, out TeamInfo? away)
    {
        home = null;
        away = null;
        for (int draw = 0; draw < MaxRandomDraws; draw++)
        {
            // Rejected candidates also become m_previousTeam, so the same team is not normally
            // drawn twice running. Null means an empty table, and both sides stay null.
            TeamInfo? candidate = GetRandomTeam(false);
            if (candidate == null) return;
            if (!IsClassicLeague(candidate)) { home = candidate; break; }
        }
        if (home == null)
        {
            Log.Warning("TeamData: GetRandomMatch() drew no home team in " + MaxRandomDraws + " tries; taking the first eligible one");
            home = Array.Find(m_teams, t => t.m_league != "inactive" && !IsClassicLeague(t) && HasOpponent(t)) ?? m_teams[0];
        }

        TeamInfo homeTeam = home;
        // Checked before drawing, since without an opponent all the tries below would be wasted.
        if (!HasOpponent(homeTeam))
        {
            Log.Error("TeamData: GetRandomMatch() found no opponent for " + homeTeam.m_fakeShortName + "; using the first team");
            away = m_teams[0];
            return;
        }
        for (int draw = 0; draw < MaxRandomDraws; draw++)
        {
            TeamInfo? candidate = GetRandomTeam(false);
            if (candidate != null && IsOpponent(homeTeam, candidate)) { away = candidate; return; }
        }
        Log.Warning("TeamData: GetRandomMatch() drew no away team in " + MaxRandomDraws + " tries; taking the first eligible one");
        // Unlike the draws, this search skips the "inactive" and previous-team checks; only league
        // and name count.
        away = Array.Find(m_teams, t => IsOpponent(homeTeam, t)) ?? m_teams[0];
    }

    static bool IsClassicLeague(TeamInfo team) => team.m_league == "classic clubs" || team.m_league == "classic nats";

    /// <summary>
    /// Compares displayed names rather than ids, so two rows that show the same name are never
    /// paired.
    /// </summary>
    static bool IsOpponent(TeamInfo home, TeamInfo candidate) => candidate.m_league == home.m_league && candidate.teamName != home.teamName;

    bool HasOpponent(TeamInfo home) => Array.Exists(m_teams, t => IsOpponent(home, t));

    /// <summary>Uniform draws until one is eligible; after too many, the first eligible row in table order.</summary>
    TeamInfo? DrawBounded(Func<TeamInfo, bool> eligible, string caller)
    {
        for (int draw = 0; draw < MaxRandomDraws; draw++)
        {
            // The drawn number is used directly as an index, so the range must stop short of
            // m_teams.Length.
            TeamInfo candidate = m_teams[GameRandom.Range(0, m_teams.Length)];
            if (eligible(candidate)) return candidate;
        }
        Log.Warning("TeamData: " + caller + "() drew no eligible team in " + MaxRandomDraws + " tries; taking the first eligible one");
        return Array.Find(m_teams, t => eligible(t));
    }

    /// <summary>
    /// Gives null when no player database is loaded or the squad is empty, so callers must handle
    /// having no player.
    /// </summary>
    public PlayerInfo? GetRandomPlayerFromTeam(TeamInfo team)
    {
        PlayerInfo[]? squad = PlayerData.instance?.GetPlayersInTeam(team);
        if (squad == null || squad.Length == 0) return null;
        return squad[GameRandom.Range(0, squad.Length)];
    }
}
