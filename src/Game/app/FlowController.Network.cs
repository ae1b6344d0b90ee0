using System;
using System.Net.NetworkInformation;

namespace Kestrune.Game.App;

// Whether the device reports any network it could reach the internet through.
public partial class FlowController
{
    const long NetworkReportMilliseconds = 1000;

    public static bool isNetworkAvailable => session.process.networkReachability();

    // The device's answer reads several system files; menus ask every frame, so it is kept for a second.
    static bool RecentNetworkReport()
    {
        ProcessState process = session.process;
        long now = Environment.TickCount64;
        if (!process.networkAsked || now - process.networkAskedAt >= NetworkReportMilliseconds)
        {
            process.networkReport = NetworkInterface.GetIsNetworkAvailable();
            process.networkAskedAt = now;
            process.networkAsked = true;
        }
        return process.networkReport;
    }
}
