/*
 * Holds one immutable set of state colours, which For looks up by selection state; a variation is
 * made by copying with a with expression.
 */
namespace Kestrune.Engine.Ui;

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor)
{
    /// <summary>
    /// Built once and shared; default(ColorBlock) does not give these values.
    /// </summary>
    public static ColorBlock defaultColorBlock { get; } = new(
        new Color(255, 255, 255), new Color(245, 245, 245), new Color(200, 200, 200), new Color(245, 245, 245), new Color(200, 200, 200, 128));

    /// <summary>
    /// A state without its own arm falls to normalColor instead of throwing.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
