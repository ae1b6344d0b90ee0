using System;

namespace Kestrune.Game.Presentation;

/// <summary>Facts about the device the game runs on.</summary>
public static partial class DeviceInformation
{
    static string? _model;

    /// <summary>Where the device model identifier comes from; desktops report none.</summary>
    internal static Func<string?> readModel = () => "";

    /// <summary>The older phones, tablets and boxes that cannot afford every prediction step.</summary>
    public static bool IsLowPowerDevice()
    {
        _model ??= readModel() ?? "";
        return _model.StartsWith("iPhone7", StringComparison.Ordinal)
            || _model.StartsWith("iPad5", StringComparison.Ordinal)
            || _model.StartsWith("AppleTV5", StringComparison.Ordinal);
    }
}
