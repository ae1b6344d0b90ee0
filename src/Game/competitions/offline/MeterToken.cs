/*
 * Holds one token's state on the meter and applies it to its Image and RectTransform. Awake finds
 * the image unless one is already assigned, and the setters still record their values when there
 * is no image to change.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>One manager target on the progress meter: a target ahead, one reached, or the save point.</summary>
public sealed class MeterToken : Behaviour
{
    public Texture? m_activeReward, m_claimedReward, m_savePoint;
    public int m_matchIndex;
    public Image? m_image;
    public MeterTokenType m_type = MeterTokenType.ACTIVE_REWARD;
    public bool m_dimmed;

    protected override void Awake() => m_image ??= gameObject.GetComponent<Image>();

    public void SetType(MeterTokenType type)
    {
        // A value outside the enum leaves both the type and the picture as they were.
        if (type is < MeterTokenType.ACTIVE_REWARD or > MeterTokenType.SAVE_POINT) return;
        Texture? sprite = type switch
        {
            MeterTokenType.ACTIVE_REWARD => m_activeReward,
            MeterTokenType.CLAIMED_REWARD => m_claimedReward,
            MeterTokenType.SAVE_POINT => m_savePoint,
            _ => null,
        };
        m_type = type;
        // With no texture assigned for the type, the previous picture stays although m_type has
        // changed.
        if (m_image != null && sprite != null) m_image.texture = sprite;
    }

    public void Dim(bool dim)
    {
        m_dimmed = dim;
        // Dimming changes only the alpha, to 128 of 255, about half.
        if (m_image != null) m_image.color = new Color(255, 255, 255, dim ? (byte)128 : (byte)255);
    }

    public void SetMatchIndex(int index) => m_matchIndex = index;

    public void SetPosition(float x, float y)
    {
        if (transform is RectTransform rt) rt.anchoredPosition = new Vector2(x, y);
    }
}
