using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The manager record under the key "manager"; a gamer who has none has the default manager.</summary>
public static class Managers
{
    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, AccountDetails.ManagerKey, Default());

    public static JsonObject ReadOf(ScriptContext context, string gamerId) =>
        context.Store.ReadKey(gamerId, AccountDetails.ManagerKey) is { } text ? JsonNode.Parse(text) as JsonObject ?? Default() : Default();

    static JsonObject Default() => new() { ["avatar"] = "UNDEFINED", ["lvl"] = 1, ["xp"] = 0, ["rank"] = 0, ["lvlOfNextRank"] = 0, ["mayChangeUserTeamId"] = true };
}
