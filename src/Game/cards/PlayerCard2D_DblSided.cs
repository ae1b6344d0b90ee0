using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards;

/// <summary>A flat card with a back, which shows instead of the picture while the card is turned away (mirrored).</summary>
public sealed class PlayerCard2D_DblSided : PlayerCard2D
{
    public MaterialImage? m_backImage;
    public readonly Vector3[] m_corners = new Vector3[4];

    /// <summary>A new two-sided card, its back painted in code.</summary>
    public static PlayerCard2D_DblSided CreateDoubleSided(string name, Transform parent)
    {
        var card = Create<PlayerCard2D_DblSided>(name, parent);
        var back = RectTransform.Create("Back", card.transform);
        back.Stretch();
        var image = back.gameObject.AddComponent<MaterialImage>();
        image.texture = CardWidgetArt.CardBack;
        image.color = Color.Black;
        image.enabled = false;
        card.m_backImage = image;
        // Both faces take the focus look from the picture alone: the flat card's glows stay off.
        card.m_glowImage = null;
        card.m_selectionGlow = null;
        return card;
    }

    /// <summary>Whether the back shows now.</summary>
    public bool ShowsBack => m_backImage != null && m_backImage.enabled;

    protected override void FrameStep()
    {
        if (m_image == null || m_playerInfo == null || m_teamInfo == null)
            return;
        if (m_isVisible && m_textureCache == null)
            m_isVisible = false;
        if (m_isVisible)
        {
            if (m_disableVisCheck || InView())
                BackfaceCulling();
            else
            {
                m_isVisible = false;
                m_image.enabled = false;
                if (m_backImage != null)
                    m_backImage.enabled = false;
                DisableEmitters();
                m_textureCache?.ReleaseReference(this);
            }
        }
        else if (InView())
        {
            m_isVisible = true;
            var slot = TakeSlot(m_teamInfo, m_playerInfo);
            EnableEmitters();
            if (slot != null && SlotShowsCard(slot))
                m_image.texture = slot.m_texture;
            BackfaceCulling();
        }
        if (m_isVisible || m_disableVisCheck)
            UpdateAnimation();
    }

    public override void UpdateAnimation()
    {
        base.UpdateAnimation();
        if (m_backImage != null && m_image != null)
            m_backImage.color = m_image.color;
    }

    // Turned away from the viewer, its outline runs the other way round.
    public void BackfaceCulling()
    {
        if (m_rectTransform == null || m_image == null)
            return;
        m_rectTransform.GetWorldCorners(m_corners);
        var z = Vector3.Cross(m_corners[1] - m_corners[0], m_corners[2] - m_corners[0]).Z;
        bool front = z < 0;
        bool drawn = m_textureCache != null && SlotShowsCard(m_textureCache);
        if (drawn)
            m_image.texture = m_textureCache!.m_texture;
        SetWritten(!drawn && front);
        m_image.enabled = front;
        if (m_backImage != null)
            m_backImage.enabled = !front;
    }
}
