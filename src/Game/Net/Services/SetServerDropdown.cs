using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// A developer control that lists the backend environments and stores the chosen name as the
/// default server. The client picks its environment by its own rule at start-up, so the choice
/// is only read back here.
/// </summary>
public sealed class SetServerDropdown : Behaviour
{
    public static readonly string[] ServerNames = { "DEFAULT", "DEVELOPMENT", "PREMIUM PRODUCTION", "CHINA PRODUCTION", "PREMIUM_STAGING", "CHINA STAGING" };

    Dropdown? _dropdown;
    Action<int>? _handler;

    protected override void OnEnable()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown == null) return;
        _dropdown.ClearOptions();
        _dropdown.AddOptions(ServerNames);
        _dropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(ServerNames, Storage.defaultServer)));
        _handler ??= OnValueChanged;
        _dropdown.onValueChanged.RemoveListener(_handler);
        _dropdown.onValueChanged.AddListener(_handler);
        UpdateServer();
    }

    public void OnValueChanged(int index)
    {
        if (_dropdown == null) return;
        if (index < 0) _dropdown.value = 0;
        if (_dropdown.options.Count == 0) return;
        Storage.SetDefaultServer(_dropdown.options[Math.Max(0, _dropdown.value)]);
        UpdateServer();
    }

    public void UpdateServer()
    {
        if (_dropdown == null || _dropdown.options.Count == 0) return;
        int index = Math.Max(0, _dropdown.value);
        if (index < _dropdown.options.Count)
            Log.System("Setting server instance " + _dropdown.options[index]);
        else
            Log.Error(string.Format("Server dropdown index value out of range: {0}", index));
    }
}
