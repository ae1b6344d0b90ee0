using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// A flag picture shown through a mask: its material carries "_FlagTex", "_MaskTex" and "_Alpha".
/// The national badge and the trophy flag differ only in how they get their flag.
/// </summary>
public abstract class MaskedFlagImage : RawImage
{
    public const string FlagProperty = "_FlagTex", MaskProperty = "_MaskTex";
    static Texture2D? s_defaultMask;

    float m_alpha = 1f;
    Texture2D? _masked;
    Texture? _maskedFlag, _maskedBy;

    protected Material? m_material { get; set; }

    /// <summary>The mask the flag shows through; the rounded badge mask unless the template gives one.</summary>
    public Texture? m_maskTexture { get; set; } = s_defaultMask ??= FlagPainter.Mask();

    public Texture? m_flagTexture { get; protected set; }

    /// <summary>Opacity of the flag.</summary>
    public float Alpha
    {
        get => m_alpha;
        set
        {
            m_alpha = value;
            m_material?.SetFloat(AlphaProperty, value);
        }
    }

    /// <summary>A fresh material for the current flag; the previous one is dropped.</summary>
    protected Material BuildMaterial(Material? baseMaterial)
    {
        var m = baseMaterial != null ? new Material(baseMaterial) : new Material(Shader.Unlit, "Flag");
        if (m_flagTexture != null) m.SetTexture(FlagProperty, m_flagTexture);
        if (m_maskTexture != null) m.SetTexture(MaskProperty, m_maskTexture);
        m.SetFloat(AlphaProperty, m_alpha);
        texture = MaskedFlag();
        m_material = m;
        return m;
    }

    // The drawn picture is the flag with the mask's alpha, cut once per flag and mask.
    Texture? MaskedFlag()
    {
        if (m_flagTexture is not Texture2D flag || m_maskTexture is not Texture2D mask) return m_flagTexture;
        if (_masked != null && _maskedFlag == flag && _maskedBy == mask) return _masked;
        if (_masked == null || _masked.width != flag.width || _masked.height != flag.height)
            _masked = new Texture2D(flag.width, flag.height, "MaskedFlag");
        for (int y = 0; y < flag.height; y++)
            for (int x = 0; x < flag.width; x++)
            {
                Color c = flag.GetPixel(x, y);
                Color cut = mask.GetPixel(x * mask.width / flag.width, y * mask.height / flag.height);
                _masked.SetPixel(x, y, c with { A = (byte)(c.A * cut.A / 255) });
            }
        _masked.Apply();
        _maskedFlag = flag;
        _maskedBy = mask;
        return _masked;
    }

    // The drawn picture is made with the material, so the material comes first: a new flag shows at once.
    protected override void Draw(IRenderer renderer, Rect rect, float alpha)
    {
        _ = material;
        base.Draw(renderer, rect, alpha);
    }

    protected override void OnDestroy()
    {
        m_material = null;
        base.OnDestroy();
    }
}
