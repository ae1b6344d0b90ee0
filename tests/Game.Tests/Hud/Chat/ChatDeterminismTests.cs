/*
 * Checks that chat activity draws only from UiRandom, so it cannot change a match's outcome.
 * Chatter puts many kinds of chat work into one frame. One test compares GameRandom.State and
 * FixMath.randomCount before and after it, and the other plays a recorded match with it and
 * replays the record. The data folder, PlayerPrefs and the current match are process-wide, so the
 * constructor redirects them to a temporary folder, Dispose puts them back, and the class belongs
 * to the global state collection.
 */
using System;
using System.IO;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Chat;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Chat;

// Chat choices come from the interface generator: they never shift the match's own draws.
[Collection(GlobalStateCollection.Name)]
public sealed class ChatDeterminismTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test a folder of its
    /// own.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-chat-" + Guid.NewGuid().ToString("N"));

    public ChatDeterminismTests()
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
        // This must follow TestDataFolder.Use, because DataFolder.Path has to name the run's
        // folder again before the preferences are read from it.
        PlayerPrefs.Load(DataFolder.Path);
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    static void Frames(SoccerMatch match, int n, Action? eachFrame = null)
    {
        for (int i = 0; i < n; i++)
        {
            match.UpdateMatch();
            eachFrame?.Invoke();
            (match.hud as Kestrune.Game.Hud.SoccerHUD)?.FrameUpdate();
            match.LateFrameUpdate();
        }
    }

    // What a busy chat does in a frame: new phrases, a bot that hears, scores and is knocked.
    static void Chatter(SoccerHUD hud, SoccerMatch match, int frame)
    {
        // The cast walks the contexts 0 to 17 in turn. The result is ignored, as a context without
        // phrases returns false and is no failure here.
        ChatPhrases.Fill((ChatContext)(frame % 18), false, new string[8]);
        hud.chatBot.Receive(QuickChatType.TEXT, "term_quickchat_youregood");
        hud.chatBot.TakeEmojiHit();
        hud.chatBot.Goal(match, match.away!, frame % 2 == 0);
        hud.chatBot.Step(true, frame % 3 == 0 ? HUDState.INTRO : HUDState.STATISTICS, match, 3f, 5f);
        new ChatBot(hud);
    }

    [Fact]
    public void ChatDrawsLeaveTheMatchGeneratorAndItsCountAlone()
    {
        var run = new HeadlessMatchRun();
        Frames(run.match, 1);
        var state = GameRandom.State;
        int count = FixMath.randomCount;
        (uint, uint, uint, uint) ui = UiRandom.State;
        for (int frame = 0; frame < 40; frame++) Chatter((Kestrune.Game.Hud.SoccerHUD)run.match.hud!, run.match, frame);
        Assert.Equal(state, GameRandom.State);
        Assert.Equal(count, FixMath.randomCount);
        // Proves that Chatter did draw. Without this line the two checks above would also pass for
        // a chat that did nothing.
        Assert.NotEqual(ui, UiRandom.State);
    }

    [Fact]
    public void AMatchWithTheChatDrawingEveryFrameReplaysFromItsRecordToItsOwnHash()
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 5, 60, out HeadlessFixtureMatch? run, out string? error), error);
        SoccerMatch match = run!.match;
        int frame = 0;
        // The frame limit ends the loop if the match never finishes.
        while (!run.finished && frame < 30000)
        {
            Chatter((Kestrune.Game.Hud.SoccerHUD)match.hud!, match, frame++);
            run.Step();
        }
        // The replay runs without Chatter, so a single match draw taken by the chat would make the
        // hash or the tick count differ.
        MatchReplayOutcome replay = MatchReplay.Run(match.finishedRecord!);
        Assert.Null(replay.Refusal);
        Assert.Equal((run.resultHash, run.resultTick), (replay.Hash, replay.Ticks));
    }
}
