/*
 * Holds the sticks of a TrackingCamera at their extremes and checks that pitch and distance stop
 * exactly at their limits. Each frame steers first and then updates. The frame time is fixed at a
 * sixtieth of a second, so the result does not hang on a real clock.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation.Cameras;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class TrackingCameraTests
{
    [Theory]
    [InlineData(1f, 1f, 80f, 2f)]       // pushed up and forward for long: steepest and nearest
    [InlineData(-1f, -1f, 1f, 50f)]     // pushed down and back: flattest and farthest
    public void PitchAndRadiusStayInTheirRanges(float stickY, float moveY, float pitch, float distance)
    {
        var camera = new TrackingCamera { frameDuration = () => 1f / 60f };
        camera.Reset(null, "test");
        // 200 frames are 3.3 seconds of pushing, long enough to run into both limits, and the
        // sideways stick turns the camera all the while.
        for (int i = 0; i < 200; i++)
        {
            camera.Steer(new Vector2fix(Fix.zero, new Fix(moveY)), new Vector2fix(Fix.one, new Fix(stickY)));
            camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        }
        Assert.Equal(pitch, (float)camera.pitch);
        Assert.Equal(distance, (float)camera.distance);
        Assert.True(camera.IsDrone());
    }
}
