using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The gamer's trophy awards, code to times awarded, and the trophies the backend paid itself: a
/// competition it saw won. A merge raises an award only as far as those back it.
/// </summary>
public static class Trophies
{
    public const string Key = "$trophies";
    public const string PaidKey = "$trophiesPaid";

    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());

    /// <summary>Counts the competition's trophy when the finish the backend pays is a win; answers the finish's rewards.</summary>
    public static JsonArray PaidFinish(ScriptContext context, string shortCode, long result, JsonArray rewards)
    {
        if (result <= 0) return rewards;
        JsonObject paid = GamerState.Read(context, PaidKey, new JsonObject());
        paid[shortCode] = GamerState.Int(paid[shortCode]) + 1;
        GamerState.Write(context, PaidKey, paid);
        return rewards;
    }

    /// <summary>
    /// The most awards of the code the backend backs: the trophies it paid, and one more while a
    /// competition of that code runs, since the game merges a competition's trophy just before it
    /// reports the finish.
    /// </summary>
    public static int Backed(ScriptContext context, string code) =>
        GamerState.Int(GamerState.Read(context, PaidKey, new JsonObject())[code]) + (CompetitionChallenges.Read(context).ContainsKey(code) ? 1 : 0);
}
