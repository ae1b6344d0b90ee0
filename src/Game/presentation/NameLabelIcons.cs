using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

/// <summary>
/// Screen-parallel label text with "&lt;sprite=N&gt;" icons: 0 a yellow card, 1 a red card, 43 a
/// lightning bolt; other icons draw nothing.
/// </summary>
public static class NameLabelIcons
{
    public const int YellowCard = 0;
    public const int RedCard = 1;
    public const int LightningBolt = 43;
    const string Open = "<sprite=";
    // An icon takes about this share of the font size in width.
    const float GlyphWidth = 0.6f;

    static readonly string[] Tags = { Make(YellowCard), Make(RedCard), Make(LightningBolt) };

    static string Make(int index) => Open + index.ToString(CultureInfo.InvariantCulture) + ">";

    /// <summary>The tag for one icon; the three known tags are made once.</summary>
    public static string Tag(int index) => index switch
    {
        YellowCard => Tags[0],
        RedCard => Tags[1],
        LightningBolt => Tags[2],
        _ => Make(index),
    };

    /// <summary>
    /// Draws a label centred on a screen point: an optional icon, the name, an optional icon after a
    /// blank (-1 for none). The parts are kept apart so that drawing splits no text.
    /// </summary>
    public static void DrawCentred(IRenderer renderer, int leadIcon, string name, float nameWidth, int trailIcon, Vector2 centre, int fontSize, byte alpha)
    {
        float glyph = fontSize * GlyphWidth;
        float width = nameWidth + (leadIcon >= 0 ? glyph : 0f) + (trailIcon >= 0 ? 2f * glyph : 0f);
        float x = centre.X - width / 2f;
        if (leadIcon >= 0)
        {
            DrawIcon(renderer, leadIcon, new Vector2(x, centre.Y), fontSize, alpha);
            x += glyph;
        }
        renderer.DrawText(name, new Vector2(x, centre.Y), fontSize, new Color(255, 255, 255, alpha));
        x += nameWidth + glyph;
        if (trailIcon >= 0) DrawIcon(renderer, trailIcon, new Vector2(x, centre.Y), fontSize, alpha);
    }

    static void DrawIcon(IRenderer renderer, int index, Vector2 at, int fontSize, byte alpha)
    {
        float h = fontSize * 0.8f, w = fontSize * 0.5f;
        switch (index)
        {
            case YellowCard:
                renderer.DrawRectangle(at, new Vector2(w, h), new Color(250, 215, 30, alpha));
                break;
            case RedCard:
                renderer.DrawRectangle(at, new Vector2(w, h), new Color(220, 30, 30, alpha));
                break;
            case LightningBolt:
                var bolt = new Color(255, 220, 40, alpha);
                renderer.DrawLine2D(at + new Vector2(w, h), at + new Vector2(0, h * 0.45f), bolt);
                renderer.DrawLine2D(at + new Vector2(0, h * 0.45f), at + new Vector2(w, h * 0.55f), bolt);
                renderer.DrawLine2D(at + new Vector2(w, h * 0.55f), at, bolt);
                break;
        }
    }
}
