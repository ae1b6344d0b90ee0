using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;

namespace Kestrune.Game.Menus;

/// <summary>A tab toggle of the top bar: it selects the tab named by <see cref="m_ID"/> and reports each change to its handler.</summary>
public sealed class TopPanelToggle : Toggle
{
    /// <summary>The name of the <see cref="MainMenuState"/> the toggle selects.</summary>
    public string m_ID = "";
    public MainTabHandler? m_listener;

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.AddListener(on => m_listener?.ValueChanged(this, on, !on));
    }

    /// <summary>Sets the state as if it had been the opposite before, and reports the change.</summary>
    public void Force(bool onOff)
    {
        SetIsOnWithoutNotify(onOff);
        m_listener?.ValueChanged(this, onOff, !onOff);
    }
}
