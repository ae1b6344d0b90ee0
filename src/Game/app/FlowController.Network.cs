using System;
using System.Net.NetworkInformation;

namespace Kestrune.Game.App;

// Whether the device reports any network it could reach the internet through.
public partial class FlowController
{
    const long NetworkReportMilliseconds = 1000;
    static long s_networkAskedAt;
    static bool s_networkAsked, s_networkReport;

    /// <summary>The device's report; tests replace it.</summary>
    internal static Func<bool> networkReachability = RecentNetworkReport;

    public static bool isNetworkAvailable => networkReachability();

    // The device's answer reads several system files; menus ask every frame, so it is kept for a second.
    static bool RecentNetworkReport()
    {
        long now = Environment.TickCount64;
        if (!s_networkAsked || now - s_networkAskedAt >= NetworkReportMilliseconds)
        {
            s_networkReport = NetworkInterface.GetIsNetworkAvailable();
            s_networkAskedAt = now;
            s_networkAsked = true;
        }
        return s_networkReport;
    }
}
