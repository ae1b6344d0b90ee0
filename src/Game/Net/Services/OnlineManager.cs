using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>An account's manager: portrait, experience, level, rank and whether the club may be changed now.</summary>
public sealed class OnlineManager
{
    public const string DEFAULT_AVATAR = "GENIUS";

    public readonly string? avatar;
    public readonly int xp;
    public readonly int lvl;
    public readonly int rank;
    public readonly int lvlOfNextRank;
    public readonly bool mayChangeUserTeamId;

    /// <summary>Portrait and level fall back to "GENIUS" and 1 only when missing or not a scalar; "" and 0 stay.</summary>
    public OnlineManager(JsonNode? bundle)
    {
        JsonNode? avatarValue = bundle.Member("avatar");
        avatar = avatarValue is JsonValue ? avatarValue.AsText() : DEFAULT_AVATAR;
        xp = bundle.Member("xp").AsInt();
        JsonNode? level = bundle.Member("lvl");
        lvl = level is JsonValue ? level.AsInt() : 1;
        rank = bundle.Member("rank").AsInt();
        lvlOfNextRank = bundle.Member("lvlOfNextRank").AsInt();
        mayChangeUserTeamId = bundle.Member("mayChangeUserTeamId").AsBool();
    }
}
