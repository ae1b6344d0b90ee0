namespace Kestrune.Game.Menus;

/// <summary>Hears a top-bar tab's changes, with the state it had before each one.</summary>
public interface TopPanelToggleListener
{
    void ValueChanged(TopPanelToggle toggle, bool isOn, bool wasOn);
}
