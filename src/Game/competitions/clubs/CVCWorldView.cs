using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>
/// The world ranking of clubs: the top three, then a window of the board around the player's club, each
/// row with the club, its captain and his kudos, the club's last five results and a prize.
/// </summary>
public sealed partial class CVCWorldView : DataTableView
{
    public const int RANK = 0, BADGE = 2, CLAN = 3, COUNTRY = 4, AVATAR = 6, CAPTAIN = 7, KUDOS = 8, FORM = 11, PRIZE = 17;
    /// <summary>Rows shown at most, and the top rows always among them.</summary>
    public const int MaxRows = 20, TopRows = 3;
    /// <summary>How far below the player's club the window reaches.</summary>
    public const int WindowBelow = 10;

    static readonly CVCTable.Column[] Columns =
    {
        new("term_table_hashtag", 50, TextAlignment.Center, 0), CVCTable.Separator,
        new(null, 60, TextAlignment.Center, 2, false), new("term_table_clan", 260, TextAlignment.Left, 2), new(null, 70, TextAlignment.Center, 2, false),
        CVCTable.Separator,
        new(null, 60, TextAlignment.Center, 1), new("term_table_captain", 210, TextAlignment.Left, 1), new(null, 50, TextAlignment.Center, 1, false),
        new(null, 0, TextAlignment.Center, 1, false), CVCTable.Separator,
        new(null, 50, TextAlignment.Center, 0, false), new(null, 50, TextAlignment.Center, 0, false), new("term_table_form_long", 50, TextAlignment.Center, 0),
        new(null, 50, TextAlignment.Center, 0, false), new(null, 50, TextAlignment.Center, 0, false), CVCTable.Separator,
        new("term_prize", 65, TextAlignment.Center, 0),
    };

    static readonly int[] Faded = { COUNTRY, KUDOS };

    public Texture? m_captainArmband = CVCTableArt.Armband;
    /// <summary>The entry index shown in each row, and the row of the player's club (-1 when it is not shown).</summary>
    public readonly List<int> m_shownEntries = new();
    public int OwnRow { get; private set; } = -1;

    public override void CreateTableStructure()
    {
        CVCTable.Build(this, Columns, true);
        CVCTable.Picture(m_table?.HeaderCells?[AVATAR], m_captainArmband);
    }

    /// <summary>The first entry of the window below the top rows, with the player's club at index <paramref name="own"/> of <paramref name="count"/>.</summary>
    public static int WindowStart(int count, int own) => Math.Max(0, Math.Min(count, own + WindowBelow) - MaxRows);

    /// <summary>Fills the table from a world board blob; no blob keeps the loading text.</summary>
    public override void SetData(object? data)
    {
        if (data is not JsonNode bundle || m_table is not { } table)
            return;
        List<LeaderboardInfo.Entry> entries = new LeaderboardInfo(bundle).entries;
        int userTeam = CVCTable.UserTeam;
        int own = entries.FindIndex(e => e.soccerTeamId == userTeam);
        int start = WindowStart(entries.Count, Math.Max(own, 0));
        int rows = Math.Min(entries.Count, MaxRows);
        CVCTable.Rows(table, rows);
        m_shownEntries.Clear();
        OwnRow = -1;
        for (int r = 0; r < rows; r++)
        {
            int index = r < TopRows ? r : start + r;
            m_shownEntries.Add(index);
            bool mine = own >= 0 && entries[index].soccerTeamId == userTeam;
            if (mine)
                OwnRow = r;
            FillRow(table, r, index, entries[index], mine);
        }
        CVCTable.Done(this);
        if (OwnRow >= 0)
            table.EnsureRowVisible(OwnRow);
    }

    void FillRow(DataTable table, int r, int index, LeaderboardInfo.Entry entry, bool mine)
    {
        CVCTable.Colour(table, r, mine, PRIZE, Faded);
        table[RANK, r]!.SetRawText(Text(index + 1));
        if (CVCTable.Team(entry.soccerTeamId) is { } team)
        {
            table[BADGE, r]!.SetBadge(team, 0);
            table[CLAN, r]!.SetRawText(team.teamName);
            table[COUNTRY, r]!.SetRawText(team.m_country);
        }
        if (entry.captainValid)
        {
            CVCTable.Picture(table[AVATAR, r], GetAvatar(entry.captainAvatar));
            table[CAPTAIN, r]!.SetRawText(entry.captainName);
            table[KUDOS, r]!.SetRawText(Text(entry.captainKudos));
            CVCTable.FixedSize(table[KUDOS, r], 14);
        }
        // The newest result first, larger and brighter than the older ones.
        for (int i = 0; i < LeaderboardInfo.Entry.FormLength; i++)
        {
            DataTableCell cell = table[FORM + i, r]!;
            float c = 1 - 0.25f * i;
            Color colour = UIConstants.GetFormTextColour(entry.form[i]);
            cell.SetRawText(entry.FormString(i));
            cell.TextColor = colour with { A = (byte)Math.Round(colour.A * (0.25f * c + 0.75f)) };
            CVCTable.FixedSize(cell, table.m_fontSize * (0.3f * c + 0.9f));
        }
        CVCTable.Picture(table[PRIZE, r], GetTrophy(index));
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
