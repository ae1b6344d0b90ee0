using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// A tile of an item selector screen: a toggle that knows its index and its grid edges, can be
/// locked, forwards focus, choice, submission and cancellation to its layout, submits on a second
/// click once chosen, and pulses its scale while focused.
/// </summary>
public class ItemSelectorToggle : Toggle
{
    public int Index { get; set; }
    public ItemSelectorLayout? m_layout;
    public string m_id = "PUT_ID_HERE";
    public bool m_top, m_bottom, m_left, m_right;
    public float m_currentScale = 1, m_targetScale = 1;
    /// <summary>What the pulse scales: below 1 when the layout shrank the tile to fit its cell.</summary>
    public float m_baseScale = 1;
    public float m_damp;
    public bool m_focusIsOnThisButton;
    public bool m_locked;
    public bool m_disableAutoSelect;

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.AddListener(OnValueChanged);
    }

    public void SetLayout(ItemSelectorLayout? layout) => m_layout = layout;

    public bool IsLocked() => m_locked;

    public virtual void OnValueChanged(bool wasItMe)
    {
        if (m_layout == null || !wasItMe)
            return;
        m_layout.ItemSelected(this);
        if (EventSystem.current is not { alreadySelecting: true })
            Utilities.SafeSelect(this);
    }

    public void SelectMe()
    {
        if (!isOn)
            isOn = true;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        m_focusIsOnThisButton = true;
        if (IsInteractable())
            m_layout?.ItemFocused(this);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        m_focusIsOnThisButton = false;
        m_layout?.ItemDefocused(this);
    }

    /// <summary>A click on the chosen, unlocked tile submits it; otherwise the toggle's own click chooses it.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (m_disableAutoSelect)
            return;
        if (m_layout == null)
        {
            Log.System("ItemSelectorToggle: m_layout is null, this ItemSelectorToggle is an orphan still hooked to event listeners: '" + gameObject.name + "'");
            return;
        }
        if (!IsInteractable() || m_locked || !isOn)
            base.OnPointerClick(eventData);
        else
            m_layout.ItemSubmitted(this);
    }

    public virtual void OnCancel(BaseEventData eventData) { }

    public void UpdateScale()
    {
        float target = isOn ? 1.1f : m_focusIsOnThisButton ? 1.0f : 0.8f;
        float blink = m_focusIsOnThisButton ? 0.04f : 0f;
        float s = UpdateScaleInternal(target, blink) * m_baseScale;
        transform.localScale = new System.Numerics.Vector3(s, s, s);
    }

    public float UpdateScaleInternal(float targetScale, float blinkSize)
    {
        m_targetScale = targetScale + blinkSize * MathF.Sin(6 * Time.time);
        m_currentScale = UiSmoothing.SmoothDamp(m_currentScale, m_targetScale, ref m_damp, 0.1f, Time.deltaTime);
        return m_currentScale;
    }
}
