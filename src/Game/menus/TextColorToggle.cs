/*
 * Colours a toggle's caption from both its on/off value and its selection state. Awake finds the
 * caption and listens for value changes; ShowState and the base class's transitions both end in
 * DoStateTransition, which picks the colour.
 */
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A toggle whose caption takes the colour of its state: on, selected, pressed, disabled or normal.</summary>
public class TextColorToggle : Toggle
{
    public UiText? m_text;

    protected override void Awake()
    {
        base.Awake();
        m_text = gameObject.GetComponentInChildren<UiText>(true);
        onValueChanged.AddListener(ShowState);
    }

    protected override void OnDestroy()
    {
        onValueChanged.RemoveListener(ShowState);
        base.OnDestroy();
    }

    /// <summary>
    /// The argument is not needed, as DoStateTransition reads isOn itself.
    /// </summary>
    void ShowState(bool _) => DoStateTransition(currentSelectionState, true);

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (m_text == null)
            return;
        // Order matters: disabled beats on, and on beats the pointer state, so pressing a toggle
        // that is on keeps the on colour.
        m_text.color = !IsInteractable() ? UIConstants.ToggleTextColor_Disabled
            : isOn ? UIConstants.ToggleTextColor_IsOn
            : state switch
            {
                SelectionState.Pressed => UIConstants.ToggleTextColor_Pressed,
                SelectionState.Disabled => UIConstants.ToggleTextColor_Disabled,
                SelectionState.Highlighted or SelectionState.Selected => UIConstants.ToggleTextColor_Highlight,
                _ => UIConstants.ToggleTextColor_Normal,
            };
    }
}
