namespace Kestrune.Engine;

/// <summary>How 2D quads combine with what is drawn below them.</summary>
public enum BlendMode
{
    /// <summary>Covered in proportion to the quad's alpha.</summary>
    Normal,

    /// <summary>The quad's colour, times its alpha, is added: glows and sparks.</summary>
    Additive,
}
