using System;
using System.Net.NetworkInformation;

namespace Kestrune.Game.App;

// Whether the device reports any network it could reach the internet through.
public partial class FlowController
{
    /// <summary>The device's report; tests replace it.</summary>
    internal static Func<bool> networkReachability = NetworkInterface.GetIsNetworkAvailable;

    public static bool isNetworkAvailable => networkReachability();
}
