using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.Menus;

/// <summary>
/// A scrolling legal text with an agreement toggle and an agree button; with acceptance needed the
/// button stays disabled until the toggle is on. The derived views say what agreeing does.
/// </summary>
public abstract class LegalView : Behaviour
{
    public UiText? _text;
    public ScrollRect? _scroller;
    public Toggle? _acceptToggle;
    public Button? _agreeButton;

    protected ILegalViewListener? _listener;
    bool _needsAccept;

    public void Init(string text, bool needsAccept, ILegalViewListener parent)
    {
        _listener = parent;
        _needsAccept = needsAccept;
        _text.SetLocalizedText(text);
        _acceptToggle?.gameObject.SetActive(needsAccept);
        _acceptToggle?.SetIsOnWithoutNotify(false);
        ResetPosition();
    }

    public void ResetPosition()
    {
        if (_scroller != null) _scroller.verticalNormalizedPosition = 1f;
    }

    protected override void Update()
    {
        if (_agreeButton != null) _agreeButton.interactable = !_needsAccept || _acceptToggle is { isOn: true };
    }

    /// <summary>Bound to the agree button.</summary>
    public void OnClick_Agree()
    {
        if (_needsAccept && _acceptToggle is not { isOn: true }) return;
        Agree();
    }

    protected abstract void Agree();
}
