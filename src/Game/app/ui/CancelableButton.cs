using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The menus' button: it clicks audibly, answers the controller's back input with <see cref="Cancel"/>
/// while selected, colours its label by state, and can blink its label to catch attention (the
/// label swaps colours every 1/6 second, and a sound plays every sixth cycle, first on the seventh).
/// </summary>
public class CancelableButton : Button, ICancelHandler, ILabelledControl
{
    const int CyclesBetweenSounds = 5;

    internal static Action attentionSound = AudioHandler.UIFx01;

    UiText? _label;
    bool _catchAttention;
    float _attentionTimer;
    int _attentionSpan;
    SelectionState _shownState;

    public event Action? Cancel;

    public bool catchingAttention => _catchAttention;

    protected override void Start()
    {
        base.Start();
        onClick.AddListener(AudioHandler.UIClick);
    }

    public virtual void OnCancel(BaseEventData eventData) => Cancel?.Invoke();

    /// <summary>The label its builder made for it; none on a button made without one.</summary>
    public UiText? label => _label;

    public void SetText(string text) => _label?.SetLocalizedText(text);

    void ILabelledControl.HoldLabel(UiText label) => _label = label;

    public void CatchAttention(bool onOff) => _catchAttention = onOff;

    /// <summary>Colours the first text among the children.</summary>
    public virtual void UpdateTextColor(Color colour)
    {
        var label = gameObject.GetComponentInChildren<UiText>();
        if (label != null)
            label.color = colour;
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        _shownState = state;
        SetTextColorDependingOnState(state);
    }

    protected virtual void SetTextColorDependingOnState(SelectionState state)
    {
        bool swapped = _catchAttention && _attentionTimer > 0.5f;
        var colour = !IsInteractable() ? UIConstants.ToggleTextColor_Disabled : state switch
        {
            SelectionState.Normal => swapped ? UIConstants.ToggleTextColor_Highlight : UIConstants.ToggleTextColor_Normal,
            SelectionState.Highlighted or SelectionState.Selected => swapped ? UIConstants.ToggleTextColor_Normal : UIConstants.ToggleTextColor_Highlight,
            SelectionState.Pressed => UIConstants.ToggleTextColor_Pressed,
            _ => UIConstants.ToggleTextColor_Disabled,
        };
        UpdateTextColor(colour);
    }

    protected override void Update()
    {
        base.Update();
        FrameStep();
    }

    /// <summary>The button's own step each frame, after the selectable's: the attention pulse.</summary>
    protected virtual void FrameStep()
    {
        if (!_catchAttention)
            return;
        _attentionTimer += 3f * Time.unscaledDeltaTime;
        if (_attentionTimer > 1f)
        {
            _attentionTimer = 0f;
            if (_attentionSpan > CyclesBetweenSounds)
            {
                attentionSound();
                _attentionSpan = 0;
            }
            _attentionSpan++;
        }
        SetTextColorDependingOnState(_shownState);
    }
}
