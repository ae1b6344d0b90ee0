/*
 * Drives the quick chat of a running HUD from both ends: the player's panel and charged emojis on
 * the home side, and a peer's messages on the away side. InTheIntro supplies a HUD that already
 * allows chat, the tests call the HUD's chat methods directly, and Flying counts the balloons that
 * result. Chat is advanced by calling UpdateQuickChat with a chosen time step, so the timings do
 * not depend on rendered frames.
 */
using System;
using System.Linq;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Chat;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Chat;

public sealed class ChatHudTests
{
    // The intro of a friendly: the home side is the player's (on autoplay), the away side the computer's.
    static HudRun InTheIntro()
    {
        // Waits for the HUD to allow chat, since a charge released earlier would send nothing. The
        // caller owns the run and must dispose it.
        var run = new HudRun();
        run.Until(() => run.Hud.AllowQuickChat());
        return run;
    }

    /// <summary>
    /// Counts only balloons still in flight. A pooled balloon without an element compares as null
    /// and is left out.
    /// </summary>
    static int Flying(SoccerHUD hud, QuickChatType type) =>
        hud._chatBalloons.balloons.Count(b => !b.finished && b.m_element?.ChatType == type);

    [Fact]
    public void AReleasedChargeSendsOncePerStartedHalfSecondAndNothingWhenChatIsNotAllowed()
    {
        using HudRun run = InTheIntro();
        SoccerHUD hud = run.Hud;
        Assert.Equal(ChatContext.INTRO, hud.chatContext);
        Assert.True(hud._homeChatButton!.gameObject.activeSelf);
        // The test relies on the anger emoji being at index 8, so reordering the panel fails on
        // the next line and not in the counts below.
        HUDChatElement anger = hud._homeChatElements[8]!;
        Assert.Equal(QuickChatType.EMOJI_ANGER, anger.ChatType);

        // The count is the held time divided by 0.5 and rounded up: 1.2 s gives 2.4, so 3 are
        // sent; 3.01 s gives 6.02, so 7; 0.1 s still gives 1.
        foreach ((float held, int sent) in new[] { (1.2f, 3), (3.01f, 7), (0.1f, 1) })
        {
            // Clears the balloons of the previous case, which would otherwise be counted again.
            hud._chatBalloons.HideAll();
            hud.HoldChatOption(anger, held);
            hud.UpdateQuickChat(0.016f);
            Assert.Equal(sent, Flying(hud, QuickChatType.EMOJI_ANGER));
        }

        hud._chatBalloons.HideAll();
        hud.HoldChatOption(anger, 2f);
        // The charge is already held when chat is switched off. The update that meets the ban must
        // drop it, because the later update with chat allowed again still sends nothing.
        Options.SetBool(OptionID.DisableInGameChat, true, "test");
        try
        {
            Assert.False(hud.AllowQuickChat());
            hud.UpdateQuickChat(0.016f);
        }
        finally { Options.SetBool(OptionID.DisableInGameChat, false, "test"); }
        // Chat is allowed again here, so a charge that had merely been postponed would show up
        // now.
        hud.UpdateQuickChat(0.016f);
        Assert.Equal(0, Flying(hud, QuickChatType.EMOJI_ANGER));
    }

    [Fact]
    public void TheOpenPanelHoldsItsSidesControlsAndThePeersMessagesAreChecked()
    {
        using HudRun run = InTheIntro();
        SoccerHUD hud = run.Hud;
        hud.OnClick_HomeShowChatOptions();
        Assert.True(hud.homeChatActive && hud.IsChatOpen());
        Assert.True(hud.ChatHoldsControls(run.Match.home!));
        Assert.False(hud.ChatHoldsControls(run.Match.away!));
        // The point is at height zero, away from the top of the screen where the HUD takes taps
        // anyway, so the catch comes from the open panel.
        Assert.True(hud.CatchTouchInput(System.Numerics.Vector3.Zero));
        hud.CloseChat();
        Assert.False(hud.IsChatOpen());

        // The home side is the player's, so the peer speaks from the away box.
        HUDQuickChatReceive box = hud._awayChatReceive!;
        box.gameObject.SetActive(false);
        // The first message is of type 0 but lacks the phrase prefix, and the second has a type
        // the filter does not accept. Neither may open the box or launch a balloon.
        hud.QuickChatCallback(new MessageQuickChat { type = 0, name = "popup_quit" });
        hud.QuickChatCallback(new MessageQuickChat { type = 9, name = "" });
        Assert.False(box.gameObject.activeSelf);
        Assert.DoesNotContain(hud._chatBalloons.balloons, b => !b.finished && (byte)b.m_element!.ChatType == 9);
        // A valid phrase sent by the same route opens the box, which shows that the two messages
        // before were refused and not simply lost.
        hud.QuickChatCallback(new MessageQuickChat { type = 0, name = "term_quickchat_goodgame" });
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal("term_quickchat_goodgame", box.m_chatElement!.ChatData);

        // NaN becomes 0, a huge value is cut to the maximum of 3, and a value in range passes
        // unchanged.
        foreach ((float sent, float taken) in new[] { (float.NaN, 0f), (1e30f, 3f), (1.5f, 1.5f) })
        {
            hud.ManagerEmojiChargeCallback(new MessageSetManagerEmojiCharge { chargeValue = sent });
            Assert.Equal(taken, hud._awayChatManagerIcon!.m_charge);
        }
    }

    [Fact]
    public void BurstsOfSevenEmojisFlyOnPooledBalloonsAndTheirFlightAllocatesNothing()
    {
        using HudRun run = InTheIntro();
        SoccerHUD hud = run.Hud;
        hud._chatBalloons.HideAll();
        void Burst()
        {
            for (int i = 0; i < 7; i++) hud.DisplayQuickChatMessage(QuickChatType.EMOJI_HAPPY, "", false, true, -1f);
        }
        Burst();
        Assert.Equal(7, Flying(hud, QuickChatType.EMOJI_HAPPY));
        // Two bursts at once still fit; more take the oldest balloons back.
        for (int i = 0; i < 3; i++) Burst();
        // Four bursts ask for 28 balloons in all. The pool neither grows beyond its size nor
        // refuses the newest, so every balloon in it is flying.
        Assert.Equal(ChatBalloonPool.Size, hud._chatBalloons.count);
        Assert.Equal(ChatBalloonPool.Size, Flying(hud, QuickChatType.EMOJI_HAPPY));
        var balloons = hud._chatBalloons.balloons;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // Loops by index because an enumerator could itself allocate inside the measured code.
            for (int i = 0; i < balloons.Count; i++) balloons[i].Step(1f / 60f, false);
        }));
    }

    [Fact]
    public void AKnockedPersonsManagerSaysOuchAtMostEveryHalfSecond()
    {
        using HudRun run = InTheIntro();
        SoccerHUD hud = run.Hud;
        HUDQuickChatReceive box = hud._homeChatReceive!;
        hud.ChatManagerIconTakeHit(false);
        Assert.True(box.gameObject.activeSelf);
        Assert.Matches("^term_quickchat_ouch_[1-7]$", box.m_chatElement!.ChatData);
        Assert.Equal(1f, box.m_timer, 2);
        // Hides the box by hand, so that only a new message could show it again.
        box.gameObject.SetActive(false);
        hud.ChatManagerIconTakeHit(false);
        Assert.False(box.gameObject.activeSelf);
        // 0.6 s is past the half-second pause, so the next hit may speak again.
        hud.UpdateQuickChat(0.6f);
        hud.ChatManagerIconTakeHit(false);
        Assert.True(box.gameObject.activeSelf);
    }
}
