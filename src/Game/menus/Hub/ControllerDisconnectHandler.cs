using Kestrune.Engine;

namespace Kestrune.Game.Menus.Hub;

/// <summary>Holds the menu shown when a controller disconnects and its instance once made.</summary>
public sealed class ControllerDisconnectHandler : Behaviour
{
    public GameObject? m_disconnectedMenuPrefab;
    public GameObject? m_initialisedDisconnectMenu;
}
