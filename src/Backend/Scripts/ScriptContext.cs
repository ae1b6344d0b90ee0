using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>What a script runs with: the store, the seed, the calling gamer (none for game calls) and the time.</summary>
public sealed class ScriptContext
{
    readonly Action<string, JsonNode> _push;
    readonly Action? _wrote;

    public ScriptContext(IBackendStore store, SeedData seed, string? gamerId, long now, Action<string, JsonNode> push, Action? wrote = null)
    {
        _wrote = wrote;
        Store = store;
        Seed = seed;
        GamerId = gamerId;
        Now = now;
        _push = push;
    }

    public IBackendStore Store { get; }

    public SeedData Seed { get; }

    /// <summary>The address event pictures are served at, ending in "/"; none where no server serves them.</summary>
    public string? ImagesAddress { get; init; }

    /// <summary>Makes card-pack draws repeatable; none draws from the system's random source.</summary>
    public long? PackSeed { get; init; }

    /// <summary>Names the seeds of the matches set up, and their bot (the seed's first); none draws both at random.</summary>
    public Func<int>? MatchSeeds { get; init; }

    /// <summary>The backend's replay of the match record the call carries; none when it carries none.</summary>
    public ReplayedMatch? Replay { get; init; }

    public string? GamerId { get; }

    /// <summary>Milliseconds since 1970 on the backend's clock.</summary>
    public long Now { get; }

    /// <summary>The calling gamer; a script that needs one is only run for a gamer call.</summary>
    public string Gamer => GamerId ?? throw new BackendScriptException(401, "this script runs only as a signed-in gamer");

    /// <summary>Queues a pushed event {"event": event} for the gamer's event loop.</summary>
    public void Push(string gamerId, JsonNode eventObject) => _push(gamerId, new JsonObject { ["event"] = eventObject });

    /// <summary>Called after each write of the gamer's records or money.</summary>
    public void Wrote() => _wrote?.Invoke();

    /// <summary>The gamer's stored value under the key, parsed, or none.</summary>
    public JsonNode? ReadKey(string key)
    {
        string? text = Store.ReadKey(Gamer, key);
        return text == null ? null : JsonNode.Parse(text);
    }
}
