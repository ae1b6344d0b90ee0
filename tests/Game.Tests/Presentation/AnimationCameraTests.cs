/*
 * Checks the camera that circles an animated player, first through a played match, then through
 * Visuals, then on its own. The match test steps a headless fixture through goal, celebration,
 * replay and restart, and reads the camera mode at each stage. The theory starts and stops the
 * animation camera by hand to see which mode is left. The last test feeds a bare camera a fixed
 * point and frame time, so its geometry can be compared with numbers.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class AnimationCameraTests : IDisposable
{
    public AnimationCameraTests()
    {
        // Online play and the current match are shared by the whole process, so whatever an
        // earlier test left is cleared before a match is made.
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose() => MatchManager.currentMatch = null;

    static HeadlessFixtureMatch Match(int seed)
    {
        // The error text doubles as the assertion message, and once the assertion has passed the
        // run is not null.
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        return run!;
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds costs no tick. The
    /// loop also ends with the match, and the closing assertion then fails if the condition was
    /// never met.
    /// </summary>
    static void PlayUntil(HeadlessFixtureMatch run, Func<bool> done)
    {
        while (!done() && !run.finished) run.Step();
        Assert.True(done());
    }

    [Fact]
    public void TheScorersCelebrationIsCircledUntilTheReplayTakesOver()
    {
        // Seed 42 scores first four minutes in.
        HeadlessFixtureMatch run = Match(42);
        SoccerMatch m = run.match;
        Visuals visuals = m.visuals!;
        PlayUntil(run, () => m.state == SoccerMatch.GOAL_CELEBRATION);
        // Taken before the animation camera takes over, because this is the mode that camera must
        // name as its successor.
        CameraModeID celebrating = visuals.cameraMode;
        PlayUntil(run, () => visuals.cameraMode == CameraModeID.ANIMATION);

        var camera = (AnimationCamera)visuals.currentCamera!;
        SoccerPlayer hero = camera.animationFocus!;
        Assert.Same(m.lastScoringTeam, hero.team);
        Assert.True(hero.isAnimating);
        Assert.Equal(celebrating, camera.nextCamera);
        Assert.False(visuals.cameraIsDrone);

        PlayUntil(run, () => m.isInstantReplay);
        while (m.isInstantReplay)
        {
            Assert.Equal(CameraModeID.REPLAY, visuals.cameraMode);
            run.Step();
        }
        PlayUntil(run, () => m.isPlaying);
        Assert.Equal(visuals.GetGameplayDefaultCameraMode(), visuals.cameraMode);
    }

    // The animation ends with the animation camera still showing, or after the user chose another.
    [Theory]
    [InlineData(false, CameraModeID.SIDE)]
    [InlineData(true, CameraModeID.RETRO)]
    public void TheEndOfTheAnimationHandsBackTheReplacedModeOnlyIfNothingElseTookOver(bool userSwitched, CameraModeID shown)
    {
        HeadlessFixtureMatch run = Match(1);
        run.Step();
        Visuals visuals = run.match.visuals!;
        visuals.SetCameraMode(CameraModeID.SIDE, "test");
        SoccerPlayer hero = run.match.home!.players[9];
        visuals.PlayAnimationCamera(hero, AnimationID.CELEBRATE_WIN, "test");
        Assert.Equal(CameraModeID.ANIMATION, visuals.cameraMode);
        if (userSwitched) visuals.SetCameraMode(CameraModeID.RETRO, "test");

        // With SIDE replaced by the animation, stopping restores SIDE. If RETRO was chosen in
        // between, the animation camera is no longer showing and RETRO stays.
        visuals.StopAnimationCamera();
        Assert.Equal(shown, visuals.cameraMode);
    }

    [Fact]
    public void WithoutAShownPlayerItCirclesTheFollowedPointAtOneDegreePerTick()
    {
        // A fixed frame time keeps the result independent of real time.
        var camera = new AnimationCamera { frameDuration = () => 1f / 60f };
        camera.Reset(null, "test");
        Assert.Equal(new Vector3fix(Fix.zero, Fix.FromInt(7), Fix.zero), camera.position);
        var follow = new Vector3fix(Fix.FromInt(5), Fix.zero, Fix.FromInt(-3));
        // Horizontal offset from the followed point to the camera. Height is left out so that the
        // angle between two offsets is purely the turn around the vertical axis.
        Vector3 Ahead() => new Vector3((float)camera.position.x, 0, (float)camera.position.z) - new Vector3(5, 0, -3);

        // Reset leaves the camera at (0, 7, 0), so it gets 600 frames to settle on its circle
        // before the turn is measured.
        for (int i = 0; i < 600; i++) camera.FrameUpdate(follow, Vector3fix.zero);
        Vector3 before = Ahead();
        for (int i = 0; i < 90; i++) camera.FrameUpdate(follow, Vector3fix.zero);
        Vector3 after = Ahead();

        Assert.True(Vector3.Distance(new Vector3(5, 1, -3), camera.target) < 1e-3f, "looks 1 m above the point");
        // 20 degrees above the point at 10 m; a quarter turn in 90 ticks.
        Assert.Equal(1f + 10f * MathF.Sin(20f * MathF.PI / 180f), (float)camera.position.y, 2);
        // Directions a quarter turn apart have a dot product of 0, whichever way the camera
        // circles.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)), 1);
        // The camera looks along its local +Z, so its rotation must agree with the line from
        // position to target.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera.rotation);
        Assert.Equal(1f, Vector3.Dot(forward, Vector3.Normalize(camera.target - (Vector3)camera.position)), 3);
        Assert.False(camera.IsDrone());
    }
}
