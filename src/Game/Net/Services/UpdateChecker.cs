using System.Collections.Generic;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Net.Services;

/// <summary>The update check. This edition requests nothing and is complete at once, announcing the shipped term sheet's version.</summary>
public sealed class UpdateChecker : SceneSingleton<UpdateChecker>
{
    public const string LOCALIZATION_VERSION_KEY = "localization_version";
    public const string SHIPPED_LOCALIZATION_VERSION = "1";

    public ProcessStatus updateStatus { get; private set; } = ProcessStatus.UNDEFINED;

    public Dictionary<string, string> updateData { get; } = new();

    public override void Startup()
    {
        updateData[LOCALIZATION_VERSION_KEY] = SHIPPED_LOCALIZATION_VERSION;
        updateStatus = ProcessStatus.COMPLETE;
    }
}
