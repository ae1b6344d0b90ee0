namespace Kestrune.Game.App.Menu;

/// <summary>What one press of Escape or a pad's B did in the menu.</summary>
public enum MenuBackStep
{
    /// <summary>Something else took the press this frame (a popup's own button, a picker's tile).</summary>
    NONE,
    /// <summary>The exit question was open and is answered No.</summary>
    ANSWERED_NO,
    /// <summary>A help bubble was open and is closed.</summary>
    CLOSED_BUBBLE,
    /// <summary>The innermost open screen's back button was pressed.</summary>
    BACK_BUTTON,
    /// <summary>The innermost screen's slow back button was away from the selection's row and is now selected.</summary>
    SELECTED_BACK,
    /// <summary>A tab without a back button went back to the hub.</summary>
    TO_HUB,
    /// <summary>At the hub, or where nothing can be left: the exit question.</summary>
    QUIT_QUESTION,
}
