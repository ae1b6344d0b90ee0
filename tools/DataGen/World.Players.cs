/*
 * Fills the Players table with club squads, low-rated youth players, legends, superstars and one
 * fallback player, then marks the national squads among them. The Make methods choose id, team,
 * position, nationality and target rating, and NewPlayer draws the remaining details from the
 * shared random stream. Club squads must exist before the youth players, whose shirt numbers count
 * on from them. PickNationalSquads reads the rows added so far and replaces them in place, so it
 * has to run after its candidates are made.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Tuning;

namespace Kestrune.DataGen;

internal sealed partial class World
{
    /// <summary>
    /// One running index per squad slot, kept from club to club. A foreign slot takes nation 0 at
    /// the first club, nation 1 at the next and so on round the list, which spreads each position
    /// over the nations.
    /// </summary>
    readonly int[] _foreignCounters = new int[SquadSlot.Club.Length];

    /// <summary>
    /// PickNationalSquads and ComputeStrengths both compare through this mapping, so a regionally
    /// coded player is counted for the same side in both.
    /// </summary>
    static string Mapped(string code) => RegionalRule.IsRegionalCode(code) ? RegionalRule.MainlandCode : code;

    void MakeClubSquad(TeamInfo club, int quality)
    {
        var nations = PlayingNations.ToList();
        for (int i = 0; i < SquadSlot.Club.Length; i++)
        {
            SquadSlot slot = SquadSlot.Club[i];
            string nationality = slot.Foreign ? nations[_foreignCounters[i]++ % nations.Count].Code : club.m_country;
            // A slot with a starting role is worth 3 points more: quality 70 centres a starter on
            // 73. The sum may leave 1 to 99, and NewPlayer clamps it.
            int rating = quality + (slot.Role.Length > 0 ? 3 : 0) + _random.Between(-8, 8);
            Players.Add(NewPlayer(_nextCurrentPlayer++, club.m_teamID, slot.Role, slot.PosDesc, nationality, rating, i + 1));
        }
    }

    /// <summary>
    /// Weak current players at every rating from 1 to 20 in every position the random starting squad asks
    /// for, kept on the clubs of the two lowest leagues; they guarantee the squad draw always completes.
    /// </summary>
    void MakeYouthPlayers()
    {
        var clubs = Teams.Where(t => t.m_league == LeagueKey(Leagues - 1) || t.m_league == LeagueKey(Leagues - 2)).ToList();
        int next = 0;
        foreach (string position in SquadSlot.YouthPositions)
        {
            for (int rating = 1; rating <= 20; rating++)
            {
                // The index runs on across positions: with 24 clubs the first position's 20
                // players go to clubs 0 to 19, and the second position starts at club 20.
                TeamInfo club = clubs[next++ % clubs.Count];
                // The club already holds one player per squad slot, so the difference is 0 for its
                // first youth player, who wears 21, and 1 for the next, who wears 22. This holds
                // only if MakeClubs has run and nothing else has joined the club.
                int shirt = 21 + Players.Count(p => p.Team == club.m_teamID) - SquadSlot.Club.Length;
                Players.Add(NewPlayer(_nextCurrentPlayer++, club.m_teamID, "", position, club.m_country, rating, shirt));
            }
        }
    }

    /// <summary>
    /// The ids used here lie above the 200000 limit that PickNationalSquads tests, which keeps
    /// these players out of the national squads.
    /// </summary>
    void MakeSpecialPlayers()
    {
        var nations = PlayingNations.ToList();
        var legendIDs = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            SquadSlot slot = SquadSlot.Club[i % SquadSlot.Club.Length];
            int id = 200001 + i;
            legendIDs.Add(id);
            Players.Add(NewPlayer(id, LegendTeam, "", slot.PosDesc, nations[i % nations.Count].Code, _random.Between(85, 95), 0));
        }
        // Team 0 is the fallback row of the legends look-up; the others are national sides.
        Legends.Add(new LegendInfo { teamID = 0, legends = legendIDs.Take(4).ToArray() });
        // The first four legends went to team 0, so the other 36 split into twelve groups of
        // three: i = 0 takes indexes 4 to 6, i = 11 takes 37 to 39. The team ids follow
        // MakeNationalTeams, which numbers from 501.
        for (int i = 0; i < 12; i++) Legends.Add(new LegendInfo { teamID = 501 + i, legends = legendIDs.Skip(4 + i * 3).Take(3).ToArray() });

        // Even values of i index this list at i * 5, up to 50, so it must hold at least 51 clubs.
        var clubs = Teams.Where(t => t.IsClub).ToList();
        for (int i = 0; i < 12; i++)
        {
            SquadSlot slot = SquadSlot.Club[(i * 3) % SquadSlot.Club.Length];
            int id = 300001 + i;
            Players.Add(NewPlayer(id, SuperstarTeam, "", slot.PosDesc, nations[(i * 7) % nations.Count].Code, _random.Between(88, 97), 0));
            // Every other superstar is shown with a team id the table does not hold: his national side stands in.
            Superstars.Add(new SuperstarInfo { playerID = id, teamID = i % 2 == 0 ? clubs[i * 5].m_teamID : 98000 + i });
        }

        Players.Add(NewPlayer(FallbackPlayer, FreeAgentTeam, "", "CM", nations[0].Code, 50, 0));
    }

    /// <summary>
    /// Each playing nation's squad: its best player for every starting role, then the best of the rest,
    /// twenty-three in all. Regionally coded players count for the mainland side, as the rule reads them.
    /// </summary>
    void PickNationalSquads()
    {
        foreach (Nation nation in PlayingNations)
        {
            // Indexes are kept instead of players because the rows are replaced below. Ids break
            // rating ties, so the order does not depend on where a row stands in the table.
            var candidates = Enumerable.Range(0, Players.Count)
                .Where(i => Players[i].PlayerID < 200000 && Players[i].Team != FreeAgentTeam && Mapped(Players[i].Nationality) == nation.Code)
                .OrderByDescending(i => Players[i].Rating).ThenBy(i => Players[i].PlayerID).ToList();
            var chosen = new List<int>();
            foreach (string role in Defs.playerRoles)
            {
                string[] positions = SquadSlot.PositionsFor(role);
                // Candidates are sorted best first, so the first match is the best one left. The
                // default is -1 because index 0 is a valid player. Roles are served in list order,
                // so a player who fits two goes to the earlier one.
                int pick = candidates.FirstOrDefault(i => !chosen.Contains(i) && Array.IndexOf(positions, Players[i].PosDesc) >= 0, -1);
                if (pick < 0) throw new GenerationException(nation.Code + " has no player for national role " + role);
                chosen.Add(pick);
                Players[pick] = Players[pick] with { NatRole = role };
            }
            // Adds the best unused candidates whatever their position. A nation with too few
            // candidates ends with a smaller squad and no error.
            foreach (int i in candidates)
            {
                if (chosen.Count >= NationalSquadSize) break;
                if (!chosen.Contains(i)) chosen.Add(i);
            }
            // Shirts follow the order of choice, role holders first. A non-zero NatShirt is also
            // how ComputeStrengths recognises a squad member.
            for (int shirt = 0; shirt < chosen.Count; shirt++) Players[chosen[shirt]] = Players[chosen[shirt]] with { NatShirt = shirt + 1 };
        }
    }

    /// <summary>
    /// Returns the row without adding it to Players. The order of the draws matters: an extra or
    /// moved draw changes everything generated afterwards from the same seed.
    /// </summary>
    PlayerInfoInitData NewPlayer(int id, int team, string role, string posDesc, string nationality, int rating, int shirtNumber)
    {
        rating = Math.Clamp(rating, 1, 99);
        string basic = SquadSlot.BasicPos(posDesc);
        string given = _names.GivenName();
        string surname = _names.Surname();
        string hair = _random.Pick(Vocabulary.HairColours);
        // Drawn ahead of the initializer because the facial hair colour depends on it; "none"
        // skips the Chance call, so players do not all use the same number of draws.
        string facialHair = _random.Pick(Vocabulary.FacialHair);
        // The order is fixed: the initializer below reads the values by index, and the strengths
        // rely on goalkeeping being last.
        var skills = new (char Letter, int Value)[]
        {
            ('P', Skill(rating, basic == "MF" ? 10 : basic == "GK" ? -15 : 0)),
            ('S', Skill(rating, basic == "FW" ? 5 : basic == "GK" ? -25 : -5)),
            ('H', Skill(rating, basic == "DF" ? 5 : basic == "GK" ? -25 : 0)),
            ('T', Skill(rating, basic == "DF" ? 10 : basic == "FW" ? -20 : basic == "GK" ? -25 : 0)),
            ('C', Skill(rating, basic == "MF" ? 5 : basic == "GK" ? -15 : 0)),
            ('A', Skill(rating, basic == "FW" ? 5 : basic == "GK" ? -20 : 0)),
            ('F', Skill(rating, basic == "FW" ? 10 : basic == "GK" ? -30 : -15)),
            ('G', basic == "GK" ? Skill(rating, 10) : _random.Between(5, 20)),
        };
        // Outfield players show the letters of their two highest skills among the first seven. The
        // sort is stable, so a tie goes to the letter listed earlier.
        string strengths = basic == "GK" ? "G" : new string(skills.Take(7).OrderByDescending(s => s.Value).Take(2).Select(s => s.Letter).ToArray());
        return new PlayerInfoInitData
        {
            PlayerID = id,
            Team = team,
            ShirtNumber = shirtNumber,
            Role = role,
            ShirtName = surname,
            FullName = given + " " + surname,
            BasicPos = basic,
            PosDesc = posDesc,
            PrefPos = posDesc,
            SecPos1 = SecondaryPosition(posDesc),
            Nationality = nationality,
            SkinColor = _random.Pick(Vocabulary.SkinColours),
            HairColor = hair,
            HairStyle = _random.Pick(Vocabulary.HairStyles),
            FacialHair = facialHair,
            FacialHairColor = facialHair == "none" || _random.Chance(70) ? "" : _random.Pick(Vocabulary.HairColours),
            EyeColour = _random.Pick(Vocabulary.EyeColours),
            BootsColor = _random.Pick(Vocabulary.Colours),
            Rating = rating,
            SkillPassing = skills[0].Value,
            SkillShotpower = skills[1].Value,
            SkillHeading = skills[2].Value,
            SkillTackling = skills[3].Value,
            SkillControl = skills[4].Value,
            SkillSpeed = skills[5].Value,
            SkillFinishing = skills[6].Value,
            SkillGoalkeeping = skills[7].Value,
            Strengths = strengths,
            FaceShape = _random.Pick(Vocabulary.FaceShapes),
            Height = _random.Between(basic == "GK" ? 182 : 165, basic == "GK" ? 200 : 194),
        };
    }

    /// <summary>
    /// The clamp matters at the ends: rating 5 with bias -25 gives at most -10 and becomes 1, while
    /// rating 95 with bias 10 can pass 99 and is cut there.
    /// </summary>
    int Skill(int rating, int bias) => Math.Clamp(rating + bias + _random.Between(-10, 10), 1, 99);

    /// <summary>
    /// One step only, not a chain: LB gives LM even though LM itself gives LW. Positions not
    /// listed, such as GK and ST, have no second position.
    /// </summary>
    static string SecondaryPosition(string posDesc) => posDesc switch
    {
        "LB" => "LM",
        "RB" => "RM",
        "CB" => "DM",
        "DM" => "CM",
        "CM" => "AM",
        "AM" => "SS",
        "LM" => "LW",
        "RM" => "RW",
        "LW" => "LF",
        "RW" => "RF",
        "SS" => "ST",
        _ => "",
    };
}
