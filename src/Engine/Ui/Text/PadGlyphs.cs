using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The pad buttons among the rich-text icons, painted in code: the lettered face buttons of the two
/// lettered families on discs of their colours (2 to 5; 60 to 63 on grey), the bumpers (6, 7), the
/// menu button (8) and the four shape buttons (32 circle, 33 cross, 34 square, 35 triangle).
/// </summary>
internal static class PadGlyphs
{
    static readonly Color Ink = Color.White, Body = new(45, 45, 55);

    /// <summary>The colour at each point of the cell (from -1 to 1, y up) for a pad button's index; null for any other index.</summary>
    public static Func<Vector2, Color>? Painter(int index) => index switch
    {
        2 => Face("A", new Color(60, 170, 60)),
        3 => Face("B", new Color(205, 50, 50)),
        4 => Face("X", new Color(45, 105, 215)),
        5 => Face("Y", new Color(215, 175, 20)),
        6 => Bumper("LB"),
        7 => Bumper("RB"),
        8 => OnDisc(Menu, Ink),
        32 => OnDisc(Ring, new Color(235, 90, 110)),
        33 => OnDisc(Cross, new Color(120, 160, 245)),
        34 => OnDisc(Square, new Color(230, 125, 205)),
        35 => OnDisc(Triangle, new Color(60, 205, 175)),
        >= 60 and <= 63 => Face("ABXY"[(index - 60)..(index - 59)], Body),
        _ => null,
    };

    static Func<Vector2, Color> Face(string letter, Color face) => OnDisc(p => InText(p, letter, 0.55f), Ink, face);

    static Func<Vector2, Color> OnDisc(Func<Vector2, bool> symbol, Color ink) => OnDisc(symbol, ink, Body);

    static Func<Vector2, Color> OnDisc(Func<Vector2, bool> symbol, Color ink, Color disc) =>
        p => p.LengthSquared() > 0.9f ? Color.Clear : symbol(p) ? ink : disc;

    // A bumper: a wide rounded bar with its name.
    static Func<Vector2, Color> Bumper(string name) => p =>
    {
        var corner = Vector2.Max(Vector2.Abs(p) - new Vector2(0.7f, 0.35f), Vector2.Zero);
        return corner.LengthSquared() > 0.25f * 0.25f ? Color.Clear : InText(p, name, 0.4f) ? Ink : Body;
    };

    static bool Menu(Vector2 p) => MathF.Abs(p.X) < 0.45f && (MathF.Abs(p.Y) < 0.08f || MathF.Abs(MathF.Abs(p.Y) - 0.3f) < 0.08f);

    static bool Ring(Vector2 p) => p.Length() is > 0.36f and < 0.54f;

    static bool Cross(Vector2 p) =>
        MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 0.5f && MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) < 0.13f;

    static bool Square(Vector2 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) is > 0.3f and < 0.46f;

    static bool Triangle(Vector2 p) =>
        UiSprites.InTriangle(p, new Vector2(0, 0.55f), new Vector2(-0.55f, -0.42f), new Vector2(0.55f, -0.42f))
        && !UiSprites.InTriangle(p, new Vector2(0, 0.3f), new Vector2(-0.33f, -0.28f), new Vector2(0.33f, -0.28f));

    // Five by seven letters, top row first.
    static string[] Letter(char c) => c switch
    {
        'A' => [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        'B' => ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        'X' => ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        'Y' => ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        'L' => ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        'R' => ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "No pad letter for this character"),
    };

    // Whether the point falls on the text, its letters centred and halfHeight high above and below the middle.
    static bool InText(Vector2 p, string text, float halfHeight)
    {
        float unit = 2 * halfHeight / 7;
        float left = -(text.Length * 6 - 1) * unit / 2;
        int column = (int)MathF.Floor((p.X - left) / unit), row = (int)MathF.Floor((halfHeight - p.Y) / unit);
        if (p.X < left || column >= text.Length * 6 || row is < 0 or >= 7 || column % 6 == 5)
            return false;
        return Letter(text[column / 6])[row][column % 6] == '#';
    }
}
