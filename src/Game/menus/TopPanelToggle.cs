using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>
/// A tab of the top bar: it opens the tab named by <see cref="m_ID"/>, reports each change with the
/// state it had before, and shows its state in its caption (the one whoever places the tab hands it),
/// which grows when on and pulses while selected.
/// </summary>
public sealed class TopPanelToggle : Toggle
{
    /// <summary>The name of the <see cref="MainMenuState"/> the toggle selects.</summary>
    public string m_ID = "";
    public TopPanelToggleListener? m_listener;
    public float m_currentFontSize = UIConstants.TOP_PANEL_FONT_SMALL, m_targetFontSize = UIConstants.TOP_PANEL_FONT_SMALL;
    public UiText? m_text;
    public float m_damp;
    public bool m_hilite;
    public bool m_wasOn;

    protected override void Awake()
    {
        base.Awake();
        m_wasOn = isOn;
        onValueChanged.AddListener(BetterValueChanged);
    }

    protected override void OnDestroy()
    {
        onValueChanged.RemoveListener(BetterValueChanged);
        base.OnDestroy();
    }

    protected override void Start()
    {
        base.Start();
        if (m_text != null)
            m_text.color = UIConstants.ButtonTextColor_Normal;
        UpdateBlinking(0);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        m_hilite = true;
        if (m_text != null)
            m_text.color = UIConstants.ButtonTextColor_Highlight;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        m_hilite = false;
        if (m_text != null)
            m_text.color = UIConstants.ButtonTextColor_Normal;
    }

    protected override void Update()
    {
        base.Update();
        UpdateBlinking(Time.deltaTime);
    }

    public void UpdateBlinking(float deltaTime)
    {
        (m_targetFontSize, var colour) = !IsInteractable() ? (UIConstants.TOP_PANEL_FONT_SMALL, UIConstants.ButtonTextColor_Disabled)
            : isOn ? (UIConstants.TOP_PANEL_FONT_LARGE, UIConstants.ButtonTextColor_Highlight)
            : m_hilite ? (UIConstants.TOP_PANEL_FONT_MEDIUM, UIConstants.ButtonTextColor_Highlight)
            : (UIConstants.TOP_PANEL_FONT_SMALL, UIConstants.ButtonTextColor_Normal);
        if (m_text != null)
            m_text.color = colour;
        if (m_hilite)
            m_targetFontSize += UIConstants.TOP_PANEL_FONT_BLINK * MathF.Sin(UIConstants.BLINK_TIME * Time.time);
        m_currentFontSize = UiSmoothing.SmoothDamp(m_currentFontSize, m_targetFontSize, ref m_damp, UIConstants.SMOOTHDAMP_TIME, deltaTime);
        // Set only on a change: a new size lays the caption out again.
        if (m_text != null && m_text.fontSize != m_currentFontSize)
            m_text.fontSize = m_currentFontSize;
    }

    public void BetterValueChanged(bool isOn)
    {
        m_listener?.ValueChanged(this, isOn, m_wasOn);
        m_wasOn = isOn;
    }

    /// <summary>
    /// Switches the tab as a click would; the listener hears exactly one report of a change, even
    /// when the tab was already in that state.
    /// </summary>
    public void Force(bool onOff)
    {
        m_wasOn = !onOff;
        isOn = onOff;
        BetterValueChanged(onOff);
    }
}
