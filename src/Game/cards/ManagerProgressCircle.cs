using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards;

/// <summary>A manager's level in a circle, ringed by how far his experience has come towards the next level.</summary>
public sealed class ManagerProgressCircle : Behaviour
{
    public UiText? m_levelText;
    public Image? m_fill;
    public UiRing? m_ring;

    public void SetLevel(int level, int xp)
    {
        m_levelText.SetTextIfAny(level.ToString(CultureInfo.InvariantCulture));
        float share = OnlineGameConstants.TheConstants.CalcManagerXPFrac(level, xp);
        if (m_fill != null)
            m_fill.fillAmount = share;
        if (m_ring != null)
            m_ring.share = share;
    }
}
