using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>The daily gold-star progress: stars collected, stars needed for the prize, and the prize.</summary>
public sealed class DailyWinInfo
{
    public readonly List<ReceivedReward> rewards;
    public readonly int goldStars;
    public readonly int goldStarsPerReward;
    /// <summary>The answer as it came, for screens that read members beyond these.</summary>
    public readonly JsonNode? data;

    public DailyWinInfo(JsonNode? bundle)
    {
        data = bundle?.DeepClone();
        rewards = ReceivedReward.UnbundleList(bundle.Member("rewards"));
        goldStars = bundle.Member("goldStars").AsInt();
        goldStarsPerReward = bundle.Member("goldStarsPerReward").AsInt();
    }
}
