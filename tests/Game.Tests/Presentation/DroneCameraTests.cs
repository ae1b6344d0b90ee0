/*
 * Flies a DroneCamera without a match or a target, by calling Fly once per simulated tick.
 * Launched() resets and activates the camera, and the tests then read its position, speed and
 * field of view.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation.Cameras;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class DroneCameraTests
{
    static DroneCamera Launched()
    {
        var drone = new DroneCamera();
        drone.Reset(null, "test");
        drone.Activate(null, null, null);
        return drone;
    }

    [Theory]
    [InlineData(1, 40f, 120f)]    // climbing and zooming out for long
    [InlineData(-1, 0.5f, 5f)]    // sinking and zooming in
    public void HeightAndFieldOfViewStayInTheirRanges(int direction, float height, float fov)
    {
        DroneCamera drone = Launched();
        // 2000 ticks are enough to run into the limits, so the exact values below are the ends of
        // the ranges: height 0.5 to 40, field of view 5 to 120.
        for (int i = 0; i < 2000; i++)
            drone.Fly(default, default, Fix.FromInt(direction), direction);
        Assert.Equal(height, (float)drone.position.y);
        Assert.Equal(fov, drone.fieldOfView, 3);
    }

    [Fact]
    public void WithoutInputTheSpeedDecaysByItsInertia()
    {
        DroneCamera drone = Launched();
        drone.Fly(new Vector2fix(Fix.zero, Fix.one), default, Fix.zero, 0);
        float before = (float)drone.speed.z;
        // The second input component became z speed 1; with no input this tick keeps 0.93 of it.
        drone.Fly(default, default, Fix.zero, 0);
        Assert.Equal(1f, before, 3);
        Assert.Equal(before * 0.93f, (float)drone.speed.z, 3);
        Assert.True(drone.position.z > Fix.zero);
    }
}
