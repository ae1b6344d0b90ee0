using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>The chairman's picture, in his December look in December; chosen once, on the first frame his image exists.</summary>
public sealed class Chairman : Behaviour
{
    public Texture2D? m_normalImage;
    public Texture2D? m_campaignImage;
    bool m_updated;

    public bool updated => m_updated;

    protected override void Update()
    {
        if (m_updated || gameObject.GetComponent<Image>() is not { } image) return;
        image.texture = ManagerImage.campaignLook() ? m_campaignImage : m_normalImage;
        m_updated = true;
    }
}
