using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// Pays a reward record as the game shows it: currencies into the wallet, cards into the squad (a card
/// already owned takes the fusion experience instead), manager experience onto the manager; crates,
/// mail and packs pay what they hold. Manager rewards are filled in with the level and the
/// experience before and after.
/// </summary>
public static class RewardGrants
{
    public static void Grant(ScriptContext context, JsonObject reward)
    {
        var wallet = new Dictionary<string, long>();
        Collect(context, reward, wallet);
        if (wallet.Count > 0) GamerState.Transact(context, wallet);
    }

    static void Collect(ScriptContext context, JsonObject reward, Dictionary<string, long> wallet)
    {
        switch (reward["type"]?.GetValue<string>())
        {
            case "CURRENCY":
                long amount = GamerState.Long(reward["intValue1"]);
                string? code = reward["shortCode"]?.GetValue<string>();
                if (amount > 0 && code != null) wallet[code] = wallet.GetValueOrDefault(code) + amount;
                break;
            case "PLAYER_CARD":
                Squads.AddCard(context, GamerState.Int(reward["intValue1"]));
                break;
            case "MANAGER_UPGRADE":
                AddManagerXP(context, reward);
                break;
        }
        foreach (JsonNode? inner in reward["contents"] as JsonArray ?? new JsonArray())
            if (inner is JsonObject content) Collect(context, content, wallet);
    }

    // The seeded amount is "xp"; the game reads the new level, the experience before and after.
    static void AddManagerXP(ScriptContext context, JsonObject reward)
    {
        JsonObject manager = Managers.Read(context);
        long before = GamerState.Long(manager["xp"]), after = before + System.Math.Max(0, GamerState.Long(reward["xp"]));
        int level = ManagerLevel(context, after);
        manager["xp"] = after;
        manager["lvl"] = level;
        GamerState.Write(context, AccountDetails.ManagerKey, manager);
        reward["intValue1"] = level;
        reward["intValue2"] = before;
        reward["intValue3"] = after;
    }

    /// <summary>Fills in the manager rewards of a record as paying it now would, without paying.</summary>
    public static void Preview(ScriptContext context, JsonObject reward, ref long managerXP)
    {
        if (reward["type"]?.GetValue<string>() == "MANAGER_UPGRADE")
        {
            long after = managerXP + System.Math.Max(0, GamerState.Long(reward["xp"]));
            reward["intValue1"] = ManagerLevel(context, after);
            reward["intValue2"] = managerXP;
            reward["intValue3"] = after;
            managerXP = after;
        }
        foreach (JsonNode? inner in reward["contents"] as JsonArray ?? new JsonArray())
            if (inner is JsonObject content) Preview(context, content, ref managerXP);
    }

    /// <summary>The number of thresholds of the manager ladder the experience reaches; 100 above the last.</summary>
    public static int ManagerLevel(ScriptContext context, long xp)
    {
        JsonArray ladder = context.Seed.GameConstants["ManagerExperienceTable"]?["xp"] as JsonArray ?? new JsonArray();
        for (int i = 0; i < ladder.Count; i++)
            if (GamerState.Long(ladder[i]) > xp) return i;
        return 100;
    }
}
