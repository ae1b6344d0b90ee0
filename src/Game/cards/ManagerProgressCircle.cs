using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>A manager's level in a circle, ringed by how far his experience has come towards the next level.</summary>
public sealed class ManagerProgressCircle : Behaviour
{
    public UiText? m_managerLevelText;
    public Image? m_managerXpFrac;
    public UiRing? m_ring;

    public void SetLevel(int level, int xp)
    {
        m_managerLevelText.SetTextIfAny(level.ToString(CultureInfo.InvariantCulture));
        float share = OnlineGameConstants.TheConstants.CalcManagerXPFrac(level, xp);
        if (m_managerXpFrac != null)
            m_managerXpFrac.fillAmount = share;
        if (m_ring != null)
            m_ring.share = share;
    }
}
