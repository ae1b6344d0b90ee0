using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

// The crowd atlas: sixteen supporters of one team in a 4 x 4 grid.
public sealed partial class PlayerTextureGenerator
{
    public const int AudienceCells = 4;
    static readonly Color[] AudienceSkins = { new(241, 194, 150), new(198, 134, 90), new(141, 85, 36), new(255, 219, 172), new(224, 172, 125) };
    static readonly Color[] AudienceHair = { new(40, 30, 20), new(96, 46, 4), new(200, 175, 25), new(150, 150, 150), new(20, 20, 20), new(151, 71, 6) };
    static readonly Color[] AudienceTrousers = { new(40, 55, 95), new(30, 30, 34), new(90, 90, 96), new(60, 50, 40) };

    /// <summary>
    /// Paints the crowd atlas of <paramref name="team"/> into <paramref name="target"/> (square, a
    /// multiple of 4 pixels wide). Cell m sits at column m mod 4 and row m div 4 from the top. In
    /// each cell's bands, from the bottom, are trousers, forearms (bare or sleeved), the shirt and
    /// the head. Cells 0 to 7 wear the home shirt, plain, striped, hooped or with a sash in its
    /// second colour; cells 8 to 15 jackets in its lettering and second colours, some with a cap.
    /// All three home colours are muted a little, as a crowd seen from afar.
    /// </summary>
    public static void RenderAudienceTexture(Texture2D target, TeamInfo? team)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.width != target.height || target.width % AudienceCells != 0)
            throw new ArgumentException("The crowd atlas is square and a multiple of " + AudienceCells + " wide, not " + target.width + "x" + target.height, nameof(target));
        Color shirt = AudienceColor(team?.m_homeShirt1);
        Color second = AudienceColor(team?.m_homeShirt2);
        Color lettering = AudienceColor(team?.m_homeName);
        int cell = target.width / AudienceCells;
        for (int m = 0; m < AudienceCells * AudienceCells; m++)
        {
            int x0 = m % AudienceCells * cell, y0 = (AudienceCells - 1 - m / AudienceCells) * cell;
            bool supporter = m < 8;
            Color top = supporter ? shirt : m % 2 == 0 ? lettering : second;
            Color trim = supporter || m % 2 == 0 ? second : lettering;
            Color skin = AudienceSkins[m % AudienceSkins.Length];
            Color hair = m >= 12 ? trim : AudienceHair[m % AudienceHair.Length];
            bool bareArms = supporter && m % 3 == 0;
            for (int y = 0; y < cell; y++)
            {
                float v = (y + 0.5f) / cell;
                for (int x = 0; x < cell; x++)
                {
                    float u = (x + 0.5f) / cell;
                    target.SetPixel(x0 + x, y0 + y, AudiencePixel(m, u, v, top, trim, skin, hair, bareArms));
                }
            }
        }
        target.Apply();
    }

    const float AudienceSaturation = 0.65f;

    static Color AudienceColor(string? name) => KitCanvas.ToColor(AdjustSaturation(ColorFromString(name), AudienceSaturation));

    /// <summary>Moves each of red, green and blue away from the colour's perceived brightness by
    /// <paramref name="change"/> (below 1 towards grey); alpha becomes opaque.</summary>
    public static Vector4 AdjustSaturation(Vector4 c, float change)
    {
        float p = MathF.Sqrt(0.299f * c.X * c.X + 0.587f * c.Y * c.Y + 0.114f * c.Z * c.Z);
        return new Vector4(p + (c.X - p) * change, p + (c.Y - p) * change, p + (c.Z - p) * change, 1f);
    }

    static Color AudiencePixel(int m, float u, float v, Color top, Color trim, Color skin, Color hair, bool bareArms)
    {
        if (v < 0.25f) return AudienceTrousers[m % AudienceTrousers.Length];
        if (v < 0.5f) return bareArms ? skin : top;
        if (v < 0.75f)
        {
            float s = (v - 0.5f) * 4f;
            bool pattern = (m % 4) switch
            {
                1 => (int)(u * 8) % 2 == 1,
                2 => (int)(s * 6) % 2 == 1,
                3 => MathF.Abs(u - s) < 0.12f,
                _ => s > 0.85f,
            };
            return pattern ? trim : top;
        }
        // The head band: face below, hair or cap on top.
        return (v - 0.75f) * 4f > 0.62f ? hair : skin;
    }
}
