namespace Kestrune.Game.App;

/// <summary>The state of a two-choice sign-in panel: the player is choosing.</summary>
public enum DualButtonPanelState
{
    SELECT = 0,
}
