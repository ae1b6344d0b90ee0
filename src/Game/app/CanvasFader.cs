using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>
/// Fades one canvas in and out through its group opacity, in game time. Every application of the
/// opacity advances <see cref="currentTime"/> by the frame time, so a stack that applies it three
/// times a frame runs the counter at three times game time; the splash zoom is timed by it.
/// </summary>
public sealed class CanvasFader : Behaviour
{
    public float initAlpha = 1f;
    public float fadeSpeed = 1f;
    public float autoProceedTime = 5f;
    public float currentTime;
    public int backgroundID;

    float _alpha;
    float _targetAlpha;
    CanvasGroup? _canvasGroup;
    bool _groupLooked;

    public float alpha => _alpha;

    public float targetAlpha => _targetAlpha;

    public bool isVisible => _alpha != 0f;

    public bool isFullyHidden => _alpha == 0f;

    public bool isFullyVisible => _alpha == 1f;

    public bool isFadingIn => _alpha < _targetAlpha;

    public bool isFadingOut => _alpha > _targetAlpha;

    public void ApplyAlpha(float alpha)
    {
        if (!_groupLooked)
        {
            _canvasGroup = GetComponent<CanvasGroup>();
            _groupLooked = true;
        }
        if (_canvasGroup != null) _canvasGroup.alpha = alpha;
        else EngineLog.Log("CanvasFader: No CanvasGroup on CanvasFader object. Can't modify Alpha.");
        currentTime += Time.deltaTime;
    }

    public void ShowInstant() => SetBoth(initAlpha);

    public void HideInstant() => SetBoth(0f);

    /// <summary>Sets opacity and target at once, then applies.</summary>
    public void SetBoth(float alpha)
    {
        _alpha = _targetAlpha = alpha;
        ApplyAlpha(_alpha);
    }

    public void Show()
    {
        if (_alpha == 0f) currentTime = 0f;
        _targetAlpha = 1f;
        ApplyAlpha(_alpha);
    }

    public void Hide() => SetTargetAlpha(0f);

    public void SetTargetAlpha(float target)
    {
        _targetAlpha = target;
        ApplyAlpha(_alpha);
    }

    // Both steps apply the opacity whether or not it moved, which is what runs the counter at three times game time.
    public void UpdateFadeIn()
    {
        if (_alpha < _targetAlpha) _alpha = System.Math.Min(_alpha + Time.deltaTime / fadeSpeed, _targetAlpha);
        ApplyAlpha(_alpha);
    }

    public void UpdateFadeOut()
    {
        if (_alpha > _targetAlpha) _alpha = System.Math.Max(_alpha - Time.deltaTime / fadeSpeed, _targetAlpha);
        ApplyAlpha(_alpha);
    }
}
