using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// The referee portraits, painted in code at the resource paths the referee records name:
/// "Referees/referee_CHARACTER_POSE" for a picture and the same with "_blink" for its eyes-closed
/// overlay. Each is painted on first use and kept.
/// </summary>
public static class RefereePictures
{
    public const string Folder = "Referees/";
    public const int Width = 160, Height = 200;
    const string Prefix = Folder + "referee_";
    const string BlinkSuffix = "_blink";

    /// <summary>Who looks how: skin, hair, the shirt's trim, and whether the hair is long.</summary>
    readonly record struct Look(Color skin, Color hair, Color trim, bool longHair, bool bald);

    static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["random"] = new(new Color(233, 192, 160), new Color(110, 70, 40), new Color(250, 210, 40), false, false),
        ["reverse"] = new(new Color(198, 140, 100), new Color(30, 24, 20), new Color(60, 200, 230), true, false),
        ["strict"] = new(new Color(240, 205, 180), new Color(150, 150, 150), new Color(220, 40, 40), false, true),
        ["easy"] = new(new Color(120, 80, 56), new Color(20, 16, 14), new Color(80, 220, 90), false, false),
    };

    static readonly string[] Poses = { "whistle", "foul", "yellow", "red", "display" };

    static readonly Color Shirt = new(24, 24, 28), Shorts = new(16, 16, 18), Eye = new(30, 30, 40);
    static readonly Color Yellow = new(255, 220, 0), Red = new(220, 20, 30), Whistle = new(200, 205, 215);

    static readonly Dictionary<string, Texture2D> Painted = new(StringComparer.Ordinal);

    /// <summary>Every path a character's records can name: the five poses and their overlays.</summary>
    public static IEnumerable<string> PathsOf(string character)
    {
        foreach (string pose in Poses)
        {
            yield return Prefix + character + "_" + pose;
            yield return Prefix + character + "_" + pose + BlinkSuffix;
        }
    }

    /// <summary>The picture at a path, or null (logged) when no referee picture lives there.</summary>
    public static Texture2D? Load(string path)
    {
        if (Painted.TryGetValue(path, out Texture2D? done)) return done;
        if (!TryParse(path, out Look look, out int pose, out bool blink))
        {
            Log.Error("No referee picture at '" + path + "'");
            return null;
        }
        var texture = new Texture2D(Width, Height, path);
        texture.Fill(Color.Clear);
        if (blink) PaintClosedEyes(texture, look);
        else PaintReferee(texture, look, pose);
        texture.Apply();
        Painted[path] = texture;
        return texture;
    }

    static bool TryParse(string path, out Look look, out int pose, out bool blink)
    {
        look = default;
        pose = -1;
        blink = path.EndsWith(BlinkSuffix, StringComparison.Ordinal);
        if (!path.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string rest = path[Prefix.Length..^(blink ? BlinkSuffix.Length : 0)];
        int cut = rest.LastIndexOf('_');
        if (cut < 0) return false;
        pose = Array.IndexOf(Poses, rest[(cut + 1)..]);
        return pose >= 0 && Looks.TryGetValue(rest[..cut], out look);
    }

    // Drawn from the bottom up in texture pixels: shorts, shirt, neck, head, hair, face, then the arm of the pose.
    static void PaintReferee(Texture2D t, Look look, int pose)
    {
        Box(t, 40, 0, 120, 24, Shorts);
        Box(t, 30, 20, 130, 112, Shirt);
        Box(t, 30, 104, 130, 112, look.trim);
        Box(t, 74, 20, 86, 112, look.trim);
        Box(t, 70, 108, 90, 124, look.skin);
        Ellipse(t, 80, 146, 26, 30, look.skin);
        if (!look.bald) Ellipse(t, 80, 166, 27, 14, look.hair);
        if (look.longHair) Box(t, 52, 126, 60, 166, look.hair);
        if (look.longHair) Box(t, 100, 126, 108, 166, look.hair);
        Ellipse(t, 70, 150, 4, 4, Eye);
        Ellipse(t, 90, 150, 4, 4, Eye);
        Box(t, 72, 130, 88, 133, pose == 4 ? new Color(150, 60, 60) : Eye);
        switch (pose)
        {
            case 0: // whistle at the mouth
                Box(t, 104, 40, 118, 112, Shirt);
                Box(t, 84, 112, 110, 128, look.skin);
                Ellipse(t, 80, 128, 6, 4, Whistle);
                break;
            case 1: // pointing out to the side
                Box(t, 130, 92, 158, 108, Shirt);
                Box(t, 150, 94, 160, 106, look.skin);
                break;
            case 2:
            case 3: // the card held high
                Box(t, 108, 100, 124, 176, Shirt);
                Box(t, 108, 170, 124, 184, look.skin);
                Box(t, 112, 178, 140, 200, pose == 2 ? Yellow : Red);
                break;
            default: // arms folded across the chest
                Box(t, 40, 58, 120, 74, look.skin);
                break;
        }
    }

    // Lids over both eyes and a dark line where they meet.
    static void PaintClosedEyes(Texture2D t, Look look)
    {
        foreach (int x in new[] { 70, 90 })
        {
            Ellipse(t, x, 150, 6, 6, look.skin);
            Box(t, x - 5, 148, x + 5, 150, Eye);
        }
    }

    static void Box(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(t.height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(t.width, x1); x++)
                t.SetPixel(x, y, c);
    }

    static void Ellipse(Texture2D t, int cx, int cy, int rx, int ry, Color c)
    {
        for (int y = cy - ry; y <= cy + ry; y++)
            for (int x = cx - rx; x <= cx + rx; x++)
            {
                float dx = (x - cx) / (float)rx, dy = (y - cy) / (float)ry;
                if (dx * dx + dy * dy <= 1f && x >= 0 && y >= 0 && x < t.width && y < t.height) t.SetPixel(x, y, c);
            }
    }
}
