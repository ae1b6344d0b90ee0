using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>A given flag picture through a mask, as the competitions' trophies show it; hidden without a flag.</summary>
public sealed class FlagMask : MaskedFlagImage
{
    public void SetFlag(Texture? flag)
    {
        m_flagTexture = flag;
        enabled = flag != null;
        if (flag == null) return;
        SetMaterialDirty();
        // The drawn picture is made with the material; made now, the flag shows from the first frame.
        _ = material;
    }

    protected override Material? GetModifiedMaterial(Material? baseMaterial) => BuildMaterial(baseMaterial);
}
