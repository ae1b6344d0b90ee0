using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

public sealed partial class OnlineTeam
{
    /// <summary>A card fusion's answer: whether the squad changed, the whole new squad when it did, and the tokens spent.</summary>
    public sealed class EatCardsResult
    {
        public bool modified;
        public List<OnlinePlayer>? newPlayers;
        public int tokensSpent;

        public static EatCardsResult ServerToClient(JsonNode? bundle)
        {
            bool modified = bundle.Member("modified").AsBool();
            return new EatCardsResult
            {
                modified = modified,
                newPlayers = modified ? bundle.Member("newPlayers").AsList(card => new OnlinePlayer(card)) : null,
                tokensSpent = bundle.Member("tokensSpent").AsInt(),
            };
        }
    }
}
