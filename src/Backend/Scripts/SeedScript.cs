using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;

namespace Kestrune.Backend.Scripts;

/// <summary>A script that answers with a part of the seed as shipped: "GameConstants_get".</summary>
public sealed class SeedScript : IBackendScript
{
    readonly Func<SeedData, JsonNode> _part;

    public SeedScript(string name, Func<SeedData, JsonNode> part)
    {
        Name = name;
        _part = part;
    }

    public string Name { get; }

    public bool NeedsGamer => false;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => _part(context.Seed).DeepClone();
}
