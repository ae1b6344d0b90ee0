/*
 * Generates the trophy catalogue as JSON: named groups, each holding trophies keyed by code. Build
 * runs once during static initialisation, opens each section with Group and fills it through Add,
 * with AddRanking for the three ranking sections and CompetitionLook to derive a competition's
 * graphics and flag from its code. The JSON keeps insertion order, so the order of the arrays and
 * loops is the order of the catalogue.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Data.Profile;

/// <summary>Builds the built-in trophy catalogue text from its rules rather than from a long literal.</summary>
internal static class DefaultTrophyList
{
    /// <summary>
    /// Each code is a three-letter region followed by N, T, C or a tier digit, which
    /// CompetitionLook relies on. The space ending each piece matters: without it two codes would
    /// merge, while a doubled one would yield an empty code that makes Build throw.
    /// </summary>
    static readonly string[] Competitions = (
        "OCEN AFRT1 ENGC2 SCO2 NEDC1 CHI1 NAMT1 ENG5 SCOC1 NED2 GERC1 SUI1 ASAT1 NAMN ENG4 SCO1 ITA2 SUIC1 " +
        "ESP2 ASAN ENG3 FRA2 GREC1 ARGC1 JAPC1 AFRN ENGC1 GER3 AUS1 GRE1 CHIC1 ARG1 SAMT1 AUSC1 NED1 GER2 " +
        "ENG2 PORC1 BELC1 EURT1 KOR1 RUSC1 JAP1 BEL1 TUR1 USAC1 ITAC1 RUS1 BRA1 SAMN TURC1 USA1 MEXC1 ESPC1 " +
        "EURN KORC1 BRAC1 POR1 MEX1 FRA1 WLDN EURT2 FRAC1 ESP1 ITA1 GER1 ENG1").Split(' ');

    static readonly string[] LevelColours = { "WHITE", "GREEN", "BLUE", "PURPLE", "ORANGE", "BLACK" };
    /// <summary>
    /// The position is the rank number written into the term and graphics names, so inserting or
    /// reordering entries renumbers those after them.
    /// </summary>
    static readonly string[] ClubRoles =
    {
        "MYCLUB_ROOKIE", "MYCLUB_MEMBER", "MYCLUB_SENIOR_MEMBER", "MYCLUB_MANAGER", "MYCLUB_SENIOR_MANAGER",
        "MYCLUB_OFFICER", "MYCLUB_SENIOR_OFFICER", "MYCLUB_ELITE_OFFICER",
        "MYCLUB_3RD_CAPTAIN", "MYCLUB_VICE_CAPTAIN", "MYCLUB_CAPTAIN",
    };

    /// <summary>The catalogue text, built once when first asked for (after the lists above).</summary>
    public static readonly string Text = Build();

    /// <summary>
    /// Static fields initialise in textual order, so this would loop over null arrays if Text stood
    /// above them.
    /// </summary>
    static string Build()
    {
        var root = new JsonObject();

        JsonObject league = Group(root, "league", "trophies_header_league");
        // Runs from LEAGUE_10 down to LEAGUE_01; only the last carries a count, which is 0.
        for (int tier = 10; tier >= 1; tier--)
        {
            string term = "league_" + tier.ToString("00", CultureInfo.InvariantCulture);
            Add(league, "LEAGUE_" + tier.ToString("00", CultureInfo.InvariantCulture), term, term, count: tier == 1 ? 0 : null);
        }

        AddRanking(Group(root, "myteam_global", "trophies_header_myteam_global"), "GLOBAL_RANKING_", "trophy_global_ranking_", null);

        JsonObject honors = Group(root, "myteam_honors", "trophies_header_myteam_level");
        foreach (string colour in LevelColours)
        {
            string lower = colour.ToLowerInvariant();
            Add(honors, colour + "_LEVEL", "term_myteam_" + lower + "_level", "trophy_myteam_" + lower + "_level");
        }

        JsonObject roles = Group(root, "myclub_role", "trophies_header_myclub_role");
        JsonObject clubHonors = Group(root, "myclub_honors", "trophies_header_myclub_honors");
        for (int rank = 0; rank < ClubRoles.Length; rank++)
        {
            string n = rank.ToString(CultureInfo.InvariantCulture);
            bool captain = ClubRoles[rank] == "MYCLUB_CAPTAIN";
            // Ranks 0 to 7 go to the roles group and the three captain ranks, 8 to 10, to the
            // honours group. Only rank 10, MYCLUB_CAPTAIN, gets the earned mark and a count.
            Add(rank < 8 ? roles : clubHonors, ClubRoles[rank], "term_rank_" + n, "trophy_rank_" + n,
                earned: captain ? true : null, count: captain ? 0 : null);
        }

        AddRanking(Group(root, "myclub_season", "trophies_header_myclub_season"), "MYCLUB_SEASON_", "trophy_club_season_ranking_", earnedTop: true);
        AddRanking(Group(root, "myclub_world", "trophies_header_myclub_world"), "MYCLUB_WORLD_", "trophy_club_world_ranking_", earnedTop: null);

        JsonObject competitions = Group(root, "competition", "menu_world");
        foreach (string code in Competitions)
        {
            (string graphics, string? flag) = CompetitionLook(code);
            Add(competitions, code, "competition_" + code, graphics, flag, earned: code == "OCEN" ? true : null);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the inner trophies object, already attached to the root, so whatever is added to it
    /// later appears in the final text. A repeated key would replace the earlier group.
    /// </summary>
    static JsonObject Group(JsonObject root, string key, string term)
    {
        var trophies = new JsonObject();
        root[key] = new JsonObject { ["name"] = term, ["trophies"] = trophies };
        return trophies;
    }

    // Rankings 03, 02, 01; the top one has a count of 0, and in the season group it is earned.
    static void AddRanking(JsonObject group, string codePrefix, string termPrefix, bool? earnedTop)
    {
        for (int place = 3; place >= 1; place--)
        {
            string n = place.ToString("00", CultureInfo.InvariantCulture);
            // The global ranking is excepted: MYCLUB_SEASON_01 gets a count of 0 and is earned,
            // while GLOBAL_RANKING_01 gets neither.
            bool top = place == 1 && codePrefix != "GLOBAL_RANKING_";
            Add(group, codePrefix + n, termPrefix + n, termPrefix + n, earned: top ? earnedTop : null, count: top ? 0 : null);
        }
    }

    /// <summary>
    /// Optional fields are left out of the JSON instead of being written as null. A count of 0 is
    /// still written, but an earned value of false is treated like none.
    /// </summary>
    static void Add(JsonObject group, string code, string term, string graphics, string? flag = null, bool? earned = null, int? count = null)
    {
        var trophy = new JsonObject { ["name"] = term, ["graphics"] = graphics };
        if (flag != null)
            trophy["flag"] = flag;
        if (earned == true)
            trophy["earned"] = true;
        if (count != null)
            trophy["count"] = count.Value;
        group[code] = trophy;
    }

    /// <summary>
    /// The fourth character picks the branch, so CHIC1 is handled as a C code before the special
    /// case for CHI1 is reached.
    /// </summary>
    static (string graphics, string? flag) CompetitionLook(string code)
    {
        string region = code.Substring(0, 3);
        char kind = code[3];
        if (kind == 'N')
            return (NationsCupGraphics(region), null);
        if (kind == 'T')
            return (code == "EURT1" ? "continental_cup2" : "continental_cup1", ContinentFlag(region));
        if (kind == 'C')
            return (code == "ENGC1" ? "domestic_cup2" : "domestic_cup1", CountryFlag(region));
        if (code == "CHI1")
            return ("trophy_chi1", null);
        int tier = kind - '0';
        // Tier 1 maps to "a": ENG2 gives tier 2, hence "league_b_cup" with the flag ENG.
        return ("league_" + (char)('a' + tier - 1) + "_cup", CountryFlag(region));
    }

    /// <summary>
    /// Two regions have a flag code unlike their competition prefix; the rest pass through
    /// unchanged.
    /// </summary>
    static string CountryFlag(string region) => region switch { "JAP" => "JPN", "CHI" => "CHN", _ => region };

    /// <summary>
    /// Among the listed T codes only the EUR ones fall to the default, so a new region needs its
    /// own case.
    /// </summary>
    static string ContinentFlag(string region) => region switch
    {
        "AFR" => "AFRICA",
        "ASA" => "ASIA",
        "NAM" => "N_AMERICA",
        "SAM" => "S_AMERICA",
        _ => "EUROPE",
    };

    /// <summary>
    /// WLDN is the one listed N code that reaches the default.
    /// </summary>
    static string NationsCupGraphics(string region) => region switch
    {
        "OCE" => "oceania_cup",
        "NAM" => "n_am_cup",
        "ASA" => "asia_cup",
        "AFR" => "africa_cup",
        "SAM" => "s_am_cup",
        "EUR" => "europe_cup",
        _ => "world_cup",
    };
}
