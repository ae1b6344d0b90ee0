/*
 * Checks the match cameras at three levels. Camera models are fed a target and a prediction each
 * tick and move in fixed point, so most results are compared with a tolerance after many ticks.
 * CameraControl holds the camera for each mode and remembers the previous one, and Visuals sits on
 * top, cycling modes and storing the user's choice. That stored choice and the scene fog are
 * static, hence the global-state collection.
 */
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class CameraTests
{
    static Vector3fix V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The camera nears its goal over many ticks, so it is read only after 400 of them. Callers
    /// pass a zero prediction to keep the lead out of the result.
    /// </summary>
    static SideCamera SettledSideCamera(Vector3fix target, Vector3fix prediction, int ticks = 400)
    {
        var camera = new SideCamera();
        camera.Reset(null, "test");
        for (int i = 0; i < ticks; i++) camera.FrameUpdate(target, prediction);
        return camera;
    }

    [Theory]
    [InlineData(30, 0, 56, 0)]
    [InlineData(-30, 0, 28, 0)]
    [InlineData(0, 60, 50, 40)]
    [InlineData(0, -60, 50, -40)]
    [InlineData(-5, 20, 45, 20)]
    public void TheSideCameraStaysInsideItsBox(float x, float z, float cameraX, float cameraZ)
    {
        // The camera aims to stand 50 beyond the target in x, held between 28 and 56, and to match
        // its z within 40 either way. A target at x = 30 asks for 80 and gets 56; one at -30 asks
        // for 20 and gets 28; one at -5 gets 45 unchanged.
        SideCamera camera = SettledSideCamera(V(x, 0, z), Vector3fix.zero);
        Assert.Equal(cameraX, (float)camera.position.x, 1);
        Assert.Equal(25f, (float)camera.position.y, 3);
        Assert.Equal(cameraZ, (float)camera.position.z, 1);
    }

    [Fact]
    public void TheLeadFollowsThePredictionWithinItsLimitsAndTheViewNeverTurns()
    {
        var camera = new SideCamera();
        camera.Reset(null, "test");
        camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        Quaternion view = camera.rotation;
        // The lead swings about its goal before it settles.
        for (int i = 0; i < 3000; i++)
        {
            camera.FrameUpdate(Vector3fix.zero, Vector3fix.unitZ);
            Assert.True(camera.panSpeed.magnitude <= camera.PAN_MAX_SPEED);
            Assert.Equal(view, camera.rotation);
        }
        // It stalls where the step, d scaled by its own length, rounds to nothing in 16.16.
        Assert.InRange((float)camera.debug_currentPanPosition.z, 7f, 9f);
        // A prediction of one unit along z sets a goal of 8 for the lead; the current lead only
        // has to end within 1 of it.
        Assert.Equal(8f, (float)camera.debug_targetPanPosition.z, 3);
        // Looking from positive x towards negative x and down.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view);
        Assert.True(forward.X < -0.8f && forward.Y < -0.4f && System.MathF.Abs(forward.Z) < 1e-4f);
    }

    [Fact]
    public void TheTiltingCameraClampsWhereItStandsButNotWhereItLooks()
    {
        // A fixed frame duration makes the result independent of any running clock.
        var camera = new SideCameraTilting { frameDuration = () => 1f / 60f };
        camera.Reset(null, "test");
        for (int i = 0; i < 600; i++) camera.FrameUpdate(V(40, 0, 70), Vector3fix.zero);
        Assert.Equal(57f, (float)camera.position.x, 1);
        // The camera stops at z = 25, 45 short of its target, so it must turn towards positive z
        // to keep the target in view.
        Assert.Equal(25f, (float)camera.position.z, 1);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera.rotation);
        Assert.True(forward.Z > 0.3f, "looks on towards z = 70");
    }

    [Fact]
    public void TheUserCycleRunsSideRetroManagerSide2AndStoresTheChoice()
    {
        var visuals = new Visuals(new SoccerMatch(), "test");
        visuals.SetGameplayDefaultCameraMode(CameraModeID.SIDE);
        var seen = new CameraModeID[4];
        for (int i = 0; i < seen.Length; i++)
        {
            visuals.CycleCameraMode();
            seen[i] = visuals.cameraMode;
            Assert.Equal(seen[i], visuals.GetGameplayDefaultCameraMode());
        }
        Assert.Equal(new[] { CameraModeID.RETRO, CameraModeID.MANAGER, CameraModeID.SIDE2, CameraModeID.SIDE }, seen);
        // Four steps from SIDE lead back to SIDE, so that is the choice left in storage.
        Assert.Equal(CameraModeID.SIDE, Kestrune.Game.Data.Profile.Storage.playCamera);

        // TRACKING is not part of the user's cycle, so cycling from it leaves the default as it
        // was.
        visuals.SetGameplayDefaultCameraMode(CameraModeID.TRACKING);
        visuals.CycleCameraMode();
        Assert.Equal(CameraModeID.TRACKING, visuals.GetGameplayDefaultCameraMode());
    }

    [Fact]
    public void TheDeveloperKeyGoesDroneTrackingAndBackToTheDefault()
    {
        var visuals = new Visuals(new SoccerMatch(), "test");
        visuals.SetGameplayDefaultCameraMode(CameraModeID.MANAGER);
        // The default and the current mode are set separately: the key steps on from the current
        // mode, and the third press returns to the default.
        visuals.SetCameraMode(CameraModeID.MANAGER, "test");
        var seen = new CameraModeID[3];
        for (int i = 0; i < seen.Length; i++)
        {
            visuals.ToggleDeveloperCamera();
            seen[i] = visuals.cameraMode;
        }
        Assert.Equal(new[] { CameraModeID.DRONE, CameraModeID.TRACKING, CameraModeID.MANAGER }, seen);
    }

    [Fact]
    public void TheShootOutViewLooksFromAboveTheSpotAtTheGoal()
    {
        var visuals = new Visuals(new SoccerMatch(), "test");
        var holder = new Kestrune.Engine.GameObject("shoot-out camera");
        var main = holder.AddComponent<Kestrune.Engine.Camera>();
        visuals.cameraControl!.Init(main, "test");
        visuals.ShowShootoutCamera(V(0, 0, 48.28f), "test");
        Assert.Equal(CameraModeID.MANUAL, visuals.cameraMode);
        // The camera stands 22 behind the given spot, 48.28 - 22 = 26.28, and 8 above the ground.
        Assert.Equal(26.28f, main.transform.position.Z, 2);
        Assert.Equal(8f, main.transform.position.Y, 2);
        Assert.Equal(40f, main.fieldOfView);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, main.transform.rotation);
        Assert.True(forward.Z > 0.9f, "looks on at the goal");
        Kestrune.Engine.EngineObject.DestroyImmediate(holder);
    }

    [Fact]
    public void EveryModeButManualHasACameraOfItsOwn()
    {
        var director = new CameraControl(new SoccerMatch());
        for (var mode = CameraModeID.SIDE; mode < CameraModeID.MAX_MODES; mode++)
        {
            if (mode == CameraModeID.MANUAL || mode == CameraModeID.ANIMATION) continue;
            // The exact type is compared, so a class derived from VirtualCamera passes and the
            // plain base class does not.
            Assert.NotEqual(typeof(VirtualCamera), director.GetCameraByID(mode)!.GetType());
        }
    }

    [Fact]
    public void SwitchingToTheCurrentModeOrToUndefinedKeepsTheOldCameraActive()
    {
        var director = new CameraControl(new SoccerMatch());
        director.SetCameraMode(CameraModeID.SIDE, "a");
        IVirtualCamera? side = director.currentCamera;
        director.SetCameraMode(CameraModeID.SIDE, "b");
        Assert.Same(side, director.currentCamera);
        // Set by hand as a marker: deactivating the side camera would switch it off.
        SceneFog.enabled = true;
        // UNDEFINED has no camera, so the current one becomes null and the side camera moves to
        // prevCamera.
        director.SetCameraMode(CameraModeID.UNDEFINED, "c");
        Assert.Null(director.currentCamera);
        Assert.Same(side, director.prevCamera);
        Assert.True(SceneFog.enabled, "the old camera was not deactivated, so its fog stays");
        Assert.IsType<VirtualCamera>(director.GetCameraByID(CameraModeID.MANUAL));
        Assert.Null(director.GetCameraByID(CameraModeID.MAX_MODES));
    }
}
