/*
 * Holds the tables of the generated world and the order in which they are filled. The constructor
 * only sets up one seeded random stream, shared with the name maker; Build then runs the steps,
 * each adding rows to the public lists that later steps read back. Since the steps draw from the
 * same stream, moving one or adding a draw changes what follows it for a given seed. Build appends
 * and clears nothing, so it should be called once per instance.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.DataGen;

/// <summary>
/// Builds the whole invented football world from one seed: nations, leagues, clubs, custom sides, their
/// players, legends and superstars, the team pages, emblem offsets and competitions.
/// </summary>
internal sealed partial class World
{
    public const int FallbackSquadTeam = 99019;
    public const int EuropeanStars = 99021;
    public const int AmericanStars = 99022;
    /// <summary>
    /// Above the 200000 limit for current players, so this player is not a candidate for a national
    /// squad.
    /// </summary>
    public const int FallbackPlayer = 600328;
    /// <summary>The online tutorial's card (the game's TUTORIAL_BRENLO).</summary>
    public const int TutorialCard = 116678;
    public const int FreeAgentTeam = 3;
    public const int SuperstarTeam = 1;
    public const int LegendTeam = 2;

    /// <summary>
    /// Four regions share these evenly, 11 each. The mainland side and the four regional ones come
    /// on top, making 49 nations.
    /// </summary>
    const int RegularNations = 44;
    const int Leagues = 12;
    /// <summary>
    /// Also the step between the club id blocks of two leagues. RegionalClubCountry names slots 10
    /// and 11, so with fewer clubs those regional clubs would vanish.
    /// </summary>
    const int ClubsPerLeague = 12;
    const int NationalSquadSize = 23;

    static readonly string[] RegionalCodes = { "TPE", "MAC", "TIB", "HKG" };

    /// <summary>Codes of real national sides that an invented nation's code must not take.</summary>
    static readonly HashSet<string> TakenCodes = new()
    {
        "CHN", "TPE", "MAC", "TIB", "HKG", "ENG", "FRA", "GER", "ESP", "ITA", "POR", "NED", "BEL", "BRA", "ARG", "URU",
        "MEX", "USA", "CAN", "JPN", "KOR", "PRK", "AUS", "NZL", "RSA", "NGA", "GHA", "CMR", "SEN", "CIV", "EGY", "MAR",
        "TUN", "ALG", "KSA", "IRN", "IRQ", "QAT", "UAE", "SCO", "WAL", "NIR", "IRL", "ISL", "NOR", "SWE", "DEN", "FIN",
        "POL", "CZE", "SVK", "HUN", "AUT", "SUI", "CRO", "SRB", "BIH", "SVN", "MNE", "MKD", "ALB", "GRE", "TUR", "CYP",
        "ROU", "BUL", "UKR", "RUS", "BLR", "LTU", "LVA", "EST", "GEO", "ARM", "AZE", "KAZ", "UZB", "COL", "CHI", "PER",
        "ECU", "PAR", "BOL", "VEN", "CRC", "PAN", "HON", "SLV", "GUA", "JAM", "TRI", "HAI", "CUB", "IND", "PAK", "THA",
        "VIE", "MAS", "IDN", "PHI", "SIN", "ISR", "JOR", "SYR", "LIB", "OMA", "BHR", "KUW", "YEM", "ANG", "ZAM", "ZIM",
        "MLI", "BFA", "GUI", "COD", "CGO", "GAB", "TOG", "BEN", "KEN", "UGA", "TAN", "ETH", "SUD", "LBY", "MAD", "MOZ",
        "NAM", "BOT", "LUX", "AND", "SMR", "LIE", "MLT", "GIB", "FRO", "MDA", "KOS", "BRU", "MYA", "CAM", "LAO", "NEP",
        "SRI", "BAN", "MDV", "AFG", "TJK", "KGZ", "TKM", "MGL", "GUM", "FIJ", "SOL", "VAN", "TAH", "SAM", "TGA", "PNG",
    };

    readonly Seeded _random;
    readonly NameMaker _names;

    public readonly List<TeamInfo> Teams = new();
    /// <summary>
    /// PickNationalSquads holds indexes into this list while it works, so rows may be replaced
    /// during that step but not inserted or removed.
    /// </summary>
    public readonly List<PlayerInfoInitData> Players = new();
    public readonly List<TeamPageInfo> Pages = new();
    public readonly List<CompTeamInfo> CompTeams = new();
    public readonly List<EmblemOffset> EmblemOffsets = new();
    public readonly List<LegendInfo> Legends = new();
    public readonly List<SuperstarInfo> Superstars = new();
    public readonly List<CompetitionInfo> Competitions = new();

    readonly List<Nation> _nations = new();
    /// <summary>
    /// Ids below 200000 mark current players. The counter must also stop short of TutorialCard:
    /// after 16,677 players it would hand out 116678 a second time.
    /// </summary>
    int _nextCurrentPlayer = 100001;
    int _nextOtherPlayer = 400001;

    sealed record Nation(string Name, string Code, string Region);

    public World(int seed)
    {
        _random = new Seeded(seed);
        _names = new NameMaker(_random);
    }

    public void Build()
    {
        MakeNations();
        MakeClubs();
        MakeYouthPlayers();
        MakeCustomTeams();
        MakeSpecialPlayers();
        // Runs after the club, youth and custom players, who are its candidates, and before
        // ComputeStrengths, which reads the national roles and shirts it sets.
        PickNationalSquads();
        MakeNationalTeams();
        ComputeStrengths();
        MakePages();
        MakeEmblemOffsets();
        MakeCompetitions();
        MakeTutorialCard();
    }

    /// <summary>The player the online tutorial introduces, at the id the game names him by; made last so no other row changes.</summary>
    void MakeTutorialCard()
    {
        // Picks the first club of the top league and throws if there is none. As strengths and
        // national squads are already settled, this player affects neither, although his id is in
        // the current range.
        TeamInfo club = Teams.First(t => t.IsClub && t.m_league == LeagueKey(0));
        Players.Add(NewPlayer(TutorialCard, club.m_teamID, "", "ST", club.m_country, 68, 0));
    }

    // ---- nations ----

    void MakeNations()
    {
        string[] regions = { "north", "south", "west", "east" };
        // A copy, so the static set stays unchanged. InventCode adds each new code to it, which
        // also keeps invented codes from repeating.
        var codes = new HashSet<string>(TakenCodes);
        for (int i = 0; i < RegularNations; i++)
        {
            string name = _names.Nation();
            string code = InventCode(name, codes);
            // Multiplying before dividing cuts the list into equal blocks: i = 10 gives 40 / 44 =
            // 0, north, and i = 11 gives 44 / 44 = 1, south.
            _nations.Add(new Nation(name, code, regions[i * regions.Length / RegularNations]));
        }
        // The east also holds the mainland side and the four regionally coded ones the team pages must hide.
        _nations.Add(new Nation(_names.Nation(), "CHN", "east"));
        // Added last, so the regular nations keep the low indexes that league homes and the first
        // national team ids depend on.
        foreach (string code in RegionalCodes) _nations.Add(new Nation(_names.Nation(), code, "east"));
    }

    /// <summary>
    /// Keeps the first letter and tries pairs of later letters in order. "Korvan" finds KOR taken
    /// and gets KOV. Add both tests and reserves a code. A name with fewer than three letters has
    /// no pair to try and ends in the exception.
    /// </summary>
    static string InventCode(string name, HashSet<string> codes)
    {
        string letters = new string(name.Where(char.IsLetter).ToArray()).ToUpperInvariant();
        for (int a = 1; a < letters.Length; a++)
        {
            for (int b = a + 1; b < letters.Length; b++)
            {
                string code = string.Concat(letters[0], letters[a], letters[b]);
                if (codes.Add(code)) return code;
            }
        }
        throw new GenerationException("no free country code for " + name);
    }

    /// <summary>
    /// Evaluated anew on each use, so callers that need an index or a count copy it to a list
    /// first.
    /// </summary>
    IEnumerable<Nation> PlayingNations => _nations.Where(n => !RegionalRule.IsRegionalCode(n.Code));
}
