/*
 * Walks one comm handler through its states: switched off by the bar, active with the three-dot
 * button, then showing a bubble for a sent and for a received message. The button and the bubble
 * are never expected together, so Shown reads both at once. Tick is called by hand to pass the
 * time.
 */
using Kestrune.Core.Logging;
using Kestrune.Game.Hud;
using Xunit;

namespace Kestrune.Game.Tests.Hud;

public sealed class HudCommHandlerTests
{
    static (bool dots, bool bubble) Shown(HUDCommHandler comm) => (comm.m_threeDotButton!.activeSelf, comm.m_speechBubble!.gameObject.activeSelf);

    [Fact]
    public void TheBarSwitchesBothHandlersOffAndAMessageHoldsItsBubbleForThreeSecondsOfRealTime()
    {
        using var run = HudRun.Frozen();
        var bar = run.Hud.m_teamAndComm!;
        foreach (var off in new[] { bar.m_homeComm!, bar.m_awayComm! })
        {
            Assert.Equal(CommHandlerState.INACTIVE, off.m_state);
            Assert.Equal((false, false), Shown(off));
        }

        var comm = bar.m_homeComm!;
        comm.Init(true, true);
        Assert.Equal((true, false), Shown(comm));

        string? logged = null;
        // Other lines may be logged meanwhile, so only the click's own line is kept. The listener
        // is removed straight afterwards because the event is static.
        void Listen(string line) { if (line.Contains("Klick")) logged = line; }
        Log.lineWritten += Listen;
        comm.ThreeDotPressed();
        Log.lineWritten -= Listen;
        Assert.NotNull(logged);
        Assert.Equal(CommHandlerState.MESSAGE_SENT, comm.m_state);
        Assert.Equal((false, true), Shown(comm));
        Assert.Contains(comm.m_speechBubble!.m_text!.text, comm.m_random);
        // Exactly three seconds still holds the bubble; only more than three ends it.
        comm.Tick(3f);
        Assert.Equal(CommHandlerState.MESSAGE_SENT, comm.m_state);
        comm.Tick(0.01f);
        Assert.Equal(CommHandlerState.ACTIVE, comm.m_state);

        comm.ChatMessageHandler("Well played");
        Assert.Equal((false, true), Shown(comm));
        Assert.Equal("Well played", comm.m_speechBubble.m_text.text);
        // A received message ends in INACTIVE with nothing shown, unlike a sent one, which returns
        // to ACTIVE.
        comm.Tick(3.01f);
        Assert.Equal(CommHandlerState.INACTIVE, comm.m_state);
        Assert.Equal((false, false), Shown(comm));
    }
}
