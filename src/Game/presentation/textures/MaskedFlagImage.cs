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
        texture = m_flagTexture;
        m_material = m;
        return m;
    }

    protected override void OnDestroy()
    {
        m_material = null;
        base.OnDestroy();
    }
}
