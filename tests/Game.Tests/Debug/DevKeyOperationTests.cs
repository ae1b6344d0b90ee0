/*
 * Runs the developer match operations of SoccerMatchDebugKeys on small headless matches and reads
 * the outcome back from the match: score, stage, clock, cards, camera and record file. Nearly
 * every test builds its own match with Fixture or HumanAgainstComputer and calls an operation
 * directly; the last one goes through a scripted keyboard, Engine.Input.Poll and
 * UpdateKeyboardDebugCommands instead. The code under test keeps static state, such as the
 * connection, development mode, time scale, current match and data folder. The constructor and
 * Dispose therefore bracket each test, and the collection keeps these tests from running beside
 * others that touch the same state.
 */
using System;
using System.IO;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;
using Kestrune.Game.Common;
using Kestrune.Game.Debug.Tools;

namespace Kestrune.Game.Tests.Debug;

/// <summary>The developer's match operations on small headless matches: a fixture of two computer
/// sides, or a human home side against the computer where a result cheat needs one.</summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DevKeys")]
public sealed class DevKeyOperationTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance, so no test finds a record file that another one saved.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-devkeys-" + Guid.NewGuid().ToString("N"));

    public DevKeyOperationTests()
    {
        // An online connection left by an earlier test would make the score and clock cheats
        // refuse, so each test begins disconnected.
        OnlinePlay.Shutdown("test");
        Directory.CreateDirectory(_folder);
        DataFolder.Set(_folder);
    }

    /// <summary>
    /// Puts the static state back in an order that matters at the end: the data folder is pointed
    /// elsewhere before the temporary one is deleted. A folder that cannot be deleted because of an
    /// IOException is left behind and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        OnlinePlay.Shutdown("test");
        if (FlowController.developmentMode) FlowController.SetDevelopmentMode(false);
        Engine.Input.Reset();
        Time.timeScale = 1f;
        MatchManager.currentMatch = null;
        TestDataFolder.Use();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Gives a match that has already run one step. The same seed is used unless a caller passes
    /// another, which lets two fixtures be compared by hash. If creation fails, the assertion shows
    /// the error text that TryCreate gave.
    /// </summary>
    static HeadlessFixtureMatch Fixture(int seed = 7)
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, seed, 60, out HeadlessFixtureMatch? run, out string? error), error);
        run!.Step();
        return run;
    }

    // A human home side with nobody at the controls against the computer.
    static SoccerMatch HumanAgainstComputer()
    {
        var run = new HeadlessMatchRun();
        run.match.UpdateMatch();
        return run.match;
    }

    /// <summary>
    /// Each row holds the stage to start in, the stage expected after the skip and the minute
    /// expected on the clock. A skip from the first half lands in the second half with 90 on the
    /// clock, while a skip from the second half stays there at 90.
    /// </summary>
    public static TheoryData<MatchStage, MatchStage, int> Skips => new()
    {
        { MatchStage.STAGE_FIRST_HALF, MatchStage.STAGE_SECOND_HALF, 90 },
        { MatchStage.STAGE_SECOND_HALF, MatchStage.STAGE_SECOND_HALF, 90 },
        { MatchStage.STAGE_EXTRA_TIME_FIRST_HALF, MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, 120 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void SkippingAStageEndsThePlayingPeriodAtItsLastMinute(MatchStage from, MatchStage to, int minute)
    {
        SoccerMatch match = Fixture().match;
        // A new fixture is already in the first half, so only the other rows have to set their
        // stage.
        if (from != MatchStage.STAGE_FIRST_HALF) MatchStageManagement.SetStage(match, from, 45, 90, "test");
        // Minute 10 is far from the expected 90 or 120, so the final reading can only come from
        // the skip. The pause on the next line likewise gives the unpausing something to undo.
        match.timer.SetTimeInMinutes(10);
        match.GamePause_NoChecks(false, "test");

        SoccerMatchDebugKeys.DevKeySkipStage(match);
        Assert.Equal(to, match.stage);
        Assert.Equal(minute, match.timer.GetMinutes());
        Assert.False(match.isPaused, "a skip unpauses first");
    }

    [Fact]
    public void AnInstantResultInTheShootoutSetsFiveShotsEachAndSkipsNoStage()
    {
        SoccerMatch match = HumanAgainstComputer();
        SoccerMatchDebugKeys.DevKeyPenaltyShootout(match, "test");
        Assert.Equal(MatchStage.STAGE_PENALTY_SHOOTOUT, match.stage);

        // In the shoot-out the arguments 3 and 1 become penalty goals, with five shots taken on
        // each side, and the stage has to stay as it was.
        SoccerMatchDebugKeys.DevKeyInstaCheat(match, 3, 1);
        Assert.Equal(MatchStage.STAGE_PENALTY_SHOOTOUT, match.stage);
        Assert.Equal((5, 3), (match.home!.penaltyShotsTaken, match.home.penaltyGoals));
        Assert.Equal((5, 1), (match.away!.penaltyShotsTaken, match.away.penaltyGoals));

        // Outside the shoot-out it is the score, and the half is skipped.
        SoccerMatch other = HumanAgainstComputer();
        SoccerMatchDebugKeys.DevKeyInstaCheat(other, 0, 3);
        Assert.Equal((0, 3), (other.home!.goals, other.away!.goals));
        Assert.Equal(MatchStage.STAGE_SECOND_HALF, other.stage);
    }

    /// <summary>
    /// Each name picks one way of being out of play in the test below: two are match states, and
    /// the third is a completion value set by a different call.
    /// </summary>
    public static TheoryData<string> NotInPlay => new() { "substitution", "summary", "completed" };

    [Theory]
    [MemberData(nameof(NotInPlay))]
    public void TheResultCheatsRefuseAMatchThatIsNotInPlay(string how)
    {
        SoccerMatch match = HumanAgainstComputer();
        if (how == "substitution") match.SetState(SoccerMatch.SUBSTITUTION, "test");
        else if (how == "summary") match.SetState(SoccerMatch.SEQUENCE_SUMMARY, "test");
        else match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
        // Read after the match has been put out of play, so the later comparison measures only
        // what the cheats did.
        MatchStage stage = match.stage;
        var log = new LogSince();

        SoccerMatchDebugKeys.DevKeyInstaCheat(match, 3, 0);
        SoccerMatchDebugKeys.DevKeySkipStage(match);
        Assert.Equal((0, 0), (match.home!.goals, match.away!.goals));
        Assert.Equal(stage, match.stage);
        Assert.True(log.Has("DebugInstaCheat: Match is already in state"));
        Assert.True(log.Has("Not in a state to skip"));
    }

    [Fact]
    public void ScoreAndClockCheatsAreRefusedInAConnectedOnlineMatch()
    {
        SoccerMatch match = HumanAgainstComputer();
        // The refusal is tested with both an internet challenge on the match and the connected
        // flag set. Dispose shuts the connection down again.
        match.challenge = new Challenge(ChallengeType.SHORTCODE_INTERNET_FRIENDLY, "dev", "test");
        OnlinePlay.isConnected = true;
        match.timer.SetTimeInMinutes(10);
        var log = new LogSince();

        Action<SoccerMatch>[] cheats =
        [
            SoccerMatchDebugKeys.DevKeyAddGoalHome, SoccerMatchDebugKeys.DevKeyAddGoalAway, m => SoccerMatchDebugKeys.DevKeyInstaCheat(m, 3, 0),
            SoccerMatchDebugKeys.DevKeySkipStage, SoccerMatchDebugKeys.DevKeySkipStageTimeForward, SoccerMatchDebugKeys.DevKeySkipHalf,
            SoccerMatchDebugKeys.DevKeySkipMatch,
        ];
        foreach (Action<SoccerMatch> cheat in cheats) cheat(match);
        Assert.Equal((0, 0), (match.home!.goals, match.away!.goals));
        Assert.Equal(10, match.timer.GetMinutes());
        Assert.Equal(MatchStage.STAGE_FIRST_HALF, match.stage);
        // An unchanged score and clock would also result from a cheat that did nothing. Counting
        // the refusal lines against the number of cheats shows that they were turned down with a
        // message.
        Assert.Equal(cheats.Length, log.Lines().FindAll(l => l.Contains("DEV KEY: ") && l.Contains("refused in a connected online match")).Count);
    }

    [Fact]
    public void SlowdownStepsByAQuarterAndWrapsToNormalSpeed()
    {
        SoccerMatch match = Fixture().match;
        Visuals visuals = match.visuals!;
        // Four presses from normal speed: three go down by a quarter, and the fourth wraps from
        // 0.25 back to 1. The engine's time scale has to follow the match's own slowdown value at
        // each step.
        float[] expected = [0.75f, 0.5f, 0.25f, 1f];
        foreach (float step in expected)
        {
            SoccerMatchDebugKeys.DevKeySlowdown(match, "test");
            Assert.Equal(step, (float)visuals.GetSlowdown());
            Assert.Equal(step, Time.timeScale);
        }
        // Fix takes a raw value with 65536 as one, so 98304 is 1.5. A press from there is expected
        // to give 0.25, not 1.25.
        visuals.SetSlowdown(new Fix(98304)); // 1.5
        SoccerMatchDebugKeys.DevKeySlowdown(match, "test");
        Assert.Equal(0.25f, (float)visuals.GetSlowdown());
    }

    [Fact]
    public void TheDroneCameraKeyCyclesDroneTrackingAndTheGameplayDefault()
    {
        SoccerMatch match = Fixture().match;
        Visuals visuals = match.visuals!;
        CameraModeID gameplay = visuals.cameraControl!.GetGameplayDefaultCameraMode();
        // The fourth entry repeats the first to show that the cycle closes after the gameplay
        // mode.
        CameraModeID[] expected = [CameraModeID.DRONE, CameraModeID.TRACKING, gameplay, CameraModeID.DRONE];
        foreach (CameraModeID mode in expected)
        {
            SoccerMatchDebugKeys.DevKeyDroneCamera(match, "test");
            Assert.Equal(mode, visuals.cameraMode);
        }
    }

    [Fact]
    public void AnAddedGoalChangesOnlyTheScore()
    {
        HeadlessFixtureMatch run = Fixture();
        SoccerMatch match = run.match;
        // Kept so that the state can be compared straight after the goals are added, before any
        // further step runs.
        MatchStateID state = match.state.id;
        SoccerMatchDebugKeys.DevKeyAddGoalHome(match);
        SoccerMatchDebugKeys.DevKeyAddGoalAway(match);
        SoccerMatchDebugKeys.DevKeyAddGoalAway(match);
        Assert.Equal((1, 2), (match.home!.goals, match.away!.goals));
        Assert.Equal(state, match.state.id);
        // Thirty more steps give a celebration time to start if the added goals were treated as
        // scored ones. The scoring team also stays null, since only the numbers were changed.
        for (int i = 0; i < 30; i++) run.Step();
        Assert.NotEqual(MatchStateID.GOAL_CELEBRATION, match.state.id);
        Assert.Null(match.lastScoringTeam);
    }

    [Fact]
    public void ABookingFollowsItsRollAndASecondYellowIsRed()
    {
        SoccerMatch match = Fixture().match;
        // The three draws the booking takes from the match's generator, for a given seed.
        (int team, int index, int roll) Draws(int seed)
        {
            // Seeding first makes the draws repeatable. They must be taken in the same order and
            // with the same ranges as the booking takes them: side 0 or 1, player index 1 to 9,
            // then a roll from 0 to 99.
            GameRandom.InitState(seed);
            return (GameRandom.Range(0, 2), GameRandom.Range(1, 10), GameRandom.Range(0, 100));
        }
        // Searches upwards from 1 for the first seed on each side of the limit: a roll of 50 or
        // more gives no card, a roll below 50 gives one.
        int noCard = 1, card = 1;
        while (Draws(noCard).roll >= 50) noCard++;
        while (Draws(card).roll < 50) card++;

        foreach ((int seed, bool booked) in new[] { (noCard, false), (card, true) })
        {
            (int team, int index, _) = Draws(seed);
            SoccerPlayer player = match.teams[team]!.players[index];
            // The count is taken before the booking and compared as a difference, so it does not
            // matter whether both seeds pick the same player.
            int yellows = player.yellowCards;
            // Draws has already used up the numbers for this seed, so the generator is seeded
            // again to make the booking draw the same side, player and roll.
            GameRandom.InitState(seed);
            SoccerMatchDebugKeys.DevKeyBookPlayer(match, "test");
            Assert.Equal(yellows + (booked ? 1 : 0), player.yellowCards);
            // The free kick goes to the other side, after the set-piece delay.
            Assert.Same(match.teams[1 - team], match.setpiece.taker?.team);

            // The same roll again on a booked player: the second yellow is a red.
            if (!booked) continue;
            // The same seed picks the same player and a roll below 50 again, which is how a second
            // yellow is forced on him.
            GameRandom.InitState(seed);
            SoccerMatchDebugKeys.DevKeyBookPlayer(match, "test");
            Assert.True(player.redCards > 0);
        }
    }

    [Fact]
    public void TheRecordKeysSaveTheRecordAndLoadingReplaysItOrNamesTheRefusal()
    {
        HeadlessFixtureMatch run = Fixture();
        SoccerMatch match = run.match;
        var log = new LogSince();
        // Nothing has been saved in this test's own data folder yet, so loading has to return
        // false.
        Assert.False(SoccerMatchDebugKeys.Load(match));
        for (int i = 0; i < 120; i++) run.Step();

        Assert.True(SoccerMatchDebugKeys.Save(match));
        // Loading returns true although the replay falls short: the result tells that the record
        // could be read, and the replay's outcome goes to the log.
        Assert.True(SoccerMatchDebugKeys.Load(match));
        // Cut short two seconds in, the record does not reach full time: the replay says so.
        Assert.True(log.Has("DEV KEY: the record does not replay: the replay did not reach full time by tick " + match.currentTargetFrame));

        string path = MatchRecordFiles.RecordingPath(SoccerMatchDebugKeys.RECORD_FILE);
        byte[] bytes = File.ReadAllBytes(path);
        // Dropping only the last byte is enough to have the file rejected. The load then returns
        // false, logs the path and leaves the running match still recording.
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length - 1).ToArray());
        Assert.False(SoccerMatchDebugKeys.Load(match));
        Assert.True(log.Has("Rejected recording " + path + ": "));
        Assert.True(match.isRecording);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMatchKeysActOnlyInDevelopmentModeAndOtherwiseLeaveTheMatchAlone(bool developmentMode)
    {
        // The hash of an untouched run, for comparison. Both runs use the default seed and 300
        // frames, so any difference comes from the keys.
        ulong plain = HashAfter(Fixture(), 300, null);
        if (developmentMode) FlowController.SetDevelopmentMode(true);
        var keys = new ScriptedInputSource();
        HeadlessFixtureMatch run = Fixture();
        // Press holds the guard key down for the whole run, while the other keys are only tapped
        // on their frames.
        keys.Press(SoccerMatchDebugKeys.GUARD_KEY);
        ulong keyed = HashAfter(run, 300, frame =>
        {
            // Recording starts at frame 10, the half is skipped at 100 and the slowdown comes at
            // 150. The tap has to be scripted before Poll, and Poll has to run before the commands
            // read the keys.
            if (frame is 10 or 100 or 150) keys.Tap(frame == 10 ? DevKeyCode.RECORD_MATCH : frame == 100 ? DevKeyCode.SKIP_HALF : DevKeyCode.SLOWDOWN);
            Engine.Input.Poll(keys);
            SoccerMatchDebugKeys.UpdateKeyboardDebugCommands(run.match, "test");
        });
        // The record key starts the match over, which records from its kick-off.
        Assert.Equal(developmentMode, run.match.currentTargetFrame < 300);
        Assert.Equal(developmentMode ? 0.75f : 1f, (float)run.match.visuals!.GetSlowdown());
        // With development mode on the keys do change the match, so the hashes are compared only
        // when it is off.
        if (!developmentMode) Assert.Equal(plain, keyed);
    }

    /// <summary>
    /// Calls the action with a frame number counted from zero before each step, so its input acts
    /// on that same step. With null the match simply runs. The hash is taken once, after the last
    /// step.
    /// </summary>
    static ulong HashAfter(HeadlessFixtureMatch run, int frames, Action<int>? beforeFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            run.Step();
        }
        return MatchStateHash.Of(run.match);
    }
}
