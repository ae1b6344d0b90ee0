using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Trophies/UserTrophies": the gamer's awards, code to count.</summary>
public sealed class UserTrophiesBlob : INetBlob
{
    public string Address => "Trophies/UserTrophies";

    public bool NeedsGamer => true;

    public JsonNode? Read(ScriptContext context) => Trophies.Read(context);
}
