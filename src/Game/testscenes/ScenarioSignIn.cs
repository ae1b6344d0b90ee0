using System;
using System.Collections.Generic;
using Kestrune.Game.Net.Services;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>How the backend scenarios sign in: through the channel, done when both its answers have come.</summary>
public static class ScenarioSignIn
{
    /// <summary>True once the game sits idle on its splash screen, where signing in starts.</summary>
    public static bool Ready => FlowController.state == FlowState.SPLASH && FlowController.loadingDone && !FlowController.isChangingState;

    public static void Start(string reason, Action<string> signedIn, Action<AsyncResult> failed)
    {
        var heard = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, result =>
        {
            heard.Add(result);
            if (result.IsFailure()) failed(result);
            else if (heard.Count == 2) signedIn("signed in as " + User.primary!.accountName + " (gamer " + User.primary.ServerID + ")");
        }, reason);
    }
}
