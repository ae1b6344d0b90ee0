using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Presentation.Textures;

// The colour names of the team table: the display palette, the fabric palette and the hair colours.
public sealed partial class PlayerTextureGenerator
{
    public static readonly Vector4 Magenta = new(1f, 0f, 1f, 1f);

    // Made when a colour is first looked up, not with the generator: a match without a picture
    // only chooses the kits, which needs no colours.
    static class Palettes
    {
        public static readonly Dictionary<string, Vector4> strToColor = Palette(
            ("black", 0, 0, 0), ("blue", 0, 0, 220), ("bluedark", 0, 0, 102), ("bluelight", 127, 220, 255),
            ("gold", 255, 220, 0), ("green", 0, 127, 0), ("greendark", 0, 63, 0), ("greenlight", 102, 255, 102),
            ("grey", 150, 150, 150), ("greydark", 51, 51, 51), ("greylight", 221, 221, 221), ("orange", 255, 153, 0),
            ("pink", 255, 153, 153), ("pinkbright", 255, 0, 255), ("purple", 102, 0, 102), ("red", 255, 0, 0),
            ("reddark", 127, 0, 0), ("violet", 102, 0, 204), ("white", 255, 255, 255), ("yellow", 255, 255, 0),
            ("yellowlight", 255, 255, 97), ("bluemid", 64, 100, 240), ("brown", 102, 51, 0), ("neon", 204, 255, 51),
            ("turquoise", 0, 204, 153), ("teal", 26, 82, 67));

        public static readonly Dictionary<string, Vector4> strToColorForKits = Palette(
            ("black", 20, 20, 20), ("blue", 8, 8, 166), ("bluedark", 0, 33, 102), ("bluelight", 0, 161, 191),
            ("gold", 216, 137, 15), ("green", 24, 88, 24), ("greendark", 13, 48, 24), ("greenlight", 58, 164, 58),
            ("grey", 89, 89, 89), ("greydark", 51, 51, 51), ("greylight", 140, 140, 140), ("orange", 220, 67, 0),
            ("pink", 255, 153, 153), ("pinkbright", 236, 71, 142), ("purple", 102, 0, 102), ("red", 203, 0, 0),
            ("reddark", 81, 2, 9), ("violet", 102, 0, 204), ("white", 180, 180, 180), ("yellow", 200, 168, 14),
            ("yellowlight", 230, 191, 54), ("bluemid", 10, 59, 204), ("brown", 102, 51, 0), ("neon", 157, 203, 20),
            ("turquoise", 0, 153, 115), ("teal", 26, 82, 67));

        public static readonly Dictionary<string, Vector4> hairToColor = Palette(
            ("ginger", 255, 127, 0), ("grey", 166, 166, 166), ("white", 242, 242, 242), ("blondlight", 255, 245, 120),
            ("blond", 255, 220, 70), ("blonddark", 200, 175, 25), ("brownlight", 151, 71, 6), ("brown", 96, 46, 4),
            ("browndark", 67, 32, 3), ("black", 50, 45, 30), ("green", 0, 255, 0));
    }

    static Dictionary<string, Vector4> Palette(params (string name, int r, int g, int b)[] entries)
    {
        var map = new Dictionary<string, Vector4>(entries.Length);
        foreach (var (name, r, g, b) in entries) map[name] = new Vector4(r / 255f, g / 255f, b / 255f, 1f);
        return map;
    }

    /// <summary>A colour name in the menus', badges' and stadium's palette; unknown names are magenta.</summary>
    public static Vector4 ColorFromString(string? name) => Look(Palettes.strToColor, name);

    /// <summary>A colour name as kit fabric; unknown names are magenta.</summary>
    public static Vector4 ColorFromStringForKits(string? name) => Look(Palettes.strToColorForKits, name);

    public static Vector4 FabricColorFromString(string? name) => ColorFromStringForKits(name);

    static Vector4 Look(Dictionary<string, Vector4> palette, string? name)
    {
        if (string.IsNullOrEmpty(name)) return Magenta;
        string key = name switch
        {
            "black " => "black",
            "white " or "c" or "none" => "white",
            _ => name,
        };
        return palette.TryGetValue(key, out Vector4 colour) ? colour : Magenta;
    }

    /// <summary>Hair and beard colour; bald heads take white, which no hair layer shows.</summary>
    public Vector4 GetHairColor(string? name)
    {
        if (name == "bald") return Vector4.One;
        if (name != null && Palettes.hairToColor.TryGetValue(name, out Vector4 colour)) return colour;
        Log.Error("GetHairColor() color not found'" + name + "'");
        return Magenta;
    }
}
