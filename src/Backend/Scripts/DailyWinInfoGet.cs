/*
 * Joins fields of two of the gamer's records, the account details and the win streak, into one
 * flat answer.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"DailyWinInfo_get": the gamer's match record and win streak position.</summary>
public sealed class DailyWinInfoGet : IBackendScript
{
    public string Name => "DailyWinInfo_get";

    public bool NeedsGamer => true;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonObject details = AccountDetails.Read(context);
        // Without a stored streak the fallback object gives a streakPos of -1.
        JsonObject streak = GamerState.Read(context, WinStreakProcess.Key, new JsonObject { ["pos"] = -1 });
        // Cloned because a JsonNode that already has a parent cannot be added to another object.
        return new JsonObject { ["W"] = details["W"]!.DeepClone(), ["D"] = details["D"]!.DeepClone(), ["L"] = details["L"]!.DeepClone(), ["streakPos"] = streak["pos"]!.DeepClone() };
    }
}
