/*
 * Checks that the run target's marker is still shown at exactly three metres and hidden just
 * inside that.
 */
using Kestrune.Simulation.AI;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

public class RunToTargetTests
{
    [Theory]
    [InlineData(3f, true)]      // exactly 3 m: still shown
    [InlineData(2.99f, false)]
    public void The_marker_hides_once_the_player_is_within_three_metres(float distance, bool shown)
    {
        var marker = new RunToTarget();
        marker.SetPosition(AiFixture.At(10, 10));
        marker.Show(true);
        // Only z differs from the marker's position, so the distance equals the row's number.
        marker.UpdateActive(AiFixture.At(10, 10 - distance));
        Assert.Equal(shown, marker.isActive);
        Assert.Equal(shown, marker.isVisible);
    }
}
