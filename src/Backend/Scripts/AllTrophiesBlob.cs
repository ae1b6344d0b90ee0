/*
 * Answers with a deep clone, so that attaching or changing the answer leaves the seed's own trophy
 * tree untouched.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Trophies/AllTrophies": the trophy catalogue, as seeded.</summary>
public sealed class AllTrophiesBlob : INetBlob
{
    public string Address => "Trophies/AllTrophies";

    public bool NeedsGamer => false;

    public JsonNode? Read(ScriptContext context) => context.Seed.Trophies.DeepClone();
}
