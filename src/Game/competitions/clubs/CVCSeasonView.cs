/*
 * Turns a season-table blob into rows of the club group table. CreateTableStructure builds the
 * columns and has to run first, since Fill does nothing without a table; SetData then parses the
 * blob, sorts the entries and hands them to Fill. The place shown is the row's index in that
 * sorted list, not a figure from the backend. Shared layout, colouring and the end of loading come
 * from CVCTable.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>The club season's group table: each club's badge, name, country, club ranking, captain, record, points and prize.</summary>
public sealed class CVCSeasonView : DataTableView
{
    /// <summary>
    /// Indexes into Columns, with the separators counted: 1, 6, 9 and 15 are the gaps. Adding or
    /// moving a column there means renumbering these.
    /// </summary>
    public const int POS = 0, BADGE = 2, CLAN = 3, COUNTRY = 4, RANKING = 5, AVATAR = 7, CAPTAIN = 8, PLAYED = 10, WON = 11, DRAWN = 12, LOST = 13,
        POINTS = 14, PRIZE = 16;
    /// <summary>Clubs of this page are the player-made ones, which have no club ranking to show.</summary>
    public const string UnrankedPage = "x01";

    static readonly CVCTable.Column[] Columns =
    {
        new("term_table_pos", 50, TextAlignment.Center, 0), CVCTable.Separator,
        new(null, 50, TextAlignment.Center, 2, false), new("term_table_clan", 230, TextAlignment.Left, 2), new(null, 60, TextAlignment.Center, 2, false),
        new("term_table_hashtag", 60, TextAlignment.Center, 2), CVCTable.Separator,
        new(null, 60, TextAlignment.Center, 1), new("term_table_captain", 230, TextAlignment.Left, 1), CVCTable.Separator,
        new("term_table_played", 45, TextAlignment.Center, 0), new("term_table_wins", 45, TextAlignment.Center, 0),
        new("term_table_draws", 45, TextAlignment.Center, 0), new("term_table_losses", 45, TextAlignment.Center, 0),
        new("term_table_points", 45, TextAlignment.Center, 1), CVCTable.Separator, new("term_prize", 75, TextAlignment.Center, 0),
    };

    static readonly int[] Faded = { COUNTRY, PLAYED, WON, DRAWN, LOST };

    public Texture? m_captainArmband = CVCTableArt.Armband;
    /// <summary>The table shown last.</summary>
    public SeasonTable? m_parsedTable;

    public override void CreateTableStructure()
    {
        CVCTable.Build(this, Columns, true);
        // Comes after Build, which creates the header cells; the avatar column has no header term,
        // so the armband stands in its place.
        CVCTable.Picture(m_table?.HeaderCells?[AVATAR], m_captainArmband);
    }

    /// <summary>Fills the table from a season-table blob; a blob that can't be read is logged and the loading text stays.</summary>
    public override void SetData(object? data)
    {
        try
        {
            // Null fails this test too, and the throw sends it down the same logging path as a
            // blob that can't be parsed.
            if (data is not JsonNode bundle)
                throw new InvalidOperationException("no season table");
            // Assigned only when parsing succeeds, so an unreadable blob leaves the previous table
            // here.
            m_parsedTable = new SeasonTable(bundle);
            Fill(Order(m_parsedTable.entries));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Error("CVCSeasonView::SetData -> " + e.Message);
        }
    }

    /// <summary>Most points first; equal points by the smaller club ranking, and equal rankings as the backend sent them.</summary>
    public static List<SeasonTable.Entry> Order(IEnumerable<SeasonTable.Entry> entries) =>
        entries.OrderByDescending(e => e.points).ThenBy(e => e.clubRanking).ToList();

    /// <summary>
    /// Expects rows already in final order. Clubs level on points and ranking still get different
    /// positions, as each is simply one more than the row index.
    /// </summary>
    void Fill(List<SeasonTable.Entry> rows)
    {
        if (m_table is not { } table)
            return;
        // Clears the previous fill, so cells skipped below stay empty instead of showing an old
        // club.
        CVCTable.Rows(table, rows.Count);
        int own = CVCTable.UserTeam;
        for (int r = 0; r < rows.Count; r++)
        {
            SeasonTable.Entry entry = rows[r];
            int position = r + 1;
            TeamInfo? team = CVCTable.Team(entry.teamId);
            CVCTable.Colour(table, r, entry.teamId == own, PRIZE, Faded);
            table[POS, r]!.SetRawText(Text(position));
            // Has to follow Colour, which sets the text colour of the whole row and would
            // overwrite this one.
            table[POS, r]!.TextColor = UIConstants.GetFormTextColour(position);
            // A club the team table doesn't know keeps its row, with badge, name and country
            // blank; ranking, captain, record and prize are still filled.
            if (team != null)
            {
                table[BADGE, r]!.SetBadge(team, 0);
                table[CLAN, r]!.SetRawText(team.teamName);
                table[COUNTRY, r]!.SetRawText(team.m_country);
            }
            // An unknown team is not on the unranked page, so its ranking is shown.
            table[RANKING, r]!.SetRawText(team?.m_page == UnrankedPage ? "" : Text(entry.clubRanking));
            CVCTable.FixedSize(table[RANKING, r], 23);
            CVCTable.Picture(table[AVATAR, r], GetAvatar(entry.captain.avatar ?? ""));
            table[CAPTAIN, r]!.SetRawText(entry.captain.name ?? "");
            // In the order of the columns PLAYED to POINTS, which must stay adjacent: index 0
            // lands in column 10 and index 4 in column 14.
            int[] record = { entry.played, entry.won, entry.drawn, entry.lost, entry.points };
            for (int i = 0; i < record.Length; i++)
                table[PLAYED + i, r]!.SetRawText(Text(record[i]));
            CVCTable.FixedSize(table[POINTS, r], 26);
            // GetTrophy counts from zero, so first place asks for 0; where it gives no texture,
            // Picture leaves the cell alone.
            CVCTable.Picture(table[PRIZE, r], GetTrophy(position - 1));
        }
        // Lays out the filled cells and hides the loading text, so an exception earlier in the
        // fill leaves that text showing.
        CVCTable.Done(this);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
