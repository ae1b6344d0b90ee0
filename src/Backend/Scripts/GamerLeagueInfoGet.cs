using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"GamerLeagueInfo_get": the gamer's league and score, with the pending rewards.</summary>
public sealed class GamerLeagueInfoGet : IBackendScript
{
    public string Name => "GamerLeagueInfo_get";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => new JsonObject
    {
        ["leagueInfo"] = AccountDetails.Read(context)["leagueScoreInfo"]!.DeepClone(),
        ["rewards"] = new PlayerRewardsGetClearAndConsume().Run(context, parameters),
    };
}
