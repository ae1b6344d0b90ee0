using System;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>A net blob that is one small reading of the gamer's records or the seed, given as a function.</summary>
public sealed class ComputedBlob : INetBlob
{
    readonly Func<ScriptContext, JsonNode?> _read;

    public ComputedBlob(string address, bool needsGamer, Func<ScriptContext, JsonNode?> read)
    {
        Address = address;
        NeedsGamer = needsGamer;
        _read = read;
    }

    public string Address { get; }

    public bool NeedsGamer { get; }

    public JsonNode? Read(ScriptContext context) => _read(context);
}
