using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Tutorial_getReward": the seeded tutorial coins and the tutorial card pack, opened, paid once per gamer; later calls answer no rewards.</summary>
public sealed class TutorialGetReward : IBackendScript
{
    /// <summary>When the reward was paid: past it the tutorial's goods are no longer sold.</summary>
    public const string RewardedKey = "$tutorialRewarded";
    public const string Pack = "CARD_PACK_1_TUTORIAL";

    public string Name => "Tutorial_getReward";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        if (context.ReadKey(RewardedKey) != null) return new JsonArray();
        GamerState.Write(context, RewardedKey, JsonValue.Create(context.Now));
        JsonArray rewards = GamerState.Grant(context, context.Seed.Rules["tutorialReward"] as JsonObject);
        if (context.Seed.VirtualGoods[Pack] is JsonObject pack) rewards.Add(VirtualGoodsConsume.Pay(context, Pack, pack));
        return rewards;
    }
}
