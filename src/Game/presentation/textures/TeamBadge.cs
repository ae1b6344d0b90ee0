using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// A club badge on the UI: the team's shield and emblem composed in its colours, with the
/// recolouring inputs on its own material so a fade only touches "_Alpha".
/// </summary>
public sealed class TeamBadge : RawImage
{
    readonly BadgeToTexture _composer = new();
    Material? m_material;
    float m_extraTransparency;

    public TeamInfo? m_team { get; private set; }

    /// <summary>Composes the team's badge and asks for a new material.</summary>
    public TeamInfo? Team
    {
        set
        {
            m_team = value;
            _composer.SetTeam(value);
            texture = _composer.GetTexture();
            SetMaterialDirty();
        }
    }

    /// <summary>Extra transparency, 0 opaque to 1 invisible.</summary>
    public float ExtraTransparency
    {
        get => m_extraTransparency;
        set
        {
            m_extraTransparency = value;
            m_material?.SetFloat(AlphaProperty, Opacity);
        }
    }

    public int m_textureIndex => _composer.m_textureIndex;
    public int m_overlayIndex => _composer.m_overlayIndex;

    float Opacity => 1f - Math.Clamp(m_extraTransparency, 0f, 1f);

    protected override Material? GetModifiedMaterial(Material? baseMaterial)
    {
        var m = baseMaterial != null ? new Material(baseMaterial) : new Material(Shader.Unlit, "TeamBadge");
        m.SetFloat(AlphaProperty, Opacity);
        m.SetVector("_ColorA", _composer.m_colorA);
        m.SetVector("_ColorB", _composer.m_colorB);
        m.SetVector("_ColorC", _composer.m_colorC);
        m.SetVector("_OverlayColorA", _composer.m_overlayColorA);
        m.SetVector("_OverlayColorB", _composer.m_overlayColorB);
        m.SetVector("_OverlayColorC", _composer.m_overlayColorC);
        m.SetVector("_Position", _composer.position);
        m_material = m;
        return m;
    }

    protected override void OnDestroy()
    {
        m_material = null;
        _composer.ReleaseTexture();
        base.OnDestroy();
    }
}
