using System.Numerics;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>One layer of a kit: a picture, how it combines, up to three colours and where it goes.</summary>
public sealed class TextureDetail
{
    public DetailType m_type;
    public KitPicture? m_texture;
    public Vector4 m_colorA, m_colorB, m_colorC;
    public DetailPosition m_detailPosition;

    public TextureDetail(DetailType type, KitPicture? texture, Vector4 colorA, DetailPosition position)
        : this(type, texture, colorA, Vector4.One, Vector4.One, position) { }

    public TextureDetail(DetailType type, KitPicture? texture, Vector4 colorA, Vector4 colorB, Vector4 colorC, DetailPosition position)
    {
        m_type = type;
        m_texture = texture;
        m_colorA = colorA;
        m_colorB = colorB;
        m_colorC = colorC;
        m_detailPosition = position;
    }
}
