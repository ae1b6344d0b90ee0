using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The options panels' entrance: per displayed frame (not per second) the panel's canvas group
/// fades by a twentieth while the panel shrinks from twice its size to its own, or the other way
/// while it is hidden. A panel without a canvas group does not fade.
/// </summary>
public sealed class PanelEntrance
{
    public const float FadeStep = 0.05f;

    CanvasGroup? _group;
    bool _lookedUp, _started;

    public float alpha { get; private set; }

    public void Step(Behaviour panel, bool show)
    {
        if (!_lookedUp)
        {
            _group = panel.GetComponent<CanvasGroup>();
            _lookedUp = true;
        }
        if (_group == null) return;
        if (!_started)
        {
            alpha = _group.alpha = 0f;
            _started = true;
        }
        alpha = Math.Clamp(alpha + (show ? FadeStep : -FadeStep), 0f, 1f);
        float scale = 2f - alpha;
        panel.transform.localScale = new Vector3(scale, scale, scale);
        _group.alpha = alpha;
    }
}
