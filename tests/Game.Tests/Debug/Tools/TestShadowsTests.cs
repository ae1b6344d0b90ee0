/*
 * Opens the shadow test scene without a display, lets it run for thirty frames and checks the
 * finished picture: one player with his shadow, a fixed camera and the ball moved away. The match
 * behind the scene still has both full teams, so the test goes through all their players to show
 * that the others are hidden. Dispose closes the scene and clears the global current match.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

[Collection(GlobalStateCollection.Name)]
public sealed class TestShadowsTests : IDisposable
{
    readonly EngineLogWatch _log = new();

    public void Dispose()
    {
        DeveloperSceneRun.Close();
        _log.Dispose();
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void OnePlayerAndHisShadowAloneAreShownFacingTheFixedCameraWithTheBallOutOfView()
    {
        DeveloperSceneRun.Open(TestShadows.Name, new HeadlessPlatform());
        for (int frame = 0; frame < 30; frame++) GameLoop.Step();
        TestShadows scene = EngineObject.FindObjectOfType<TestShadows>()!;
        SoccerMatch match = scene.match!;
        SoccerPlayer[] everyone = match.teams.SelectMany(t => t!.players).ToArray();

        // Comparing the filtered list with a list of one proves both that his model is active and
        // that nobody else's is.
        Assert.Equal([scene.player], everyone.Where(p => p.visual!.model!.activeSelf));
        Assert.Equal([scene.player], everyone.Where(p => p.visual!.shadow.gameObject!.activeSelf));
        Assert.Same(match.home!.players[1], scene.player);
        Assert.Equal(TestShadows.PlayerPosition, scene.player!.visual!.model!.transform.position);
        // The half turn makes him face the camera, which has no rotation of its own.
        Assert.Equal(new Kestrune.Core.Fixed.Rotation(Kestrune.Core.Fixed.Fix.FromInt(-180)), scene.player!.rotation);
        // The ball is checked by its position, not by an active flag.
        Assert.Equal(TestShadows.OutOfView, match.visuals!.ball!.transform.position);
        Assert.Equal((TestShadows.CameraPosition, Quaternion.Identity), (Camera.main!.transform.position, Camera.main.transform.rotation));
        Assert.Empty(_log.errors);
    }
}
