/*
 * Checks how the manager camera's field of view and position follow play. Each test takes a fresh
 * camera from Camera(), with the frame time fixed at a sixtieth of a second, and feeds FrameUpdate
 * one unchanging position until the view settles. Coordinates are 16.16 fixed point, so 30 << 16
 * means 30.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation.Cameras;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

public class ManagerCameraTests
{
    static ManagerCamera Camera()
    {
        var camera = new ManagerCamera { frameDuration = () => 1f / 60f };
        camera.Reset(null, "test");
        return camera;
    }

    [Fact]
    public void TheViewWidensATenthOfADegreeAnUpdateUpToFortyFive()
    {
        ManagerCamera camera = Camera();
        Assert.Equal(35f, (float)camera.fieldOfView);
        var near = new Vector3fix(30 << 16, 0, 0); // 14 m from the camera
        // 99 updates give 35 + 9.9 = 44.9, still under 44.95; the hundredth reaches 45 and fifty
        // more must not pass it.
        for (int i = 0; i < 99; i++) camera.FrameUpdate(near, Vector3fix.zero);
        Assert.True((float)camera.fieldOfView < 44.95f);
        camera.FrameUpdate(near, Vector3fix.zero);
        Assert.Equal(45f, (float)camera.fieldOfView, 2);
        for (int i = 0; i < 50; i++) camera.FrameUpdate(near, Vector3fix.zero);
        Assert.Equal(45f, (float)camera.fieldOfView, 2);
    }

    [Fact]
    public void PlaySixtyMetresAwayNarrowsItToThirtyThreeWhileTheCameraRunsAlongTheTouchLine()
    {
        ManagerCamera camera = Camera();
        var far = new Vector3fix(-30 << 16, 0, 40 << 16);
        // 600 updates are ten seconds, time for both the view and z to settle.
        for (int i = 0; i < 600; i++) camera.FrameUpdate(far, Vector3fix.zero);
        Assert.Equal(33f, (float)camera.fieldOfView, 0);
        Assert.Equal((44f, 18f, 20f), ((float)camera.position.x, (float)camera.position.y, (float)System.Math.Round((float)camera.position.z, 1)));
    }
}
