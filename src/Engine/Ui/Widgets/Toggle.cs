namespace Kestrune.Engine.Ui;

/// <summary>
/// An on/off control: a click or submit flips it, its <see cref="graphic"/> shows while it is on,
/// and in a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool _isOn;
    ToggleGroup? _group;
    Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The checkmark, shown only while on: it takes the present state as soon as it is set.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
                _group?.NotifyOn(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without calling the value-changed listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    void Flip()
    {
        if (isActiveAndEnabled && IsInteractable())
            isOn = !_isOn;
    }

    void Set(bool value, bool notify)
    {
        // The last toggle on in a group that must keep one on stays on.
        if (!value && _isOn && _group != null && !_group.allowSwitchOff && !_group.AnyOtherOn(this))
            return;
        bool changed = value != _isOn;
        _isOn = value;
        // The graphic follows even an unchanged value: one built on must not stay ticked on a toggle set off.
        ShowState();
        if (!changed)
            return;
        if (value)
            _group?.NotifyOn(this);
        if (notify)
            onValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (_graphic != null)
            _graphic.enabled = _isOn;
    }
}
