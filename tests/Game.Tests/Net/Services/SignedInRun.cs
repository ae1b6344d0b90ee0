using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>
/// The game run headless and signed in through the channel as a new account, on the embedded backend.
/// Signed in, the splash goes on to the menu: its scene load takes a test's own objects with it and a
/// new player's tutorial sets the wallet, whenever the load happens to come. So the run stays in the
/// splash unless <c>toMenu</c> asks for the menu, whose arrival the test then waits for.
/// </summary>
public sealed class SignedInRun : IDisposable
{
    public FlowTestRun Run { get; } = new();

    public SignedInRun(bool toMenu = false)
    {
        Run.UntilIdleInSplash();
        if (!toMenu) EngineObject.FindObjectOfType<SplashControl>()!.enabled = false;
        ChannelSdk.commandLineUser = "k38-" + Guid.NewGuid().ToString("N")[..12];
        var results = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "test sign in");
        Run.Until(() => results.Count == 2 || results.Any(r => r.IsFailure()), 3000);
        Assert.All(results, r => Assert.True(r.IsSuccess(), r.message));
    }

    /// <summary>Signed in and on to the menu, once its scene has loaded and settled.</summary>
    public static SignedInRun AtMenu()
    {
        var signedIn = new SignedInRun(toMenu: true);
        signedIn.Run.Until(() => FlowController.state == FlowState.NEW_MENU && FlowController.loadingDone && !FlowController.isChangingState, 3000);
        signedIn.Run.Frames(10);
        return signedIn;
    }

    public CloudIntegration Cloud => CloudIntegration.instance!;

    /// <summary>The coins the backend's wallet holds, asked afresh.</summary>
    public int ServerCoins() => Await<(AsyncResult, int, int)>(done => Server.GetServerWalletContents((r, c, t) => done((r, c, t)))).Item2;

    /// <summary>Steps frames until the callback has been heard.</summary>
    public T Await<T>(Action<Action<T>> call)
    {
        T heard = default!;
        bool done = false;
        call(value =>
        {
            heard = value;
            done = true;
        });
        Run.Until(() => done, 3000);
        return heard;
    }

    public void Dispose()
    {
        Run.Dispose();
        ChannelSdk.commandLineUser = null;
    }
}
