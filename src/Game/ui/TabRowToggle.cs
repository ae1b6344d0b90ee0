using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>
/// A toggle in a row of tabs: left and right lead to the neighbouring tabs (none past the ends), so
/// keys and pads keep to the row however near a control of the page below lies; up and down are
/// found as automatic navigation finds them.
/// </summary>
public sealed class TabRowToggle : Toggle
{
    public Selectable? m_previousTab, m_nextTab;

    public override Selectable? FindSelectableOnLeft() => m_previousTab;

    public override Selectable? FindSelectableOnRight() => m_nextTab;
}
