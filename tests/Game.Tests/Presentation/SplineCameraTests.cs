/*
 * Flies the spline cameras along straight paths and checks how far each has come after a number of
 * ticks, after a skip and when a path is missing. The constructor builds the paths under the names
 * the cameras look for, and Dispose destroys them so that none is found by a later test. Flying
 * activates a camera on a match and steps both together; the intro and full-time tests step the
 * match themselves. The paths have to stand before a camera is activated, since a flight under way
 * does not look for them again.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class SplineCameraTests : IDisposable
{
    /// <summary>
    /// The missing path test destroys the first entry and stores its replacement here, so that
    /// Dispose removes the new object too.
    /// </summary>
    readonly GameObject[] _paths;

    // Straight paths along x, so a camera's x is the distance it has flown.
    public SplineCameraTests()
    {
        string[] names =
        {
            "HalftimeCameraSpline", "HalftimeCameraTarget", "TutorialIntroCameraSpline", "TutorialIntroCameraTarget",
            "IntroCameraSpline", "IntroCameraTarget", "FulltimeCameraSpline", "FulltimeCameraTarget",
        };
        _paths = Array.ConvertAll(names, name =>
        {
            var path = new GameObject(name);
            // Targets lie on the ground and camera paths 10 m above it, so a camera's height shows
            // that it follows the right one.
            float y = name.EndsWith("Target", StringComparison.Ordinal) ? 0f : 10f;
            path.AddComponent<SplinePath>().SetPoints(new Vector3(0, y, 0), new Vector3(900, y, 0));
            return path;
        });
    }

    public void Dispose()
    {
        foreach (GameObject path in _paths) EngineObject.DestroyImmediate(path);
    }

    static float Flown(SplineCamera camera) => MathF.Round((float)camera.position.x); // to the metre: the table of lengths is a close guide, not exact

    // A camera activated on tick 1000, then stepped for `ticks` ticks.
    static (SoccerMatch match, T camera) Flying<T>(int ticks) where T : SplineCamera, new()
    {
        SoccerMatch match = MatchFixture.Initialised();
        // A start other than zero shows that the flight is counted from the activation and not
        // from the match's first tick.
        match.currentFrame = 1000;
        var camera = new T();
        camera.Reset(match, "test");
        camera.Activate(match, null, null);
        // With zero ticks no frame is run, so the pose the tests then read is the one Activate
        // left.
        for (int i = 0; i < ticks; i++)
        {
            match.currentFrame++;
            camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        }
        return (match, camera);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(449, 449f)]
    [InlineData(600, 449f)]   // holds the end of its half of the paths
    public void HalfTimeFliesTheFirstHalfOfItsPaths(int ticks, float flown)
    {
        (_, HalftimeCamera camera) = Flying<HalftimeCamera>(ticks);
        // The flight's 450 frames run from 0 to 449 over 900 m of path at a metre a frame, so it
        // holds at 449 and not at 450.
        Assert.Equal(flown, Flown(camera), 1);
        Assert.Equal(450, camera.motionLength);
    }

    [Theory]
    [InlineData(0, 450f)]
    [InlineData(449, 899f)]
    [InlineData(1000, 899f)]
    public void TheRunInFliesTheSecondHalf(int ticks, float flown)
    {
        (_, RunInCamera camera) = Flying<RunInCamera>(ticks);
        // The run-in starts where half-time's share ends: 450 + 449 = 899 on its last frame.
        Assert.Equal(flown, Flown(camera), 1);
    }

    [Fact]
    public void SkippingJumpsToTheEndOfTheBreakAndToTheMiddleOfTheRunIn()
    {
        (_, HalftimeCamera halftime) = Flying<HalftimeCamera>(10);
        // No frame is run between the skip and the check, so SkipMotion has to move the pose
        // itself.
        halftime.SkipMotion();
        Assert.Equal(449f, Flown(halftime), 1);

        (_, RunInCamera runIn) = Flying<RunInCamera>(10);
        runIn.SkipMotion();
        // Half of the run-in's 449 m, added to its start at 450 and rounded to the metre, gives
        // 674.
        Assert.Equal(674f, Flown(runIn), 1);
    }

    // The intro's flight is the match's own tick count over 540, whenever the camera was activated.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(270, 450f)]
    [InlineData(540, 900f)]
    [InlineData(40000, 900f)]   // past the largest fixed-point tick count the end holds
    public void TheIntroFliesOnTheMatchsTickCount(int ticks, float flown)
    {
        SoccerMatch match = MatchFixture.Initialised();
        var camera = new IntroCamera();
        camera.Activate(match, null, null);
        // A Fix cannot hold 40000, so the ticks are handed over in portions of at most 20000, here
        // two of them.
        for (int left = ticks; left > 0; left -= 20000) match.StepForward(Fix.FromInt(Math.Min(left, 20000)));
        // A single frame after all the ticks is enough, as the place comes from the match's count:
        // 270 / 540 of 900 m is 450.
        camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        Assert.Equal(flown, Flown(camera), 1);
        Assert.Equal(540, camera.motionLength);
    }

    [Fact]
    public void SkippingTheFullTimeFlightPutsItOnItsLastFrame()
    {
        SoccerMatch match = MatchFixture.Initialised();
        var camera = new FulltimeCamera();
        camera.Activate(match, null, null);
        match.StepForward(Fix.FromInt(10));
        camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        camera.SkipMotion();
        Assert.Equal(539f, (float)camera.flightFrame);
        // Frame 539 of 540 lies at 898.33 m, which rounds to 898.
        Assert.Equal(MathF.Round(900f * 539 / 540), Flown(camera));
    }

    [Theory]
    [InlineData(0, 70f)]
    [InlineData(150, 49.6f)]
    [InlineData(299, 29.34f)]
    [InlineData(500, 29.34f)] // the frame stops at 299, so 29.2 is never reached
    public void TheTutorialIntroZoomsInOverItsFlight(int ticks, float fov)
    {
        (_, TutorialIntroCamera camera) = Flying<TutorialIntroCamera>(ticks);
        // The view narrows evenly from 70 by 0.136 degrees a tick: 150 ticks take off 20.4 and
        // leave 49.6, and 299 take off 40.66 and leave 29.34.
        Assert.Equal(fov, (float)camera.fieldOfView, 2);
    }

    [Fact]
    public void AMissingPathLeavesThePoseAndIsFoundWhenTheFlightStartsAgain()
    {
        // The path has to go before Flying activates the camera, or the flight would start with
        // it.
        EngineObject.DestroyImmediate(_paths[0]);
        (SoccerMatch match, HalftimeCamera camera) = Flying<HalftimeCamera>(5);
        Assert.False(camera.hasPaths);
        Assert.Equal(Vector3fix.zero, camera.position);

        var path = new GameObject("HalftimeCameraSpline");
        path.AddComponent<SplinePath>().SetPoints(new Vector3(0, 10, 0), new Vector3(900, 10, 0));
        _paths[0] = path;
        // The path is back by now, but the flight that started without it stays without it.
        match.currentFrame++;
        camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        Assert.False(camera.hasPaths);

        camera.Activate(match, null, null);
        for (int i = 0; i < 6; i++)
        {
            match.currentFrame++;
            camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        }
        Assert.True(camera.hasPaths);
        // Six ticks after the second activation make 6 m; counted from the first one it would be
        // 12.
        Assert.Equal(6f, Flown(camera), 1);
        Assert.Equal(10f, (float)camera.position.y, 1);
    }
}
