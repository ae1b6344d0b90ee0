using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "WinStreak_process": "GET_TIMER" tells the time to the next streak and the position; "PLAY" starts a
/// streak once the timer has run out, "PLAY_NOW" at once for an owned ticket; "CLAIM" pays the position's seeded reward
/// and ends the streak. Won streak matches raise the position, any other result ends it (Challenge_finish).
/// </summary>
public sealed class WinStreakProcess : IBackendScript
{
    public const string Key = "$winStreak";
    public const string Ticket = "TICKET_WIN_STREAK";
    public const int Steps = 5;

    /// <summary>The prize of each step of a streak, first step first.</summary>
    static JsonArray Prizes(JsonObject rules)
    {
        JsonArray coins = rules["rewardCoins"] as JsonArray ?? new JsonArray();
        var prizes = new JsonArray();
        for (int step = 1; step <= Steps && coins.Count > 0; step++)
            prizes.Add(GamerState.CurrencyReward("COINS", GamerState.Long(coins[Math.Min(step, coins.Count - 1)])));
        return prizes;
    }

    /// <summary>A streak match's result: a win moves the streak one step on, anything else ends it until the next period.</summary>
    public static void Advance(ScriptContext context, long outcome)
    {
        JsonObject state = State(context);
        int pos = GamerState.Int(state["pos"]);
        if (pos < 0) return;
        long period = GamerState.Long((context.Seed.Rules["winStreak"] as JsonObject)?["period"]);
        GamerState.Write(context, Key, outcome > 0
            ? new JsonObject { ["pos"] = Math.Min(Steps, pos + 1), ["next"] = state["next"]?.DeepClone() ?? 0 }
            : new JsonObject { ["pos"] = -1, ["next"] = context.Now + period });
    }

    public string Name => "WinStreak_process";

    public bool NeedsGamer => true;

    static JsonObject State(ScriptContext context) => GamerState.Read(context, Key, new JsonObject { ["pos"] = -1, ["next"] = 0 });

    /// <summary>The streak's position, -1 when none runs.</summary>
    public static int Position(ScriptContext context) => GamerState.Int(State(context)["pos"]);

    /// <summary>The time to the next streak and the position, as "GET_TIMER" answers them: 0 when no streak runs, as the game counts it.</summary>
    public static JsonObject Timer(ScriptContext context)
    {
        JsonObject state = State(context);
        return new JsonObject { ["timeLeft"] = Math.Max(0, GamerState.Long(state["next"]) - context.Now), ["pos"] = Math.Max(0, GamerState.Int(state["pos"])) };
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
                // a refused play keeps the ticket, and no ticket means no play.
                if (next > context.Now) GamerState.Transact(context, new Dictionary<string, long> { [Ticket] = -1 });
                if (pos < 0) pos = 0;
                GamerState.Write(context, Key, new JsonObject { ["pos"] = pos, ["next"] = next });
                return new JsonObject { ["pos"] = pos, ["rewards"] = Prizes(rules) };
            case "CLAIM":
                if (pos < 0) throw new BackendScriptException(400, "no streak runs");
                JsonArray coins = rules["rewardCoins"] as JsonArray ?? new JsonArray();
                long amount = coins.Count == 0 ? 0 : coins[Math.Min(pos, coins.Count - 1)]!.GetValue<long>();
                GamerState.Write(context, Key, new JsonObject { ["pos"] = -1, ["next"] = context.Now + GamerState.Long(rules["period"]) });
                JsonArray rewards = GamerState.Grant(context, new JsonObject { ["COINS"] = amount });
                return rewards.Count > 0 ? rewards[0]!.DeepClone() : new JsonObject { ["type"] = "WIN_STREAK", ["intValue1"] = pos };
            default:
                throw new BackendScriptException(400, "\"action\" is GET_TIMER, PLAY, PLAY_NOW or CLAIM");
        }
    }
}
