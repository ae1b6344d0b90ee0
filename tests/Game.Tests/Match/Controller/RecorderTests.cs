using System;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class RecorderTests : IDisposable
{
    const string File = SoccerMatchDebugKeys.RECORD_FILE;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-record-" + Guid.NewGuid().ToString("N"));

    public RecorderTests()
    {
        OnlinePlay.Shutdown("test");
        Directory.CreateDirectory(_folder);
        DataFolder.Set(_folder);
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        // Back to the run's folder: later tests would save into the removed one and make it again.
        TestDataFolder.Use();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    /// <summary>The headless runner's match, with each team's slice recorded or checked after the
    /// controls, where the team's control update hands it to the recorder.</summary>
    sealed class RecordedRun : ITickProbe
    {
        readonly ITickProbe _runner;
        public readonly SoccerMatch match;
        public int teamMismatches, ticks;

        public RecordedRun()
        {
            var run = new HeadlessMatchRun();
            _runner = run;
            match = run.match;
            match.tickProbe = this;
        }

        public MatchRecorder recorder => match.recorder!;

        public void Step(int step)
        {
            _runner.Step(step);
            if (step == 1) ticks++;
            if (step != 15) return;
            foreach (SoccerTeam? team in match.teams)
            {
                if (team == null) continue;
                if (recorder.isRecording) recorder.RecordTeamFrame(team);
                else if (recorder.isPlayingBack)
                {
                    recorder.PlaybackTeamControl(team);
                    MatchRecorder.TeamRecordFrame? t = team.isHome ? recorder.currentRecordFrame?.home : recorder.currentRecordFrame?.away;
                    if (t != null && team.ValidateFrame(t)) teamMismatches++;
                    recorder.ValidateTeamFrame(team);
                }
            }
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                match.UpdateMatch();
                (match.hud as Kestrune.Game.Hud.SoccerHUD)?.FrameUpdate();
                match.LateFrameUpdate();
            }
        }

        /// <summary>Plays back up to the last recorded tick, before the playback would start over.</summary>
        public void PlayToEnd()
        {
            int last = recorder.savedFrames - 1;
            for (int guard = 0; match.currentFrame < last && guard < 100000; guard++) Frames(1);
        }
    }

    // Long enough to pass the intro and the kick-off, so the ball changes hands during the record.
    static RecordedRun Recorded(int frames = 900)
    {
        var run = new RecordedRun();
        run.Frames(1);
        SoccerMatchDebugKeys.Record(run.match);
        Assert.True(run.recorder.isRecording);
        run.Frames(frames);
        return run;
    }

    static string PathOf(string name) => Path.Combine(DataFolder.Path, name);

    [Fact]
    public void ARecordedMatchSavesLoadsAndPlaysBackWithoutAMismatch()
    {
        RecordedRun run = Recorded();
        MatchRecorder recorder = run.recorder;
        int count = recorder.savedFrames;
        // The count trails the last filled tick by one.
        Assert.Equal(run.match.currentFrame, count);
        MatchRecorder.MatchRecordFrame[] recorded = recorder.currentRecord!.frames;
        Assert.Contains(recorded.Take(count), f => f.playerWithBall != 0);
        Assert.Contains(recorded.Take(count), f => f.playerWithBall == 0);

        Assert.True(SoccerMatchDebugKeys.Save(run.match));
        Assert.Equal(MatchRecorder.HEADER_SIZE + 807L * count, new FileInfo(PathOf(File)).Length);
        Assert.True(recorder.isPlayingBack);

        // Load into a fresh match, as after a restart of the game.
        var replay = new RecordedRun();
        replay.Frames(1);
        Assert.True(SoccerMatchDebugKeys.Load(replay.match));
        MatchRecorder loaded = replay.recorder;
        Assert.True(loaded.isPlayingBack);
        Assert.Equal(count, loaded.savedFrames);
        for (int k = 0; k < count; k++) AssertSameFrame(recorded[k], loaded.currentRecord!.frames[k], k);

        replay.PlayToEnd();
        Assert.Equal(count - 1, replay.match.currentFrame);
        Assert.Equal(0, loaded.mismatches);
        Assert.Equal(0, replay.teamMismatches);

        // Saved again, the loaded record gives the same bytes.
        Assert.True(loaded.SaveRecording("again.bin"));
        Assert.Equal(System.IO.File.ReadAllBytes(PathOf(File)), System.IO.File.ReadAllBytes(PathOf("again.bin")));
    }

    [Fact]
    public void PlaybackCountsATickWhoseHolderDiffersFromTheRecord()
    {
        // Past the intro and ends before the first goal, so the ball is in open play when the changed tick comes up.
        RecordedRun run = Recorded(940);
        run.recorder.Stop();
        MatchRecorder.MatchRecordFrame[] frames = run.recorder.currentRecord!.frames;
        int k = Array.FindIndex(frames, 0, run.recorder.savedFrames, f => f.playerWithBall != 0);
        Assert.True(k > 0);
        frames[k + 1].playerWithBall = 0;
        SoccerMatchDebugKeys.Play(run.match);
        run.PlayToEnd();
        Assert.Equal(1, run.recorder.mismatches);
    }

    [Fact]
    public void TheTeamFrameHoldsTheCommandRolesAndEveryPlayerAtThatTick()
    {
        RecordedRun run = Recorded(1);
        SoccerTeam home = run.match.home!;
        SoccerPlayer p = home.players[4];
        p.SetState(PlayerState.SLIDING, "test");
        home.SetAimDirection(new Rotation(Fix.FromInt(30)), "test");
        home.sprintButton.SetPressed(true, "test");
        var frame = new MatchRecorder.TeamRecordFrame();
        home.RecordFrame(frame);

        Assert.Equal((byte)SoccerTeam.ButtonBit.SPRINT, frame.buttons);
        Assert.Equal(Fix.FromInt(30), frame.aimDirection.angle);
        Assert.Equal(0, frame.throwDirection.angle.Raw);
        Assert.Equal(SoccerMatch.PlayerToIndex(home.primary), frame.primary);
        Assert.Equal(11, frame.players.Count);
        Assert.Equal((byte)PlayerState.SLIDING, frame.players[4].state);
        for (int i = 0; i < 11; i++) Assert.Equal(home.players[i].position, frame.players[i].position);
        Assert.False(home.ValidateFrame(frame));

        // Playback puts position and stored rotation back as recorded and leaves the states alone.
        Vector3fix recordedAt = p.position;
        p.SetPosition(recordedAt + new Vector3fix(Fix.FromInt(3), Fix.zero, Fix.zero), "test");
        p.SetState(PlayerState.NEUTRAL, "test");
        home.PlaybackFrameState(frame);
        Assert.Equal(recordedAt, p.position);
        Assert.Equal(frame.players[4].rotation.angle, p.rotation.angle);
        Assert.Equal(PlayerState.NEUTRAL, p.state);

        // A changed button, or a missing player frame, is a difference.
        home.sprintButton.SetPressed(false, "test");
        Assert.True(home.ValidateFrame(frame));
        home.sprintButton.SetPressed(true, "test");
        frame.players = new MatchRecorder.PlayerRecordFrame[10];
        Assert.True(home.ValidateFrame(frame));
    }

    static void AssertSameFrame(MatchRecorder.MatchRecordFrame a, MatchRecorder.MatchRecordFrame b, int k)
    {
        Assert.True(a.matchTicks == b.matchTicks && a.state == b.state && a.playerWithBall == b.playerWithBall
            && a.ballState == b.ballState && a.ballPosition == b.ballPosition && a.ballVelocity == b.ballVelocity
            && a.holdVector == b.holdVector && a.dribbleDistance == b.dribbleDistance, "frame " + k);
        Assert.NotNull(a.home);
        for (int i = 0; i < 11; i++)
        {
            MatchRecorder.PlayerRecordFrame x = a.home!.players[i], y = b.home!.players[i];
            Assert.True(x.position == y.position && x.rotation.angle == y.rotation.angle && x.state == y.state
                && x.moveState == y.moveState && x.movementTarget == y.movementTarget, "frame " + k + " player " + i);
        }
        Assert.Equal(a.away!.primary, b.away!.primary);
        Assert.Empty(b.messages!);
    }

    // Header: home id, away id, frame count, two control bytes and the networked byte.
    static byte[] Header(int frameCount)
    {
        var bytes = new byte[MatchRecorder.HEADER_SIZE];
        BitConverter.GetBytes(frameCount).CopyTo(bytes, 8);
        return bytes;
    }

    // The count is checked before the length, so an oversized count needs no gigabyte of frames.
    public static TheoryData<int, int, string> BadFiles => new()
    {
        { 64801, 1, "frame count 64801 out of range" },
        { -1, 0, "frame count -1 out of range" },
        { 1, 2, "length 1629 instead of 822" },
        { 3, 2, "length 1629 instead of 2436" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRejectedWithAnErrorAndTheRecordKept(int frameCount, int framesWritten, string why)
    {
        RecordedRun run = Recorded(120);
        run.recorder.Stop();
        MatchRecorder.MatchRecord? before = run.recorder.currentRecord;
        int saved = run.recorder.savedFrames;

        using (FileStream f = System.IO.File.Create(PathOf(File)))
        {
            f.Write(Header(frameCount));
            f.Write(new byte[807 * framesWritten]);
        }
        var log = new LogSince();
        Assert.False(run.recorder.LoadRecording(File));
        Assert.Same(before, run.recorder.currentRecord);
        Assert.Equal(saved, run.recorder.savedFrames);
        Assert.Contains(log.Lines(), l => l.Contains("Rejected recording", StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileShorterThanItsHeaderIsRejectedAndAMissingOneChangesNothing()
    {
        RecordedRun run = Recorded(60);
        run.recorder.Stop();
        MatchRecorder.MatchRecord? before = run.recorder.currentRecord;
        Assert.False(run.recorder.LoadRecording("missing.bin"));
        Assert.Same(before, run.recorder.currentRecord);

        System.IO.File.WriteAllBytes(PathOf(File), new byte[7]);
        Assert.False(run.recorder.LoadRecording(File));
        Assert.Same(before, run.recorder.currentRecord);
    }

    [Fact]
    public void AnEmptyRecordingLoadsAndItsPlaybackStartsOverEveryTick()
    {
        RecordedRun run = Recorded(1);
        run.recorder.Stop();
        System.IO.File.WriteAllBytes(PathOf(File), Header(0));
        Assert.True(SoccerMatchDebugKeys.Load(run.match));
        Assert.Equal(0, run.recorder.savedFrames);
        var log = new LogSince();
        int ticks = run.ticks;
        run.Frames(5);
        Assert.True(run.ticks - ticks >= 3);
        Assert.Equal(run.ticks - ticks, log.Count("Repeat match record; total frames 0"));
        Assert.Equal(0, run.recorder.mismatches);
    }
}
