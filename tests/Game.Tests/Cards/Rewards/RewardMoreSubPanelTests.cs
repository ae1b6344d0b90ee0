/*
 * Checks the win-streak, trophy, tug-of-war and club-table reward panels, the OK button's text
 * after a change of language, and the fully built reward popup. A test creates a panel on a new
 * canvas, activates it, hands it a ReceivedReward or a JSON blob and then reads its fields, texts
 * and animator state. Time passes through Frames, which steps the rig. Terms, ranked season and
 * language are global, so the constructor sets them for each test, the class joins the
 * global-state collection, and Dispose puts the player table back before it releases the profile
 * and the rig.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Xunit;
using CatalogueTrophy = Kestrune.Game.Net.Services.Trophy;

namespace Kestrune.Game.Tests.Cards.Rewards;

/// <summary>The win-streak, trophy, tug-of-war, card and club-table sub-panels.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardMoreSubPanelTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly ProfileTestEnvironment _profile = new();
    /// <summary>
    /// Read after the rig and the profile are created, since field initialisers run in textual
    /// order. Dispose hands this same table back.
    /// </summary>
    readonly PlayerData? _players = PlayerData.instance;
    static readonly Vector2 Size = new(960, 480);

    public RewardMoreSubPanelTests()
    {
        TermSheetFile.LoadShipped();
        // The tug of war reads the ranked season: none known here, whatever an earlier scene left.
        Kestrune.Game.Competitions.RankingInitPanel.Forget();
        new GameObject("Language").AddComponent<LanguageUpdate>();
        // The chairman's sentence takes its number from this tag and not from the reward, so the
        // success rows with positions 3, 0 and 9 all expect "3 wins in a row".
        LanguageUpdate.ReplaceTag("WINSTREAKMATCH", "3", false);
    }

    public void Dispose()
    {
        PlayerData.SetInstance(_players);
        _profile.Dispose();
        _rig.Dispose();
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            _rig.Frame();
    }

    static T Shown<T>(T panel) where T : RewardSubPanel
    {
        panel.gameObject.SetActive(true);
        return panel;
    }

    // Step marks: S won, F lost, E still to play.
    [Theory]
    [InlineData(3, RewardWinStreakPanel.SuccessSubject, "reward_winstreak_3", "SSSEE")]
    [InlineData(3, RewardWinStreakPanel.FailSubject, "reward_winstreak_3", "SSFEE")]
    [InlineData(1, RewardWinStreakPanel.FailSubject, "reward_winstreak_1", "FEEEE")]
    [InlineData(0, RewardWinStreakPanel.SuccessSubject, "reward_winstreak_1", "SEEEE")]
    [InlineData(6, RewardWinStreakPanel.FailSubject, "reward_winstreak_5", "SSSSF")]
    [InlineData(9, RewardWinStreakPanel.SuccessSubject, "reward_winstreak_5", "SSSSS")]
    [InlineData(2, "server_something_else", "reward_winstreak_2", "EEEEE")]
    public void A_win_streak_marks_its_steps_and_plays_its_position_clip_with_late_positions_on_the_last(int position, string subject, string clip, string marks)
    {
        // The position is held between 1 and 5 before it picks the clip and the marks: 0 plays
        // reward_winstreak_1, while 6 and 9 play reward_winstreak_5. Steps before the position
        // count as won and the subject decides the step at the position, so a failure at 3 gives
        // S, S, F and two open steps. A subject that is neither success nor failure leaves all
        // five steps open but still plays the clip of its position.
        var panel = Shown(RewardWinStreakPanel.Create("Streak", UiBuilder.Canvas("Rewards"), Size));
        panel.SetReward(new ReceivedReward(RewardType.WIN_STREAK) { intValue1 = position, subject = subject });
        Assert.Equal(clip, panel.m_animation!.GetCurrentStateName(RewardClips.NamedLayer));
        // Marks are read back by comparing texture references with the panel's own success and
        // fail pictures; a step with another picture, or none, becomes E.
        string shown = string.Concat(panel.m_images.Select(i => i.texture == panel.m_success ? 'S' : i.texture == panel.m_fail ? 'F' : 'E'));
        Assert.Equal(marks, shown);
        Assert.True(panel.m_managers!.IsShowingChairman());
        if (subject == RewardWinStreakPanel.SuccessSubject)
            Assert.Equal("That's 3 wins in a row, boss! Keep it going!", panel.m_managers.m_chairmanSpeechBubble!.m_text!.text);

        // Close takes the chairman away within the call: no frame runs before the next check.
        panel.Close();
        Assert.False(panel.m_managers.IsShowingChairman());
    }

    [Fact]
    public void A_trophy_missing_from_the_catalogue_shows_the_club_season_ranking_trophy_and_a_known_one_its_own_name()
    {
        var catalogue = new AllTrophies();
        // The reward finds its trophy by code across the sets. The name is a term id, which the
        // panel resolves to "You won a trophy!", and graphics names the picture.
        catalogue.trophySets["cups"] = new TrophySet { trophies = { ["cup_a"] = new CatalogueTrophy { shortCode = "cup_a", name = "term_trophy_you_won", graphics = "world_cup" } } };
        Storage.allTrophies = catalogue;
        var panel = Shown(RewardTrophy.Create("Trophy", UiBuilder.Canvas("Rewards"), Size));

        panel.SetReward(new ReceivedReward(RewardType.TROPHY) { stringValue1 = "cup_a" });
        Assert.Same(TrophyArt.Picture("world_cup"), panel.m_trophy!.m_image!.texture);
        Assert.Equal("You won a trophy!", panel.m_youWonText!.text);
        Assert.Equal(RewardClips.TrophyIn, panel.m_animation!.GetCurrentStateName(RewardClips.NamedLayer));

        // The picture of the trophy before must not stay on.
        panel.SetReward(new ReceivedReward(RewardType.TROPHY) { stringValue1 = "cup_unknown" });
        Assert.Same(TrophyArt.Picture(RewardTrophy.UnknownTrophy), panel.m_trophy.m_image.texture);
        Assert.Equal("", panel.m_youWonText.text);
    }

    [Fact]
    public void Confirming_a_trophy_twice_within_its_closing_second_closes_it_once_a_second_later_and_the_crowd_cheers_at_once()
    {
        var panel = Shown(RewardTrophy.Create("Trophy", UiBuilder.Canvas("Rewards"), Size));
        int closed = 0;
        panel.SetCloseCallback(() => closed++);
        // No catalogue is installed in this test, as the closing behaviour does not depend on
        // which trophy is shown.
        panel.SetReward(new ReceivedReward(RewardType.TROPHY) { stringValue1 = "none" });
        Frames(1);
        // The cheer timer counts up from minus one interval. A value within 0.1 of that start
        // after a single frame shows that the first cheer came at once and wound the timer back.
        Assert.InRange(panel.m_crowdTime, -RewardTrophy.CheerInterval, -RewardTrophy.CheerInterval + 0.1f);
        Assert.True(panel.m_emitter!.m_constantEmit);

        panel.Close();
        Frames(20);
        // The second Close falls inside the running second. Were it to start the second again, the
        // 45 frames that follow would be too few to finish it, and the count below would still be
        // 0.
        panel.Close();
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(panel.m_emitter.m_constantEmit);
        Frames(45);
        Assert.Equal(1, closed);
        Assert.False(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// The points are those after the match and the deltas are what the match added, so the state
    /// before is 30 - 10 = 20 for home and 70 - 20 = 50 for away.
    /// </summary>
    static JsonObject Clash(bool userIsHome) => new()
    {
        ["fixture"] = new JsonObject { ["userIsHome"] = userIsHome, ["home"] = new JsonObject { ["name"] = "Home" }, ["away"] = new JsonObject { ["name"] = "Away" } },
        ["homePoints"] = 30, ["awayPoints"] = 70, ["homeDelta"] = 10, ["awayDelta"] = 20, ["userKudosDelta"] = 4,
    };

    [Theory]
    [InlineData(true, true, 20f / 70, 0.3f)]
    [InlineData(false, true, 50f / 70, 0.7f)]
    [InlineData(false, false, 0.7f, 0.7f)]
    public void The_tug_of_war_takes_the_players_side_and_the_reward_copy_pushes_from_the_state_before_to_the_new_one(bool userIsHome, bool isReward, float start, float end)
    {
        // Shares are the player's side over both sides. At home the reward copy starts at 20 / (20
        // + 50) and ends at 30 / 100 = 0.3; away it goes from 50 / 70 to 0.7. The plain copy has
        // nothing to push, so its start equals its end.
        var view = TugOfWarView.Create("Tug", UiBuilder.Canvas("Rewards"), Vector2.Zero, new Vector2(600, 200), isReward);
        view.Init();
        view.SetData(Clash(userIsHome));
        Assert.Equal((start, end), (view.m_aStart, view.m_aEnd), new ShareComparer());
        Assert.Equal(userIsHome ? "Home" : "Away", view.m_clubTextA!.text);
        Assert.Equal("+4 kudos for you", view.m_kudosWon!.text);
        Frames(90);
        // By now the push is over, and the two bars split the 600 width by the end share: 180 and
        // 420 at home, 420 and 180 away.
        Assert.Equal(600 * end, view.m_tug!.m_tugA!.sizeDelta.X, 1);
        Assert.Equal(600 * (1 - end), view.m_tug!.m_tugB!.sizeDelta.X, 1);
    }

    /// <summary>
    /// Compares two shares with a tolerance of 1e-4 on each, because the panel's divisions need not
    /// give the same floats as the expected constants.
    /// </summary>
    sealed class ShareComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// A constant hash keeps the contract: pairs that are equal within the tolerance must hash
        /// alike.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    sealed class RecordingView : GenericView
    {
        /// <summary>
        /// Holds the calls in order, so that a test sees Init come before SetData and also the
        /// exact JSON passed on. Data that is no JsonNode would be written as "data " alone.
        /// </summary>
        public readonly List<string> calls = new();
        public override void Init() => calls.Add("init");
        public override void SetData(object? data) => calls.Add("data " + (data as JsonNode)?.ToJsonString());
    }

    [Fact]
    public void A_sub_panels_ok_follows_a_change_of_language()
    {
        var panel = Shown(RewardTrophy.Create("Trophy", UiBuilder.Canvas("Rewards"), Size));
        try
        {
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            panel.m_okButton!.gameObject.SetActive(true);
            Assert.Equal("确定", panel.m_okButton.GetComponentInChildren<Kestrune.Engine.Ui.UiText>()!.text);
        }
        finally
        {
            // The language is global, so leaving it sits in a finally block and runs even when the
            // check above throws.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    [Fact]
    public void A_club_table_starts_its_view_afresh_with_the_blob_and_offers_ok_after_half_a_second()
    {
        var panel = Shown(RewardCVCPanel.Create<RewardCVCSeason>("Season", UiBuilder.Canvas("Rewards"), Size));
        // The recorder takes the place of the panel's view before SetReward, which is the call
        // that starts the view.
        var view = panel.gameObject.AddComponent<RecordingView>();
        panel.m_view = view;
        panel.SetReward(new ReceivedReward(RewardType.DATA_BLOB) { shortCode = RewardPanel.GroupTableCode, blob = new JsonObject { ["day"] = 3 } });
        Assert.Equal(new[] { "init", "data {\"day\":3}" }, view.calls);
        Assert.False(panel.m_okButton!.gameObject.activeSelf);
        // 25 frames stay short of the half second and the ten after them go past it, so the two
        // checks enclose the moment the button appears.
        Frames(25);
        Assert.False(panel.m_okButton.gameObject.activeSelf);
        Frames(10);
        Assert.True(panel.m_okButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_built_popup_has_every_sub_panel_and_shows_the_chairman_for_a_match_subject_until_the_sequence_moves_on()
    {
        RewardPanel popup = RewardPanelBuilder.Build(UiBuilder.Canvas("Popups"));
        Assert.DoesNotContain(null, new RewardSubPanel?[]
        {
            popup.m_cardPanel, popup.m_currencyPanel, popup.m_managerPanel, popup.m_xpPanel, popup.m_winStreakPanel, popup.m_rankingChangePanel,
            popup.m_leagueChangePanel, popup.m_roulettePanel, popup.m_starsPanel, popup.m_tugOfWarPanel, popup.m_cvcSeasonPanel,
            popup.m_cvcRankingPanel, popup.m_cvcMyClubPanel, popup.m_trophyPanel,
        });
        // The crate is no step of its own: its subject brings up the chairman, and its contents
        // become the two steps, coins first and stars second.
        var crate = new ReceivedReward(RewardType.CRATE)
        {
            subject = "server_win_match_prizes",
            contents = new List<ReceivedReward> { ReceivedReward.ReceivedRewardCoins(10), new(RewardType.WIN_STARS) { intValue1 = 3, intValue3 = 10 } },
        };
        int closed = 0;
        popup.Show("", new[] { crate }, _ => closed++);
        Assert.Same(popup.m_currencyPanel, popup.Current);
        Assert.True(popup.m_managers!.IsShowingChairman());
        Assert.False(popup.m_managers.m_manager!.gameObject.activeSelf);

        // Closing the current sub-panel is what moves the popup on, within the call. The chairman
        // leaves with the first step, and closing the second runs the callback and hides the
        // popup.
        popup.Current!.Close();
        Assert.Same(popup.m_starsPanel, popup.Current);
        Assert.False(popup.m_managers.IsShowingChairman());
        popup.Current!.Close();
        Assert.Equal(1, closed);
        Assert.False(popup.gameObject.activeSelf);
    }
}
