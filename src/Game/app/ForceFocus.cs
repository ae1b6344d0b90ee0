/*
 * Restores a lost selection for gamepad play. Update remembers the active selection each frame, or
 * counts the time without one; after Delay it tries the remembered control, then the fallbacks,
 * then a borderless button. SelectSomething skips that wait and uses the fallbacks alone.
 */
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App;

/// <summary>Keeps something selected so a gamepad always has a control to act on: after a second with nothing selected it selects again.</summary>
public sealed class ForceFocus : Behaviour
{
    public const float Delay = 1f;

    /// <summary>
    /// List order is priority: the first usable entry wins, and null or destroyed entries are
    /// skipped.
    /// </summary>
    public List<Selectable?> _fallBacks { get; } = new();

    Selectable? _previousSelectable;
    float _timer;

    protected override void Update()
    {
        if (FlowController.isChangingState)
            return;
        var current = Utilities.CurrentSelectable;
        if (current != null && current.gameObject.activeInHierarchy)
        {
            _previousSelectable = current;
            _timer = 0;
            return;
        }
        _timer += Time.unscaledDeltaTime;
        // The timer is cleared only by an active selection, so an attempt that selects nothing is
        // repeated next frame.
        if (_timer < Delay)
            return;
        if (Usable(_previousSelectable))
            Utilities.SafeSelect(_previousSelectable);
        else if (FirstFallBack() is { } fallBack)
            Utilities.SafeSelect(fallBack);
        else
            Utilities.SafeSelect(FirstBorderlessButton());
    }

    public void SelectSomething()
    {
        if (FirstFallBack() is not { } fallBack)
            return;
        Utilities.SafeSelect(fallBack);
        // Remembered at once, so Update tries this control first if the selection is lost.
        _previousSelectable = fallBack;
    }

    Selectable? FirstFallBack()
    {
        foreach (var s in _fallBacks)
            if (Usable(s))
                return s;
        return null;
    }

    static Selectable? FirstBorderlessButton()
    {
        foreach (var s in Selectable.allSelectables)
            if (s is BorderlessButton && Usable(s))
                return s;
        return null;
    }

    /// <summary>
    /// Liveness is tested first because a remembered control may have been destroyed with its
    /// scene.
    /// </summary>
    static bool Usable(Selectable? s) => s.IsAlive() && s.gameObject.activeInHierarchy && s.IsInteractable();
}
