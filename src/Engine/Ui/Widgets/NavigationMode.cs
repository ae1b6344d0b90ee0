namespace Kestrune.Engine.Ui;

/// <summary>Which neighbours a control's directions lead to.</summary>
public enum NavigationMode
{
    /// <summary>Directions lead nowhere.</summary>
    None,
    /// <summary>Only left and right, to the nearest control that way.</summary>
    Horizontal,
    /// <summary>Only up and down, to the nearest control that way.</summary>
    Vertical,
    /// <summary>All four, to the nearest control that way.</summary>
    Automatic,
    /// <summary>The four targets set on the control.</summary>
    Explicit,
}
