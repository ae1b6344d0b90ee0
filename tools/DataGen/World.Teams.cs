/*
 * Builds the team rows for clubs, custom sides and national sides, then their strengths, the pages
 * that list them and the emblem offsets. NewTeam is the common path: it draws colours, badge and
 * kits, adds the team to Teams and returns it, so callers can go on to set rivals and create
 * players for it. Page codes and league keys are plain strings that tie the tables together, and
 * must be formed the same way wherever they are used. ComputeStrengths works from finished squads,
 * including the national picks, so it comes after all of those.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.DataGen;

internal sealed partial class World
{
    /// <summary>Club ids: the first six leagues from 10301, the other six from 11810, which covers every reserved club id.</summary>
    static int ClubID(int league, int slot) => league < 6 ? 10301 + league * ClubsPerLeague + slot : 11810 + (league - 6) * ClubsPerLeague + slot;

    /// <summary>
    /// Two digits after the kind, so Page('c', 3) is "c03". Teams and pages are joined by this
    /// text.
    /// </summary>
    static string Page(char kind, int number) => kind + number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a zero-based league: 0 gives "league01" and 11 gives "league12".
    /// </summary>
    static string LeagueKey(int league) => "league" + (league + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Filled by MakeClubs in league order and read by index in MakePages, so MakeClubs must run
    /// first.
    /// </summary>
    readonly List<string> _leagueNames = new();

    void MakeClubs()
    {
        for (int league = 0; league < Leagues; league++)
        {
            // League n belongs to nation n, so there must be at least as many nations as leagues.
            Nation home = _nations[league];
            _leagueNames.Add(home.Name + " " + (league % 2 == 0 ? "Premier Division" : "First Division"));
            // Each league is 3 points weaker than the one before, from 78 in the first to 45 in
            // the twelfth.
            int quality = 78 - league * 3;
            var leagueClubs = new List<TeamInfo>();
            for (int slot = 0; slot < ClubsPerLeague; slot++)
            {
                string place = _names.Place();
                // A regional code replaces the home nation for the whole club, so its home-grown
                // and youth players carry that code too.
                string country = RegionalClubCountry(league, slot) ?? home.Code;
                TeamInfo club = NewTeam(Page('c', league + 1), ClubID(league, slot), LeagueKey(league), Abbreviate(place), _names.Club(place), country);
                leagueClubs.Add(club);
                // The squad needs the team's id and country, so the team is made first. The extra
                // draw makes clubs of one league differ in strength.
                MakeClubSquad(club, quality + _random.Between(-4, 4));
            }
            // Neighbours in the table are rivals: every league has at least two clubs.
            for (int i = 0; i < leagueClubs.Count; i++)
            {
                // The modulo closes the circle. With twelve clubs, slot 0 has slots 1 and 11 as
                // rivals; adding Count before subtracting 1 keeps the index from going negative at
                // slot 0.
                leagueClubs[i].m_rival1 = leagueClubs[(i + 1) % leagueClubs.Count].m_teamID;
                leagueClubs[i].m_rival2 = leagueClubs[(i + leagueClubs.Count - 1) % leagueClubs.Count].m_teamID;
            }
        }
    }

    /// <summary>Three clubs of the lowest leagues are coded with regional codes, so the page filter has work to do.</summary>
    static string? RegionalClubCountry(int league, int slot) => (league, slot) switch
    {
        (11, 10) => "HKG",
        (11, 11) => "MAC",
        (10, 11) => "TPE",
        _ => null,
    };

    /// <summary>
    /// Spaces and punctuation are skipped, so "St. Ives" gives "STI". A name with fewer than three
    /// letters gives a shorter result, and two names may share one.
    /// </summary>
    static string Abbreviate(string name) => new string(name.Where(char.IsLetter).Take(3).ToArray()).ToUpperInvariant();

    void MakeCustomTeams()
    {
        // x01: the fallback squad, the two tutorial sides, and test sides that the page never lists.
        MakeCustomTeam(Page('x', 1), FallbackSquadTeam, "custom stars", _names.Place() + " All-Stars", 22, 70);
        MakeCustomTeam(Page('x', 1), EuropeanStars, "custom stars", "Northern Stars", 20, 80);
        MakeCustomTeam(Page('x', 1), AmericanStars, "custom stars", "Western Stars", 20, 80);
        string[] testNames = { "Test Alpha", "Test Beta", "Test Gamma" };
        for (int i = 0; i < testNames.Length; i++) MakeCustomTeam(Page('x', 1), 99031 + i, "inactive", testNames[i], 18, 50);

        // The classic flag gives these players ids from 400001 on, out of reach of the national
        // squad pick. Players of the other custom sides have current ids and can be picked for
        // their nation.
        for (int i = 0; i < 6; i++)
            MakeCustomTeam(Page('x', 2), 99101 + i, "classic clubs", "Old " + _names.Club(_names.Place()), 18, 82, classic: true);
        for (int i = 0; i < 6; i++)
            MakeCustomTeam(Page('x', 3), 99201 + i, "classic nats", "Golden " + _names.Nation(), 18, 84, classic: true);
    }

    void MakeCustomTeam(string page, int id, string league, string name, int squadSize, int quality, bool classic = false)
    {
        // This is only the side's own country. Each player below draws his nationality separately.
        Nation nation = _random.Pick(PlayingNations.ToList());
        TeamInfo team = NewTeam(page, id, league, Abbreviate(name), name, nation.Code);
        for (int i = 0; i < squadSize; i++)
        {
            // The modulo lets a squad be larger than the slot table. From the twenty-first player
            // on the role is left empty below, so extra players join as reserves.
            SquadSlot slot = SquadSlot.Club[i % SquadSlot.Club.Length];
            string nationality = _random.Pick(PlayingNations.ToList()).Code;
            int playerID = classic ? _nextOtherPlayer++ : _nextCurrentPlayer++;
            Players.Add(NewPlayer(playerID, team.m_teamID, i < 20 ? slot.Role : "", slot.PosDesc, nationality, quality + _random.Between(-6, 6), i + 1));
        }
    }

    void MakeNationalTeams()
    {
        // Ids follow the order of the nations list: the first nation is 501, the next 502.
        // MakeSpecialPlayers gives legends to 501 to 512 by number, so a new start value must be
        // changed there too.
        int id = 501;
        foreach (Nation nation in _nations)
        {
            // The position in this array picks the page: "west" is index 2 and goes to "n03". The
            // order must match the region names in MakePages.
            int region = Array.IndexOf(new[] { "north", "south", "west", "east" }, nation.Region);
            // ComputeStrengths recognises national sides by the "nat:" prefix and finds their
            // players by the abbreviation, which therefore has to be the nation code and not one
            // made from the name.
            NewTeam(Page('n', region + 1), id++, "nat:" + nation.Region, nation.Code, nation.Name, nation.Code);
        }
    }

    TeamInfo NewTeam(string page, int id, string league, string abbreviation, string name, string country)
    {
        // Each pick is given the colours already taken, so home, away and keeper kits can be told
        // apart.
        string home = _random.Pick(Vocabulary.Colours);
        string away = _random.PickOther(Vocabulary.Colours, home);
        string keeper = _random.PickOther(Vocabulary.Colours, home, away);
        var team = new TeamInfo
        {
            m_page = page,
            m_teamID = id,
            m_league = league,
            m_realAbbreviation = abbreviation,
            m_defaultRep = _random.Between(10, 50) / 10f,
            m_fakeShortName = name,
            m_country = country,
            m_formation = _random.Pick(Vocabulary.Formations),
            m_menuBox1 = home,
            m_menuBox2 = away,
            m_menuBox3 = _random.Chance(50) ? keeper : "",
            m_badgeType = _random.Between(1, Vocabulary.ShieldCount),
            m_badgeCol1 = home,
            m_badgeCol2 = away,
            m_badgeCol3 = _random.PickOther(Vocabulary.Colours, home, away),
            m_emblemType = _random.Pick(Vocabulary.Emblems),
            m_emblemCol1 = _random.PickOther(Vocabulary.Colours, home),
            m_emblemCol2 = _random.Pick(Vocabulary.Colours),
            m_emblemCol3 = _random.Pick(Vocabulary.Colours),
            m_fakeAbbr = abbreviation,
            m_botChance = _random.Between(0, 10),
        };
        // Kit writes straight into the team's fields. The three calls draw from the shared stream,
        // so their order is part of what a seed produces.
        Kit(home, out team.m_homeShirtType, out team.m_homeShirt1, out team.m_homeShirt2, out team.m_homeShorts1, out team.m_homeShorts2,
            out team.m_homeShorts3, out team.m_homeSocks1, out team.m_homeSocks2, out team.m_homeSocks3, out team.m_homeName);
        Kit(away, out team.m_awayShirtType, out team.m_awayShirt1, out team.m_awayShirt2, out team.m_awayShorts1, out team.m_awayShorts2,
            out team.m_awayShorts3, out team.m_awaySocks1, out team.m_awaySocks2, out team.m_awaySocks3, out team.m_awayName);
        Kit(keeper, out team.m_goalKeeperShirtType, out team.m_goalKeeperShirt1, out team.m_goalKeeperShirt2, out team.m_goalKeeperShorts1,
            out team.m_goalKeeperShorts2, out team.m_goalKeeperShorts3, out team.m_goalKeeperSocks1, out team.m_goalKeeperSocks2,
            out team.m_goalKeeperSocks3, out team.m_goalKeeperName);
        Teams.Add(team);
        return team;
    }

    /// <summary>
    /// Derives a full kit from one main colour: shirt and socks carry it, and the second shirt
    /// colour returns in the socks and, half of the time, as the main shorts colour.
    /// </summary>
    void Kit(string main, out string type, out string shirt1, out string shirt2, out string shorts1, out string shorts2, out string shorts3,
        out string socks1, out string socks2, out string socks3, out string lettering)
    {
        type = _random.Pick(Vocabulary.ShirtTypes);
        shirt1 = main;
        shirt2 = _random.PickOther(Vocabulary.Colours, main);
        shorts1 = _random.Chance(50) ? main : shirt2;
        shorts2 = _random.Pick(Vocabulary.Colours);
        shorts3 = _random.PickOther(Vocabulary.Colours, shorts1);
        socks1 = main;
        socks2 = shirt2;
        socks3 = _random.Pick(Vocabulary.Colours);
        // The main colour is passed as the one to avoid, because lettering in the shirt's own
        // colour could not be read.
        lettering = _random.PickOther(Vocabulary.Colours, main);
    }

    /// <summary>
    /// Strength as the game shows it for the default line-up: the eleven starters' ratings plus half of
    /// each of the seven best others, rounded half away from zero; the lines' strengths are averages.
    /// </summary>
    public void ComputeStrengths()
    {
        // Grouped once so that each club look-up is cheap. National squads cannot use it, because
        // a player's Team holds his club and not his country.
        var byClub = Players.GroupBy(p => p.Team).ToDictionary(g => g.Key, g => g.ToList());
        foreach (TeamInfo team in Teams)
        {
            bool national = team.m_league.StartsWith("nat:", StringComparison.Ordinal);
            // Mapped turns regional codes into the mainland one, so regional players count for the
            // mainland side and a regionally coded side matches nobody.
            List<PlayerInfoInitData> squad = national
                ? Players.Where(p => p.NatShirt != 0 && Mapped(p.Nationality) == team.m_realAbbreviation).ToList()
                : byClub.GetValueOrDefault(team.m_teamID) ?? new List<PlayerInfoInitData>();
            // A side without players is rated on the fallback squad. That squad must exist by now,
            // or the look-up throws.
            if (squad.Count == 0) squad = byClub[FallbackSquadTeam];
            string RoleOf(PlayerInfoInitData p) => national ? p.NatRole : p.Role;
            var starters = squad.Where(p => RoleOf(p).Length > 0).ToList();
            var bench = squad.Where(p => RoleOf(p).Length == 0).OrderByDescending(p => p.Rating).Take(7);
            // Each reserve is halved and rounded alone: two reserves rated 71 give 36 + 36 = 72,
            // not 71.
            team.m_teamStrength = starters.Sum(p => p.Rating) + bench.Sum(p => PlayerInfo.ExcelRound(p.Rating / 2f));
            team.m_teamDef = Average(starters, RoleOf, "L1", "C1", "C2", "R1");
            team.m_teamMid = Average(starters, RoleOf, "L2", "C3", "C4", "R2");
            team.m_teamAtt = Average(starters, RoleOf, "C5", "C6");
        }
    }

    static int Average(List<PlayerInfoInitData> starters, Func<PlayerInfoInitData, string> roleOf, params string[] roles)
    {
        var line = starters.Where(p => Array.IndexOf(roles, roleOf(p)) >= 0).ToList();
        // Integer division drops the fraction: 70, 71, 71 and 71 sum to 283 and give 70. The test
        // for an empty line avoids dividing by zero.
        return line.Count == 0 ? 0 : line.Sum(p => p.Rating) / line.Count;
    }

    void MakePages()
    {
        // The order repeats the region order of MakeNationalTeams, so "Western Nations" gets
        // "n03", the page of the "west" sides.
        string[] regionNames = { "Northern Nations", "Southern Nations", "Western Nations", "Eastern Nations" };
        for (int i = 0; i < regionNames.Length; i++) AddPage(Page('n', i + 1), regionNames[i], "national", true);
        for (int league = 0; league < Leagues; league++) AddPage(Page('c', league + 1), _leagueNames[league], "club", true);
        AddPage(Page('x', 1), "Star Sides", "custom", false);
        AddPage(Page('x', 2), "Classic Clubs", "custom", false);
        AddPage(Page('x', 3), "Classic Nations", "custom", false);
    }

    /// <summary>
    /// The country suffix is shown for club pages only. Custom pages are added with canBeUserTeam
    /// false, so their sides are not offered as the user's team.
    /// </summary>
    void AddPage(string page, string name, string filter, bool canBeUserTeam) => Pages.Add(new TeamPageInfo
    {
        Page = page,
        ChinaPage = page,
        m_name = name,
        m_filterType = filter,
        m_filterRegion = "",
        ShowCountrySuffix = filter == "club",
        CanBeUserTeam = canBeUserTeam,
    });

    void MakeEmblemOffsets()
    {
        // Counts from 1 as m_badgeType does, so the offset for shield n stands at index n - 1 of
        // the list.
        for (int shield = 1; shield <= Vocabulary.ShieldCount; shield++)
            EmblemOffsets.Add(new EmblemOffset(_random.Between(-6, 6), _random.Between(-3, 3)));
    }
}
