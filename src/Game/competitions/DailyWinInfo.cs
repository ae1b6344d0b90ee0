using System.Text.Json.Nodes;

namespace Kestrune.Game.Competitions;

/// <summary>The daily-win record as "DailyWinInfo_get" answers it; the daily-match screens read its members.</summary>
public sealed class DailyWinInfo
{
    public readonly JsonNode? data;

    public DailyWinInfo(JsonNode? bundle) => data = bundle?.DeepClone();
}
