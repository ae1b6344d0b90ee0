/*
 * Carries one trophy between its JSON record and memory: the constructor reads the members and
 * passes the name through MaybeLocalize, and ToBundle writes them back without the code, which
 * TrophySet uses as the key.
 */
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>One trophy of the catalogue.</summary>
public sealed class Trophy : IBundleable
{
    public string shortCode = "";
    public string? name;
    public string? graphics;
    public string? flag;
    public int count;
    public bool earned;
    /// <summary>The catalogue gives a count: the trophy can be won more than once.</summary>
    public bool counted;

    public Trophy() { }

    public Trophy(string code, JsonNode? bundle)
    {
        shortCode = code;
        name = NewOnlineTrophies.MaybeLocalize(bundle.Member("name").AsText());
        graphics = bundle.Member("graphics").AsText();
        flag = bundle.Member("flag").AsText();
        earned = bundle.Member("earned").AsBool();
        // Presence is kept apart from the value, so a catalogue count of 0 is still written back.
        counted = bundle.Member("count") != null;
        count = bundle.Member("count").AsInt();
    }

    public JsonObject ToBundle()
    {
        var obj = new JsonObject { ["name"] = name, ["graphics"] = graphics, ["flag"] = flag, ["earned"] = earned };
        // An uncounted trophy with count 1 omits the key; count 2 writes it.
        if (counted || count >= 2)
            obj["count"] = count;
        return obj;
    }
}
