/*
 * Checks the order in which the reward popup plays its steps, then the single panels for currency,
 * ranking, stars, leagues and manager levels. In the sequence tests recording panels stand in the
 * popup's slots and write one line for each reward they are shown; Confirm closes the current one,
 * which makes the popup go on to the next. The recorded lines live in a static list, cleared
 * before and after each test. The result-panel tests use the real panels and step the rig where an
 * animation or a timer has to run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Rewards;

/// <summary>A sub-panel that writes down what it was shown, with the popup's title and the wallet at that moment.</summary>
internal sealed class RecordingPanel : RewardSubPanel
{
    /// <summary>
    /// Static because several recorders write into one list, which is what makes the order across
    /// panels visible.
    /// </summary>
    public static readonly List<string> s_steps = new();
    /// <summary>
    /// The wallet before the test. Steps record the difference, so they do not depend on how many
    /// coins the profile starts with.
    /// </summary>
    public static int s_coinsBefore;
    public RewardPanel? popup;
    /// <summary>
    /// Makes the panel close from inside SetReward, while the popup is still busy showing it.
    /// </summary>
    public bool closeAtOnce;

    public override void SetReward(ReceivedReward rwd)
    {
        // A line reads name:type:title|subtitle:coins gained. For example, "currency:CURRENCY:Card
        // upgraded!|XP:50" is the currency panel with title "Card upgraded!", subtitle "XP" and 50
        // coins more than at the start.
        s_steps.Add(name + ":" + rwd.type + ":" + popup!.Title!.text + "|" + popup.Subtitle!.text + ":" + (User.primary!.cachedCoins - s_coinsBefore));
        if (closeAtOnce)
            Close();
    }
}

[Collection(GlobalStateCollection.Name)]
public sealed class RewardSequenceTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly ProfileTestEnvironment _profile = new();
    readonly RewardPanel _popup;
    readonly Dictionary<string, RecordingPanel> _panels = new();
    /// <summary>
    /// The same list object as the static one, so clearing it here clears it for the recorders too.
    /// </summary>
    readonly List<string> _steps = RecordingPanel.s_steps;
    int _closed;

    public RewardSequenceTests()
    {
        TermSheetFile.LoadShipped();
        // Lines and coin baseline are taken anew for each test, after the profile has been set up
        // by its field initialiser.
        _steps.Clear();
        RecordingPanel.s_coinsBefore = User.primary!.cachedCoins;
        var canvas = UiBuilder.Canvas("Popups");
        var rt = UiBuilder.Rect("RewardPanel", canvas, Vector2.Zero, new Vector2(800, 600));
        _popup = rt.gameObject.AddComponent<RewardPanel>();
        _popup.Title = UiBuilder.Label(rt, "", 30, name: "Title");
        _popup.Subtitle = UiBuilder.Label(rt, "", 20, name: "Subtitle");
        // Just these seven slots get a recorder. A test that uses a reward kind for another slot
        // has to fill that slot first.
        _popup.m_cardPanel = Panel("card");
        _popup.m_roulettePanel = Panel("roulette");
        _popup.m_currencyPanel = Panel("currency");
        _popup.m_xpPanel = Panel("xp");
        _popup.m_rankingChangePanel = Panel("ranking");
        _popup.m_starsPanel = Panel("stars");
        _popup.m_tugOfWarPanel = Panel("tug");
        // The popup starts hidden, so the checks that it is inactive after closing and active
        // while open rest on what Show does.
        rt.gameObject.SetActive(false);
    }

    /// <summary>
    /// The popup reference has to be set before the first SetReward, which reads title and subtitle
    /// through it.
    /// </summary>
    RecordingPanel Panel(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(_popup.transform, false);
        var panel = go.AddComponent<RecordingPanel>();
        panel.popup = _popup;
        _panels[name] = panel;
        return panel;
    }

    public void Dispose()
    {
        _steps.Clear();
        _profile.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Stands for the player's OK. It needs an open step, as Current is dereferenced.
    /// </summary>
    void Confirm() => _popup.Current!.Close();

    static ReceivedReward Coins(int amount) => new(RewardType.CURRENCY) { shortCode = VirtualGood.COINS, intValue1 = amount };

    /// <summary>
    /// The two terms resolve to "Card upgraded!" and "XP", the title and subtitle found in the
    /// recorded lines.
    /// </summary>
    static ReceivedReward Crate(params ReceivedReward[] contents) =>
        new(RewardType.CRATE) { subject = "term_card_upgraded", subtitle = "term_xp", contents = new List<ReceivedReward>(contents) };

    [Fact]
    public void A_crate_sets_the_title_for_its_contents_each_applied_only_when_reached_and_the_callback_runs_once()
    {
        // The 50 coins are already in the wallet when the currency panel is shown, so a reward is
        // applied just before its step. The card step then shows the same 50 and the same crate
        // title, as the card has no subject of its own.
        _popup.Show("", new[] { Crate(Coins(50), new ReceivedReward(RewardType.PLAYER_CARD)) }, _ => _closed++);
        Assert.Equal(new[] { "currency:CURRENCY:Card upgraded!|XP:50" }, _steps);
        Confirm();
        Assert.Equal("card:PLAYER_CARD:Card upgraded!|XP:50", _steps[1]);
        Assert.Equal(0, _closed);
        // The callback waits for the last step to be closed; the check before this one finds it
        // still at 0.
        Confirm();
        Assert.Equal(1, _closed);
        Assert.False(_popup.gameObject.activeSelf);
        Assert.False(_popup.IsOpen);
    }

    [Fact]
    public void An_opening_title_stays_for_the_whole_sequence_and_no_subject_changes_title_or_subtitle()
    {
        // With an opening title neither the crate's subject nor the card's gets through, and the
        // crate's subtitle stays out too, which leaves nothing between the bar and the colon in
        // the lines below.
        _popup.Show("Season prizes", new[] { Crate(Coins(5), new ReceivedReward(RewardType.PLAYER_CARD) { subject = "term_card_upgraded" }) }, _ => _closed++);
        Confirm();
        Assert.Equal(new[] { "currency:CURRENCY:Season prizes|:5", "card:PLAYER_CARD:Season prizes|:5" }, _steps);

        // The next opening without a title goes back to the subjects.
        Confirm();
        _popup.Show("", new[] { Crate(Coins(1)) }, null);
        // The wallet difference runs on across openings: 5 coins from the first and 1 from this
        // one make 6.
        Assert.Equal("currency:CURRENCY:Card upgraded!|XP:6", _steps[^1]);
    }

    [Fact]
    public void A_card_pack_inside_a_crate_is_one_step_and_a_roulette_opening_still_shows_coins_as_currency()
    {
        // The two cards inside the pack are not steps of their own: the pack goes to the card
        // panel as a whole, so three confirmations end the sequence.
        var pack = new ReceivedReward(RewardType.CARD_PACK) { contents = new List<ReceivedReward> { new(RewardType.PLAYER_CARD), new(RewardType.PLAYER_CARD) } };
        _popup.ShowWithRoulette("", new[] { Crate(pack, Coins(3), new ReceivedReward(RewardType.PLAYER_CARD)) }, null, _ => _closed++);
        Confirm();
        Confirm();
        Confirm();
        // Splitting at the colons and keeping two parts leaves panel name and reward type. The
        // roulette takes the single player card alone; the pack stays with the card panel and the
        // coins with the currency panel.
        Assert.Equal(new[] { "card:CARD_PACK", "currency:CURRENCY", "roulette:PLAYER_CARD" }, _steps.ConvertAll(s => string.Join(':', s.Split(':')[..2])));
        Assert.Equal(1, _closed);
    }

    [Theory]
    [InlineData(new RewardType[0])]
    [InlineData(new[] { RewardType.VIRTUAL_GOOD, RewardType.MAIL, RewardType.GLOBAL_MATCH_EVENT, RewardType.DATA_BLOB })]
    public void A_list_with_nothing_to_show_closes_at_once_and_runs_the_callback_once(RewardType[] kinds)
    {
        // The code is put on every reward, though it matters for the blob, which needs a known
        // code to find its panel. The empty list takes the same path: no step is recorded, the
        // popup is hidden and the callback has run before Show returns.
        _popup.Show("", Array.ConvertAll(kinds, k => new ReceivedReward(k) { shortCode = "ClubVsClub/Unknown" }), _ => _closed++);
        Assert.Equal(1, _closed);
        Assert.Empty(_steps);
        Assert.False(_popup.gameObject.activeSelf);
    }

    [Fact]
    public void An_unknown_blob_is_skipped_and_the_sequence_goes_on()
    {
        // The first code matches no panel and leaves no line behind, so the single recorded step
        // belongs to the second blob.
        _popup.Show("", new[]
        {
            new ReceivedReward(RewardType.DATA_BLOB) { shortCode = "clubvsclub/tugofwar" },
            new ReceivedReward(RewardType.DATA_BLOB) { shortCode = RewardPanel.TugOfWarCode },
        }, _ => _closed++);
        Assert.Equal("tug:DATA_BLOB", string.Join(':', _steps[0].Split(':')[..2]));
        Assert.Single(_steps);
    }

    [Fact]
    public void A_ranking_change_takes_the_stored_league_as_title_even_after_a_subject()
    {
        // A term id serves as the league here so that the title resolves to a known text, "XP".
        Storage.league = "term_xp";
        _popup.Show("", new[] { Crate(new ReceivedReward(RewardType.RANKING_CHANGE)) }, null);
        // The two "XP" have different sources: the title is the stored league, which replaces the
        // crate's "Card upgraded!", and the subtitle is the crate's own.
        Assert.Equal("ranking:RANKING_CHANGE:XP|XP:0", _steps[0]);
    }

    [Fact]
    public void Sub_panels_that_close_early_hand_on_to_the_next_reward()
    {
        _panels["stars"].closeAtOnce = true;
        _popup.Show("", new[] { new ReceivedReward(RewardType.WIN_STARS), Coins(2) }, _ => _closed++);
        // Both steps are recorded before Show returns, because the stars panel closes itself and
        // the popup moves on without a confirmation.
        Assert.Equal(2, _steps.Count);
        Assert.Same(_panels["currency"], _popup.Current);
        // The panel that closed early must be off even though its Close ran inside its own
        // SetReward.
        Assert.False(_panels["stars"].gameObject.activeSelf);
        Confirm();
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_second_opening_waits_for_the_first_list_and_its_callback()
    {
        var order = new List<string>();
        _popup.Show("", new[] { Coins(1) }, _ => order.Add("first"));
        // The popup is still open, so this list waits: no second line is recorded and its 10 coins
        // are not yet in the wallet.
        _popup.Show("", new[] { Coins(10) }, _ => order.Add("second"));
        Assert.Single(_steps);
        // Closing the last step of the first list runs that list's callback and then opens the
        // waiting one within the same call. The wallet then shows 1 + 10 = 11, and the popup stays
        // active in between.
        Confirm();
        Assert.Equal(new[] { "first" }, order);
        // A reward without a subject is titled as one.
        Assert.Equal("currency:CURRENCY:Reward|:11", _steps[1]);
        Assert.True(_popup.gameObject.activeSelf);
        Confirm();
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.False(_popup.gameObject.activeSelf);
    }
}

[Collection(GlobalStateCollection.Name)]
public sealed class RewardResultPanelTests : IDisposable
{
    readonly CardRigFixture _rig = new();

    /// <summary>
    /// The panels' texts are compared in their resolved form, so the shipped terms have to be
    /// loaded first.
    /// </summary>
    public RewardResultPanelTests() => TermSheetFile.LoadShipped();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Limits are inclusive: 60 still gives heap 0 and 61 gives heap 1. An amount above the last
    /// limit gets the index after it, so six limits lead to seven heaps, 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(60, 0)]
    [InlineData(61, 1)]
    [InlineData(3780, 5)]
    [InlineData(3781, 6)]
    [InlineData(int.MaxValue, 6)]
    public void Coin_amounts_pick_the_first_heap_whose_limit_they_do_not_exceed(int amount, int heap) =>
        Assert.Equal(heap, RewardCurrencyPanel.GetSprite(amount, new[] { 60, 275, 748, 1408, 2178, 3780 }));

    [Fact]
    public void The_currency_panel_shows_the_heap_and_amount_of_its_currency_and_offers_ok_after_half_a_second()
    {
        var panel = RewardCurrencyPanel.Create("Currency", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        panel.gameObject.SetActive(true);
        panel.SetReward(new ReceivedReward(RewardType.CURRENCY) { shortCode = VirtualGood.TOKENS, intValue1 = 1101 });
        Assert.Equal(3, panel.m_heap);
        Assert.EndsWith(RewardCurrencyPanel.TokenTextColor + "1101", panel.m_subtitle!.text);
        // The loop follows the panel's own timer instead of a number of frames, so the button is
        // checked in every frame up to the half second.
        while (panel.m_timer <= 0.5f)
        {
            Assert.False(panel.m_okButton!.gameObject.activeSelf);
            _rig.Frame();
        }
        Assert.True(panel.m_okButton!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(12, 12, 100, 100, "", "", "ranking_change_none")]
    [InlineData(12, 9, 100, 130, "+3", "Score +30", "ranking_change_up")]
    [InlineData(9, 12, 100, 90, "-3", "Score -10", "ranking_change_down")]
    public void A_ranking_change_shows_places_and_score_gained_or_lost_and_nothing_for_no_change(int from, int to, int scoreFrom, int scoreTo, string change, string score, string clip)
    {
        // A lower place is better, so the change is old minus new: from 12 to 9 gives +3 and from
        // 9 to 12 gives -3. The score runs the usual way, new minus old: 130 - 100 = +30 and 90 -
        // 100 = -10. Without a difference both texts are empty, yet the panel stays open and shows
        // the new place.
        var panel = RewardRankingChange.Create("Ranking", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        panel.gameObject.SetActive(true);
        panel.SetReward(new ReceivedReward(RewardType.RANKING_CHANGE) { intValue1 = from, intValue2 = to, intValue3 = scoreFrom, intValue4 = scoreTo });
        Assert.Equal(to.ToString(), panel.m_newRankingText!.text);
        Assert.Equal(change, panel.m_changeText!.text);
        Assert.Equal(score, panel.m_scoreChangeText!.text);
        Assert.Equal(clip, panel.m_animation!.GetCurrentStateName(RewardClips.NamedLayer));
        Assert.True(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    public void A_ranking_change_without_a_position_closes_at_once(int from, int to)
    {
        // A place of 0 means there is none, before or after. The panel then closes inside
        // SetReward, so the callback has to be set beforehand.
        var panel = RewardRankingChange.Create("Ranking", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        int closed = 0;
        panel.SetCloseCallback(() => closed++);
        panel.gameObject.SetActive(true);
        panel.SetReward(new ReceivedReward(RewardType.RANKING_CHANGE) { intValue1 = from, intValue2 = to });
        Assert.Equal(1, closed);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3, 4, 10, "Victory: 3 stars", "Stars towards the star card: 7 / 10")]
    [InlineData(1, 8, 10, "Defeat: 1 star", "Stars towards the star card: 9 / 10")]
    [InlineData(2, 8, 10, "Draw: 2 stars", "Star card unlocked!")]
    public void Match_stars_name_the_result_and_count_towards_the_star_card_until_it_is_unlocked(int stars, int held, int needed, string result, string total)
    {
        // The game's language object fills the text parameters.
        new GameObject("Language").AddComponent<Kestrune.Game.Localisation.LanguageUpdate>();
        // The stars just won are added to those held: 4 + 3 = 7 of 10 and 8 + 1 = 9 of 10, while 8
        // + 2 reaches 10 and shows the unlocked text instead of a count. The number won also names
        // the result, 3 for a victory, 2 for a draw and 1 for a defeat, and picks the clip.
        var panel = RewardMatchStars.Create("Stars", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        panel.gameObject.SetActive(true);
        panel.SetReward(new ReceivedReward(RewardType.WIN_STARS) { intValue1 = stars, intValue2 = held, intValue3 = needed });
        Assert.Equal(result, panel.m_wdlText!.text);
        Assert.Equal(total, panel.m_totalText!.text);
        Assert.Equal("reward_stars_0" + stars, panel.m_animation!.GetCurrentStateName(RewardClips.NamedLayer));
        Assert.True(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Each reward misses something its panel needs: no stars won, an empty new league, no old
    /// league, no old place, a tug-of-war without a blob, and a pack without cards.
    /// </summary>
    public static TheoryData<ReceivedReward> EarlyCloses => new()
    {
        new ReceivedReward(RewardType.WIN_STARS) { intValue1 = 0, intValue2 = 4, intValue3 = 10 },
        new ReceivedReward(RewardType.LEAGUE_CHANGE) { stringValue1 = "gold", stringValue2 = "" },
        new ReceivedReward(RewardType.LEAGUE_CHANGE) { stringValue2 = "gold" },
        new ReceivedReward(RewardType.RANKING_CHANGE) { intValue1 = 0, intValue2 = 5 },
        new ReceivedReward(RewardType.DATA_BLOB) { shortCode = RewardPanel.TugOfWarCode },
        new ReceivedReward(RewardType.CARD_PACK) { contents = new List<ReceivedReward>() },
    };

    [Theory]
    [MemberData(nameof(EarlyCloses))]
    public void A_reward_lacking_its_data_closes_its_sub_panel_at_once_and_the_popup_goes_on(ReceivedReward rwd)
    {
        var canvas = UiBuilder.Canvas("Popups");
        var rt = UiBuilder.Rect("RewardPanel", canvas, Vector2.Zero, new Vector2(800, 600));
        // The popup holds real sub-panels here, since the test is about their own early closing.
        // It has no title labels, so Show has to cope without them.
        var popup = rt.gameObject.AddComponent<RewardPanel>();
        popup.m_starsPanel = RewardMatchStars.Create("Stars", rt, new Vector2(800, 500));
        popup.m_leagueChangePanel = RewardLeagueChange.Create("League", rt, new Vector2(800, 500));
        popup.m_rankingChangePanel = RewardRankingChange.Create("Ranking", rt, new Vector2(800, 500));
        popup.m_currencyPanel = RewardCurrencyPanel.Create("Currency", rt, new Vector2(800, 500));
        popup.m_tugOfWarPanel = RewardTugOfWar.Create("Tug", rt, new Vector2(800, 500));
        popup.m_cardPanel = RewardMultiCardPanel.Create("Cards", rt, new Vector2(800, 500));
        int closed = 0;
        // The coins after the faulty reward prove that the popup goes on. 61 is the smallest
        // amount for heap 1, so the heap checked below shows that this reward reached the currency
        // panel.
        popup.Show("", new[] { rwd, new ReceivedReward(RewardType.CURRENCY) { shortCode = VirtualGood.COINS, intValue1 = 61 } }, _ => closed++);
        Assert.Same(popup.m_currencyPanel, popup.Current);
        Assert.Equal(1, ((RewardCurrencyPanel)popup.m_currencyPanel).m_heap);
        Assert.False(popup.m_starsPanel.gameObject.activeSelf || popup.m_leagueChangePanel.gameObject.activeSelf || popup.m_rankingChangePanel.gameObject.activeSelf
            || popup.m_tugOfWarPanel.gameObject.activeSelf || popup.m_cardPanel.gameObject.activeSelf);
        // The callback has not run through the early close; it comes with the end of the whole
        // list.
        popup.Current!.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_league_change_shows_both_leagues()
    {
        var panel = RewardLeagueChange.Create("League", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        panel.gameObject.SetActive(true);
        // The first string is the old league and the second the new one, and both are needed for
        // the panel to stay open.
        panel.SetReward(new ReceivedReward(RewardType.LEAGUE_CHANGE) { stringValue1 = "silver", stringValue2 = "gold" });
        Assert.Equal(("silver", "gold"), (panel.m_oldBadge!.league, panel.m_newBadge!.league));
        Assert.True(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(9, 11, 1f, "Ranked up! You are now Member.")]
    [InlineData(9, 11, 1000f, null)]
    // A new manager is a Rookie from the first level: reaching the second is no new role.
    [InlineData(1, 3, 1f, null)]
    public void A_manager_reward_crossing_a_rank_level_names_the_new_role_unless_the_level_was_jumped_over_in_one_frame(int from, int to, float speed, string? role)
    {
        new GameObject("Language").AddComponent<Kestrune.Game.Localisation.LanguageUpdate>();
        OnlineGameConstants constants = OnlineGameConstants.TheConstants;
        // Levels and their XP thresholds come from these values, so they are set before the panel
        // or the test asks for a level.
        constants.InitWithDummyValues();
        var panel = RewardManagerPanel.Create("Manager", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        // At speed 1000 the bar goes from level 9 to 11 within one frame, so no frame stands on a
        // level in between and the role text stays hidden.
        panel.m_speed = speed;
        panel.gameObject.SetActive(true);
        // intValue1 is the level reached, intValue2 the XP before and intValue3 the XP after. The
        // extra point puts the end just past the threshold of the new level.
        panel.SetReward(new ReceivedReward(RewardType.MANAGER_UPGRADE)
        {
            intValue1 = to, intValue2 = constants.GetManagerXPForLevel(from), intValue3 = constants.GetManagerXPForLevel(to) + 1,
        });
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.m_level!.text);
        Assert.False(panel.m_newClubRoleText!.gameObject.activeSelf);
        // The bar waits for the show animation, then runs for a second.
        for (int i = 0; i < 90; i++)
            _rig.Frame();
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.m_level.text);
        // A changed level lights this object in all three rows, with or without a new role.
        Assert.True(panel.m_levelChangedObject!.activeSelf);
        Assert.Equal(role != null, panel.m_newClubRoleText.gameObject.activeSelf);
        if (role != null)
            Assert.Equal(role, panel.m_newClubRoleText.text);
    }
    [Fact]
    public void Each_level_the_manager_bar_passes_plays_the_level_changed_pulse_from_its_start_and_a_reward_within_a_level_plays_none()
    {
        OnlineGameConstants constants = OnlineGameConstants.TheConstants;
        constants.InitWithDummyValues();
        var panel = RewardManagerPanel.Create("Manager", UiBuilder.Canvas("Rewards"), new Vector2(800, 500));
        UiAnimator pulse = panel.m_levelChangedPulseAnimation!;
        panel.gameObject.SetActive(true);
        int start = constants.GetManagerXPForLevel(9);
        // One XP point above the threshold of level 9 stays within that level, so the bar moves
        // but no pulse may start. This runs first, while the animator has not yet played anything.
        panel.SetReward(new ReceivedReward(RewardType.MANAGER_UPGRADE) { intValue1 = 9, intValue2 = start, intValue3 = start + 1 });
        for (int i = 0; i < 90; i++)
            _rig.Frame();
        Assert.Null(pulse.GetCurrentStateName());
        Assert.False(panel.m_levelChangedObject!.activeSelf);

        // From level 9 to 11 the bar passes two thresholds, which has to give two pulses.
        panel.SetReward(new ReceivedReward(RewardType.MANAGER_UPGRADE) { intValue1 = 11, intValue2 = start, intValue3 = constants.GetManagerXPForLevel(11) + 1 });
        var started = new List<string>();
        // The time of the frame before. It is updated in every frame, so a drop in normalised time
        // shows a restart even though the clip's name stays the same.
        float last = 0;
        for (int i = 0; i < 90; i++)
        {
            _rig.Frame();
            float now = pulse.GetNormalizedTime();
            // A pulse that begins again (or for the first time) has gone back towards its start.
            if (pulse.GetCurrentStateName() == RewardClips.LevelChangedPulse && (started.Count == 0 || now < last))
                started.Add(panel.m_level!.text);
            last = now;
        }
        // The level text is noted at each start, so the pulses belong to levels 10 and 11. If the
        // second did not start over from the beginning, the list would hold "10" alone.
        Assert.Equal(["10", "11"], started);
        Assert.True(panel.m_levelChangedObject.activeSelf);
    }
}
