/*
 * Checks that a model attached by hand to one player of an otherwise modelless match is recorded,
 * placed and played back. Each test initialises a match, binds a SoccerPlayerVisual to a home
 * player and drives one of the Visuals calls directly, without a game loop. The visual is detached
 * in a finally block, because SoccerPlayer.anyVisual is static and a leftover model would affect
 * later tests.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

// The presentation walks the players' models only while some player has one: a model bound to a
// player of a match without models must still be recorded.
[Collection(GlobalStateCollection.Name)]
public sealed class ModelWalkTests : System.IDisposable
{
    public void Dispose() => MatchManager.currentMatch = null;

    [Fact]
    public void AModelBoundToAPlayerIsRecordedForTheReplay()
    {
        SoccerMatch match = MatchFixture.Initialised();
        Visuals v = match.visuals!;
        SoccerPlayer p = match.home!.players[6];
        // Moves the player off the origin, so that a model that was never placed cannot pass for
        // one that was.
        p.SetPosition(new Vector3fix(3 << 16, 0, 5 << 16), "test");
        var model = new SoccerPlayerVisual(p, new GameObject("model"));
        p.AttachVisual(model);
        try
        {
            v.ResetReplayStart();
            v.ReplayRecord(match.teams, "test");

            Assert.True(SoccerPlayer.anyVisual);
            // One record after the reset must land in the slot of frame 0.
            Assert.Equal(model.position, model.replay.ring[PlayerReplay.SlotOf(0)].position);
            // Without this the comparison above would also hold if both positions were still zero.
            Assert.NotEqual(Vector3fix.zero, model.position);
        }
        finally
        {
            p.AttachVisual(null);
        }
    }

    [Fact]
    public void AModelBoundToAPlayerIsPlacedInTheDisplayedFrame()
    {
        SoccerMatch match = MatchFixture.Initialised();
        SoccerPlayer p = match.home!.players[6];
        p.SetPosition(new Vector3fix(3 << 16, 0, 5 << 16), "test");
        var body = new GameObject("model");
        var model = new SoccerPlayerVisual(p, body);
        p.AttachVisual(model);
        try
        {
            // No recording is involved here: the frame update alone must move the game object to
            // the model's position.
            match.visuals!.VisualFrameUpdate();

            Assert.NotEqual(Vector3fix.zero, model.position);
            Assert.Equal((System.Numerics.Vector3)model.position, body.transform.position);
        }
        finally
        {
            p.AttachVisual(null);
        }
    }

    [Fact]
    public void AModelBoundToAPlayerIsPlayedBackInTheReplay()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        Visuals v = match.visuals!;
        SoccerPlayer p = match.home!.players[6];
        var model = new SoccerPlayerVisual(p, new GameObject("model"));
        p.AttachVisual(model);
        try
        {
            v.ResetReplayStart();
            // The test sets the frame number itself, filling the replay with frames 0 to 299
            // before playback is asked for at frame 300.
            for (int i = 0; i < 300; i++)
            {
                match.currentFrame = i;
                v.ReplayRecord(match.teams, "test");
            }
            match.currentFrame = 300;
            // The state changes after recording and before playback, so the playback call sees a
            // match in instant replay.
            match.SetState(SoccerMatch.INSTANT_REPLAY, "test");
            v.ReplayPlayback(match.teams, "test");

            Assert.Equal(ReplayRecordState.Playback, model.replay.state);
        }
        finally
        {
            p.AttachVisual(null);
        }
    }
}
