/*
 * Checks when and how often callbacks answer for channel login, backend start and sign-out.
 * Started brings a run to the idle splash; a test then makes its requests, collects the answers in
 * lists and steps frames until they arrive. Calls with no step between them fall in the same
 * frame, which is how the refusals of a second request are provoked. FlowController, Server and
 * OnlinePlay hold static state, so the class shares the global state collection.
 */
using System.Collections.Generic;
using Kestrune.Game.App;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class SignInTests
{
    /// <summary>
    /// The caller owns the returned run and disposes it with using.
    /// </summary>
    static FlowTestRun Started()
    {
        var run = new FlowTestRun();
        run.UntilIdleInSplash();
        return run;
    }

    [Fact]
    public void A_second_login_request_in_the_same_frame_is_refused_and_the_first_signs_in_once_the_backend_is_ready()
    {
        using var run = Started();
        var first = new List<AsyncResult>();
        var second = new List<AsyncResult>();

        // The status is noted inside the callback, because by the time the test looks at it, it
        // has moved on.
        var heardIn = new List<ServiceStatus>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, r =>
        {
            first.Add(r);
            heardIn.Add(Server.Status);
        }, "first");
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, second.Add, "second");

        // The refusal comes within the call itself, before a frame has run, and leaves the first
        // request untouched.
        Assert.Same(AsyncResult.GENERIC_ERROR, Assert.Single(second));
        Assert.True(run.FrameOf("Already logging in  (second)") > 0);
        Assert.Empty(first);
        // The login has started the backend by itself; no test code called InitServerSingletons.
        Assert.Equal(ProcessStatus.STARTED, FlowController.serverInitState);
        int requested = run.FrameOf("Triggering login for service channel  (first)");
        // One request calls its callback twice, so waiting for a single answer would stop before
        // the authentication.
        run.Until(() => first.Count == 2);

        // The login result while the status is still LOGGING_IN, then the authentication result.
        Assert.All(first, result => Assert.True(result.IsSuccess()));
        Assert.Equal(new[] { ServiceStatus.LOGGING_IN, ServiceStatus.AUTHENTICATED }, heardIn);
        Assert.True(Server.IsAuthenticated);
        Assert.True(run.FrameOf("Logging into service channel") > requested);
        Assert.True(run.FrameOf("Login result for channel: SUCCESS") > run.FrameOf("Logging into service channel"));
        Assert.Null(FlowController.pendingLoginService);
        Assert.True(LocalAccount.IsValid(ChannelSdkIntegration.accountID));
    }

    [Fact]
    public void Starting_the_backend_twice_refuses_the_second_at_once_and_answers_the_first_when_ready()
    {
        using var run = Started();
        var answers = new List<(string who, AsyncResult result)>();

        FlowController.InitServerSingletons(r => answers.Add(("first", r)), "first");
        FlowController.InitServerSingletons(r => answers.Add(("second", r)), "second");
        // The first caller is still waiting here, so the one answer in the list belongs to the
        // second.
        Assert.Equal(("second", AsyncResult.GENERIC_ERROR), Assert.Single(answers));

        run.Until(() => answers.Count == 2);
        Assert.Equal(("first", AsyncResult.GENERIC_SUCCESS), answers[1]);
        Assert.Equal(ProcessStatus.COMPLETE, FlowController.serverInitState);

        // Once the start is complete, a further request is answered with success inside the call,
        // with no frame in between.
        FlowController.InitServerSingletons(r => answers.Add(("later", r)), "later");
        Assert.Equal(("later", AsyncResult.GENERIC_SUCCESS), answers[2]);
    }

    [Fact]
    public void An_offline_device_keeps_the_login_waiting()
    {
        using var run = Started();
        FlowController.session.internetReachable = static () => false;
        var results = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "offline");
        // Being offline gives no answer at all, not a failure: the request stays pending through
        // these frames.
        run.Frames(120);
        Assert.Empty(results);
        Assert.True(FlowController.pendingLogin);

        // The login is not triggered again; the pending one goes through once the connection is
        // back.
        FlowController.session.internetReachable = static () => true;
        run.Until(() => results.Count > 0);
        Assert.True(results[0].IsSuccess());
    }

    [Fact]
    public void Signing_out_shuts_online_play_down_signed_in_or_not_and_withdraws_an_authentication()
    {
        using var run = Started();
        // Set by hand without a sign-in, so the sign-out has a connection to close but no
        // authentication to withdraw; FrameOf gives -1 for a line that was never logged.
        OnlinePlay.isConnected = true;
        FlowController.SignOut();
        Assert.False(OnlinePlay.isConnected);
        Assert.Equal(-1, run.FrameOf("Withdrawing consent"));

        var results = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "sign in");
        run.Until(() => Server.IsAuthenticated);
        FlowController.SignOut();
        // Withdrawing the authentication ends with a logged result, so the test waits for that
        // line before it checks the server.
        run.Until(() => run.FrameOf("Forcing offline, result: SUCCESS") > 0);
        Assert.False(Server.IsAuthenticated);
    }

    [Fact]
    public void The_facade_refuses_logins_before_it_is_ready_and_for_unknown_services()
    {
        using var run = Started();
        var results = new List<AsyncResult>();
        // This goes straight to Server and not through FlowController, which would have started
        // the backend first. The error is there when the call returns, with the caller's tag at
        // the end of its message.
        Server.Login("cloud", true, results.Add, "too early");
        Assert.Equal(AsyncResultCode.ERROR, results[0].code);
        Assert.Equal("Error: Login: Error: Can't log in yet, not fully initialized  (too early)", results[0].message);

        FlowController.InitServerSingletons(null, "start");
        run.Until(() => FlowController.serverInitState == ProcessStatus.COMPLETE);
        Server.Login("nobody", true, results.Add, "unknown");
        Assert.Same(AsyncResult.GENERIC_ERROR, results[1]);
        // The refused service leaves the status where it was, not at LOGGING_IN.
        Assert.Equal(ServiceStatus.INITIALIZED, Server.Status);
    }
}
