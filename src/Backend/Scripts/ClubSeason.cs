using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// A club season as the backend keeps it. The season's clubs (the seed's list and the bots' clubs)
/// are dealt into groups of about eight by a shuffle of the season's own; inside a group the clubs
/// meet one another a match day at a time (<see cref="ClubDays.Partner"/>). A club's points on a day
/// are its members' club-match points: the bots' matches are played out from the seed at fixed
/// moments of the day, the gamers' are on the day's clash boards. A clash won earns the club 3
/// points in the group table, a drawn one 1, counted once a match day is over.
/// A gamer whose club is not one of the season's plays as a guest in the group his club's number
/// picks; the group's own clubs keep their pairings among themselves.
/// </summary>
public sealed class ClubSeason
{
    const long Day = 86_400_000;
    /// <summary>The board of the clubs whose gamers have played a club match (gamer id: the club's number).</summary>
    const string PlayingClubsBoard = "clubs:playing";
    // More members than a club page shows are not summed.
    const int MaxMembers = 500;
    const int MaxPlayingClubs = 10_000;

    public readonly ScriptContext Context;
    public readonly ClubRules Rules;
    public readonly JsonObject Season;
    public readonly string SeasonId;
    public readonly long StartDate;
    /// <summary>Today's match day (0 first); the season's match days once it is over.</summary>
    public readonly int CurrentDay;
    public readonly int TotalDays;
    /// <summary>The season's clubs group by group, each group in club-number order.</summary>
    public readonly List<List<int>> Groups;
    readonly Dictionary<int, int> _groupOf = new();
    readonly HashSet<int> _playingClubs;
    readonly Dictionary<(int day, int club), long> _points = new();
    readonly Dictionary<(string group, int days), List<Standing>> _tables = new();

    ClubSeason(ScriptContext context, JsonObject season, int currentDay)
    {
        Context = context;
        Rules = ClubRules.Of(context.Seed);
        Season = season;
        SeasonId = season["id"]?.ToString() ?? "";
        StartDate = GamerState.Long(season["startDate"]);
        TotalDays = GamerState.Int(season["totalDays"]);
        CurrentDay = currentDay;
        Groups = Deal(Rules.Clubs, SeasonId, Rules.GroupSize);
        for (int g = 0; g < Groups.Count; g++)
            foreach (int club in Groups[g])
                _groupOf[club] = g;
        _playingClubs = PlayingClubs(context);
    }

    /// <summary>The season running now; none between seasons.</summary>
    public static ClubSeason? Current(ScriptContext context) =>
        CurrentSeasonBlob.Current(context) is { } season ? new ClubSeason(context, season, GamerState.Int(season["currentDay"])) : null;

    /// <summary>The season running now, else the last one played out (all its days over); none before the first.</summary>
    public static ClubSeason? CurrentOrLast(ScriptContext context)
    {
        if (Current(context) is { } current) return current;
        JsonObject? last = null;
        foreach (JsonNode? node in context.Seed.Seasons)
            if (node is JsonObject season && GamerState.Long(season["endDate"]) <= context.Now
                && (last == null || GamerState.Long(season["endDate"]) > GamerState.Long(last["endDate"])))
                last = season;
        return last == null ? null : new ClubSeason(context, (JsonObject)last.DeepClone(), GamerState.Int(last["totalDays"]));
    }

    /// <summary>The clubs dealt into groups: shuffled by the season, then dealt round so no group is more than one club short.</summary>
    public static List<List<int>> Deal(IReadOnlyCollection<int> clubs, string seasonId, int groupSize)
    {
        int count = Math.Max(1, (clubs.Count + groupSize / 2) / Math.Max(1, groupSize));
        var groups = new List<List<int>>();
        for (int g = 0; g < count; g++) groups.Add(new List<int>());
        int at = 0;
        foreach (int club in clubs.OrderBy(c => Hash(seasonId + "|" + c)).ThenBy(c => c))
            groups[at++ % count].Add(club);
        foreach (List<int> group in groups) group.Sort();
        return groups;
    }

    /// <summary>The index of the club's group; a club that is not one of the season's is a guest of the group its number picks.</summary>
    public int GroupIndex(int club) => _groupOf.TryGetValue(club, out int g) ? g : (int)(Hash(SeasonId + "|guest|" + club) % (ulong)Groups.Count);

    /// <summary>The clubs of the club's group, the club among them.</summary>
    public List<int> GroupOf(int club)
    {
        var group = new List<int>(Groups[GroupIndex(club)]);
        if (!_groupOf.ContainsKey(club))
        {
            group.Add(club);
            group.Sort();
        }
        return group;
    }

    /// <summary>The club's rival on a match day, none for a day off.</summary>
    public int? Rival(int club, int day) => ClubDays.Partner(GroupOf(club), club, day);

    public long DayStart(int day) => StartDate + day * Day;

    /// <summary>The club's points on a match day: what its bots and gamers have won so far (all of it for a day that is over).</summary>
    public long Points(int day, int club)
    {
        if (_points.TryGetValue((day, club), out long known)) return known;
        long until = Math.Min(Context.Now, DayStart(day + 1) - 1);
        long sum = 0;
        foreach (JsonNode? bot in Rules.BotsOf(club))
            foreach ((long at, long points) in BotMatches(bot!["id"]!.GetValue<string>(), day))
                if (at <= until) sum += points;
        if (_playingClubs.Contains(club))
            foreach (BoardRow row in Context.Store.ScorePage(ClashBoard(SeasonId, day, club), 0, MaxMembers))
                sum += row.Score.Score;
        return _points[(day, club)] = sum;
    }

    /// <summary>The board of one club's gamers' clash points on a match day.</summary>
    public static string ClashBoard(string seasonId, int day, int club) => "clash:" + seasonId + ":" + day + ":" + club;

    /// <summary>Marks the club as one whose gamers play, so its clash and kudos boards are read.</summary>
    public static void AddPlayingClub(ScriptContext context, int club) =>
        context.Store.SetScores(new[] { new ScoreRecord(PlayingClubsBoard, club.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, context.Now, "{}") });

    /// <summary>Whether gamers of the club have played club matches.</summary>
    public bool HasGamers(int club) => _playingClubs.Contains(club);

    static HashSet<int> PlayingClubs(ScriptContext context)
    {
        var clubs = new HashSet<int>();
        foreach (BoardRow row in context.Store.ScorePage(PlayingClubsBoard, 0, MaxPlayingClubs))
            if (int.TryParse(row.Score.GamerId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int club))
                clubs.Add(club);
        return clubs;
    }

    /// <summary>A member's club points (and kudos) of a club match: 3 for a win, 1 for a draw, none for a loss.</summary>
    public static long MatchPoints(long outcome) => outcome > 0 ? 3 : outcome == 0 ? 1 : 0;

    /// <summary>A bot's club matches of a match day: when each is over and the points it won, as the season's draw has them.</summary>
    public IEnumerable<(long at, long points)> BotMatches(string botId, int day) => BotMatches(botId, SeasonId, day, DayStart(day), Rules.MatchesPerDay);

    static IEnumerable<(long at, long points)> BotMatches(string botId, string seasonId, int day, long dayStart, int matches)
    {
        for (int i = 0; i < matches; i++)
        {
            ulong h = Hash(botId + "|" + seasonId + "|" + day + "|" + i);
            long at = dayStart + (long)(h % (ulong)Day);
            // Four in ten won, three drawn, three lost.
            long result = (long)((h >> 32) % 10);
            yield return (at, MatchPoints(result < 4 ? 1 : result < 7 ? 0 : -1));
        }
    }

    /// <summary>A bot's kudos: every club-match point it has won in the seasons so far.</summary>
    public static long BotKudos(ScriptContext context, string botId)
    {
        ClubRules rules = ClubRules.Of(context.Seed);
        long kudos = 0;
        foreach (JsonNode? node in context.Seed.Seasons)
        {
            long start = GamerState.Long(node?["startDate"]);
            if (node is not JsonObject season || start > context.Now) continue;
            string id = season["id"]?.ToString() ?? "";
            int days = GamerState.Int(season["totalDays"]);
            // A season played out never changes: its kudos are counted once.
            bool over = GamerState.Long(season["endDate"]) <= context.Now;
            if (over && rules.EndedSeasonKudos.TryGetValue((botId, id), out long known))
            {
                kudos += known;
                continue;
            }
            long won = 0;
            for (int day = 0; day < days && start + day * Day <= context.Now; day++)
                foreach ((long at, long points) in BotMatches(botId, id, day, start + day * Day, rules.MatchesPerDay))
                    if (at <= context.Now) won += points;
            if (over) rules.EndedSeasonKudos[(botId, id)] = won;
            kudos += won;
        }
        return kudos;
    }

    /// <summary>One club's record in the group table.</summary>
    public sealed class Standing
    {
        public int Club, Played, Won, Drawn, Lost;
        public long Points, ClashPoints;
    }

    /// <summary>The group's table after the match days before <paramref name="days"/>, best first: points, then clash points, then club number.</summary>
    public List<Standing> Table(List<int> group, int days)
    {
        // The world board asks for every group's table of the last five days: each is worked out once.
        var key = (string.Join(",", group), days);
        if (_tables.TryGetValue(key, out List<Standing>? known)) return known;
        var table = group.Select(c => new Standing { Club = c }).ToDictionary(s => s.Club);
        for (int day = 0; day < days; day++)
            foreach (Standing s in table.Values)
            {
                if (ClubDays.Partner(group, s.Club, day) is not { } rival) continue;
                long own = Points(day, s.Club), other = Points(day, rival);
                s.Played++;
                s.ClashPoints += own;
                if (own > other) { s.Won++; s.Points += Rules.ClashWin; }
                else if (own == other) { s.Drawn++; s.Points += Rules.ClashDraw; }
                else { s.Lost++; s.Points += Rules.ClashLoss; }
            }
        return _tables[key] = Order(table.Values);
    }

    static List<Standing> Order(IEnumerable<Standing> standings) =>
        standings.OrderByDescending(s => s.Points).ThenByDescending(s => s.ClashPoints).ThenBy(s => s.Club).ToList();

    /// <summary>
    /// Every club of the season ranked across the groups by the days played: the groups' clubs, and the
    /// guests (clubs outside the season's list whose gamers play, and <paramref name="ownClub"/>), each
    /// with its record in its group.
    /// </summary>
    public List<Standing> World(int ownClub)
    {
        var all = new List<Standing>();
        foreach (List<int> group in Groups)
            all.AddRange(Table(group, CurrentDay));
        var guests = new SortedSet<int>(_playingClubs.Where(c => !_groupOf.ContainsKey(c)));
        if (ownClub > 0 && !_groupOf.ContainsKey(ownClub)) guests.Add(ownClub);
        foreach (int guest in guests)
            all.Add(Table(GroupOf(guest), CurrentDay).First(s => s.Club == guest));
        return Order(all);
    }

    /// <summary>The club's places in its group after each of the last five days played, the latest first; 0 where there is none.</summary>
    public int[] Form(int club)
    {
        var form = new int[5];
        List<int> group = GroupOf(club);
        for (int i = 0; i < form.Length && CurrentDay - i > 0; i++)
            form[i] = Math.Min(9, Table(group, CurrentDay - i).FindIndex(s => s.Club == club) + 1);
        return form;
    }

    /// <summary>A fixed 64-bit hash of a text (the same on every machine and run, unlike the runtime's string hashes).</summary>
    public static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        // Mix the last step's bits down so the low bits vary as much as the high ones.
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return h;
    }
}

/// <summary>The club season's rules from the seed, read once per seed.</summary>
public sealed class ClubRules
{
    static readonly ConditionalWeakTable<SeedData, ClubRules> Cache = new();

    public int GroupSize { get; private init; } = 8;
    /// <summary>The group table's points of a clash won, drawn and lost.</summary>
    public long ClashWin { get; private init; }
    public long ClashDraw { get; private init; }
    public long ClashLoss { get; private init; }
    /// <summary>The kudos that make a member's club rank 1 to 7; the first three of a club are 10, 9 and 8.</summary>
    public long[] MemberRanks { get; private init; } = Array.Empty<long>();
    public string[] BotAvatars { get; private init; } = Array.Empty<string>();
    /// <summary>Every club of a season, in club-number order.</summary>
    public IReadOnlyList<int> Clubs { get; private init; } = Array.Empty<int>();
    public int MatchesPerDay { get; private init; } = 3;
    /// <summary>Each bot's kudos of each season already over, as counted.</summary>
    public readonly System.Collections.Concurrent.ConcurrentDictionary<(string bot, string season), long> EndedSeasonKudos = new();
    Dictionary<int, List<JsonNode>> _bots = new();

    public IReadOnlyList<JsonNode> BotsOf(int club) => _bots.TryGetValue(club, out List<JsonNode>? bots) ? bots : Array.Empty<JsonNode>();

    public static ClubRules Of(SeedData seed) => Cache.GetValue(seed, Read);

    static ClubRules Read(SeedData seed)
    {
        JsonObject rules = seed.Rules["clubSeason"] as JsonObject ?? new JsonObject();
        JsonObject clash = rules["clashPoints"] as JsonObject ?? new JsonObject();
        var bots = new Dictionary<int, List<JsonNode>>();
        foreach (JsonNode? bot in seed.Bots)
            if (GamerState.Int(bot?["userTeam"]) is > 0 and var club)
            {
                if (!bots.TryGetValue(club, out List<JsonNode>? members)) bots[club] = members = new List<JsonNode>();
                members.Add(bot!);
            }
        var clubs = new SortedSet<int>(bots.Keys);
        foreach (JsonNode? club in rules["clubs"] as JsonArray ?? new JsonArray())
            if (GamerState.Int(club) > 0) clubs.Add(GamerState.Int(club));
        return new ClubRules
        {
            GroupSize = Math.Max(2, rules["groupSize"] is { } size ? GamerState.Int(size) : 8),
            ClashWin = GamerState.Long(clash["win"]), ClashDraw = GamerState.Long(clash["draw"]), ClashLoss = GamerState.Long(clash["loss"]),
            MemberRanks = (rules["memberRanks"] as JsonArray ?? new JsonArray()).Select(GamerState.Long).ToArray(),
            BotAvatars = (rules["botAvatars"] as JsonArray ?? new JsonArray()).Select(a => a?.ToString() ?? "").Where(a => a.Length > 0).ToArray(),
            Clubs = clubs.ToList(),
            MatchesPerDay = Math.Max(0, GamerState.Int(seed.Rules["timedLimits"]?[TimedLimitAction.ClubVsClub]?["limit"])),
            _bots = bots,
        };
    }

    /// <summary>A member's club rank by his place among the club's members (0 first) and his kudos.</summary>
    public int MemberRank(int place, long kudos)
    {
        if (kudos <= 0) return 0;
        if (place is >= 0 and < 3) return 10 - place;
        int rank = 0;
        for (int i = 0; i < MemberRanks.Length && i < 7; i++)
            if (kudos >= MemberRanks[i]) rank = i + 1;
        return rank;
    }

    public string BotAvatar(string botId) => BotAvatars.Length == 0 ? "" : BotAvatars[(int)(ClubSeason.Hash(botId) % (ulong)BotAvatars.Length)];
}
