using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Menus;

/// <summary>
/// A scrolling legal text with an agreement toggle and an agree button; with acceptance needed the
/// button is enabled only while the toggle is ticked. A pad's right stick and Page Up/Down scroll the text
/// while the view takes input, and a thumb beside it shows where the window is. The derived views say
/// what agreeing does.
/// </summary>
public abstract class LegalView : Behaviour
{
    const float ScrollPixelsPerSecond = 600f;
    const float PageKeyPixels = 240f;

    public UiText? _text;
    public ScrollRect? _scroller;
    /// <summary>The scrolled content, top-anchored in the scroller's window.</summary>
    public RectTransform? _content;
    public Toggle? _toggle;
    public Button? _button;
    /// <summary>The thumb of the scroll bar, laid over its track (its parent), top-anchored.</summary>
    public RectTransform? _scrollThumb;

    protected ILegalViewListener? _parent;
    bool _needsAccept;

    public void Init(string text, bool needsAccept, ILegalViewListener? parent)
    {
        _parent = parent;
        _needsAccept = needsAccept;
        _text.SetLocalizedText(text);
        ResetPosition();
        _toggle?.SetIsOnWithoutNotify(false);
        _toggle?.gameObject.SetActive(needsAccept);
        if (_button != null) _button.interactable = !needsAccept;
        Utilities.SafeSelect(needsAccept ? _toggle : _button);
    }

    /// <summary>Back to the top of the text; a scroll still gliding stops there.</summary>
    public void ResetPosition()
    {
        if (_content == null) return;
        _content.anchoredPosition = new System.Numerics.Vector2(_content.anchoredPosition.X, 0);
        var p = _content.localPosition;
        _content.localPosition = new System.Numerics.Vector3(p.X, p.Y, 0);
        if (_scroller != null) _scroller.velocity = System.Numerics.Vector2.Zero;
    }

    protected override void Update()
    {
        if (_scroller?.content == null || _scroller.transform is not RectTransform window) return;
        float range = _scroller.content.worldRect.height - window.worldRect.height;
        if (CanvasGroup.InteractableAt(transform) && range > 0)
        {
            float pixels = ScrollInput() * ScrollPixelsPerSecond * Time.unscaledDeltaTime;
            if (Input.GetKeyDown(KeyCode.PageDown)) pixels -= PageKeyPixels;
            if (Input.GetKeyDown(KeyCode.PageUp)) pixels += PageKeyPixels;
            if (pixels != 0) _scroller.verticalNormalizedPosition += pixels / range;
        }
        PlaceThumb(window.worldRect.height, range);
    }

    // The strongest right stick of the connected pads, up positive.
    static float ScrollInput()
    {
        float best = 0;
        for (int slot = 0; slot < InputSnapshot.GamepadSlots; slot++)
        {
            float y = Input.GetGamepadAxis(slot, GamepadAxis.RightY);
            if (System.MathF.Abs(y) > System.MathF.Abs(best) && System.MathF.Abs(y) >= InputBinding.DefaultDeadZone) best = y;
        }
        return best;
    }

    // The thumb's length is the share of the text in the window, its place the scroll position.
    void PlaceThumb(float windowHeight, float range)
    {
        if (_scrollThumb?.parent is not RectTransform track) return;
        _scrollThumb.gameObject.SetActive(range > 0);
        if (range <= 0) return;
        float trackHeight = track.sizeDelta.Y;
        float share = windowHeight / (windowHeight + range);
        float length = System.MathF.Max(24f, trackHeight * share);
        _scrollThumb.sizeDelta = new System.Numerics.Vector2(_scrollThumb.sizeDelta.X, length);
        _scrollThumb.anchoredPosition = new System.Numerics.Vector2(0, -(trackHeight - length) * (1 - _scroller!.verticalNormalizedPosition));
    }

    /// <summary>Bound to the agree toggle: agreeing is possible exactly while it is ticked.</summary>
    public void OnChange_AgreementToggle(bool value)
    {
        Log.System("SplashControl: OnChange_AgreementToggle() " + (value ? "True" : "False"));
        if (_button != null) _button.interactable = value;
    }

    /// <summary>Bound to the agree button; a press while acceptance is still missing agrees to nothing.</summary>
    public void OnClick_AgreementButton()
    {
        if (_needsAccept && _toggle is not { isOn: true }) return;
        AudioHandler.UIClick();
        Log.System("SplashControl: OnClick_AgreementButton()");
        Agree();
    }

    protected abstract void Agree();
}
