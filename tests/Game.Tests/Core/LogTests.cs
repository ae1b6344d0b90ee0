/*
 * Checks the text the in-memory log produces: category, context prefix, colour markup, tag
 * replacement and the helpers around them. The prefix is computed from class-wide state in
 * FlowController, MatchManager and OnlinePlay, so the constructor sets a known menu state and
 * Dispose clears it. Tests that need a match call Match, write a line or read Log.matchFrameText,
 * and compare the newest entry through LastLine. Reading the prefix also updates what the log
 * remembers, so the order of reads matters.
 */
using System;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class LogTests : IDisposable
{
    public LogTests()
    {
        // Asleep on an inactive object: only the controller's class-wide state is wanted here.
        var holder = new GameObject(nameof(FlowController));
        // Must come before AddComponent, because a component added to an active object would wake
        // at once.
        holder.SetActive(false);
        FlowController.session.instance = holder.AddComponent<FlowController>();
        FlowController.session.state = FlowState.NEW_MENU;
        MatchManager.currentMatch = null;
        OnlinePlay.isConnected = false;
        Log.ClearTags();
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        FlowController.session.instance = null;
        FlowController.session.state = FlowState.UNDEFINED;
        OnlinePlay.isConnected = false;
        Log.ClearTags();
    }

    static string LastLine() => Log.fastLog[Log.fastLog.Count - 1];

    /// <summary>
    /// Makes the match current and switches the flow to SOCCER, both of which the prefix needs
    /// before it shows match state. Tests change the returned match afterwards to reach special
    /// cases.
    /// </summary>
    static SoccerMatch Match(MatchStateID state, int frame)
    {
        var match = new SoccerMatch { state = MatchState.FromEnum(state)!, currentFrame = frame, initDone = ProcessStatus.COMPLETE };
        MatchManager.currentMatch = match;
        FlowController.session.state = FlowState.SOCCER;
        return match;
    }

    [Fact]
    public void MenuLineHasFlowStateAndColour()
    {
        Log.System("Loaded");
        Assert.Equal("System [NEW_MENU] <color=#00FFFF>Loaded</color>\n", LastLine());
    }

    [Fact]
    public void TagsAreReplacedUntilCleared()
    {
        Log.SetTag("local", "LOCAL");
        Log.System("a [[local]] b");
        Assert.Equal("System [NEW_MENU] <color=#00FFFF>a LOCAL b</color>\n", LastLine());
        // A tag set to null still counts as known: its marker is replaced by nothing. After
        // ClearTags the marker is unknown and stays in the text as written.
        Log.SetTag("gone", null);
        Log.Network("x[[gone]]y");
        Assert.Equal("Network [NEW_MENU] <color=#FF80FF>xy</color>\n", LastLine());
        Log.ClearTags();
        Log.System("a [[local]] b");
        Assert.Equal("System [NEW_MENU] <color=#00FFFF>a [[local]] b</color>\n", LastLine());
    }

    [Fact]
    public void MultiLineMessageIsColouredPerLine()
    {
        // Each line gets its own pair of colour tags, so a line shown alone still has balanced
        // markup. A null message is written as an empty one.
        Log.Warning("x\ny");
        Assert.Equal("Warning [NEW_MENU] <color=#FFFF00>x</color>\n<color=#FFFF00>y</color>\n", LastLine());
        Log.Error(null);
        Assert.Equal("Error [NEW_MENU] <color=#FF0000></color>\n", LastLine());
    }

    [Fact]
    public void SwitchedOffCategoriesWriteNothing()
    {
        Log.System("before");
        int count = Log.fastLog.Count;
        Log.Ball("ball");
        Log.Gameplay("gameplay");
        Log.Once("id", "once");
        Assert.Equal(count, Log.fastLog.Count);
    }

    [Fact]
    public void FormatUsesCategoryColourOrEmptyMarkup()
    {
        Log.SetTag("t", "T");
        // An unknown category leaves the colour empty. Format keeps the tag markers, while
        // FormatOnly replaces them, and it does so even for Ball, whose lines are not written to
        // the log.
        Assert.Equal("Nope [NEW_MENU] <color=>m [[t]]</color>\n", Log.Format("m [[t]]", "Nope"));
        Assert.Equal("Ball [NEW_MENU] <color=#80FF80>m T</color>\n", Log.FormatOnly("m [[t]]", "Ball"));
    }

    /// <summary>
    /// AUTH or FOLL appears only when the challenge is real-time and the connection is up; the
    /// fourth row has authority but no connection and shows neither. A frame of -1 hides the tick,
    /// and an undefined match state falls back to the flow state's name.
    /// </summary>
    [Theory]
    [InlineData(MatchStateID.PLAYING, 1234, false, false, false, " [PLAYING 1234]")]
    [InlineData(MatchStateID.SETPIECE_CORNER, 4521, true, true, true, " [CORNER 4521 AUTH]")]
    [InlineData(MatchStateID.SETPIECE_CORNER, 4521, true, true, false, " [CORNER 4521 FOLL]")]
    [InlineData(MatchStateID.SETPIECE_CORNER, 4521, true, false, true, " [CORNER 4521]")]
    [InlineData(MatchStateID.UNDEFINED, 10, false, false, false, " [SOCCER]")]
    [InlineData(MatchStateID.SEQUENCE_INTRO, -1, false, false, false, " [INTRO]")]
    public void MatchPrefixShowsStateTickAndAuthority(MatchStateID state, int frame, bool networked, bool connected,
        bool authority, string expected)
    {
        SoccerMatch match = Match(state, frame);
        match.challenge = new Challenge(networked ? ChallengeType.SHORTCODE_REALTIME_PVP : ChallengeType.SHORTCODE_ASYNC_PVP, "", "test");
        OnlinePlay.isConnected = connected;
        OnlinePlay.isAuthority = authority;
        Log.System("m");
        Assert.Equal("System" + expected + " <color=#00FFFF>m</color>\n", LastLine());
    }

    [Fact]
    public void CompletedMatchHidesTheTickAndPausedMatchShowsIt()
    {
        SoccerMatch match = Match(MatchStateID.PLAYING, 300);
        // This read makes the log remember the name PLAYING, which the prefix goes on showing once
        // the match is complete.
        Assert.Equal(" [PLAYING 300]", Log.matchFrameText);
        match.currentFrame = 400;
        match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
        Assert.Equal(" [PLAYING]", Log.matchFrameText);
        // Pausing lets the new state's name through although the match is complete; the tick stays
        // hidden.
        match.isPaused = true;
        match.state = SoccerMatch.SUBSTITUTION;
        Assert.Equal(" [SUBSTITUTION]", Log.matchFrameText);
    }

    [Fact]
    public void ConnectedMatchWithEmptyCoreShowsOnlyTheMark()
    {
        SoccerMatch match = Match(MatchStateID.PLAYING, 5);
        Log.ClearTags();
        FlowController.session.state = FlowState.MAIN_MENU;
        _ = Log.matchFrameText; // leaving the match forgets the state name
        FlowController.session.state = FlowState.SOCCER;
        // Completed before any read in SOCCER, so the state name is not picked up again and the
        // tick is hidden. Only the authority mark is left to show.
        match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
        match.challenge = new Challenge(ChallengeType.SHORTCODE_REALTIME_PVP, "", "test");
        OnlinePlay.isConnected = true;
        OnlinePlay.isAuthority = true;
        Assert.Equal(" [AUTH]", Log.matchFrameText);
    }

    [Fact]
    public void NoFlowControllerMeansNoPrefix()
    {
        FlowController.session.instance = null;
        // The prefix kept from earlier lines stays; the very first one in a process is empty.
        string kept = Log.matchFrameText;
        Log.System("early");
        // The prefix was read just before the write, so both must give the same kept text.
        Assert.Equal("System" + kept + " <color=#00FFFF>early</color>\n", LastLine());
    }

    [Fact]
    public void FastLogKeepsTheNewestLinesWithinItsCapacity()
    {
        for (int i = 0; i < Log.FastLogCapacity + 5; i++) Log.FastLog("line " + i);
        Assert.Equal(Log.FastLogCapacity, Log.fastLog.Count);
        Assert.Equal("line 5", Log.fastLog[0]);
        Assert.Equal(new[] { "line 10003", "line 10004" }, Log.GetLastFastLogLines(2));
        // A request beyond the stored count is cut down to it, and a request for none gives an
        // empty list, not null.
        Assert.Equal(Log.FastLogCapacity, Log.GetLastFastLogLines(int.MaxValue)!.Count);
        Assert.Empty(Log.GetLastFastLogLines(0)!);
    }

    [Fact]
    public void RingReturnsEveryLineWhenFewerThanAsked()
    {
        var ring = new LineRing(3);
        Assert.Empty(ring.Last(5));
        ring.Add("a");
        ring.Add("b");
        Assert.Equal(new[] { "a", "b" }, ring.Last(5));
        // With room for three, c fills the ring and d drops a. The rest must still come out oldest
        // first, although the storage has wrapped.
        ring.Add("c");
        ring.Add("d");
        Assert.Equal(new[] { "b", "c", "d" }, ring.ToArray());
    }

    [Fact]
    public void DebugStringNamesFileMethodAndType()
    {
        // Only the file's bare name is kept, without folder or extension, and a null type leaves
        // its part out.
        Assert.Equal("SoccerMatch: InitMatch: Warn: text", Log.DebugString("text", "Warn", "/src/match/SoccerMatch.cs", "InitMatch"));
        Assert.Equal("Server: Call: text", Log.DebugString("text", null, "Server", "Call"));
        // The file and method come from the call site, so renaming this test or its file changes
        // the expected text. The colour is the one Warning uses, not one of Backend's own.
        Log.BackendEx("ex");
        Assert.Equal("Backend [NEW_MENU] <color=#FFFF00>LogTests: DebugStringNamesFileMethodAndType: ex</color>\n", LastLine());
    }

    [Fact]
    public void HexDumpWritesUpperCasePairsAndNeverReadsPastTheArray()
    {
        Log.HexDump(new byte[] { 0x0A, 0xFF, 0x10 }, 2);
        Assert.Equal("Network [NEW_MENU] <color=#FF80FF>LogHexDump() 2 bytes: 0A FF</color>\n", LastLine());
        // The requested length of 5 is cut to the array's one byte, and the printed count follows
        // the cut.
        Log.HexDump(new byte[] { 0x01 }, 5);
        Assert.Contains("LogHexDump() 1 bytes: 01<", LastLine());
    }

    [Fact]
    public void BeautifyStackShortensNamesAndDropsTheFirstThreeLines()
    {
        // The first three lines stand for the logger's own frames and are skipped. The EngineLog
        // frame is dropped too, the Kestrune.Game prefix and the [0x00012] offset are removed, and
        // System types get their C# names.
        string stack = "line0\nline1\nline2\n  at Kestrune.Game.Core.Foo.Bar(System.Int32 x, System.String y)\n" +
                       "  at Kestrune.Engine.EngineLog.Write()\n  at Thing.Run () [0x00012] in Thing.cs:10";
        Assert.Equal("   at Core.Foo.Bar(int x, string y)\n   at Thing.Run () in Thing.cs:10\n", Log.BeautifyStack(stack, false));
        // With true, the Thing.Run frame goes as well and only the game's own frame remains.
        Assert.Equal("   at Core.Foo.Bar(int x, string y)\n", Log.BeautifyStack(stack, true));
        // A stack of fewer than three lines comes back unchanged, so a short text is not lost.
        Assert.Equal("a\nb", Log.BeautifyStack("a\nb", false));
    }

    [Fact]
    public void ReformatAndWordsAndPrettyJson()
    {
        var entry = new Log.LogEntry { logName = "System", frameText = " [X]", message = "m", colorTag = "#FFFFFF" };
        // The flag decides whether the colour markup is written; neither form ends in a newline.
        Assert.Equal("System [X] <color=#FFFFFF>m</color>", Log.Reformat(entry, true));
        Assert.Equal("System [X] m", Log.Reformat(entry, false));
        Assert.Equal("NOT ALLOWED OFF UP NO HIDE FAILURE DISABLE",
            string.Join(" ", Log.AllowedNot(false), Log.OnOff(false), Log.DownUp(false), Log.YesNo(false),
                Log.ShowHide(false), Log.SuccessFailure(false), Log.EnableDisable(false)));
        Assert.Equal("{\n  \"a\": 1\n}", Log.PrettyJSON("{\"a\":1}").Replace("\r\n", "\n"));
        // Text that does not parse comes back as it was, so callers may pass any string.
        Assert.Equal("not json", Log.PrettyJSON("not json"));
    }
}
