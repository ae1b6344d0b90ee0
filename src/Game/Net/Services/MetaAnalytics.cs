using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>The analytics service. Events are recorded in the log only; nothing is transmitted.</summary>
public sealed class MetaAnalytics : SceneSingleton<MetaAnalytics>
{
    public override void Startup() => Log.Analytics("Analytics handler started");
}
