using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>A competition played against the backend's fixtures: its short code and the record the competition screens read.</summary>
public sealed class CompetitionChallenge
{
    public readonly string? shortCode;
    public readonly JsonNode? data;

    public CompetitionChallenge(JsonNode? bundle)
    {
        shortCode = bundle.Member("shortCode").AsText();
        data = bundle?.DeepClone();
    }
}
