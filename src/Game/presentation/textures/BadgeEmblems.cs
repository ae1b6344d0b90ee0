/*
 * Fixes the numbering that links a team's emblem name to the picture painted for it. Build fills
 * the table once, OverlayIndex turns a name into its position, and BadgeArt.Emblem reads that
 * position back as a pictogram or, from FirstLetter on, as a character to draw.
 */
using System.Collections.Generic;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>The 109 emblem names of the club badges: "none", 72 pictures, the letters and the digits.</summary>
public static class BadgeEmblems
{
    public const int PictureCount = 72;
    /// <summary>
    /// Must stay one past the last picture: were a picture added without raising this, the one at
    /// index 73 would be drawn as the first letter of its name. Inserting a name also shifts the
    /// shapes of those after it.
    /// </summary>
    public const int FirstLetter = 73;
    public const int FirstDigit = 99;

    public static readonly string[] m_mappings = Build();

    static Dictionary<string, int>? _overlayIndexByName;

    static string[] Build()
    {
        var names = new List<string>
        {
            "none",
            "3_rings", "8_pointed_star", "anchor", "arrow", "bee_wasp", "bird", "bird_flying", "bird_on_ball", "bull", "cannon",
            "castle", "clover", "cockerel", "crescent", "crocodile", "cross", "crossed_hammers", "crossed_swords", "crown",
            "deer_face", "diamond_cube", "double_headed_eagle", "dove_flying", "dragon", "eagle_flying", "elephant",
            "fish_leaping", "flag", "flag_pointed", "fleur_de_leys", "flower", "football_modern", "football_old", "footballer",
            "griffin", "harp", "heraldic_eagle", "horse", "human_head_profile", "imp_devil", "knight_armor", "knight_on_horse",
            "lion_tiger", "lion_tiger_face", "city_crest", "mountains", "olive_branches", "owl", "phoenix", "ram", "sea_horse",
            "shark", "shield", "ship", "spark", "standing_bear", "standing_lion", "standing_men_figure", "star", "sunrise",
            "sword", "thistle", "torch", "keep", "tree", "turret", "unicorn", "waterbird", "wheel", "wings_up_eagle",
            "wolf_dog_fox", "wolf_fox_face",
        };
        for (char c = 'a'; c <= 'z'; c++) names.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) names.Add(c.ToString());
        return names.ToArray();
    }

    /// <summary>An emblem's index by name; 0 ("none") for a name not in the table.</summary>
    public static int OverlayIndex(string? name)
    {
        // Built on first use and kept. Matching is exact and case-sensitive: "a" gives 73 and "7"
        // gives 106, but "A" gives 0, as does null.
        if (_overlayIndexByName == null)
        {
            _overlayIndexByName = new Dictionary<string, int>();
            for (int i = 0; i < m_mappings.Length; i++) _overlayIndexByName[m_mappings[i]] = i;
        }
        return name != null && _overlayIndexByName.TryGetValue(name, out int index) ? index : 0;
    }
}
