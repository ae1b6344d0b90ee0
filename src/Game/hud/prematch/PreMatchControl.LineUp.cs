using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Prematch;

// The line-up page's share of the screen: both teams' badges, strength and formation, and the
// eleven of each side in formation order with the separators between the lines.
public partial class PreMatchControl
{
    public const int LINEUP_SLOTS = 11;

    /// <summary>Per formation: its name, then the roles of the line-up slots 0 to 10, goalkeeper first and each line from defence to attack.</summary>
    public static readonly string[,] s_formationRoles = Table(
        "2314 GK C1 C2 R1 C3 L1 C4 R2 C5 C6 L2",
        "3142 GK C1 C2 C3 C4 R1 R2 L2 L1 C5 C6",
        "3313 GK C1 C2 C3 R1 C4 L1 C5 R2 C6 L2",
        "3412 GK C1 C2 C3 R1 R2 L2 L1 C4 C5 C6",
        "3421 GK C1 C2 C3 R1 C4 C5 L1 R2 L2 C6",
        "343 GK C1 C2 C3 R1 C4 C5 L1 R2 C6 L2",
        "3511 GK C1 C2 C3 R1 R2 C4 L2 L1 C5 C6",
        "352 GK C1 C2 C3 R1 R2 C4 L2 L1 C5 C6",
        "4132 GK R1 C1 C2 L1 C3 R2 C4 L2 C5 C6",
        "4141 GK R1 C1 C2 L1 C3 R2 C4 C5 L2 C6",
        "4213 GK R1 C1 C2 L1 C3 C4 C5 R2 C6 L2",
        "4222 GK R1 C1 C2 L1 C3 C4 R2 L2 C5 C6",
        "4231 GK R1 C1 C2 L1 C3 C4 R2 C5 L2 C6",
        "424 GK R1 C1 C2 L1 C3 C4 R2 C5 C6 L2",
        "4312 GK R1 C1 C2 L1 R2 C3 L2 C4 C5 C6",
        "433 GK R1 C1 C2 L1 C4 C3 C5 R2 C6 L2",
        "4411 GK R1 C1 C2 L1 R2 C3 C4 L2 C5 C6",
        "442 GK R1 C1 C2 L1 R2 C3 C4 L2 C5 C6",
        "451 GK R1 C1 C2 L1 R2 C4 C3 C5 L2 C6",
        "5221 GK R1 C1 C2 C3 L1 C4 C5 R2 L2 C6",
        "523 GK R1 C1 C2 C3 L1 C4 C5 R2 C6 L2",
        "5311 GK R1 C1 C2 C3 L1 R2 C4 L2 C5 C6",
        "532 GK R1 C1 C2 C3 L1 R2 C4 L2 C5 C6",
        "541 GK R1 C1 C2 C3 L1 R2 C4 C5 L2 C6",
        "631 GK R1 C1 C2 C4 C3 L1 R2 C5 L2 C6");

    static string[,] Table(params string[] rows)
    {
        var table = new string[rows.Length, LINEUP_SLOTS + 1];
        for (int r = 0; r < rows.Length; r++)
        {
            string[] cells = rows[r].Split(' ');
            for (int c = 0; c < cells.Length; c++) table[r, c] = cells[c];
        }
        return table;
    }

    /// <summary>The table's row of a formation name; a name it does not hold takes row 0.</summary>
    public static int FormationRow(string formation)
    {
        for (int r = 0; r < s_formationRoles.GetLength(0); r++)
            if (s_formationRoles[r, 0] == formation) return r;
        return 0;
    }

    /// <summary>
    /// Whether a separator stands above slot s: the goalkeeper's, and the first slot of every line
    /// after the first, found by summing the line sizes the name's digits give (the last one left out).
    /// </summary>
    public static bool IsFormationBreak(string formation, int slot)
    {
        if (slot == 0) return true;
        int sum = 0;
        for (int i = 0; i < formation.Length - 1; i++)
        {
            sum += formation[i] - '0';
            if (sum == slot) return true;
        }
        return false;
    }

    /// <summary>Neither side is the computer's, so there is no control mode to go back and change.</summary>
    public bool ShouldDisableControlsButton() => _match?.home is not { isComputer: true } && _match?.away is not { isComputer: true };

    public void ShowTeamInformation()
    {
        var match = _match!;
        SoccerTeam home = match.home!, away = match.away!;
        ShowBadge(_badgeHome, home);
        ShowBadge(_badgeAway, away);
        string homeFormation = FormationName(home), awayFormation = FormationName(away);
        _formationHomeText.SetLocalizedText(FormationData.BeautifyFormationName(homeFormation));
        _formationAwayText.SetLocalizedText(FormationData.BeautifyFormationName(awayFormation));
        if (match.fixture is { } fixture)
            Log.System("CompetitionName: '" + fixture.CompetitionName + "'  RoundName: '" + fixture.RoundName + "'");
        _competitionInfo?.SetMatch(match);
        bool homeNational = IsTeamNational(home.teamInfo), awayNational = IsTeamNational(away.teamInfo);
        if (homeNational != awayNational) Log.System("Something weird going on; national vs. non-national team.");
        ShowLineUpRows(m_homeLabels, home, homeFormation, homeNational);
        ShowLineUpRows(m_awayLabels, away, awayFormation, awayNational);
    }

    static void ShowBadge(Cards.Render.Badge? badge, SoccerTeam team)
    {
        if (badge == null) return;
        badge.Team = team.teamInfo;
        badge.TeamStrength = TeamConstruction.GetOverallStrength(team);
    }

    static string FormationName(SoccerTeam team)
    {
        FormationInfo[] formations = FormationData.exists ? FormationData.instance!.m_formations : System.Array.Empty<FormationInfo>();
        int index = team.formationIndexNotInit ? -1 : team.formationIndex;
        return index >= 0 && index < formations.Length ? formations[index].formation : "";
    }

    static void ShowLineUpRows(GameObject[] rows, SoccerTeam team, string formation, bool national)
    {
        int row = FormationRow(formation);
        for (int slot = 0; slot < LINEUP_SLOTS && slot < rows.Length; slot++)
        {
            PrematchLabel? label = rows[slot]?.GetComponent<PrematchLabel>();
            if (label == null) continue;
            string role = s_formationRoles[row, slot + 1];
            bool breaker = IsFormationBreak(formation, slot);
            PlayerInfo? player = StarterWithRole(team, role)?.playerInfo;
            if (player == null)
            {
                // A role nobody of the eleven holds leaves its row empty rather than breaking the page.
                Log.Warning("Line-up of " + team + " has nobody in role " + role);
                label.SetEmpty(breaker);
                continue;
            }
            label.Set(player.GetShirtName(national), national ? player.m_natShirt : player.m_shirtNumber,
                CardRenderer.GetPositionColor(player), team.IsPlayerATeamStar(player), breaker);
        }
    }

    static SoccerPlayer? StarterWithRole(SoccerTeam team, string role)
    {
        IReadOnlyList<SoccerPlayer> players = team.players;
        for (int i = 0; i < players.Count && i < LINEUP_SLOTS; i++)
            if (players[i] != null && players[i].role == role) return players[i];
        return null;
    }
}
