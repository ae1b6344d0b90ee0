/*
 * Maps a colour name to a fixed colour through one constant switch; the only stored state is the
 * shared fallback, so calls need no setup or order.
 */
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>The colour names of the team table; a missing or unknown name is magenta.</summary>
public static class KitColours
{
    /// <summary>
    /// No named entry below has this value, so a result equal to it means the name did not match; a
    /// new entry must not reuse it.
    /// </summary>
    public static readonly Color Missing = new(255, 0, 255);

    /// <summary>
    /// Names match whole and case-sensitively: "Blue" gives Missing. Shade endings are not parsed,
    /// so "reddark" works only through its own entry and "orangedark" gives Missing. Null reaches
    /// the last arm too, without throwing.
    /// </summary>
    public static Color Get(string? name) => name switch
    {
        "black" => new Color(20, 20, 22),
        "blue" => new Color(30, 70, 200),
        "bluedark" => new Color(16, 30, 90),
        "bluelight" => new Color(110, 170, 235),
        "bluemid" => new Color(40, 100, 180),
        "brown" => new Color(110, 66, 30),
        "gold" => new Color(212, 170, 50),
        "green" => new Color(30, 140, 60),
        "greendark" => new Color(16, 70, 36),
        "greenlight" => new Color(120, 210, 110),
        "grey" => new Color(128, 128, 130),
        "greydark" => new Color(60, 60, 64),
        "greylight" => new Color(195, 195, 200),
        "neon" => new Color(200, 255, 40),
        "orange" => new Color(240, 120, 20),
        "pink" => new Color(240, 150, 190),
        "pinkbright" => new Color(255, 60, 160),
        "purple" => new Color(100, 40, 140),
        "red" => new Color(210, 30, 30),
        "reddark" => new Color(120, 16, 24),
        "teal" => new Color(0, 128, 128),
        "turquoise" => new Color(50, 210, 200),
        "violet" => new Color(150, 80, 210),
        "white" => new Color(245, 245, 245),
        "yellow" => new Color(250, 220, 20),
        "yellowlight" => new Color(255, 240, 140),
        _ => Missing,
    };
}
