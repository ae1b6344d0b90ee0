/*
 * Turns match events into delayed chat messages for the computer opponent. Goal, Receive and
 * TakeEmojiHit send nothing themselves: they store a pending reply and set m_timer, and Step, run
 * through Update, sends the reply once the timer has run out. Text goes straight to the Delivery
 * callback, while emojis and badges are queued and leave as a burst at the start of the next Step.
 * Whatever is sent passes through AfterMessage, which clears the pending reply and starts a new
 * pause.
 */
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// The computer opponent's side of the quick chat: it greets, reacts to goals, thanks for
/// compliments, complains when knocked and says goodbye, with a temperament drawn at creation.
/// Every draw comes from the interface generator, so a chatting bot never moves the match.
/// </summary>
public sealed class ChatBot
{
    /// <summary>
    /// The last greeting stage reached. Step compares it with the HUD's state, so staying on one
    /// screen does not repeat the greeting; nothing sets it back to IDLE.
    /// </summary>
    public enum State
    {
        IDLE = 0,
        INTRO = 1,
        FINISH = 2,
    }

    /// <summary>Where the bot's messages go: kind, data and life span, always from the opponent.</summary>
    public delegate void Delivery(QuickChatType type, string data, float lifeSpan);

    // 0.8 as a 16.16 value: temperaments stay below it.
    const int ThresholdLimit = 52428;
    const int MaxBurst = 7;

    /// <summary>
    /// Goal picks from here with a draw of 0 to 149 divided by ten, so 137 gives index 13,
    /// "kestrune". The 15 entries must match that range.
    /// </summary>
    static readonly string[] ComputerScoredPhrases =
        ["letsgo", "unlucky", "wow", "yes", "getin", "comeon", "thanks", "nice", "what_a_goal", "imgood", "haha", "watchout", "playername", "kestrune", "cheeky"];

    /// <summary>
    /// Eight entries for a draw of 0 to 79 divided by ten; a change of length needs a change of
    /// that range in Goal.
    /// </summary>
    static readonly string[] ConcededPhrases = ["youregood", "nicegoal", "oops", "disaster", "keeper", "embarassing", "swear", "hmm"];

    readonly Delivery m_deliver;
    State m_state = State.IDLE;
    /// <summary>
    /// The pending reply. Step prefers the text, then the badge, then the emoji, and AfterMessage
    /// drops whatever was passed over.
    /// </summary>
    string m_responseText = "";
    bool m_responseTeamBadge;
    QuickChatType m_responseEmoji = QuickChatType.NONE;
    float m_responseLifeSpan = -1f;
    /// <summary>
    /// Seconds left: m_initialTimer runs on match time, the other two on real time.
    /// </summary>
    float m_timer, m_initialTimer, m_emojiHitTimer;
    readonly float m_emojiThreshold, m_speechThreshold;
    int m_queueEmojiAmount;
    QuickChatType m_queueEmojiType = QuickChatType.NONE;
    string m_queueEmojiData = "";

    public ChatBot(SoccerHUD hud) : this((type, data, lifeSpan) => hud.ReceiveQuickChatMessage(type, data, true, lifeSpan)) { }

    public ChatBot(Delivery deliver)
    {
        m_deliver = deliver;
        m_initialTimer = UiRandom.Inclusive(3, 4);
        m_emojiThreshold = Threshold();
        m_speechThreshold = Threshold();
    }

    /// <summary>A bot of a chosen temperament, for trying out one.</summary>
    internal ChatBot(Delivery deliver, float speechThreshold, float emojiThreshold) : this(deliver)
    {
        // The chained constructor has already drawn both thresholds, so the generator advances as
        // for an ordinary bot before the values are replaced.
        m_speechThreshold = speechThreshold;
        m_emojiThreshold = emojiThreshold;
    }

    // Uniform over the 16.16 values below the limit.
    static float Threshold() => UiRandom.Range(0, ThresholdLimit) / 65536f;

    public State state => m_state;

    public float emojiThreshold => m_emojiThreshold;

    public float speechThreshold => m_speechThreshold;

    public float timer => m_timer;

    public string responseText => m_responseText;

    public QuickChatType responseEmoji => m_responseEmoji;

    public bool responseTeamBadge => m_responseTeamBadge;

    public void Update(bool allowSpeech, HUDState hudState, SoccerMatch? match) =>
        Step(allowSpeech, hudState, match, Time.unscaledDeltaTime, Time.deltaTime);

    /// <summary>One frame, with the frame's real and match seconds.</summary>
    public void Step(bool allowSpeech, HUDState hudState, SoccerMatch? match, float realSeconds, float scaledSeconds)
    {
        // A burst arrives in one frame, or not at all.
        for (; m_queueEmojiAmount > 0; m_queueEmojiAmount--)
            if (allowSpeech) m_deliver(m_queueEmojiType, m_queueEmojiData, -1f);
        // Counted ahead of the early returns below, so the guard in TakeEmojiHit runs out even
        // while the bot is waiting.
        if (m_emojiHitTimer > 0f) m_emojiHitTimer -= realSeconds;
        // Holds back greetings and replies alike for the first 3 or 4 match seconds; m_timer does
        // not count down until this has ended.
        if (m_initialTimer > 0f)
        {
            m_initialTimer -= scaledSeconds;
            return;
        }
        if (m_timer > 0f)
        {
            m_timer -= realSeconds;
            return;
        }
        if (hudState == HUDState.STATISTICS && m_state != State.FINISH)
        {
            Greet(allowSpeech, match, UiRandom.Inclusive(0, 99) > 49 ? "term_quickchat_wellplayed" : "term_quickchat_goodgame");
            m_state = State.FINISH;
        }
        else if (hudState == HUDState.INTRO && m_state != State.INTRO)
        {
            Greet(allowSpeech, match, "term_quickchat_goodluck");
            m_state = State.INTRO;
        }
        else m_timer = Pause();

        // A greeting sent just above has emptied these fields through AfterMessage, so nothing
        // follows it. If the greeting stayed silent, a waiting reaction goes out in this same
        // step.
        if (m_responseText.Length > 0) Send(allowSpeech, m_responseText, m_responseLifeSpan);
        else if (m_responseTeamBadge) SendTeamBadge(match, UiRandom.Inclusive(1, MaxBurst));
        else if (m_responseEmoji != QuickChatType.NONE) SendEmoji(m_responseEmoji, UiRandom.Inclusive(1, MaxBurst));
    }

    /// <summary>
    /// With both thresholds at 0.5 this gives text half the time, a badge burst a quarter and
    /// silence a quarter. Silence is not retried, because Step moves to the new state either way.
    /// </summary>
    void Greet(bool allowSpeech, SoccerMatch? match, string phrase)
    {
        if (SpeechChance()) Send(allowSpeech, phrase, -1f);
        else if (EmojiChance()) SendTeamBadge(match, UiRandom.Inclusive(1, MaxBurst));
    }

    public void Goal(SoccerMatch match, SoccerTeam gainingTeam, bool ownGoal)
    {
        // The team that gains the goal decides, so an opponent's own goal also lands here; ownGoal
        // matters only when this test fails.
        if (gainingTeam.isComputer)
        {
            if (SpeechChance()) React(ChatPhrases.Prefix + ComputerScoredPhrases[UiRandom.Inclusive(0, 149) / 10]);
            else if (EmojiChance())
            {
                m_timer = ReactionDelay();
                if (UiRandom.Inclusive(0, 99) <= 49) m_responseTeamBadge = true;
                else m_responseEmoji = QuickChatType.EMOJI_HAPPY;
            }
        }
        else if (ownGoal)
        {
            // The computer put it in its own net.
            m_timer = ReactionDelay();
            // Emoji comes before speech here, unlike in the other branches, and the timer has been
            // reset even if both chances fail.
            if (EmojiChance()) m_responseEmoji = QuickChatType.EMOJI_CRYING;
            else if (SpeechChance()) m_responseText = "term_quickchat_oops";
        }
        else if (SpeechChance()) React(ChatPhrases.Prefix + ConcededPhrases[UiRandom.Inclusive(0, 79) / 10]);
        else if (EmojiChance())
        {
            m_timer = ReactionDelay();
            m_responseEmoji = UiRandom.Inclusive(0, 99) > 49 ? QuickChatType.EMOJI_CRYING : QuickChatType.EMOJI_ANGER;
        }
    }

    void React(string phrase)
    {
        // Overwrites the time left, so a reaction can cut a pause of 5 to 9 seconds down to 2 or
        // 3.
        m_timer = ReactionDelay();
        m_responseText = phrase;
    }

    /// <summary>A compliment is answered three times in four.</summary>
    public void Receive(QuickChatType type, string chatData)
    {
        if (type != QuickChatType.TEXT || chatData is not ("term_quickchat_youregood" or "term_quickchat_wellplayed")) return;
        if (UiRandom.Inclusive(0, 99) > 74) return;
        m_timer = UiRandom.Inclusive(1, 2);
        m_responseText = "term_quickchat_thanks";
    }

    public void TakeEmojiHit()
    {
        // Further hits within half a second of an accepted one are ignored, so a burst does not
        // keep restarting the timer and delaying the cry.
        if (m_emojiHitTimer > 0f) return;
        m_timer = UiRandom.Quantised(0.25f, 0.75f);
        m_emojiHitTimer = 0.5f;
        m_responseText = OuchPhrase();
        m_responseLifeSpan = 1f;
    }

    static readonly string[] OuchPhrases = [.. Enumerable.Range(1, 7).Select(n => "term_quickchat_ouch_" + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>One of the seven pained replies.</summary>
    public static string OuchPhrase() => OuchPhrases[UiRandom.Inclusive(1, 7) - 1];

    void Send(bool allowSpeech, string data, float lifeSpan)
    {
        // A text that is not allowed is dropped, not postponed: the reply is cleared and the pause
        // begins either way.
        if (allowSpeech) m_deliver(QuickChatType.TEXT, data, lifeSpan);
        AfterMessage();
    }

    void SendTeamBadge(SoccerMatch? match, int amount)
    {
        // Takes the away team whenever the home team is not the computer's; with no match or no
        // team info the data becomes "0".
        SoccerTeam? computer = match?.home is { isComputer: true } ? match.home : match?.away;
        Queue(QuickChatType.TEAM_BADGE, amount);
        m_queueEmojiData = (computer?.teamInfo?.m_teamID ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    void SendEmoji(QuickChatType emojiType, int amount) => Queue(emojiType, amount);

    void Queue(QuickChatType type, int amount)
    {
        m_queueEmojiType = type;
        // The loop at the top of the next Step empties this before it looks at the timers, so the
        // pause started below does not delay the burst.
        m_queueEmojiAmount = amount;
        AfterMessage();
    }

    void AfterMessage()
    {
        m_timer = Pause();
        m_responseText = "";
        m_responseTeamBadge = false;
        m_responseEmoji = QuickChatType.NONE;
        m_responseLifeSpan = -1f;
    }

    static float Pause() => UiRandom.Inclusive(5, 9);

    static float ReactionDelay() => UiRandom.Inclusive(2, 3);

    /// <summary>
    /// The threshold acts as a percentage: 0.5 beats the draws 0 to 49, fifty in a hundred, and 0
    /// beats none.
    /// </summary>
    bool SpeechChance() => 100f * m_speechThreshold > UiRandom.Inclusive(0, 99);

    bool EmojiChance() => 100f * m_emojiThreshold > UiRandom.Inclusive(0, 99);
}
