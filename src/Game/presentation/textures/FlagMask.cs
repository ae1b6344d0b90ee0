using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>A given flag picture through a mask, as the competitions' trophies show it; hidden without a flag.</summary>
public sealed class FlagMask : MaskedFlagImage
{
    public void SetFlag(Texture? flag)
    {
        m_flagTexture = flag;
        enabled = flag != null;
        if (flag != null) SetMaterialDirty();
    }

    protected override Material? GetModifiedMaterial(Material? baseMaterial) => BuildMaterial(baseMaterial);
}
