/*
 * Start finds the parent's Selectable and this object's own Image, then sets the glow once. Update
 * compares the selection with m_lastSelectedState and calls Set only when it has changed.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A glow image that shows while its parent's control is the selected one.</summary>
public sealed class ParentSelectableGlowHandler : Behaviour
{
    public Selectable? m_selectable;
    public Graphic? m_glowElement;
    public bool m_lastSelectedState;

    protected override void Start()
    {
        m_selectable = transform.parent?.gameObject.GetComponent<Selectable>();
        m_glowElement = gameObject.GetComponent<Image>();
        if (m_selectable == null || m_glowElement == null)
        {
            Log.Error("Error in ParentButtonGlowHandler: m_glowElement = " + (m_glowElement?.ToString() ?? "null") + " m_selectable = "
                + (m_selectable?.ToString() ?? "null") + "disabling component...");
            enabled = false;
            return;
        }
        // Applied outright, since Update writes only on a change and would leave a wrong initial
        // glow standing.
        m_lastSelectedState = IsSelected();
        Set(m_lastSelectedState);
    }

    /// <summary>
    /// Compares whole objects, so selecting a child of the control doesn't count. Without an event
    /// system the result is false.
    /// </summary>
    bool IsSelected() => m_selectable != null && EventSystem.current?.currentSelectedGameObject == m_selectable.gameObject;

    protected override void Update()
    {
        bool selected = IsSelected();
        if (selected == m_lastSelectedState)
            return;
        m_lastSelectedState = selected;
        Set(selected);
    }

    public void Set(bool state)
    {
        // Switches only the image, not the object, because this component sits on the same object.
        if (m_glowElement != null)
            m_glowElement.enabled = state;
    }
}
