using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "WinStreak_process": "GET_TIMER" tells the time to the next streak and the position; "PLAY" starts a
/// streak once the timer has run out, "PLAY_NOW" at once for an owned ticket; "CLAIM" pays the seeded prize (a card
/// or a card pack) of the last won step and ends the streak. Won streak matches raise the position, any other result
/// ends it (Challenge_finish); the fifth win pays the last prize and ends it. The stored position counts the wins; the game is told the number
/// of the match to play, 1 to 5, and 0 when no streak runs.
/// </summary>
public sealed class WinStreakProcess : IBackendScript
{
    public const string Key = "$winStreak";
    public const string Ticket = "TICKET_WIN_STREAK";
    public const int Steps = 5;

    /// <summary>The prize of each step of a streak, first step first.</summary>
    static JsonArray Prizes(JsonObject rules)
    {
        var prizes = new JsonArray();
        for (int step = 1; step <= Steps && Prize(rules, step) is { } prize; step++)
            prizes.Add(prize);
        return prizes;
    }

    /// <summary>A streak match's result: a win moves the streak one step on (the fifth pays the last prize and ends it), anything else ends it until the next period.</summary>
    public static void Advance(ScriptContext context, long outcome)
    {
        JsonObject state = State(context);
        int pos = GamerState.Int(state["pos"]);
        if (pos < 0) return;
        JsonObject rules = context.Seed.Rules["winStreak"] as JsonObject ?? new JsonObject();
        int wins = pos + 1;
        if (outcome > 0 && wins < Steps)
        {
            GamerState.Write(context, Key, new JsonObject { ["pos"] = wins, ["next"] = state["next"]?.DeepClone() ?? 0 });
            return;
        }
        // The fifth win completes the streak: its prize is paid as a claim would pay it.
        if (outcome > 0 && Pay(context, rules, Steps) is { } last)
            PendingRewards.Add(context, new JsonArray(last));
        End(context, rules);
    }

    // Ended by a loss, a claim or the last win: the next streak waits a period.
    static void End(ScriptContext context, JsonObject rules) =>
        GamerState.Write(context, Key, new JsonObject { ["pos"] = -1, ["next"] = context.Now + GamerState.Long(rules["period"]) });

    /// <summary>A copy of the seeded prize of the step won by so many wins; none before the first win.</summary>
    static JsonObject? Prize(JsonObject rules, int wins) =>
        wins >= 1 && rules["rewards"] is JsonArray { Count: > 0 } prizes
            ? prizes[Math.Min(wins, prizes.Count) - 1]?.DeepClone() as JsonObject
            : null;

    // The cards go into the squad; the record paid is the one the game shows.
    static JsonObject? Pay(ScriptContext context, JsonObject rules, int wins)
    {
        JsonObject? prize = Prize(rules, wins);
        if (prize != null) RewardGrants.Grant(context, prize);
        return prize;
    }

    /// <summary>The number of the match to play as the game counts it: 0 when no streak runs.</summary>
    static int MatchNumber(int wins) => wins < 0 ? 0 : wins + 1;

    public string Name => "WinStreak_process";

    public bool NeedsGamer => true;

    static JsonObject State(ScriptContext context) => GamerState.Read(context, Key, new JsonObject { ["pos"] = -1, ["next"] = 0 });

    /// <summary>The streak's position, -1 when none runs.</summary>
    public static int Position(ScriptContext context) => GamerState.Int(State(context)["pos"]);

    /// <summary>The time to the next streak and the number of the match to play, as "GET_TIMER" answers them.</summary>
    public static JsonObject Timer(ScriptContext context)
    {
        JsonObject state = State(context);
        return new JsonObject { ["timeLeft"] = Math.Max(0, GamerState.Long(state["next"]) - context.Now), ["pos"] = MatchNumber(GamerState.Int(state["pos"])) };
    }

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonObject rules = context.Seed.Rules["winStreak"] as JsonObject ?? new JsonObject();
        JsonObject state = State(context);
        long next = GamerState.Long(state["next"]);
        int pos = GamerState.Int(state["pos"]);
        switch (ScriptParameters.Text(parameters, "action", 16))
        {
            case "GET_TIMER":
                return Timer(context);
            case "PLAY" when next > context.Now:
                throw new BackendScriptException(400, "the next streak starts in " + (next - context.Now) + " ms");
            case "PLAY" or "PLAY_NOW":
                // Playing before the timer has run out costs an owned ticket, taken here with the play itself:
                // a refused play keeps the ticket, and no ticket means no play. The ticket buys the wait off,
                // so the streak it opens goes on after each win like any other.
                if (next > context.Now) GamerState.Transact(context, new Dictionary<string, long> { [Ticket] = -1 });
                if (pos < 0) pos = 0;
                GamerState.Write(context, Key, new JsonObject { ["pos"] = pos, ["next"] = Math.Min(next, context.Now) });
                return new JsonObject { ["pos"] = MatchNumber(pos), ["rewards"] = Prizes(rules) };
            case "CLAIM":
                if (pos < 0) throw new BackendScriptException(400, "no streak runs");
                End(context, rules);
                return Pay(context, rules, pos) ?? new JsonObject { ["type"] = "WIN_STREAK", ["intValue1"] = pos };
            default:
                throw new BackendScriptException(400, "\"action\" is GET_TIMER, PLAY, PLAY_NOW or CLAIM");
        }
    }
}
