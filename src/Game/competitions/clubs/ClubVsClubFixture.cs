using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>One match day's pairing of the player's club with another club, as the backend drew it.</summary>
public sealed class ClubVsClubFixture
{
    /// <summary>A club with its group data; carried as sent.</summary>
    public sealed class Team
    {
        public readonly int teamId, groupIndex;

        public Team(JsonNode? bundle)
        {
            teamId = bundle.Member("teamId").AsInt();
            groupIndex = bundle.Member("groupIndex").AsInt();
        }
    }

    /// <summary>A club as the home or away side of the clash.</summary>
    public sealed class Side
    {
        /// <summary>The club's row in the team table; the opponent side's is the team played against.</summary>
        public readonly int soccerTeamId;
        public readonly string? name, country;
        public readonly int count;
        public readonly int[] rivals;

        public Side(JsonNode? bundle)
        {
            soccerTeamId = bundle.Member("soccerTeamId").AsInt();
            name = bundle.Member("name").AsText();
            country = bundle.Member("country").AsText();
            count = bundle.Member("count").AsInt();
            rivals = bundle.Member("rivals").AsList(static r => r.AsInt()).ToArray();
        }
    }

    public readonly string? seasonId;
    public readonly int seasonIndex, matchDay, totalMatchDays, groupId, dayTeamPairIndex;
    public readonly long startDate, endDate;
    public readonly Team? user, opponent;
    public readonly Side? home, away;
    /// <summary>True when the player's club is the home side.</summary>
    public readonly bool userIsHome;

    public ClubVsClubFixture(JsonNode? bundle)
    {
        seasonId = bundle.Member("seasonId").AsText();
        seasonIndex = bundle.Member("seasonIndex").AsInt();
        matchDay = bundle.Member("matchDay").AsInt();
        totalMatchDays = bundle.Member("totalMatchDays").AsInt();
        startDate = bundle.Member("startDate").AsLong();
        endDate = bundle.Member("endDate").AsLong();
        groupId = bundle.Member("groupId").AsInt();
        dayTeamPairIndex = bundle.Member("dayTeamPairIndex").AsInt();
        userIsHome = bundle.Member("userIsHome").AsBool();
        user = bundle.Member("user").As(static b => new Team(b));
        opponent = bundle.Member("opponent").As(static b => new Team(b));
        home = bundle.Member("home").As(static b => new Side(b));
        away = bundle.Member("away").As(static b => new Side(b));
    }

    /// <summary>The other club of the pairing: away when the player's club is at home.</summary>
    public Side? OpponentSide => userIsHome ? away : home;

    public Side? UserSide => userIsHome ? home : away;
}

/// <summary>The player's club-match day: today's pairing, if the club has one, and the day's allowance of club matches.</summary>
public sealed class ClubVsClubDayInfo
{
    public readonly long serverDate;
    /// <summary>None when the club has no clash today.</summary>
    public readonly ClubVsClubFixture? fixture;
    public readonly OnlineTimedLimit? timedLimitInfo;

    public ClubVsClubDayInfo(JsonNode? bundle)
    {
        serverDate = bundle.Member("serverDate").AsLong();
        fixture = bundle.Member("fixture").As(static b => new ClubVsClubFixture(b));
        timedLimitInfo = bundle.Member("timedLimitInfo").As(static b => new OnlineTimedLimit(b));
    }

    /// <summary>A clash today with matches left in the day's allowance.</summary>
    public static bool MatchesAvailable(ClubVsClubDayInfo? info) =>
        info is { fixture: not null, timedLimitInfo: { } limit } && limit.count < limit.limit;

    /// <summary>The club button's "no match": nothing fetched, no clash today or no allowance.</summary>
    public static bool NoMatch(ClubVsClubDayInfo? info) => info?.fixture == null || info.timedLimitInfo == null;

    /// <summary>
    /// The club button's counter: the number of the next match of the day's allowance ("2/3"), the
    /// "view tables" text once it is used up, and nothing without a clash today.
    /// </summary>
    public static string CounterText(ClubVsClubDayInfo? info)
    {
        if (NoMatch(info))
            return "";
        OnlineTimedLimit limit = info!.timedLimitInfo!;
        return limit.count < limit.limit
            ? (limit.count + 1).ToString(CultureInfo.InvariantCulture) + "/" + limit.limit.ToString(CultureInfo.InvariantCulture)
            : Localization.Get("term_view_tables");
    }
}

/// <summary>A club clash's state as an older answer shape carries it; kept for its readers.</summary>
public sealed class ClubVsClubInfo
{
    public readonly long serverDate, endDate;
    public readonly int home, away, matchDay, totalMatchDays, percentageOfDraw;
    public readonly string? league, season;

    public ClubVsClubInfo(JsonNode? bundle)
    {
        serverDate = bundle.Member("serverDate").AsLong();
        endDate = bundle.Member("endDate").AsLong();
        home = bundle.Member("homeTeam").AsInt();
        away = bundle.Member("awayTeam").AsInt();
        matchDay = bundle.Member("matchDay").AsInt();
        totalMatchDays = bundle.Member("totalMatchDays").AsInt();
        league = bundle.Member("league").AsText();
        season = bundle.Member("season").AsText();
    }
}

/// <summary>The world table of clubs for a match day.</summary>
public sealed class WorldTable
{
    public sealed class Entry
    {
        public readonly int rank, teamId;
        public readonly string? captainAvatar, captainName;
        public int[]? form;

        public Entry(JsonNode? bundle)
        {
            rank = bundle.Member("rank").AsInt();
            teamId = bundle.Member("teamId").AsInt();
            JsonNode? captain = bundle.Member("captain");
            captainAvatar = captain.Member("avatar").AsText();
            captainName = captain.Member("name").AsText();
        }
    }

    public readonly long serverDate, endDate;
    public readonly int matchDay, totalMatchDays;
    public readonly List<Entry> entries;

    public WorldTable(JsonNode? bundle)
    {
        serverDate = bundle.Member("serverDate").AsLong();
        endDate = bundle.Member("endDate").AsLong();
        matchDay = bundle.Member("matchDay").AsInt();
        totalMatchDays = bundle.Member("totalMatchDays").AsInt();
        entries = bundle.Member("entries").AsList(static b => new Entry(b));
    }
}
