using Kestrune.Engine;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>A country's flag through the badge mask, chosen by a national team or a country code.</summary>
public sealed class NationalBadge : MaskedFlagImage
{
    public string m_abbreviation { get; private set; } = "";

    public TeamInfo Team
    {
        set => SetAbbreviation(value.m_realAbbreviation);
    }

    /// <summary>Shows the code's flag; without a flag service or a code the previous flag stays.</summary>
    public void SetAbbreviation(string code)
    {
        m_abbreviation = code;
        if (FlagData.exists && !string.IsNullOrEmpty(code))
            m_flagTexture = FlagData.instance.GetFlag(code, false) as Texture;
        SetMaterialDirty();
    }

    // The material changes only with the flag.
    protected override Material? GetModifiedMaterial(Material? baseMaterial) =>
        m_material != null && m_material.GetTexture(FlagProperty) == m_flagTexture ? m_material : BuildMaterial(baseMaterial);

    protected override void OnDestroy()
    {
        m_flagTexture = null;
        base.OnDestroy();
    }
}
