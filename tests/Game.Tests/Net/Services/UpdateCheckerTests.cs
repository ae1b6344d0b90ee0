/*
 * Tests the status of the client update check inside a headless run of the game: a checker
 * completes within one frame, passes through STARTED again when restarted, and keeps nothing of
 * the data handed to it.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class UpdateCheckerTests : IDisposable
{
    readonly FlowTestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_check_is_complete_from_its_first_frame_and_keeps_no_data()
    {
        _run.UntilIdleInSplash();
        // A new component, so that its status can be read before its first frame.
        var checker = new GameObject("FreshUpdateChecker").AddComponent<UpdateChecker>();
        Assert.Equal(ProcessStatus.UNDEFINED, checker.updateStatus);
        _run.Frames(1);
        Assert.Equal(ProcessStatus.COMPLETE, checker.updateStatus);

        checker.StartUpdateCheck();
        Assert.Equal(ProcessStatus.STARTED, checker.updateStatus);
        Assert.True(_run.FrameOf("Skipping client update check") > 0);
        _run.Frames(1);
        Assert.Equal(ProcessStatus.COMPLETE, checker.updateStatus);

        // Even a reply that denies login leaves both the data and the finished status as they
        // were.
        checker.ProcessUpdateData("{\"allow_login\":\"no\",\"service_message\":\"Down for repairs\",\"localization_version\":\"9\"}");
        Assert.Empty(checker.updateData);
        Assert.Equal(ProcessStatus.COMPLETE, checker.updateStatus);
    }
}
