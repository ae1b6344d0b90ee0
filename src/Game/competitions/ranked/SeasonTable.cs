/*
 * Reads a JSON node into typed objects in one pass: the SeasonTable constructor hands each nested
 * node to the constructor of the type that holds it, down to the officers. The fields are
 * readonly, so none can be reassigned once its constructor has run.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>A club season's group table: the season and one row per club with its record and its three officers.</summary>
public sealed class SeasonTable
{
    public readonly Season season;
    public readonly List<Entry> entries;

    public SeasonTable(JsonNode? bundle)
    {
        season = new Season(bundle.Member("season"));
        // Nothing is sorted here: the rows stay in the order AsList yields, whatever their points
        // or clubRanking.
        entries = bundle.Member("groupTable").AsList(row => new Entry(row));
    }

    public sealed class Entry
    {
        /// <summary>
        /// points is read from its own key, not worked out from won and drawn.
        /// </summary>
        public readonly int teamId, played, won, drawn, lost, points;
        public readonly OfficerInfo captain, viceCaptain, thirdCaptain;
        public readonly int clubRanking;

        public Entry(JsonNode? bundle)
        {
            teamId = bundle.Member("teamId").AsInt();
            played = bundle.Member("played").AsInt();
            won = bundle.Member("won").AsInt();
            drawn = bundle.Member("drawn").AsInt();
            lost = bundle.Member("lost").AsInt();
            points = bundle.Member("points").AsInt();
            // The officer objects are created unconditionally, so look for missing data in their
            // nullable name and avatar, not in a null officer.
            captain = new OfficerInfo(bundle.Member("captain"));
            viceCaptain = new OfficerInfo(bundle.Member("viceCaptain"));
            thirdCaptain = new OfficerInfo(bundle.Member("thirdCaptain"));
            clubRanking = bundle.Member("clubRanking").AsInt();
        }
    }

    /// <summary>A club officer's display name and manager avatar.</summary>
    public sealed class OfficerInfo
    {
        public readonly string? name, avatar;

        public OfficerInfo(JsonNode? bundle)
        {
            name = bundle.Member("name").AsText();
            avatar = bundle.Member("avatar").AsText();
        }
    }
}
