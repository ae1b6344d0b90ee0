using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>The analytics service. Events are recorded in the log only; nothing is transmitted.</summary>
public sealed class MetaAnalytics : SceneSingleton<MetaAnalytics>
{
    public override void Startup() => Log.Analytics("Analytics handler started");

    public static void LoginAttempt() => Log.Analytics("login_attempt");

    public static void LoginResult(AsyncResultCode code) => Log.Analytics("login_result result=" + code);

    /// <summary>The player read and agreed to a legal text ("tos" or "privacy").</summary>
    public static void LegalRead(string which) => Log.Analytics("legal_read " + which);
}
