using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>A server-side limit on how often an action may be taken per period, as it stands now.</summary>
public sealed class OnlineTimedLimit
{
    public readonly string? name;
    public readonly int count;
    public readonly int limit;
    public readonly long timeLeft;
    public readonly long period;

    /// <summary>The name comes from "key", not "name".</summary>
    public OnlineTimedLimit(JsonNode? bundle)
    {
        name = bundle.Member("key").AsText();
        count = bundle.Member("count").AsInt();
        limit = bundle.Member("limit").AsInt();
        timeLeft = bundle.Member("timeLeft").AsLong();
        period = bundle.Member("period").AsLong();
    }
}
