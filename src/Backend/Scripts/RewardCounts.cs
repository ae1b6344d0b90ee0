using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Rewards/Count": the gamer's events of each type ("daily", "streak", "mail") that can be opened now.</summary>
public static class RewardCounts
{
    public static JsonObject Read(ScriptContext context) => PlayerEvents.Counts(context);
}
