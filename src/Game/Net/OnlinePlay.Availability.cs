using System;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net;

// Whether the player takes random online challenges.
public static partial class OnlinePlay
{
    /// <summary>The player is marked available for online matches.</summary>
    public static bool available { get; private set; }

    /// <summary>Changes the availability; turning it off reports no available players and no challenge to <paramref name="callback"/>.</summary>
    public static void SetAvailable(bool newAvailability, Action<int, bool>? callback, string reason)
    {
        if (newAvailability == available) return;
        Log.Network("Turn PVP availability " + Log.OnOff(newAvailability) + "  (" + reason + ")");
        available = newAvailability;
        if (!newAvailability) callback?.Invoke(0, false);
    }
}
