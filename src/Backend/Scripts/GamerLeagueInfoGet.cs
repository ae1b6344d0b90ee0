using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"GamerLeagueInfo_get": the gamer's league of the period running now with its time left and score, with the pending rewards.</summary>
public sealed class GamerLeagueInfoGet : IBackendScript
{
    public string Name => "GamerLeagueInfo_get";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => new JsonObject
    {
        ["leagueInfo"] = LeaguePeriods.Info(context),
        ["rewards"] = new PlayerRewardsGetClearAndConsume().Run(context, parameters),
    };
}
