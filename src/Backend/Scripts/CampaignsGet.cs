/*
 * Filters the seed's campaigns by their validDate alone, both bounds inclusive, and answers with
 * copies in seed order.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Campaigns_get": the seeded campaigns valid between "timeBefore" and "timeAfter" (0 leaves that end open).</summary>
public sealed class CampaignsGet : IBackendScript
{
    public string Name => "Campaigns_get";

    public bool NeedsGamer => false;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        long before = ScriptParameters.Integer(parameters, "timeBefore"), after = ScriptParameters.Integer(parameters, "timeAfter");
        var campaigns = new JsonArray();
        foreach (JsonNode? campaign in context.Seed.Rules["campaigns"] as JsonArray ?? new JsonArray())
        {
            long valid = GamerState.Long(campaign?["validDate"]);
            // With timeBefore 200 and timeAfter 100, a validDate of 100 or 200 passes and 201 does
            // not. The clone is needed because a node that has a parent cannot join another array.
            if ((before == 0 || valid <= before) && (after == 0 || valid >= after)) campaigns.Add(campaign!.DeepClone());
        }
        return campaigns;
    }
}
