/*
 * Recolours the button's label whenever the selection state changes: Awake looks the label up
 * once, inactive children included, and each transition runs the base behaviour before setting the
 * text colour.
 */
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>A <see cref="CancelableButton"/> whose label takes the button text palette.</summary>
public class BorderlessButton : CancelableButton
{
    protected UiText? m_text;

    protected override void Awake()
    {
        base.Awake();
        m_text = gameObject.GetComponentInChildren<UiText>(true);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (m_text == null)
            return;
        // Interactability is tested before the state, so an unusable button gets the disabled
        // colour even if it is passed Normal or Highlighted.
        m_text.color = !IsInteractable() ? UIConstants.ButtonTextColor_Disabled : state switch
        {
            SelectionState.Normal => UIConstants.ButtonTextColor_Normal,
            SelectionState.Highlighted or SelectionState.Selected => UIConstants.ButtonTextColor_Highlight,
            SelectionState.Pressed => UIConstants.ButtonTextColor_Pressed,
            _ => UIConstants.ButtonTextColor_Disabled,
        };
    }
}
