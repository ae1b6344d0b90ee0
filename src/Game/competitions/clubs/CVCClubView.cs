using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>The members of the player's club by kudos: rank, club badge with the member's strength, armband, name, club role, kudos and prize.</summary>
public sealed class CVCClubView : DataTableView
{
    public const int POS = 0, BADGE = 2, ARMBAND = 5, NAME = 6, ROLE = 7, KUDOS = 9, PRIZE = 11;
    /// <summary>Members of this club rank and above have their role in capitals.</summary>
    public const int OfficerRank = 8;

    static readonly CVCTable.Column[] Columns =
    {
        new("term_table_pos", 50, TextAlignment.Center, 0), CVCTable.Separator,
        // Centred: a left-aligned badge would stand in the rank column.
        new("term_table_teamname", 100, TextAlignment.Center, 1), CVCTable.Separator,
        new(null, 1, TextAlignment.Center, 1, false), new(null, 50, TextAlignment.Left, 1, false),
        new("term_table_playername", 350, TextAlignment.Left, 1), new("term_table_role", 150, TextAlignment.Center, 1), CVCTable.Separator,
        new("term_table_kudos", 65, TextAlignment.Center, 0), CVCTable.Separator, new("term_prize", 65, TextAlignment.Center, 0),
    };

    static readonly int[] Faded = { ROLE };

    public Texture? m_captainArmband = CVCTableArt.Armband;
    /// <summary>The row of the player, -1 when he is not in the table.</summary>
    public int OwnRow { get; private set; } = -1;

    public override void CreateTableStructure()
    {
        CVCTable.Build(this, Columns, false);
    }

    /// <summary>Fills the table from a club board blob; the player is the member whose backend identifier is the signed-in user's.</summary>
    public override void SetData(object? data)
    {
        var board = new ClubLeaderboard(data as JsonNode, User.primaryExists ? User.primary!.ServerID : null);
        SetLeaderboardData(board.entries, board.playerPosition < 0 ? -1 : board.playerPosition + 1);
    }

    /// <summary>One row per entry as given; <paramref name="myPos"/> is the player's rank, -1 when he is not among them.</summary>
    public void SetLeaderboardData(List<ClubVsClubLeaderboardEntry> entries, int myPos)
    {
        if (m_table is not { } table)
            return;
        CVCTable.Rows(table, entries.Count);
        OwnRow = -1;
        for (int r = 0; r < entries.Count; r++)
            if (entries[r].ranking == myPos)
                OwnRow = r;
        // The signed-in user's club; the stored squad's when the user has none the team table knows.
        TeamInfo? team = (User.primaryExists ? CVCTable.Team(User.primary!.userTeam) : null) ?? CVCTable.Team(CVCTable.UserTeam);
        for (int r = 0; r < entries.Count; r++)
        {
            ClubVsClubLeaderboardEntry entry = entries[r];
            CVCTable.Colour(table, r, r == OwnRow, PRIZE, Faded);
            table[POS, r]!.SetRawText(Text(entry.ranking));
            if (team != null)
                table[BADGE, r]!.SetBadge(team, entry.teamStrength);
            if (entry.clubMemberRank == 10)
                CVCTable.Picture(table[ARMBAND, r], m_captainArmband, 16);
            table[NAME, r]!.SetRawText(entry.name ?? "");
            string role = entry.clubMemberRankName;
            table[ROLE, r]!.SetRawText(entry.clubMemberRank >= OfficerRank ? role.ToUpperInvariant() : role);
            table[KUDOS, r]!.SetRawText(Text(entry.score));
            CVCTable.FixedSize(table[KUDOS, r], table.m_fontSize * 1.25f);
            CVCTable.Picture(table[PRIZE, r], GetTrophy(entry.ranking - 1));
        }
        CVCTable.Done(this);
        for (int r = 0; r < entries.Count; r++)
            CVCTable.CentreBadge(table[BADGE, r]);
        table.EnsureRowVisible(OwnRow);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
