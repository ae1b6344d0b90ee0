using Kestrune.Game.App.Settings;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Local reminders while the game is in the background. The desktop has no local notification
/// service, so scheduling ends at the player's setting and the log.
/// </summary>
public sealed class NotificationHandler : SceneSingleton<NotificationHandler>
{
    public void AddNotifications()
    {
        if (Options.GetBool(OptionID.DisableNotifications)) return;
        Log.System("No local notifications on this platform");
    }

    public void CancelNotifications()
    {
    }
}
