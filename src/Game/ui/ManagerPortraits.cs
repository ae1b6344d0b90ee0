/*
 * Paints small avatar pictures pixel by pixel and keeps them for later callers. A property such as
 * Normal or Chairman paints on first access and afterwards returns the stored result. Paint runs
 * PaintOne over the Looks table, and PaintOne asks PixelAt for the colour of every point, with the
 * two hair methods deciding where hair shows. A portrait's index is its position in Looks, so both
 * sets always have the same faces at the same indices.
 */
using System;
using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>
/// The manager portraits painted in code, one per avatar in the avatar table's order, a December
/// set of the same faces under a winter hat, and the club chairman. Painted once per run.
/// </summary>
public static class ManagerPortraits
{
    public const int Size = 64;

    enum Hair { Bald, Short, Long, Cap, Curly }

    readonly record struct Look(Color skin, Color hair, Hair style, Color shirt, bool glasses, bool beard);

    /// <summary>
    /// The palette must stay above Looks and ChairmanLook, because static fields are initialised in
    /// written order and the looks copy these values.
    /// </summary>
    static readonly Color Light = new(240, 200, 170), Tan = new(205, 150, 110), Brown = new(150, 100, 70), Dark = new(95, 62, 45);
    static readonly Color Black = new(30, 25, 20), Blond = new(230, 200, 110), Ginger = new(190, 90, 40), Grey = new(170, 170, 170), Chestnut = new(110, 60, 30);

    // In the avatar table's order: ROOKIE, DODGY, SLAVE_DRIVER, SHORT_STRAW, COACH_FEMALE, GAFFER,
    // OLD_PRO, TOP_DOG, BIG_CHEESE, MAESTRO, GENIUS, ELITE, BOSS.
    static readonly Look[] Looks =
    {
        new(Light, Blond, Hair.Short, new Color(0, 140, 220), false, false),
        new(Tan, Black, Hair.Cap, new Color(120, 120, 40), false, true),
        new(Light, Grey, Hair.Bald, new Color(150, 20, 20), false, false),
        new(Brown, Black, Hair.Curly, new Color(230, 140, 0), false, false),
        new(Tan, Chestnut, Hair.Long, new Color(150, 50, 170), false, false),
        new(Light, Ginger, Hair.Short, new Color(20, 110, 50), false, true),
        new(Light, Grey, Hair.Short, new Color(80, 80, 90), true, false),
        new(Dark, Black, Hair.Short, new Color(200, 170, 0), false, true),
        new(Light, Chestnut, Hair.Bald, new Color(30, 30, 90), true, true),
        new(Tan, Black, Hair.Long, new Color(180, 0, 60), false, false),
        new(Brown, Grey, Hair.Curly, new Color(0, 160, 160), true, false),
        new(Dark, Black, Hair.Bald, new Color(10, 10, 10), false, false),
        new(Light, Grey, Hair.Short, new Color(120, 0, 0), true, true),
    };

    static readonly Look ChairmanLook = new(Light, Grey, Hair.Bald, new Color(40, 40, 50), true, false);

    /// <summary>
    /// Filled on first use. Callers receive the stored array itself, so replacing an element
    /// changes that portrait for everyone who holds it.
    /// </summary>
    static Texture2D[]? _normal;
    static Texture2D[]? _december;
    static Texture2D? _chairman;
    static Texture2D? _chairmanDecember;

    public static int Count => Looks.Length;

    public static Texture2D[] Normal => _normal ??= Paint(false);

    public static Texture2D[] December => _december ??= Paint(true);

    public static Texture2D Chairman => _chairman ??= PaintOne(ChairmanLook, false, true, "Chairman");

    public static Texture2D ChairmanDecember => _chairmanDecember ??= PaintOne(ChairmanLook, true, true, "December chairman");

    static Texture2D[] Paint(bool december)
    {
        var all = new Texture2D[Looks.Length];
        for (int i = 0; i < all.Length; i++)
            all[i] = PaintOne(Looks[i], december, false, (december ? "December manager " : "Manager ") + i);
        return all;
    }

    static Texture2D PaintOne(Look look, bool winterHat, bool tie, string name)
    {
        var t = new Texture2D(Size, Size, name);
        // Starts fully transparent, since the loop below writes only the points for which PixelAt
        // returns a colour.
        t.Fill(new Color(0, 0, 0, 0));
        // PixelAt counts rows from the top and the texture is written the other way up: y 0 goes
        // to row 63 and y 63 to row 0.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (PixelAt(look, winterHat, tie, x, y) is Color c)
                    t.SetPixel(x, Size - 1 - y, c);
        t.Apply();
        return t;
    }

    // x right, y down from the top-left corner; null is transparent.
    static Color? PixelAt(Look look, bool winterHat, bool tie, int x, int y)
    {
        // The centre line falls between columns 31 and 32, which keeps the shapes symmetrical. The
        // head is an ellipse 14 wide and 16 high from its centre at row 26, so it spans rows 10 to
        // 42.
        float fx = x - 31.5f, headY = y - 26f;
        bool head = fx * fx / 196f + headY * headY / 256f <= 1f;
        // Widens downwards: the half-width is 28 - 17 * 0.3 = 22.9 at row 46 and 28 at row 63.
        bool shoulders = y >= 46 && MathF.Abs(fx) <= 28 - (63 - y) * 0.3f;
        // From here the first match wins, so the order of the tests is the order of the layers,
        // front to back. The hat comes first and covers hair and head; its rows 12 to 15 are the
        // white band.
        if (winterHat && y < 16 && MathF.Abs(fx) < 17 - y * 0.4f)
            return y > 11 ? Color.White : new Color(200, 20, 30);
        if (winterHat && (x - 46) * (x - 46) + (y - 4) * (y - 4) <= 12)
            return Color.White;
        if (shoulders)
        {
            // The tie is tested before the white shirt front because it lies inside it. The front
            // narrows from a half-width of 8 at row 46 to 4.6 at row 63.
            if (tie && MathF.Abs(fx) < 3 && y < 60)
                return new Color(180, 20, 30);
            if (tie && MathF.Abs(fx) < 8 - (y - 46) * 0.2f)
                return Color.White;
            return look.shirt;
        }
        if (y >= 40 && y < 46 && MathF.Abs(fx) < 6)
            return look.skin;
        if (!head)
            return HairOutside(look, fx, y);
        if (HairOnHead(look, fx, headY))
            return look.hair;
        // Comes before the mouth test, so on a bearded face the beard colour takes the mouth's
        // place.
        if (look.beard && headY > 6 && MathF.Abs(fx) < 12)
            return Darker(look.hair);
        if (y == 26 && (MathF.Abs(fx - 6) < 2.5f || MathF.Abs(fx + 6) < 2.5f))
            return Black;
        // The inner absolute value folds the face in half, so one test around 6 draws the rims
        // over both eyes.
        if (look.glasses && (y == 23 || y == 29) && MathF.Abs(MathF.Abs(fx) - 6) < 4)
            return Black;
        if (y == 35 && MathF.Abs(fx) < 5)
            return new Color(150, 60, 60);
        return look.skin;
    }

    /// <summary>
    /// Hair beyond the head's outline, such as long hair down the sides or a cap's peak, which
    /// reaches further right (24) than left (16).
    /// </summary>
    static Color? HairOutside(Look look, float fx, int y) => look.style switch
    {
        Hair.Long when y is > 14 and < 46 && MathF.Abs(fx) < 18 => look.hair,
        Hair.Curly when y is > 6 and < 24 && MathF.Abs(fx) < 17 => look.hair,
        Hair.Cap when y is > 10 and < 16 && fx > -16 && fx < 24 => look.hair,
        _ => null,
    };

    static bool HairOnHead(Look look, float fx, float headY) => look.style switch
    {
        Hair.Bald => headY < -13 && MathF.Abs(fx) > 9,
        Hair.Cap => headY < -8,
        Hair.Short or Hair.Curly => headY < -9,
        Hair.Long => headY < -8 || MathF.Abs(fx) > 11,
        _ => false,
    };

    /// <summary>
    /// Three quarters of each channel, with alpha kept. The product is an int, so it cannot
    /// overflow a byte: 170 gives 510 / 4 = 127.
    /// </summary>
    static Color Darker(Color c) => new((byte)(c.R * 3 / 4), (byte)(c.G * 3 / 4), (byte)(c.B * 3 / 4), c.A);
}
