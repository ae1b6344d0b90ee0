using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.ZVMenus;

// The editions that sign in through the platform and keep a cloud copy of the profile: the menu
// signs in through the platform's game sign-in when it starts, and sends the keys to the cloud a
// few seconds after they change.
public sealed partial class MainMenuHandlerZV
{
    public const float FirstCloudSave = 0.3f;
    public const float CloudSaveInterval = 5f;

    /// <summary>Counts down to the next look at whether the keys need sending to the cloud.</summary>
    public float m_lastCloudSaveTimer = FirstCloudSave;

    /// <summary>Sends the keys to the platform's cloud, at most every five seconds, when a write has made the copy stale.</summary>
    public void CheckCloudStatus()
    {
        if (FlowController.isChangingState || FlowController.isRebooting) return;
        m_lastCloudSaveTimer -= Time.deltaTime;
        if (m_lastCloudSaveTimer >= 0f) return;
        m_lastCloudSaveTimer = CloudSaveInterval;
        if (!Storage.NeedsCloudSync || User.primary?.StorageID is not { } id) return;
        long now = System.DateTime.UtcNow.Ticks;
        Storage.SetLocalTimeStamp(now);
        if (Storage.SyncKeysToCloud(id, now)) Log.System("MainMenuHandlerZV: keys of '" + id + "' sent to the cloud");
    }

    /// <summary>Starts the backend and signs in through the platform's game sign-in, then starts the menu whatever the answer.</summary>
    public void LoginWithGameCenter(bool forceReset, string reason)
    {
        ShowLoggingIn(true);
        FlowController.InitServerSingletons(started =>
        {
            if (started.IsFailure())
            {
                EngineLog.Error("MainMenuHandlerZV::ProceedAuthWithGameCenter can't start server");
                ProceedAfterConnect(forceReset);
                return;
            }
            Server.AuthenticateGameCenter(_ => ProceedAfterConnect(forceReset), reason + " -> authenticate with GameCenter");
        }, "log in with game center");
    }
}
