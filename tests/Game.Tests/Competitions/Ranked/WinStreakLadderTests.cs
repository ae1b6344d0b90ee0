/*
 * Opens the card streak screen with prepared prizes and a step, then checks the ladder's states,
 * its timed entrance, claiming and the way on. Prizes and step go into WinStreakHelper before the
 * panel is built, and the panel reads them from there. The screen run supplies the flow entry,
 * moves time forward, records calls and holds the claim callback until a test answers it.
 * StreakPrize's static clock is frozen for the length of a test, which makes the pulse a fixed
 * amount.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.Streak;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Xunit;
using A = Kestrune.Game.Competitions.Ranked.Streak.ArrowState;
using P = Kestrune.Game.Competitions.Ranked.Streak.StreakPrizeState;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The win-streak ladder: the prizes' and arrows' states by step, claiming, the entrance animation and bad streak data.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WinStreakLadderTests : IDisposable
{
    readonly RankedScreenRun _run = new("SHOW_CARD_STREAK");
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the real clock before the
    /// constructor replaces it.
    /// </summary>
    readonly Func<float> _clock = StreakPrize.clock;

    public WinStreakLadderTests()
    {
        // A stored squad is needed by the tests that go on from the screen, and Squad below
        // assumes that it is there.
        RankedScreenRun.StoreSquad();
        // The wobble held at its middle: a pulse shows as 0.1 of the scale.
        StreakPrize.clock = static () => 0;
    }

    public void Dispose()
    {
        // The clock is static and would otherwise stay frozen for tests that run later.
        StreakPrize.clock = _clock;
        _run.Dispose();
    }

    /// <summary>
    /// Five card packs, each holding one card of a different player, to match the ladder's five
    /// steps. The players come from the loaded player data, so the screen run must already exist.
    /// </summary>
    static List<ReceivedReward> Prizes() => Enumerable.Range(0, 5).Select(i => new ReceivedReward(RewardType.CARD_PACK)
    {
        contents = [new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = PlayerData.instance!.m_players[i].m_playerID }],
    }).ToList();

    /// <summary>
    /// The order matters: the panel takes its prizes and step from the helper's cache when it
    /// opens.
    /// </summary>
    CardStreakPanel Open(int step)
    {
        WinStreakHelper.CacheRewards(Prizes(), step);
        return _run.Open(CardStreakPanel.Build);
    }

    /// <summary>
    /// Steps count from 1. The prize at index step - 1 is ACTIVE, the one before it CLAIMABLE, the
    /// one before that OLDCLAIMABLE and earlier ones PASSED; later ones are INACTIVE, except the
    /// last, which is ULTIMATE. Arrow i lies between prizes i and i + 1, so step 3 highlights arrow
    /// 1, leading from the claimable prize to the one being played for.
    /// </summary>
    public static TheoryData<int, P[], A[]> Ladders => new()
    {
        { 1, [P.ACTIVE, P.INACTIVE, P.INACTIVE, P.INACTIVE, P.ULTIMATE], [A.INACTIVE, A.INACTIVE, A.INACTIVE, A.INACTIVE] },
        { 2, [P.CLAIMABLE, P.ACTIVE, P.INACTIVE, P.INACTIVE, P.ULTIMATE], [A.HIGHLIGHTED, A.INACTIVE, A.INACTIVE, A.INACTIVE] },
        { 3, [P.OLDCLAIMABLE, P.CLAIMABLE, P.ACTIVE, P.INACTIVE, P.ULTIMATE], [A.UNHIGHLIGHTED, A.HIGHLIGHTED, A.INACTIVE, A.INACTIVE] },
        // The last step is played for, not the ultimate one to look at.
        { 5, [P.PASSED, P.PASSED, P.OLDCLAIMABLE, P.CLAIMABLE, P.ACTIVE], [A.ACTIVE, A.ACTIVE, A.UNHIGHLIGHTED, A.HIGHLIGHTED] },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void Each_step_marks_the_prize_to_play_the_one_to_claim_and_the_arrows_between(int step, P[] prizes, A[] arrows)
    {
        CardStreakPanel panel = Open(step);
        Assert.Equal(prizes, panel.m_cardStreak.Select(p => p!.m_state));
        Assert.Equal(arrows, panel.m_arrows.Select(a => a!.m_state));
        // From step 2 the prize won last can be claimed, large beside the ladder with that prize's card.
        Assert.Equal(step > 1, panel.m_claimButton!.gameObject.activeSelf);
        Assert.Equal(step > 1, panel.m_claimPrize!.gameObject.activeSelf);
        if (step > 1)
            Assert.Equal(panel.m_cardStreak[step - 2]!.m_qualityText!.text, panel.m_claimPrize.m_qualityText!.text);
        // The large play prize copies index step - 1 and the claim prize index step - 2: at step 3
        // these are the third and the second prize.
        Assert.Equal(panel.m_cardStreak[step - 1]!.m_qualityText!.text, panel.m_playPrize!.m_qualityText!.text);
        Assert.Equal(P.ACTIVE, panel.m_playPrize.m_state);
        // At step 1 the claim button is hidden, so moving right from Back has to reach Proceed
        // instead.
        Assert.Equal(step == 1 ? panel.m_proceedButton : panel.m_claimButton, panel.m_backButton!.navigation.selectOnRight);
        Assert.Equal("SHOW_CARD_STREAK", _run.Entry);
        Assert.True(panel.m_proceedButton!.interactable);
    }

    [Fact]
    public void The_prize_to_play_starts_pulsing_after_three_quarters_of_a_second_and_its_large_copy_flies_in_from_it()
    {
        CardStreakPanel panel = Open(1);
        StreakPrize first = panel.m_cardStreak[0]!, play = panel.m_playPrize!, last = panel.m_cardStreak[4]!;
        Vector3 rest = play.m_startPos;
        // The copy's flight starts at the place of the ladder's first prize, the one played for at
        // step 1.
        Vector3 from = new(((Engine.Ui.RectTransform)first.transform).anchoredPosition, 0);
        // Half a second is short of both thresholds: the pulse at 0.75 s and the flight at 1 s.
        _run.Seconds(0.5f);
        Assert.Equal(first.m_defaultScale, first.transform.localScale.X, 3);
        // Until 1 s the large copy waits, unseen, on the ladder's prize.
        Assert.Equal(from, Position(play));
        Assert.Equal(0, play.m_image!.color.A);
        // 1.7 s in total: the pulse is running and the flight has already ended at the rest
        // position.
        _run.Seconds(1.2f);
        Assert.Equal(first.m_defaultScale + 0.1f, first.transform.localScale.X, 3);
        Assert.Equal(rest, Position(play));
        Assert.Equal(255, play.m_image.color.A);
        // The ultimate prize is shown in full but does not pulse.
        Assert.Equal((last.m_defaultScale, (byte)255), (last.transform.localScale.X, last.m_image!.color.A));
    }

    /// <summary>
    /// Anchored positions have two coordinates; the zero depth lets them be compared with the
    /// three-part m_startPos.
    /// </summary>
    static Vector3 Position(StreakPrize prize) => new(((Engine.Ui.RectTransform)prize.transform).anchoredPosition, 0);

    [Fact]
    public void A_first_press_of_play_only_ends_the_entrance_and_a_second_goes_on()
    {
        CardStreakPanel panel = Open(3);
        panel.Proceed();
        Assert.Equal("SHOW_CARD_STREAK", _run.Entry);
        // The first press moves the animation timer on to at least SkipSeconds instead of changing
        // the entry, which is why the second press can leave.
        Assert.True(panel.m_playPrize!.m_animTimer >= StreakPrize.SkipSeconds);
        panel.Proceed();
        Assert.Equal("SHOW_TACTICS", _run.Entry);
    }

    [Fact]
    public void New_cards_in_the_squad_lead_to_the_squad_screen_first()
    {
        CardStreakPanel panel = Open(2);
        // A time stamp of 0 sends the player to the squad screen, where the stored squad's own
        // stamp led to the tactics in the test before.
        Squad.TimeStamp = 0;
        // Lets the entrance run out, so that a single press leaves the screen.
        _run.Seconds(3.1f);
        panel.Proceed();
        Assert.Equal("SHOW_MY_TEAM", _run.Entry);
    }

    static OnlineTeam Squad => Kestrune.Game.Data.Profile.Storage.PlayersOnlineTeam!;

    [Theory]
    [InlineData(true, "CLAIM")]
    [InlineData(false, "CLAIM")]
    public void A_claim_hands_over_the_prize_and_either_way_returns_to_the_ranked_entry(bool granted, string call)
    {
        CardStreakPanel panel = Open(3);
        // Read before the claim, so that the check at the end measures only what the claim added.
        int coins = User.primary!.GetCachedCurrency(CurrencyType.COINS);
        panel.Claim();
        Assert.Equal(new[] { call }, _run.Calls);
        Assert.Equal("SHOW_CARD_STREAK", _run.Entry);
        // Until this answer the screen stays where it is. Success adds the 300 coins; a failure
        // carries no reward and leaves the balance alone, but the flow returns to SHOW_RANKING in
        // both cases.
        _run.claim!(granted ? AsyncResult.GENERIC_SUCCESS : RankedScreenRun.Failure(), granted ? ReceivedReward.ReceivedRewardCoins(300) : null);
        Assert.Equal("SHOW_RANKING", _run.Entry);
        // Without the reward popup in the scene the prize is taken at once.
        Assert.Equal(coins + (granted ? 300 : 0), User.primary.GetCachedCurrency(CurrencyType.COINS));
    }

    /// <summary>
    /// Step 0 is below the first step and step 6 beyond the last, which is logged with the list's
    /// length, 5. A count of 4 is a prize short, and -1 stands for no list at all. The expected
    /// texts must match the logged wording letter for letter.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Win streak pos == 0")]
    [InlineData(6, 5, "Curren win streak length 5")]
    [InlineData(2, 4, "Curren win streak length 4")]
    [InlineData(2, -1, "Current win streak == null")]
    public void Streak_data_that_does_not_fit_five_steps_is_logged_and_the_screen_goes_back(int step, int count, string line)
    {
        WinStreakHelper.CacheRewards(count < 0 ? null : Prizes().Take(count).ToList(), step);
        // Empties the log first, so that a matching line can only come from opening this screen.
        Log.ClearFastLog();
        _run.Open(CardStreakPanel.Build);
        Assert.Equal("SHOW_RANKING", _run.Entry);
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_pack_shows_its_first_card_by_rating_band_and_a_legend_above_every_band()
    {
        PlayerInfo[] players = PlayerData.instance!.m_players;
        StreakPrize prize = StreakPrize.Create("Prize", Engine.Ui.RectTransform.Create("Parent", null), new Vector2(100, 100), new Vector2(120, 160), true);
        (int low, int high, int quality, string name)[] bands =
        {
            (0, 39, StreakPrize.INDEX_WHITE, ScriptLocalization.term_white_card), (40, 49, StreakPrize.INDEX_GREEN, ScriptLocalization.term_green_card),
            (50, 59, StreakPrize.INDEX_BLUE, ScriptLocalization.term_blue_card), (60, 69, StreakPrize.INDEX_PURPLE, ScriptLocalization.term_purple_card),
            (70, 79, StreakPrize.INDEX_ORANGE, ScriptLocalization.term_orange_card), (80, 200, StreakPrize.INDEX_BLACK, ScriptLocalization.term_black_card),
        };
        // Takes the first player who is not a legend from each rating band; a band without one is
        // dropped, not failed.
        var cases = bands.Select(b => (player: players.FirstOrDefault(p => !p.IsLegend() && p.Rating >= b.low && p.Rating <= b.high), b.quality, b.name))
            .Where(c => c.player != null).ToList();
        // The legend is picked whatever the rating, since legend status outranks the bands. First
        // throws if the data holds no legend.
        cases.Add((players.First(p => p.IsLegend()), StreakPrize.INDEX_LEGEND, ScriptLocalization.term_legend_card));
        // Guards against data so thin that the loop would check little: at least four bands and
        // the legend must be present.
        Assert.True(cases.Count >= 5);
        foreach ((PlayerInfo? player, int quality, string name) in cases)
        {
            // One prize object takes the rewards in turn, so its picture and texts must be
            // replaced on each call.
            prize.SetReward(new ReceivedReward(RewardType.CARD_PACK) { contents = [new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = player!.m_playerID }] });
            Assert.Equal(quality, StreakPrize.Quality(player));
            Assert.Same(prize.m_sprites[quality], prize.m_image!.texture);
            Assert.Equal((name, player.Rating.ToString(System.Globalization.CultureInfo.InvariantCulture)), (prize.m_infoText!.text, prize.m_qualityText!.text));
        }
    }
}
