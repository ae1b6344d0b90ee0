using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The developer's options: one toggle row per developer switch, each stored as it changes, and a
/// close row. Built on first use; the host learns through its callback when a switch changes or
/// the panel closes.
/// </summary>
public sealed class DebugOptionsController : Behaviour
{
    public const string Template_OptionToggle = "Options/OptionToggle", Template_OptionButton = "Options/OptionButton";

    /// <summary>The switches the panel offers, top to bottom.</summary>
    public static readonly OptionID[] Switches =
    [
        OptionID.DebugShowStateInfo, OptionID.DebugHideHUD, OptionID.DebugHidePlayerLabels, OptionID.DebugRecording,
        OptionID.DebugDevelopmentAI, OptionID.DebugSimulateLatency, OptionID.DebugSimulatePacketLoss,
    ];

    public Transform? column;
    public Action<bool>? optionsCallback;
    Selectable? _first;
    bool _initialized;

    public void Activate()
    {
        if (!_initialized) Build();
        if (_first != null) Utilities.SafeSelect(_first);
    }

    void Build()
    {
        if (column == null) return;
        _first = null;
        foreach (OptionID option in Switches)
        {
            var row = OptionsController.OptionRow(column, Template_OptionToggle, "");
            var toggle = row?.GetComponentInChildren<Toggle>(true);
            if (row == null || toggle == null) continue;
            // Developer rows read as the switch's own name: they are not translated.
            row.name = Options.EnumName(option);
            var label = row.GetComponentInChildren<UiText>(true);
            if (label != null) label.text = Options.EnumName(option);
            toggle.isOn = Options.GetBool(option);
            toggle.onValueChanged.AddListener(on => Changed(option, on));
            _first ??= toggle;
        }
        var close = OptionsController.OptionRow(column, Template_OptionButton, "button_back")?.GetComponentInChildren<Button>(true);
        close?.onClick.AddListener(() => optionsCallback?.Invoke(true));
        _initialized = true;
    }

    void Changed(OptionID option, bool on)
    {
        Options.SetBool(option, on, "developer options toggle");
        Options.Save("developer options toggle");
        optionsCallback?.Invoke(false);
    }
}
