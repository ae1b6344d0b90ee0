using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>A card's experience bar: how far it has come, how far it can come, its rating now and at full experience.</summary>
public sealed class CardProgressBar : Behaviour
{
    public Image? m_bgr;
    public Image? m_bgrFill;
    public Image? m_fill;
    public UiText? m_text;
    public UiText? m_textMax;

    public void SetValues(float currentXP, float maxXP, int currentRating, int baseRating)
    {
        var c = CardRenderer.GetZVColorNotPureWhite(currentRating);
        if (m_bgr != null)
            m_bgr.color = c with { A = 70 };
        if (m_bgrFill != null)
        {
            m_bgrFill.color = c with { A = 140 };
            m_bgrFill.fillAmount = maxXP;
        }
        if (m_fill != null)
        {
            m_fill.color = c;
            m_fill.fillAmount = currentXP;
        }
        m_text.SetTextIfAny(currentRating.ToString(CultureInfo.InvariantCulture));
        m_textMax.SetTextIfAny(PlayerInfo.ExcelRound(baseRating + 9).ToString(CultureInfo.InvariantCulture));
    }
}
