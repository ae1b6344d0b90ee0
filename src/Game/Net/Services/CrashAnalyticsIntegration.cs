using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

/// <summary>The start-up hook of a crash and usage reporting service; this edition reports to none.</summary>
public sealed class CrashAnalyticsIntegration : SceneSingleton<CrashAnalyticsIntegration>
{
    public static bool initialized => false;

    public override void Startup() { }
}
