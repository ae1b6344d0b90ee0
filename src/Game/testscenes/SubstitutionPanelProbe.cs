using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>Writes each swap attempt of the substitution scene with the counter after it, and the countdown once.</summary>
public sealed class SubstitutionPanelProbe : Behaviour
{
    IngameTacticsPanel? _panel;
    bool _countdownShown;
    bool _attempted;

    public void Watch(IngameTacticsPanel panel)
    {
        _panel = panel;
        // Every attempt, granted or refused, deselects both cards; the counter follows later in the frame.
        panel.m_tacticsImpl!.cardDeSelectedDelegate += (_, _) => _attempted = true;
    }

    protected override void LateUpdate()
    {
        if (_attempted && _panel?.m_tacticsImpl is { } impl)
        {
            _attempted = false;
            Write(impl.lastAttempt);
        }
        if (_countdownShown || _panel?.m_countdownText is not { text.Length: > 0 } text)
            return;
        _countdownShown = true;
        Write("countdown " + text.text);
    }

    void Write(string what)
    {
        string counter = _panel?.m_swapCounter?.text ?? "";
        Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + what + "  counter " + counter);
    }
}
