using System.Collections.Generic;

namespace Kestrune.Engine.Ui;

/// <summary>Toggles of which at most one is on; with <see cref="allowSwitchOff"/> false, the one on cannot be turned off by hand.</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    public bool AnyTogglesOn() => AnyOtherOn(null);

    internal bool AnyOtherOn(Toggle? toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.isOn)
                return true;
        return false;
    }

    internal void NotifyOn(Toggle toggle)
    {
        foreach (var t in _toggles.ToArray())
            if (t != toggle && t.isOn)
            {
                bool keep = allowSwitchOff;
                allowSwitchOff = true;
                t.isOn = false;
                allowSwitchOff = keep;
            }
    }
}
