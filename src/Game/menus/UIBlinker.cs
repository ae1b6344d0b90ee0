/*
 * Swings localScale along a sine between EnableScaling, which restarts the swing at normal size,
 * and DisableScaling, which puts the scale back to one.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus;

/// <summary>Pulses its object's scale to draw the eye, while scaling is on.</summary>
public sealed class UIBlinker : Behaviour
{
    public const float PulsesPerSecond = 1f;

    bool _scaling;
    float _time;

    public bool scaling => _scaling;

    public void EnableScaling()
    {
        _scaling = true;
        _time = 0f;
    }

    public void DisableScaling()
    {
        _scaling = false;
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!_scaling)
            return;
        _time += Time.unscaledDeltaTime;
        // Peaks at 0.25 s with 1 + BUTTON_SCALE_BLINK and dips at 0.75 s to 1 minus it.
        float s = 1f + UIConstants.BUTTON_SCALE_BLINK * MathF.Sin(_time * PulsesPerSecond * 2f * MathF.PI);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
