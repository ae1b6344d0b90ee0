using Kestrune.Core.Logging;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.App;

// Restarts, quit requests, pauses and focus changes of the application.
public partial class FlowController
{
    /// <summary>Restarts at the splash scene: at once when no scene is loading, else as soon as the load completes.</summary>
    public static void RestartGame(string reason)
    {
        session.rebooting = true;
        if (session.loadingDone)
        {
            Log.System("Restarting game right away  (" + reason + ")");
            Reboot(reason + " -> reboot");
            return;
        }
        Log.System("Pending scene load; restarting after load completes  (" + reason + ")");
        session.pendingReboot = true;
    }

    /// <summary>Goes back to the splash scene without waiting for the fade; the frame steps pause until it has loaded.</summary>
    public static void Reboot(string reason)
    {
        Log.System("Rebooting ...  (" + reason + ")");
        DropBackendClient(reason);
        SetState(FlowState.SPLASH, true, "reboot -> go to splashes");
    }

    static bool ApplicationWantsToQuit()
    {
        session.quitting = true;
        OnApplicationQuit();
        return true;
    }

    static void OnApplicationQuit()
    {
        if (OnlinePlay.available)
            OnlinePlay.SetAvailable(false, static (_, _) => { }, "quitting -> set PVP availability OFF");
        OnlinePlay.Shutdown("quitting -> shut down online play");
    }

    static void OnApplicationPause(bool paused)
    {
        NotificationHandler? notifications = NotificationHandler.instance;
        if (paused) notifications?.AddNotifications();
        else notifications?.CancelNotifications();
    }

    /// <summary>A lost focus pauses a match that is being played; repeated reports of the same focus do nothing.</summary>
    internal static void OnApplicationFocus(bool focused)
    {
        if (session.quitting || focused == session.focused) return;
        Log.System(focused ? "resumed" : "suspended");
        SoccerMatch? match = MatchManager.currentMatch;
        if (!focused && CurrentSceneIsSoccer() && match != null && !match.isPaused
            && match.matchCompletion is MatchCompletion.UNPLAYED or MatchCompletion.PLAYING)
            match.GamePause(false, "iOS application suspended");
        session.focused = focused;
    }
}
