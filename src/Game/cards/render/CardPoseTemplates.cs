using System;
using System.Globalization;
using System.IO;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// The pose template resources: "PlayerCards_NewRig/" + a skill's prefix + "_NNN", numbered from 1,
/// each a JSON file of that name under assets/cards/poses. A missing or unreadable file is no
/// template, so its cards take the defaults.
/// </summary>
public static class CardPoseTemplates
{
    public const string RESOURCE_FOLDER = "PlayerCards_NewRig/";

    /// <summary>The lists by best-skill letter, in the order the renderer loads them; speed serves every other letter.</summary>
    public static readonly (char letter, string prefix, int count)[] Lists =
    [
        ('G', "goalkeeping", CardRenderer.GOALKEEPER_COUNT),
        ('H', "heading", CardRenderer.HEADER_COUNT),
        ('T', "tackling", CardRenderer.TACKLE_COUNT),
        ('C', "control", CardRenderer.CONTROL_COUNT),
        ('V', "shotpower", CardRenderer.SHOTPOWER_COUNT),
        ('F', "finishing", CardRenderer.FINISHING_COUNT),
        ('P', "passing", CardRenderer.PASSING_COUNT),
        ('S', "speed", CardRenderer.SPEED_COUNT),
    ];

    public static string folder { get; set; } = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "cards", "poses");

    /// <summary>The list of a best-skill letter.</summary>
    public static (char letter, string prefix, int count) For(char letter)
    {
        foreach (var list in Lists)
            if (list.letter == letter) return list;
        return Lists[^1];
    }

    public static string ResourceName(string prefix, int number) =>
        RESOURCE_FOLDER + prefix + "_" + number.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The file a resource name is kept in: its last part, as a JSON file in <see cref="folder"/>.</summary>
    public static string PathOf(string resourceName) => Path.Combine(folder, resourceName[(resourceName.LastIndexOf('/') + 1)..] + ".json");

    // The texts read so far by file: the renderer made again (a test, a new session) reads none twice.
    static readonly System.Collections.Generic.Dictionary<string, string?> Loaded = new(StringComparer.Ordinal);

    /// <summary>The template text, or none when its file is missing or is not a template (said in the log once).</summary>
    public static string? Load(string resourceName)
    {
        string path = PathOf(resourceName);
        if (!Loaded.TryGetValue(path, out string? text))
            Loaded[path] = text = Read(path);
        return text;
    }

    static string? Read(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CardRenderer: cannot read the card template " + path + ": " + e.Message);
            return null;
        }
        try
        {
            new PlayerCardData().FromJSON(text);
            return text;
        }
        catch (FormatException e)
        {
            Log.Error("CardRenderer: the card template " + path + " is not usable: " + e.Message);
            return null;
        }
    }
}
