/*
 * Tests the parts of chat that need no running match: phrase selection by context, placeholder
 * filling, the filter for a peer's messages and charges, and the timer of the speech box.
 * ChatPhrases.Fill writes into an array of eight keys passed by the caller, and each key is a
 * shared prefix plus a word, so the tests strip the prefix before comparing.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Hud.Chat;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Chat;

public sealed class ChatMessageTests
{
    /// <summary>
    /// The words offered after a goal, without their prefix. The list is longer than the eight
    /// slots, so a fill picks from it.
    /// </summary>
    static readonly string[] ScoredWords =
        ["letsgo", "unlucky", "wow", "yes", "getin", "comeon", "thanks", "nice", "what_a_goal", "imgood", "haha", "watchout", "playername", "kestrune", "cheeky"];

    [Fact]
    public void AGoalOffersEightDifferentPhrasesOfTheScoredListAndOnlineNeverThePlayersName()
    {
        var keys = new string[8];
        // The pick varies, so it is repeated 40 times. Odd rounds are online, where the player's
        // name must not be offered.
        for (int round = 0; round < 40; round++)
        {
            Assert.True(ChatPhrases.Fill(ChatContext.SCORED, round % 2 == 1, keys));
            Assert.Equal(8, keys.Distinct().Count());
            Assert.All(keys, k => Assert.Contains(k[ChatPhrases.Prefix.Length..], ScoredWords));
            if (round % 2 == 1) Assert.DoesNotContain("term_quickchat_playername", keys);
        }
        Assert.True(ChatPhrases.Fill(ChatContext.FINISHEDPVP_LOSE, true, keys));
        Assert.Equal(["goodgame", "seeya", "youregood", "thanks", "rematch", "yes", "no"], keys.Skip(1).Select(k => k[ChatPhrases.Prefix.Length..]));
        // A marker: a context without phrases returns false and must leave the caller's array
        // untouched.
        keys[0] = "kept";
        Assert.False(ChatPhrases.Fill(ChatContext.UNKNOWN, false, keys));
        Assert.Equal("kept", keys[0]);
    }

    [Fact]
    public void TheIntroGreetsTheComputerByNameOfflineAndOnlineDoesNot()
    {
        var keys = new string[8];
        ChatPhrases.Fill(ChatContext.INTRO, false, keys);
        // Only slots 5 and 6 are compared, which is where the offline and online lists are checked
        // to differ.
        Assert.Equal(["hi", "playername"], keys.Skip(5).Take(2).Select(k => k[ChatPhrases.Prefix.Length..]));
        ChatPhrases.Fill(ChatContext.INTRO, true, keys);
        Assert.Equal(["watchout", "nice"], keys.Skip(5).Take(2).Select(k => k[ChatPhrases.Prefix.Length..]));
    }

    /// <summary>
    /// First means first in a fixed order of kinds, not first in the text: player, opponent, team,
    /// score, scorer. In the second case the opponent stands earlier, yet only the player's name is
    /// filled. All occurrences of the chosen kind are replaced, as in "Ann and Ann", and the other
    /// kinds stay as written.
    /// </summary>
    [Theory]
    [InlineData("{[PLAYER_NAME]} and {[PLAYER_NAME]}", "Ann and Ann")]
    [InlineData("{[OPPONENT_NAME]} vs {[PLAYER_NAME]}", "{[OPPONENT_NAME]} vs Ann")]
    [InlineData("Hi {[OPPONENT_NAME]} of {[TEAMNAME]}", "Hi Bob of {[TEAMNAME]}")]
    [InlineData("{[TEAMNAME]} lead {[SCORE]}", "Braxmarsh lead {[SCORE]}")]
    [InlineData("{[SCORE]}, {[SCORER_NAME]}!", "3-1, {[SCORER_NAME]}!")]
    [InlineData("What a goal by {[SCORER_NAME]}", "What a goal by Okafor")]
    [InlineData("No placeholder", "No placeholder")]
    public void OnlyTheFirstPlaceholderKindIsFilled(string text, string shown)
    {
        var sender = new SoccerTeam { playerName = "Ann", goals = 3, teamInfo = new TeamInfo { m_realTeamName = "Braxmarsh" } };
        var other = new SoccerTeam { playerName = "Bob", goals = 1 };
        Assert.Equal(shown, ChatPlaceholders.Replace(text, sender, other, "Okafor"));
    }

    /// <summary>
    /// Type 0 needs the exact, case-sensitive prefix, and the bare prefix is enough. Type 1 takes
    /// an id or a name as text, while 2 and 4 are taken with empty data. Types 5, 6 and 255 are
    /// refused, the last even with a valid phrase.
    /// </summary>
    public static TheoryData<byte, string?, bool> PeerMessages => new()
    {
        { 0, "term_quickchat_goodluck", true },
        { 0, "term_quickchat_", true },
        { 0, "button_play", false },
        { 0, "TERM_QUICKCHAT_goodluck", false },
        { 0, null, false },
        { 1, "10341", true },
        { 1, "Braxmarsh Wanderers", true },
        { 2, "", true },
        { 4, "", true },
        { 5, "", false },
        { 6, "", false },
        { 255, "term_quickchat_goodluck", false },
    };

    [Theory]
    [MemberData(nameof(PeerMessages))]
    public void APeerMessageIsTakenOnlyAsTheGameWouldSendIt(byte type, string? data, bool accepted) =>
        Assert.Equal(accepted, PeerChatFilter.Accept(type, data));

    /// <summary>
    /// Finite charges are clamped to 0 to 3. Positive infinity gives 0, not 3, so values that are
    /// not finite are handled apart from the clamp.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3.0001f, 3f)]
    [InlineData(float.MaxValue, 3f)]
    public void APeerChargeIsASaneScale(float sent, float taken) => Assert.Equal(taken, PeerChatFilter.Charge(sent));

    [Fact]
    public void ASpeechBoxShowsFiveSecondsAndSwitchesOffAQuarterSecondLater()
    {
        var box = new GameObject("Box").AddComponent<HUDQuickChatReceive>();
        // A negative duration selects the default of five seconds.
        box.SetUp(QuickChatType.NONE, "", false, -1f);
        box.Step(5f);
        Assert.True(box.gameObject.activeSelf);
        // 5.2 s in total is still within the extra quarter second; the next step makes it 5.3 s,
        // past 5.25 s, and the box goes.
        box.Step(0.2f);
        Assert.True(box.gameObject.activeSelf);
        box.Step(0.1f);
        Assert.False(box.gameObject.activeSelf);

        // The box switched its own object off, so it is switched on again before the second use.
        box.gameObject.SetActive(true);
        // A positive duration replaces the default: the box ends at 1.25 s, so one step of 1.3 s
        // is enough.
        box.SetUp(QuickChatType.NONE, "", false, 1f);
        box.Step(1.3f);
        Assert.False(box.gameObject.activeSelf);
    }
}
