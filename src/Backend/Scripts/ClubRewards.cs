using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// Rewards of club clashes waiting for the ranked screens, which collect them once: the tug of war
/// after each club match, and after a match day the gamer played in, that day's tables (his group,
/// the world and his club's members).
/// </summary>
public static class ClubRewards
{
    public const string Key = "$clubRewards";
    const string TablesKey = "$clubTablesDay";

    public static void Add(ScriptContext context, JsonObject reward)
    {
        JsonArray pending = GamerState.Read(context, Key, new JsonArray());
        pending.Add(reward);
        GamerState.Write(context, Key, pending);
    }

    /// <summary>The "ClubVsClub/Rewards" blob: the waiting rewards, handed over and cleared.</summary>
    public static JsonArray Take(ScriptContext context)
    {
        AddDayTables(context);
        JsonArray pending = GamerState.Read(context, Key, new JsonArray());
        if (pending.Count > 0) context.Store.DeleteKey(context.Gamer, Key);
        return pending;
    }

    // Once per match day that is over: the tables, when the gamer played a club match that day.
    static void AddDayTables(ScriptContext context)
    {
        int club = GamerState.Int(Squads.Read(context)["userTeam"]);
        if (club <= 0 || ClubSeason.CurrentOrLast(context) is not { } season || season.CurrentDay < 1) return;
        int day = season.CurrentDay - 1;
        string done = season.SeasonId + ":" + day;
        if (context.ReadKey(TablesKey)?.ToString() == done) return;
        GamerState.Write(context, TablesKey, JsonValue.Create(done));
        string board = ClubSeason.ClashBoard(season.SeasonId, day, club);
        if (!context.Store.ScoresOf(context.Gamer).Exists(score => score.Board == board)) return;
        Add(context, Table("ClubVsClub/GroupTable", ClubTables.GroupTable(context)));
        Add(context, Table("ClubVsClub/Leaderboard", ClubTables.World(context)));
        Add(context, Table("ClubVsClub/MyClubLeaderboard", ClubMembers.Leaderboard(context)));
    }

    static JsonObject Table(string shortCode, JsonObject blob) => new() { ["type"] = "DATA_BLOB", ["shortCode"] = shortCode, ["blob"] = blob };
}
