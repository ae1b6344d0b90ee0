using System;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// A club's badge composed into a texture: its shield recoloured with the team's three badge
/// colours and its emblem, recoloured with the three emblem colours, scaled and placed per shield.
/// The pictures are painted once and shared.
/// </summary>
public sealed class BadgeToTexture
{
    public const int TextureSize = 128;
    static readonly Color[]?[] Shields = new Color[BadgeArt.SHIELD_COUNT][];
    static readonly Color[]?[] Emblems = new Color[BadgeEmblems.m_mappings.Length][];

    Texture2D? _texture;

    /// <summary>The shield drawn, 0 when the team's was out of range.</summary>
    public int m_textureIndex { get; private set; }

    public int m_overlayIndex { get; private set; }

    public int m_emblemScale { get; private set; } = 100;

    public Vector4 position { get; private set; }

    public Vector4 m_colorA { get; private set; }
    public Vector4 m_colorB { get; private set; }
    public Vector4 m_colorC { get; private set; }
    public Vector4 m_overlayColorA { get; private set; }
    public Vector4 m_overlayColorB { get; private set; }
    public Vector4 m_overlayColorC { get; private set; }

    public Texture2D? GetTexture() => _texture;

    /// <summary>Frees the painted texture; the widget that showed it is gone.</summary>
    public void ReleaseTexture()
    {
        _texture?.Dispose();
        _texture = null;
    }

    /// <summary>
    /// Chooses shield, emblem, colours and placement for a club, or a custom team such as an all-star side
    /// (its page is neither a club's nor a nation's, its badge is drawn the same way), and paints them;
    /// a national team, which shows its flag, gives a clear texture.
    /// </summary>
    public void SetTeam(TeamInfo? team)
    {
        _texture ??= new Texture2D(TextureSize, TextureSize, "Badge");
        _texture.Fill(new Color(0, 0, 0, 0));
        if (team != null && !team.IsNational)
        {
            SetClubTeam(team);
            Paint(_texture);
        }
        _texture.Apply();
    }

    void SetClubTeam(TeamInfo team)
    {
        int shield = team.m_badgeType;
        m_emblemScale = BadgePlacement.EmblemScale(shield);
        EmblemOffset offset = TeamData.instance?.GetEmblemOffset(shield) ?? new EmblemOffset(0, 0);
        position = BadgePlacement.Position(m_emblemScale, offset);
        Vector4 magenta = PlayerTextureGenerator.Magenta;
        if (shield < 0 || shield >= BadgeArt.SHIELD_COUNT)
        {
            Log.Error("Team " + team.teamName + " badgeType index out of range");
            m_textureIndex = 0;
            m_colorA = m_colorB = m_colorC = magenta;
        }
        else
        {
            m_textureIndex = shield;
            m_colorA = PlayerTextureGenerator.ColorFromString(team.m_badgeCol1);
            m_colorB = PlayerTextureGenerator.ColorFromString(team.m_badgeCol2);
            m_colorC = PlayerTextureGenerator.ColorFromString(team.m_badgeCol3);
        }
        m_overlayIndex = BadgeEmblems.OverlayIndex(team.m_emblemType);
        if (m_overlayIndex < 1) m_overlayColorA = m_overlayColorB = m_overlayColorC = magenta;
        else
        {
            m_overlayColorA = PlayerTextureGenerator.ColorFromString(team.m_emblemCol1);
            m_overlayColorB = PlayerTextureGenerator.ColorFromString(team.m_emblemCol2);
            m_overlayColorC = PlayerTextureGenerator.ColorFromString(team.m_emblemCol3);
        }
    }

    void Paint(Texture2D target)
    {
        Color[] shield = Shields[m_textureIndex] ??= BadgeArt.Shield(m_textureIndex);
        Color[] emblem = Emblems[m_overlayIndex] ??= BadgeArt.Emblem(m_overlayIndex);
        float k = position.W;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float u = (x + 0.5f) / TextureSize, v = (y + 0.5f) / TextureSize;
                Color s = Sample(shield, u, v);
                if (s.A == 0) continue;
                Vector4 c = Mix(s, m_colorA, m_colorB, m_colorC);
                Color e = Sample(emblem, u * k + position.X, v * k + position.Y);
                if (e.A != 0) c = Mix(e, m_overlayColorA, m_overlayColorB, m_overlayColorC);
                target.SetPixel(x, y, KitCanvas.ToColor(c) with { A = s.A });
            }
    }

    static Color Sample(Color[] picture, float u, float v)
    {
        if (u < 0f || u >= 1f || v < 0f || v >= 1f) return default;
        int px = (int)(u * BadgeArt.Size), py = (int)(v * BadgeArt.Size);
        return picture[py * BadgeArt.Size + px];
    }

    // Each channel of the picture says how much of its colour a pixel takes.
    static Vector4 Mix(Color mask, Vector4 a, Vector4 b, Vector4 c)
    {
        float r = mask.R / 255f, g = mask.G / 255f, bl = mask.B / 255f;
        float sum = MathF.Max(r + g + bl, 1e-3f);
        return (a * r + b * g + c * bl) / sum;
    }
}
