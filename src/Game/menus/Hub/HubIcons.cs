using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Menus.Hub;

/// <summary>
/// The hub buttons' pictograms, painted once into white textures that an image tints: each is a
/// union of a few shapes (discs, rings, boxes, strokes) minus some cut-outs, smoothed at the edge,
/// on a square of 64 units with y upwards.
/// </summary>
public static class HubIcons
{
    public const int Size = 64;

    public enum Icon { Ranked, Competitions, Friendly, MyTeam, Shop, Events, Rewards, Trophies, Options }

    // A shape's signed distance at a point: negative inside.
    delegate float Shape(Vector2 p);

    static readonly Texture2D?[] Painted = new Texture2D?[Enum.GetValues<Icon>().Length];

    public static Texture2D Get(Icon icon) => Painted[(int)icon] ??= Paint(icon.ToString(), Shapes(icon));

    static (Shape[] add, Shape[] cut) Shapes(Icon icon) => icon switch
    {
        // Three bars of a podium, the winner's in the middle.
        Icon.Ranked => ([Box(14, 14, 8, 12), Box(32, 20, 8, 18), Box(50, 11, 8, 9), Star(32, 50, 9)], []),
        // A cup: bowl, handles, stem and base.
        Icon.Competitions => ([Box(32, 44, 14, 10), Disc(32, 34, 14), Ring(16, 42, 6, 2.5f), Ring(48, 42, 6, 2.5f), Box(32, 18, 3, 8), Box(32, 9, 12, 3)], [Box(32, 56, 16, 2)]),
        // A ball with its dark patches cut out.
        Icon.Friendly => ([Disc(32, 32, 26)], [Disc(32, 32, 7), Disc(32, 52, 5), Disc(14, 40, 5), Disc(50, 40, 5), Disc(20, 14, 5), Disc(44, 14, 5)]),
        // A shirt with its sleeves and an open neck.
        Icon.MyTeam => ([Box(32, 28, 15, 20), Stroke(17, 46, 4, 34, 6), Stroke(47, 46, 60, 34, 6)], [Disc(32, 50, 6)]),
        // A shopping bag with its handle.
        Icon.Shop => ([Box(32, 24, 20, 18), Ring(32, 44, 10, 3)], [Box(32, 44, 6, 1)]),
        // An envelope: a box with its flap drawn in.
        Icon.Events => ([Box(32, 32, 26, 17)], [Stroke(9, 46, 32, 28, 2.5f), Stroke(55, 46, 32, 28, 2.5f)]),
        // A present: box, lid, ribbon and bow.
        Icon.Rewards => ([Box(32, 24, 20, 16), Box(32, 42, 24, 5), Ring(25, 53, 6, 3), Ring(39, 53, 6, 3)], [Box(32, 24, 3, 16), Box(32, 42, 3, 5)]),
        // A medal on its ribbon.
        Icon.Trophies => ([Disc(32, 24, 16), Stroke(22, 60, 28, 40, 6), Stroke(42, 60, 36, 40, 6)], [Star(32, 24, 8)]),
        // A cog: a ring with eight teeth.
        Icon.Options => ([Ring(32, 32, 16, 7), .. Teeth(32, 32, 22, 8)], [Disc(32, 32, 6)]),
        _ => ([], []),
    };

    static Texture2D Paint(string name, (Shape[] add, Shape[] cut) shapes)
    {
        var texture = new Texture2D(Size, Size, "HubIcon" + name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = float.MaxValue;
                foreach (var add in shapes.add)
                    d = MathF.Min(d, add(p));
                foreach (var cut in shapes.cut)
                    d = MathF.Max(d, -cut(p));
                float cover = Math.Clamp(0.5f - d, 0, 1);
                texture.SetPixel(x, y, new Color(255, 255, 255, (byte)(cover * 255)));
            }
        texture.Apply();
        return texture;
    }

    static Shape Disc(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    static Shape Ring(float x, float y, float r, float half) => p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - half;

    static Shape Box(float x, float y, float halfWidth, float halfHeight) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(halfWidth, halfHeight);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
    };

    // A stroke of the given half width between two points, round at the ends.
    static Shape Stroke(float ax, float ay, float bx, float by, float half) => p =>
    {
        Vector2 a = new(ax, ay), ab = new Vector2(bx, by) - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - half;
    };

    // A five-pointed star as the union of its five arms.
    static Shape Star(float x, float y, float r)
    {
        var arms = new Shape[5];
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2 + i * 2 * MathF.PI / 5;
            arms[i] = Stroke(x, y, x + r * MathF.Cos(a), y + r * MathF.Sin(a), r * 0.28f);
        }
        return p =>
        {
            float d = float.MaxValue;
            foreach (var arm in arms)
                d = MathF.Min(d, arm(p));
            return d;
        };
    }

    static Shape[] Teeth(float x, float y, float r, int count)
    {
        var teeth = new Shape[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * 2 * MathF.PI / count;
            teeth[i] = Stroke(x + (r - 6) * MathF.Cos(a), y + (r - 6) * MathF.Sin(a), x + r * MathF.Cos(a), y + r * MathF.Sin(a), 3.5f);
        }
        return teeth;
    }
}
