using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"GetNetBlobs": the records at "addresses" (one text or an array of them), one member per address, in one request.</summary>
public sealed class GetNetBlobs : IBackendScript
{
    readonly Dictionary<string, INetBlob> _blobs = new();

    public GetNetBlobs(IEnumerable<INetBlob> blobs)
    {
        foreach (INetBlob blob in blobs) _blobs[blob.Address] = blob;
    }

    public string Name => "GetNetBlobs";

    public bool NeedsGamer => false;

    // Some blobs hand things over once (league changes, club rewards) or roll the league period over:
    // a gamer's batch is one transaction like any other script's.
    public bool ReadsOnly => false;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        var result = new JsonObject();
        foreach (string address in Addresses(parameters["addresses"]))
        {
            if (!_blobs.TryGetValue(address, out INetBlob? blob)) throw new BackendScriptException(404, "unknown net blob address: " + address);
            if (blob.NeedsGamer && context.GamerId == null) throw new BackendScriptException(401, "net blob " + address + " needs a signed-in gamer");
            result[address] = blob.Read(context);
        }
        return result;
    }

    static List<string> Addresses(JsonNode? node)
    {
        var addresses = new List<string>();
        if (node is JsonValue single && single.GetValueKind() == JsonValueKind.String)
            addresses.Add(single.GetValue<string>());
        else if (node is JsonArray many)
            foreach (JsonNode? item in many)
                addresses.Add(item is JsonValue v && v.GetValueKind() == JsonValueKind.String
                    ? v.GetValue<string>()
                    : throw new BackendScriptException(400, "\"addresses\" must hold texts"));
        else
            throw new BackendScriptException(400, "\"addresses\" must be a text or an array of texts");
        return addresses;
    }
}
