using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Net.Services;

/// <summary>Helpers of the trophy catalogue's records.</summary>
public static class NewOnlineTrophies
{
    /// <summary>The translation when the text is a term, else the text itself.</summary>
    public static string? MaybeLocalize(string? keyOrName)
    {
        if (string.IsNullOrEmpty(keyOrName)) return keyOrName;
        string translated = Localization.Get(keyOrName, true, 0, true, true);
        return translated.Length > 0 ? translated : keyOrName;
    }

    /// <summary>Each entry's backend form under its key, in map order.</summary>
    public static JsonObject MakeBundle<T>(IReadOnlyDictionary<string, T> map) where T : IBundleable
    {
        var bundle = new JsonObject();
        foreach (KeyValuePair<string, T> entry in map) bundle[entry.Key] = entry.Value.ToBundle();
        return bundle;
    }
}
