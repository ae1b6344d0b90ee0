using System;
using Kestrune.Engine;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// The quick chat's three emojis, painted in code: a round face in its colour with a dark rim, and
/// the eyes, brows, mouth and tears of anger, joy and crying. Made once, on first use.
/// </summary>
public static class EmojiFaces
{
    const int Size = 64;
    const float Centre = (Size - 1) / 2f, Radius = 29f, Rim = 2.5f;
    static readonly Color Ink = new(40, 25, 20), Tear = new(120, 200, 255), Mouth = new(120, 30, 30);

    static Texture2D? _anger, _happy, _crying;

    public static Texture2D Anger => _anger ??= Paint("Emoji anger", new Color(225, 60, 40), AngerMarks);

    public static Texture2D Happy => _happy ??= Paint("Emoji happy", new Color(250, 200, 40), HappyMarks);

    public static Texture2D Crying => _crying ??= Paint("Emoji crying", new Color(90, 160, 240), CryingMarks);

    // Coordinates are from the face's centre, y up, in pixels.
    static Texture2D Paint(string name, Color face, Func<float, float, Color?> marks)
    {
        var t = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - Centre, dy = y - Centre;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Color c = r > Radius ? Color.Clear : r > Radius - Rim ? Ink : marks(dx, dy) ?? face;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static bool Disc(float dx, float dy, float cx, float cy, float radius) => (dx - cx) * (dx - cx) + (dy - cy) * (dy - cy) <= radius * radius;

    // A band along the circle of the given centre and radius, between two heights.
    static bool Arc(float dx, float dy, float cx, float cy, float radius, float width, float fromY, float toY)
    {
        float r = MathF.Sqrt((dx - cx) * (dx - cx) + (dy - cy) * (dy - cy));
        return MathF.Abs(r - radius) <= width && dy >= fromY && dy <= toY;
    }

    // A thick line from (x0, y0) to (x1, y1).
    static bool Line(float dx, float dy, float x0, float y0, float x1, float y1, float width)
    {
        float lx = x1 - x0, ly = y1 - y0;
        float t = Math.Clamp(((dx - x0) * lx + (dy - y0) * ly) / (lx * lx + ly * ly), 0f, 1f);
        float px = x0 + t * lx - dx, py = y0 + t * ly - dy;
        return px * px + py * py <= width * width;
    }

    static Color? AngerMarks(float dx, float dy)
    {
        if (Line(dx, dy, -16, 14, -5, 8, 2f) || Line(dx, dy, 16, 14, 5, 8, 2f)) return Ink;
        if (Disc(dx, dy, -9, 3, 3.5f) || Disc(dx, dy, 9, 3, 3.5f)) return Ink;
        if (Arc(dx, dy, 0, -22, 12, 2f, -14, 0)) return Ink;
        return null;
    }

    static Color? HappyMarks(float dx, float dy)
    {
        if (Arc(dx, dy, -9, 4, 5, 1.8f, 5, 12) || Arc(dx, dy, 9, 4, 5, 1.8f, 5, 12)) return Ink;
        if (dy <= -4 && Disc(dx, dy, 0, -4, 15)) return dy > -9 && MathF.Abs(dx) < 12 ? Color.White : Mouth;
        return null;
    }

    static Color? CryingMarks(float dx, float dy)
    {
        if (Line(dx, dy, -15, 9, -5, 13, 1.8f) || Line(dx, dy, 15, 9, 5, 13, 1.8f)) return Ink;
        if (Disc(dx, dy, -9, 3, 3f) || Disc(dx, dy, 9, 3, 3f)) return Ink;
        if (Disc(dx, dy, -10, -8, 3.2f) || Disc(dx, dy, 10, -12, 3.2f) || Line(dx, dy, -10, -1, -10, -8, 1.6f) || Line(dx, dy, 10, -1, 10, -12, 1.6f)) return Tear;
        if (Arc(dx, dy, 0, -24, 10, 2f, -16, -2)) return Ink;
        return null;
    }
}
