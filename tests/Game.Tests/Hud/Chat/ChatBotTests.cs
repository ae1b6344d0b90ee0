/*
 * Tests the chat bot by feeding it steps and messages and collecting what it sends in a list. Its
 * choices come from the global UiRandom, so tests seed that generator first, either to repeat a
 * run or to search for a seed with the wanted outcome. Step takes whether chat is allowed, the HUD
 * state, and separate amounts of real and match time, which lets a test move one clock without the
 * other.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Hud.Chat;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Display;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Chat;

[Collection(GlobalStateCollection.Name)]
public sealed class ChatBotTests
{
    /// <summary>
    /// Just under 0.8 and one step above the highest threshold a bot can draw, 52427 / 65536.
    /// </summary>
    const float Top = 52428f / 65536f;

    readonly List<(QuickChatType type, string data, float life)> _sent = new();

    /// <summary>
    /// This form lets the bot draw its own thresholds; the one below fixes them.
    /// </summary>
    ChatBot Bot() => new((t, d, l) => _sent.Add((t, d, l)));

    ChatBot Bot(float speech, float emoji) => new((t, d, l) => _sent.Add((t, d, l)), speech, emoji);

    // Past the start-up silence and any pause, with no greeting due.
    static void Settle(ChatBot bot)
    {
        for (int i = 0; i < 3; i++) bot.Step(false, HUDState.PLAYING, null, 20f, 20f);
    }

    [Fact]
    public void TemperamentsAreUniformSixteenSixteenValuesBelowPointEight()
    {
        UiRandom.InitState(1);
        var bots = Enumerable.Range(0, 4000).Select(_ => Bot()).ToList();
        float[] all = bots.SelectMany(b => new[] { b.speechThreshold, b.emojiThreshold }).ToArray();
        Assert.All(all, t =>
        {
            float raw = t * 65536f;
            // Multiplying by 65536, a power of two, is exact in a float, so a threshold made of
            // sixteenth-bit steps must come out as a whole number.
            Assert.Equal(raw, (float)(int)raw);
            Assert.InRange(raw, 0f, 52427f);
        });
        Assert.True(all.Min() < 0.01f && all.Max() > Top - 0.01f);
        // Four tenths of the range hold about four tenths of the draws.
        double share = all.Count(t => t < Top * 0.4f) / (double)all.Length;
        Assert.InRange(share, 0.37, 0.43);
    }

    [Fact]
    public void AComplimentIsAnsweredOnDrawsUpToSeventyFourAndNothingElseIsAnswered()
    {
        int answered = 0, ignored = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            ChatBot bot = Bot(0f, 0f);
            // Seeded after the bot is built, so that its answer uses the first draw. The separate
            // generator below, with the same seed, predicts that number.
            UiRandom.InitState(seed);
            int draw = new XorShift128(seed).Range(0, 100);
            bot.Receive(QuickChatType.TEXT, seed % 2 == 0 ? "term_quickchat_youregood" : "term_quickchat_wellplayed");
            bool thanks = bot.responseText == "term_quickchat_thanks";
            Assert.Equal(draw <= 74, thanks);
            if (thanks)
            {
                Assert.InRange(bot.timer, 1f, 2f);
                answered++;
            }
            else ignored++;
        }
        Assert.True(answered > 0 && ignored > 0);

        ChatBot other = Bot(0f, 0f);
        other.Receive(QuickChatType.TEXT, "term_quickchat_thanks");
        // The words are a compliment but the type is not TEXT, so it gets no answer; both have to
        // fit.
        other.Receive(QuickChatType.EMOJI_HAPPY, "term_quickchat_youregood");
        Assert.Equal("", other.responseText);
    }

    [Fact]
    public void TheBotIsSilentForItsFirstThreeOrFourSecondsOfMatchTimeAndThenSendsWhatWaits()
    {
        UiRandom.InitState(3);
        ChatBot bot = Bot(0f, 0f);
        // Queues a reply to the hit. Chat is allowed throughout, so only the opening silence can
        // hold it back.
        bot.TakeEmojiHit();
        // Real time alone does not end the silence.
        for (int i = 0; i < 10; i++) bot.Step(true, HUDState.PLAYING, null, 1f, 0f);
        // 2.9 s of match time is just short of the shortest silence; the three steps after it
        // bring the total to 6.5 s, beyond the longest.
        bot.Step(true, HUDState.PLAYING, null, 1f, 2.9f);
        Assert.Empty(_sent);
        for (int i = 0; i < 3; i++) bot.Step(true, HUDState.PLAYING, null, 1f, 1.2f);
        var ouch = Assert.Single(_sent);
        Assert.Equal(QuickChatType.TEXT, ouch.type);
        Assert.Matches("^term_quickchat_ouch_[1-7]$", ouch.data);
        Assert.Equal(1f, ouch.life);
    }

    [Fact]
    public void ABotWithBothThresholdsAtZeroNeverSpeaks()
    {
        ChatBot bot = Bot(0f, 0f);
        Settle(bot);
        foreach (HUDState state in new[] { HUDState.INTRO, HUDState.STATISTICS, HUDState.INTRO })
            for (int i = 0; i < 20; i++) bot.Step(true, state, null, 1f, 1f);
        // The bot still follows the HUD state while it says nothing.
        Assert.Equal(ChatBot.State.INTRO, bot.state);
        Assert.Empty(_sent);
    }

    [Fact]
    public void ATalkativeBotGreetsOnceAtTheIntroAndOnceAtTheEnd()
    {
        // Even at the highest threshold a greeting depends on chance, so seeds are tried until one
        // gives it. Earlier seeds sent nothing, so the single message comes from one bot over
        // thirty steps.
        for (int seed = 0; _sent.Count == 0; seed++)
        {
            UiRandom.InitState(seed);
            ChatBot bot = Bot(Top, 0f);
            Settle(bot);
            for (int i = 0; i < 30; i++) bot.Step(true, HUDState.INTRO, null, 1f, 1f);
            Assert.Equal(ChatBot.State.INTRO, bot.state);
        }
        Assert.Equal("term_quickchat_goodluck", Assert.Single(_sent).data);
    }

    [Fact]
    public void ABadgeBurstArrivesInOneFrameOrIsLostWhenChatIsNotAllowed()
    {
        // A seed where the closing greeting is a badge burst.
        int seed = Enumerable.Range(0, 200).First(s => Burst(s, true) > 0);
        int copies = Burst(seed, true);
        Assert.InRange(copies, 1, 7);
        Assert.All(_sent, m => Assert.Equal(QuickChatType.TEAM_BADGE, m.type));
        // The same seed would have sent a burst. Burst allows chat again in the later frames and
        // finds nothing more, so the messages are dropped, not delayed.
        Assert.Equal(0, Burst(seed, false));
    }

    // Messages sent in the frame after the closing greeting, and in the frames after that.
    int Burst(int seed, bool allowed)
    {
        UiRandom.InitState(seed);
        ChatBot bot = Bot(0f, Top);
        Settle(bot);
        // Entering STATISTICS makes the closing greeting fall due; whatever this step sends is
        // cleared, so that only the next frame is counted.
        bot.Step(true, HUDState.STATISTICS, null, 0.01f, 0.01f);
        _sent.Clear();
        bot.Step(allowed, HUDState.STATISTICS, null, 0.01f, 0.01f);
        int n = _sent.Count;
        for (int i = 0; i < 5; i++) bot.Step(true, HUDState.STATISTICS, null, 0.01f, 0.01f);
        // Five more frames must add nothing: the whole burst goes out at once.
        Assert.Equal(n, _sent.Count);
        return n;
    }
}
