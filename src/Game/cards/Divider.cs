using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.Cards;

/// <summary>A section header: a title over a thin line, both in the section's colour.</summary>
public sealed class Divider : Behaviour
{
    public UiText? m_title;
    public Image? m_line;

    public void SetTitleAndColor(string title, Color color)
    {
        m_title.SetLocalizedText(title);
        if (m_title != null) m_title.color = color;
        if (m_line != null) m_line.color = color;
    }
}
