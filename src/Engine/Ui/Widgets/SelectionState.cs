namespace Kestrune.Engine.Ui;

/// <summary>The five looks of a selectable control.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
