using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class ReplayCameraTests
{
    // The replay camera after `ticks` ticks with the shown ball `d` metres in front of the goal it went into.
    static ReplayCamera After(int ticks, float d, bool scored)
    {
        SoccerMatch match = MatchFixture.Initialised();
        var conceding = match.away!;
        if (scored) match.lastScoringTeam = match.home;
        Vector3fix goal = conceding.goalPosition;
        Fix towardsPitch = goal.z > Fix.zero ? new Fix(-d) : new Fix(d);
        match.visuals!.UpdateBall(new Vector3fix(Fix.zero, Fix.zero, goal.z + towardsPitch), Vector3fix.zero);
        var camera = new ReplayCamera();
        camera.Reset(match, "test");
        camera.Activate(match, null, null);
        for (int i = 0; i < ticks; i++) camera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        return camera;
    }

    [Theory]
    [InlineData(0f, true, 15f)]
    [InlineData(8f, true, 23f)]
    [InlineData(30f, true, 35f)]   // farther than 20 m counts as 20
    [InlineData(8f, false, 25f)]   // no scorer: the view stays as it opened
    public void TheViewTendsToFifteenPlusTheBallsDistance(float d, bool scored, float fov)
    {
        ReplayCamera camera = After(200, d, scored);
        Assert.Equal(fov, (float)camera.fieldOfView, 1);
        Assert.Equal(ReplayCamera.POSITION, camera.position);
    }

    [Fact]
    public void TheFirstTickSnapsOntoTheBall()
    {
        ReplayCamera camera = After(1, 5f, true);
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, camera.rotation);
        Assert.True(forward.X < -0.5f); // from x = 45 towards the ball near x = 0
        Assert.Equal(camera.rotation, camera.prevRotation);
    }
}
