namespace Kestrune.Engine.Ui;

/// <summary>How a control hands the selection on: a mode, wrapping round at the ends, and the explicit targets.</summary>
public struct Navigation
{
    public NavigationMode mode { get; set; }

    /// <summary>In horizontal or vertical mode, moving past the last control selects the one at the other end.</summary>
    public bool wrapAround { get; set; }

    public Selectable? selectOnUp { get; set; }

    public Selectable? selectOnDown { get; set; }

    public Selectable? selectOnLeft { get; set; }

    public Selectable? selectOnRight { get; set; }

    public static Navigation defaultNavigation => new() { mode = NavigationMode.Automatic };
}
