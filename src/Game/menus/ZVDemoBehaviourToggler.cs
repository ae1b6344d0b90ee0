using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus;

/// <summary>
/// Which menu buttons a demo build would switch off, and whether they then show the disabled colour.
/// Only the settings are kept: no build of this edition acts on them.
/// </summary>
public sealed class ZVDemoBehaviourToggler : Behaviour
{
    public List<InteractableToggle> m_menuItems = new();
    public bool m_forceDisabledColour;
}

/// <summary>One button of the demo list and whether it stays usable.</summary>
public sealed class InteractableToggle
{
    public Button? m_button;
    public bool m_activated;
}
