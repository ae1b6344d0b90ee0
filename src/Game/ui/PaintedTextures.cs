using System;
using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>Pictures painted in code from a function of the point, each once a run for its name.</summary>
public static class PaintedTextures
{
    static readonly Dictionary<string, Texture2D> Painted = new(StringComparer.Ordinal);

    /// <summary>Paints a picture from a function of the point (u across, v up, both 0 to 1 at pixel centres), once for its name.</summary>
    public static Texture2D Paint(int width, int height, string name, Func<float, float, Color> colourAt)
    {
        if (Painted.TryGetValue(name, out Texture2D? painted)) return painted;
        var t = new Texture2D(width, height, name);
        Painted[name] = t;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, colourAt((x + 0.5f) / width, (y + 0.5f) / height));
        t.Apply();
        return t;
    }
}
