/*
 * Walks a loaded table set and throws GenerationException at the first broken rule. Check runs
 * teams, pages, players, the starting squad draw, competitions and referees in turn, and the order
 * matters: later steps fetch teams and players whose presence an earlier step established. The
 * rules go through Require, so there is no result to inspect: returning normally means they held.
 * Competitions get the deepest treatment, since their match days are computed from groups, round
 * robins and knockout legs and then used to bound the upgrade criteria parsed from text. The class
 * changes no table itself; its static arrays are fixed lists of ids and types to look for.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Tuning;

namespace Kestrune.DataGen;

/// <summary>
/// Checks the tables as the game loaded them against everything the game relies on. Any failure stops
/// the tool before a table is written to its destination.
/// </summary>
internal static class Invariants
{
    /// <summary>
    /// CheckTeams demands each of these ids. 10333 and 99019 are later fetched with a
    /// null-forgiving "!", which relies on their being listed here.
    /// </summary>
    static readonly int[] ReservedTeams = { 10341, 10328, 99019, 10333, 99021, 99022, 11868, 11862, 11845, 11866, 11863, 11878 };
    static readonly string[] QueriedTypes = { "CUP", "TOURNAMENT", "LEAGUE", "TOP LEAGUE", "FRIENDLY" };

    public static void Check(TableSet tables)
    {
        TeamData teams = tables.Teams;
        PlayerData players = tables.Players;
        CheckTeams(teams);
        CheckPages(teams);
        CheckPlayers(teams, players);
        CheckStartingSquadDraw(players);
        CheckCompetitions(teams, players, tables.Competitions);
        // Referees do not come from the table set passed in; CreateShipped supplies them.
        CheckReferees(RefereeData.CreateShipped());
    }

    /// <summary>
    /// Throws on the first failure, so code after a call may rely on its condition. The message is
    /// an ordinary argument, built even when the condition holds, so its expression must be able to
    /// run for valid data too.
    /// </summary>
    static void Require(bool condition, string what)
    {
        if (!condition) throw new GenerationException(what);
    }

    /// <summary>
    /// Runs before the other checks because they look teams up by id, page and league. Uniqueness
    /// is tested by comparing the number of distinct values with m_teamCount.
    /// </summary>
    static void CheckTeams(TeamData teams)
    {
        Require(teams.m_teamCount > 0, "the team table is empty");
        Require(teams.m_teams.Select(t => t.m_teamID).Distinct().Count() == teams.m_teamCount, "team ids repeat");
        Require(teams.m_teams.Select(t => t.m_fakeShortName).Distinct().Count() == teams.m_teamCount, "team names repeat");
        foreach (int id in ReservedTeams) Require(teams.HasTeam(id), "reserved team " + id + " is missing");
        Require(!teams.HasTeam(1) && !teams.HasTeam(2), "ids 1 and 2 mark superstars and legends and must not be teams");
        TeamInfo defaultTeam = teams.GetTeamByID(10333)!;
        Require(defaultTeam.IsClub && defaultTeam.Page!.CanBeUserTeam, "team 10333 must be a club on a page the player may choose from");
        foreach (TeamInfo team in teams.m_teams)
        {
            Require(team.m_realTeamName.Length == 0 && team.m_chineseName.Length == 0 && !team.m_licensed_League, team + " carries a real name or licence");
            // An equality of two booleans, so it fails both ways: a national side outside a "nat:"
            // league, and a club inside one.
            Require(team.IsNational == team.m_league.StartsWith("nat:", StringComparison.Ordinal), team + ": national pages and nat: leagues must agree");
            // Badge types count from 1, so the highest one allowed equals the length of the offset
            // array.
            Require(team.m_badgeType >= 1 && team.m_badgeType <= teams.m_emblemOffsets.Length, team + " has no emblem offset for its shield");
        }
        foreach (IGrouping<string, TeamInfo> league in teams.m_teams.GroupBy(t => t.m_league))
            Require(league.Count() >= 2, "league " + league.Key + " has fewer than two teams");
        foreach (string league in new[] { "inactive", "classic clubs", "classic nats" })
            Require(teams.m_teams.Any(t => t.m_league == league), "no team in league " + league);
        // Exactly one national side for each code: a missing team and a duplicate both fail.
        foreach (string code in new[] { "CHN", "TPE", "MAC", "TIB", "HKG" })
            Require(teams.m_teams.Count(t => t.IsNational && t.m_realAbbreviation == code) == 1, "no national team coded " + code);
        Require(teams.m_teams.All(t => !t.IsNational || t.m_realAbbreviation.Length == 3), "national codes have three letters");
        Require(teams.GetRandomTeam(true) != null, "a random club can be drawn");
    }

    /// <summary>
    /// Every page needs a row and every row needs teams, so the check runs from pages to teams and
    /// then back from teams to pages.
    /// </summary>
    static void CheckPages(TeamData teams)
    {
        Require(teams.m_nationalPages.Length > 0 && teams.m_clubPages.Length > 0 && teams.m_customPages.Length > 0, "every page kind is used");
        foreach (TeamPageInfo page in teams.m_teamPages)
        {
            TeamInfo[] listed = teams.GetTeamsForPage(page.Page);
            Require(listed.Length > 0, "page " + page.Page + " lists no team");
            // The code tested depends on the kind of team: a national side is judged by its
            // abbreviation, a club by its country.
            Require(listed.All(t => !RegionalRule.IsRegionalCode(t.IsNational ? t.m_realAbbreviation : t.m_country)), "page " + page.Page + " lists a regionally coded team");
            teams.GetTeamPageInfoByName(page.Name);
        }
        foreach (TeamInfo team in teams.m_teams) Require(teams.GetTeamPageInfo(team.m_page) != null, team + " is on a page without a row");
        Require(teams.m_teams.Any(t => t.m_page == "x01" && t.teamName.StartsWith("Test", StringComparison.Ordinal)), "x01 holds test teams");
        // The counterpart of the page rule above: at least one regionally coded club must exist in
        // the table although no page may list it.
        Require(teams.m_teams.Any(t => !t.IsNational && RegionalRule.IsRegionalCode(t.m_country)), "some club is regionally coded");
    }

    static void CheckPlayers(TeamData teams, PlayerData players)
    {
        // The empty string is added because a player without a place in the line-up carries no
        // role, for the club or for the national side.
        var roles = new HashSet<string>(Defs.playerRoles) { "" };
        Require(players.m_players.Select(p => p.m_playerID).Distinct().Count() == players.m_playerCount, "player ids repeat");
        // The id is compared as well as null, so a lookup that answers with some other player does
        // not pass.
        Require(players.GetPlayerByID(600328) != null && players.GetPlayerByID(600328)!.m_playerID == 600328, "fallback player 600328 is missing");
        foreach (PlayerInfo p in players.m_players)
        {
            string who = "player " + p.m_playerID;
            Require(roles.Contains(p.m_role) && roles.Contains(p.m_natRole), who + " has a role outside the line-up roles");
            Require(new[] { "GK", "DF", "MF", "FW" }.Contains(p.m_basicPos), who + " has basic position " + p.m_basicPos);
            int[] skills = { p.m_rating, p.m_skillPassing, p.m_skillShotpower, p.m_skillHeading, p.m_skillTackling, p.m_skillControl, p.m_skillSpeed, p.m_skillFinishing, p.m_skillGoalkeeping };
            Require(skills.All(s => s >= 1 && s <= 99), who + " has a rating or skill outside 1 to 99");
            Require(p.m_realFullName.Length == 0 && p.m_realShirtName.Length == 0 && p.m_chineseName.Length == 0, who + " carries a real name");
            Require(!(p.IsLegend() && p.IsCurrent), who + ": legends sit outside the current ids");
        }

        foreach (TeamInfo team in teams.m_teams)
        {
            // Clubs never count as regional here, whatever their country; only a national side's
            // own code exempts it from the squad rules below.
            bool regional = team.IsNational && RegionalRule.IsRegionalCode(team.m_realAbbreviation);
            PlayerInfo[] squad = players.GetPlayersInTeam(team);
            if (regional) continue; // these sides read their players as mainland ones and use the fallback squad
            // A national squad is matched by nationality, a club squad by team id. All is true for
            // an empty squad, so the length test in the next statement is what rejects a team
            // without players.
            bool own = team.IsNational ? squad.All(p => p.Nationality == team.m_realAbbreviation) : squad.All(p => p.m_team == team.m_teamID);
            Require(own && squad.Length >= 18, team + " has no squad of its own of at least 18");
            // Exactly one player per role, so neither a gap nor a double booking passes. Club and
            // national roles are separate fields, so one player may fill a role in both sides.
            foreach (string role in Defs.playerRoles)
                Require(squad.Count(p => (team.IsNational ? p.m_natRole : p.m_role) == role) == 1, team + " needs exactly one " + role);
        }
        Require(players.GetPlayersInTeam(teams.GetTeamByID(99019)!).Length > 17, "the fallback squad 99019 holds more than 17 players");
        Require(players.GetLegendsByTeamID(0) != null, "the legends table has the fallback row of team 0");
        foreach (LegendInfo legend in players.m_legendInfos)
            Require(legend.legends.All(id => players.m_players.Any(p => p.m_playerID == id && p.IsLegend())), "legend ids of team " + legend.teamID + " name legends");
        foreach (SuperstarInfo star in players.m_superstarInfos)
            Require(players.GetSuperstarTeamByPlayerID(star.playerID) != null, "superstar " + star.playerID + " has a team to be shown with");
    }

    /// <summary>
    /// Every slot of the random starting squad has more distinct candidates than the slots that could
    /// take one of them, so even if each of those took one the draw could not run dry.
    /// </summary>
    static void CheckStartingSquadDraw(PlayerData players)
    {
        // Flattens the blueprint's groups into single slots, since each slot draws its own player;
        // slots[i] and pools[i] stay paired by index.
        var slots = OnlineTeam.SquadBlueprint.SelectMany(group => group.Slots).ToList();
        var pools = slots.Select(slot => players.m_players.Where(slot.Accepts).Select(p => p.m_playerID).ToHashSet()).ToList();
        for (int i = 0; i < pools.Count; i++)
        {
            // Counts the other slots whose pool shares even one player with this one. With 3
            // candidates and 2 such slots, 3 > 2 passes, as one player is left at worst; with 3
            // such slots it fails. An empty pool fails too, because 0 > 0 is false.
            int sharing = Enumerable.Range(0, pools.Count).Count(j => j != i && pools[j].Overlaps(pools[i]));
            Require(pools[i].Count > sharing, "starting squad slot " + slots[i].role + " has " + pools[i].Count + " candidates for " + (sharing + 1) + " slots that can take them");
        }
    }

    static void CheckCompetitions(TeamData teams, PlayerData players, CompetitionData competitions)
    {
        CompetitionInfo[] rows = competitions.m_competitions;
        foreach (string type in QueriedTypes) Require(competitions.GetCompetitionCountByType(type) > 0, "no competition of type " + type);
        // Categories count from 1. Friendlies are ignored here, so a category holding nothing else
        // fails.
        for (int category = 1; category <= CompetitionData.CategoryCount; category++)
            Require(competitions.GetCompetitionsByCategory(category).Any(c => c.m_competition_type != "FRIENDLY"), "category " + category + " offers no competition");
        // These four rules ask for one row of each competition shape, with the conditions of a
        // rule met together by the same row.
        Require(rows.Any(c => c.m_groups == 0 && c.m_final == 1 && c.m_semifinal == 1), "a one-leg cup");
        Require(rows.Any(c => c.m_groups == 0 && c.m_semifinal == 2), "a two-leg cup");
        Require(rows.Any(c => c.m_away_goals_rule == "y"), "an away-goals competition");
        Require(rows.Any(c => c.m_groups > 1 && c.m_final > 0), "a tournament with groups and a knockout");
        // The reference name is the key by which teams are looked up for a competition, so two
        // rows sharing one would share their entrants.
        Require(rows.Select(c => c.m_competition_refname).Distinct().Count() == rows.Length, "competition reference names repeat");
        foreach (CompetitionInfo c in rows) CheckCompetition(teams, players, c);
    }

    /// <summary>
    /// Checks one row from entrants to match days. The steps build on each other: knockout size and
    /// group size are derived first, then compared with the qualifiers, and finally turned into the
    /// day count that bounds the criteria.
    /// </summary>
    static void CheckCompetition(TeamData teams, PlayerData players, CompetitionInfo c)
    {
        string name = c.m_competition_refname;
        // Ordered by grade, so level 1 to 4 reads index 0 to 3 in the loop below.
        int[] seeding = { c.m_seeding_a, c.m_seeding_b, c.m_seeding_c, c.m_seeding_d };
        Require(CompetitionData.IsValidCategoryIndex(c.m_competition_category), name + ": category outside 1 to 11");
        Require(seeding.Sum() == c.m_number_of_teams && seeding.All(s => s >= 1), name + ": seeding must give every team, at least one per grade");
        for (int level = 1; level <= 4; level++)
            Require(teams.GetTeamsForCompetition(name, level).Length >= seeding[level - 1], name + ": too few grade " + TeamData.LevelToGrade(level) + " teams");
        Require(c.m_team_banks.Length == c.m_player_team_banks && c.m_team_banks.All(b => teams.GetTeamPageInfo(b) != null), name + ": team banks are pages");
        // Teams of the "inactive" league may stand on a selectable page without being entered in
        // the competition; the others must be listed for it.
        foreach (TeamInfo team in c.m_team_banks.SelectMany(teams.GetTeamsForPage))
            Require(team.m_league == "inactive" || teams.IsInCompetition(team, name), name + ": " + team + " can be chosen but is not listed");
        Require(new[] { c.m_repPlayer1, c.m_repPlayer2, c.m_repPlayer3 }.All(id => players.m_players.Any(p => p.m_playerID == id)), name + ": shown players exist");

        // Each round halves the field, so 3 rounds need 8 teams. No rounds must give 0, where the
        // shift alone would give 1.
        int knockoutTeams = c.KnockoutRounds == 0 ? 0 : 1 << c.KnockoutRounds;
        // Listed from the final backwards, so the first KnockoutRounds entries are the rounds
        // played and the rest must be 0. Reordering them would break both the Skip here and the
        // Take in the day count.
        int[] legs = { c.m_final, c.m_semifinal, c.m_quarterfinal, c.m_rnd_of_16, c.m_rnd_of_32, c.m_rnd_of_64 };
        Require(legs.All(l => l >= 0 && l <= 2) && legs.Skip(c.KnockoutRounds).All(l => l == 0), name + ": knockout legs");
        // Integer division drops a remainder, which the multiplication below exposes: 14 teams in
        // 4 groups give 3 each, and 3 * 4 is not 14.
        int perGroup = c.m_groups > 0 ? c.m_number_of_teams / c.m_groups : 0;
        if (c.m_groups > 0)
        {
            Require(perGroup * c.m_groups == c.m_number_of_teams && perGroup >= 2, name + ": uneven groups");
            Require(c.m_number_of_roundrobins >= 1 && c.m_number_of_roundrobins <= 4, name + ": round robins");
        }
        int[] qualifiers = { c.m_1st_in_group_qualifiers, c.m_2nd_in_group_qualifiers, c.m_3rd_in_group_qualifiers, c.m_4th_in_group_qualifiers };
        if (c.m_groups > 0 && c.m_final > 0)
        {
            // For example, 8 groups sending their first two give 8 + 8 = 16 qualifiers, which
            // fills 4 knockout rounds.
            Require(qualifiers.Sum() == knockoutTeams, name + ": qualifiers fill the knockout");
            // A group has one team in each place, so a place yields at most as many qualifiers as
            // there are groups, and groups of 3 can send no fourth.
            for (int place = 0; place < 4; place++)
                Require(qualifiers[place] <= c.m_groups && (qualifiers[place] == 0 || place < perGroup), name + ": qualifiers of place " + (place + 1));
        }
        else if (c.m_final > 0)
        {
            Require(knockoutTeams == c.m_number_of_teams, name + ": a cup's field is a power of two that fills its rounds");
        }
        else
        {
            // A row with neither groups nor a final also lands here and is rejected, since its
            // group count is 0.
            Require(c.m_groups == 1 && qualifiers.All(q => q == 0), name + ": a league plays one group");
        }
        // One round robin of an even group takes a day fewer than its teams, while in an odd group
        // one team rests each day: 4 teams need 3 days, 5 teams need 5.
        int groupDays = c.m_groups > 0 ? c.m_number_of_roundrobins * (perGroup % 2 == 0 ? perGroup - 1 : perGroup) : 0;
        // Each leg takes a day of its own. A group stage of 3 days followed by legs of 1, 2 and 2
        // makes 8 match days.
        CheckCriteria(c, groupDays + legs.Take(c.KnockoutRounds).Sum());
    }

    /// <summary>Parses the upgrade texts the way the game does and checks one target per grade and day, one trophy target.</summary>
    static void CheckCriteria(CompetitionInfo c, int totalDays)
    {
        string[] texts = { c.m_manager_upgrade_1, c.m_manager_upgrade_2, c.m_manager_upgrade_3, c.m_manager_upgrade_4,
            c.m_manager_upgrade_5, c.m_manager_upgrade_6, c.m_manager_upgrade_7, c.m_manager_upgrade_8, c.m_trophy_win_criteria };
        // Add returns false for a pair already present, which is how a second criterion for the
        // same grade and day is caught, even across different texts.
        var seen = new HashSet<(int Grade, int Day)>();
        int trophies = 0;
        foreach (string text in texts.Where(t => t.Length > 0))
        {
            foreach (string piece in text.Split(':'))
            {
                (int grade, int day) = ParseCriterion(c.m_competition_refname, piece);
                Require(day >= 1 && day <= totalDays, c.m_competition_refname + ": criterion " + piece + " falls outside the match days");
                // Grade 0 means the piece had no letter. The letter decides this, not the column
                // the text came from, so a piece without one in an upgrade text counts as a trophy
                // criterion too.
                if (grade == 0) trophies++;
                else Require(seen.Add((grade, day)), c.m_competition_refname + ": two criteria for one grade and day");
            }
        }
        Require(trophies == 1, c.m_competition_refname + ": exactly one trophy criterion");
    }

    /// <summary>
    /// Reads an optional grade letter, a day number and a condition, from left to right. "b12P6"
    /// gives grade 2, day 12 and condition "P6"; "3W" has no letter and gives grade 0, day 3.
    /// </summary>
    static (int Grade, int Day) ParseCriterion(string competition, string piece)
    {
        int at = 0;
        int grade = 0;
        if (at < piece.Length && piece[at] >= 'a' && piece[at] <= 'd') grade = piece[at++] - 'a' + 1;
        int start = at;
        while (at < piece.Length && char.IsDigit(piece[at])) at++;
        // Must come before the parse: an empty span would make int.Parse throw its own exception,
        // without naming the competition.
        Require(at > start, competition + ": criterion " + piece + " has no match index");
        int day = int.Parse(piece.AsSpan(start, at - start), provider: System.Globalization.CultureInfo.InvariantCulture);
        string rest = piece.Substring(at);
        // The length test rejects a bare "P", which All would otherwise accept because no
        // characters follow it.
        bool valid = rest == "W" || rest == "Wa" || (rest.Length > 1 && rest[0] == 'P' && rest.Skip(1).All(char.IsDigit));
        Require(valid, competition + ": criterion " + piece + " has no valid condition");
        return (grade, day);
    }

    static void CheckReferees(RefereeData referees)
    {
        RefereeInfo[] all = referees.m_referees!;
        Require(all.Length >= 4, "at least four referees");
        // Each listed type needs at least one referee; several of the same type are allowed.
        foreach (string term in new[] { "term_referee_type_random", "term_referee_type_reverse", "term_referee_type_strict", "term_referee_name_easy" })
            Require(all.Any(r => r.m_typeName == term), "a referee of type " + term);
    }
}
