/*
 * Tests the panel on which the player picks a ranked league match, a win streak or a club match.
 * League, Streak and ClubDay feed JSON to the static helpers that the buttons read, and Open
 * builds the panel and runs frames until a button has been chosen. Presses then go through
 * RankedScreenRun, which lists the backend calls in Calls and keeps their callbacks in buy and
 * play, so a test answers a call by invoking the callback. Results are read from the flow entry,
 * the activated menu tabs and the static match type.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Competitions.Ranked.MatchSelect;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;
using Selected = Kestrune.Game.Competitions.Ranked.MatchSelect.SelectMatchTypePanel.SelectedButton;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The ranked match-type choice: the buttons' counters and locks, the button chosen for the player, and entering the win streak.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MatchTypeChoiceTests : IDisposable
{
    const string Ticket = VirtualGood.TICKET_WIN_STREAK;
    readonly RankedScreenRun _run = new("SELECT_MATCH_TYPE");

    /// <summary>
    /// The default state lets both the league and the streak be played: level 6 is above the
    /// streak's limit of 5, 3 of 12 league matches are used, no streak timer runs and the squad is
    /// full. Tests change only what they need, and must do so before Open.
    /// </summary>
    public MatchTypeChoiceTests()
    {
        Storage.managerLevel = 6;
        League(3, 12);
        Streak(0, 0);
        Storage.PlayersOnlineTeam = Squad(18);
    }

    /// <summary>The first <paramref name="cards"/> of a starting squad: 11 field players, then 7 substitutes.</summary>
    static OnlineTeam Squad(int cards)
    {
        // The squad is filled first and then cut from the end, so a short squad loses its
        // substitutes before its field players.
        var squad = new OnlineTeam();
        squad.FillWithRandomPlayers();
        squad.Players = squad.Players![..cards];
        return squad;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The times are in milliseconds, so the default leaves one hour. The button shows the match to
    /// play next, so 3 played of 12 reads "4/12".
    /// </summary>
    static void League(int played, int limit, long timeLeft = 3_600_000) =>
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": " + timeLeft + ", \"count\": " + played + ", \"limit\": " + limit + "}"));

    /// <summary>
    /// A timeLeft of 0 means the streak can be played; a positive one is the wait until the next
    /// streak, which a ticket can skip.
    /// </summary>
    static void Streak(long timeLeft, int pos) => WinStreakHelper.FetchedWinStreak(JsonNode.Parse("{\"timeLeft\": " + timeLeft + ", \"pos\": " + pos + "}"));

    static void ClubDay(int played, int limit) => RankingInitPanel.s_clubVsClubInfo = new ClubVsClubDayInfo(JsonNode.Parse(
        "{\"fixture\": {\"seasonId\": \"season_1\", \"matchDay\": 2, \"userIsHome\": true, \"opponent\": {\"teamId\": 10328}, \"home\": {\"soccerTeamId\": 10301}, \"away\": {\"soccerTeamId\": 10328}},"
        + " \"timedLimitInfo\": {\"key\": \"clubVsClub\", \"count\": " + played + ", \"limit\": " + limit + "}}"));

    /// <summary>Opens the panel and lets the buttons settle past the frames before one is chosen.</summary>
    SelectMatchTypePanel Open()
    {
        var panel = _run.Open(SelectMatchTypePanel.Build);
        _run.Frames(SelectMatchTypePanel.SettleFrames + 2);
        return panel;
    }

    /// <summary>
    /// The casts make a missing button or one of another type fail the test here.
    /// </summary>
    static string Counter(CancelableButton? button) => ((MatchTypeButton)button!).m_counter!.text;

    public enum Day { LeagueOpen, LeagueDone, StreakTypeChosenBefore, ClubOpen, NothingPlayable }

    [Theory]
    [InlineData(Day.LeagueOpen, Selected.LEAGUE, "4/12")]
    // All league matches played: the button stays usable (it leads to the tables) but is not chosen.
    [InlineData(Day.LeagueDone, Selected.WIN_STEAK, "term_view_tables")]
    [InlineData(Day.StreakTypeChosenBefore, Selected.WIN_STEAK, "4/12")]
    [InlineData(Day.ClubOpen, Selected.CLUB_VS_CLUB, "term_view_tables")]
    [InlineData(Day.NothingPlayable, Selected.CANNOT_SELECT, "-/-")]
    public void A_playable_button_is_chosen_for_the_player_and_without_one_the_league_shows_with_play_off(Day day, Selected chosen, string leagueCounter)
    {
        // LeagueOpen has no case because the constructor's state already is that day.
        switch (day)
        {
            case Day.LeagueDone: League(12, 12); break;
            case Day.StreakTypeChosenBefore: RankingInitPanel.MatchType = MatchType.WIN_STREAK; break;
            case Day.ClubOpen:
                // With the league used up, the streak is still playable from the constructor's
                // state. The club match being chosen therefore shows that it goes before the
                // streak.
                League(12, 12);
                ClubDay(1, 3);
                Storage.managerLevel = 10;
                break;
            case Day.NothingPlayable:
                // A negative time closes the league although none of its 12 matches is used, and
                // the counter reads "-/-". The streak waits another hour and no ticket is on sale,
                // so nothing can be played.
                League(0, 12, timeLeft: -1);
                Streak(3_600_000, 0);
                break;
        }
        var panel = Open();
        Assert.Equal(chosen, panel.m_selectedButton);
        // CANNOT_SELECT shares the league's arm: the league button is still the current one, but
        // play is off.
        CancelableButton? expected = chosen switch
        {
            Selected.WIN_STEAK => panel.m_streakButton,
            Selected.CLUB_VS_CLUB => panel.m_clubVsClubButton,
            _ => panel.m_challengeButton,
        };
        Assert.Same(expected, MatchTypeButton.s_currentButton);
        // Expected values that start with "term_" are keys and are looked up, so the test holds in
        // any language; the others are literal counters.
        Assert.Equal(leagueCounter.StartsWith("term_", StringComparison.Ordinal) ? Localization.Get(leagueCounter) : leagueCounter, Counter(panel.m_challengeButton));
        // A league with all matches played stays usable, so only the day on which nothing can be
        // played turns the button off.
        Assert.Equal(day != Day.NothingPlayable, panel.m_challengeButton!.interactable);
        Assert.Equal(chosen != Selected.CANNOT_SELECT, panel.m_proceedButton!.interactable);
        Assert.Equal(day == Day.ClubOpen, panel.m_opponentBadge!.gameObject.activeSelf);
    }

    [Fact]
    public void Below_manager_level_5_the_streak_is_locked_and_it_opens_on_the_next_frame_at_level_5()
    {
        Storage.managerLevel = 4;
        var panel = Open();
        var streak = (EnterStreakButton)panel.m_streakButton!;
        Assert.False(streak.interactable);
        Assert.Equal((Localization.Get("term_locked"), Localization.Get("term_winstreak_lowmgrlevel")), (Counter(streak), streak.m_lockedExplanation!.text));
        Assert.True(streak.transform.Find("UpgradeLock")!.gameObject.activeSelf);
        Assert.Equal(Selected.LEAGUE, panel.m_selectedButton);

        // The panel is not built again: one frame is enough for the button to read the new level
        // and drop its lock.
        Storage.managerLevel = 5;
        _run.Frames(1);
        Assert.True(streak.interactable);
        Assert.Equal(("1/5", ""), (Counter(streak), streak.m_lockedExplanation.text));
        Assert.False(streak.transform.Find("UpgradeLock")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Position 0 shows the first step and 3 shows the third, so the position is itself the step to
    /// play. The wait of 3,725,500 ms is 1 h, 2 min and 5.5 s, and the half second is dropped. It
    /// is shown only when the shop has a ticket to skip it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, "3/5")]
    [InlineData(0, 0, false, "1/5")]
    [InlineData(3_725_500, 0, true, "<sprite=10>01:02:05")]
    [InlineData(3_725_500, 0, false, "")]
    public void The_streak_button_shows_the_step_to_play_or_the_time_to_the_next_streak(long timeLeft, int pos, bool ticketInShop, string shown)
    {
        Streak(timeLeft, pos);
        if (ticketInShop) _run.Catalogue[Ticket] = new VirtualGood { shortCode = Ticket, price = 500 };
        var panel = Open();
        Assert.Equal(shown, Counter(panel.m_streakButton));
        Assert.Equal(timeLeft == 0, panel.m_streakButton!.interactable);
    }

    [Theory]
    [InlineData(true, "SHOW_CARD_STREAK")]
    [InlineData(false, "SELECT_MATCH_TYPE")]
    public void A_streak_whose_timer_has_run_out_is_started_and_goes_to_the_ladder(bool started, string entry)
    {
        var panel = Open();
        // Open has chosen the league, so the streak button is made current by hand before play is
        // pressed.
        MatchTypeButton.s_currentButton = (MatchTypeButton)panel.m_streakButton!;
        panel.PlayButtonClicked();
        Assert.Equal(new[] { "PLAY" }, _run.Calls);
        // The match type is set and the prizes are kept only once this answer reports success; a
        // refusal leaves the flow on the choice.
        _run.play!(started ? AsyncResult.GENERIC_SUCCESS : RankedScreenRun.Failure(), 1, started ? Prizes() : null);
        Assert.Equal(entry, _run.Entry);
        Assert.Equal(started ? MatchType.WIN_STREAK : MatchType.UNDEFINED, RankingInitPanel.MatchType);
        Assert.Equal(started ? 5 : 0, WinStreakHelper.s_currentStreak?.Count ?? 0);
    }

    static List<ReceivedReward> Prizes() => [.. new[] { 1, 2, 3, 4, 5 }.Select(ReceivedReward.ReceivedRewardCoins)];

    [Fact]
    public void A_ticket_bought_whose_play_then_fails_stays_held_and_the_next_press_plays_with_it()
    {
        Streak(3_600_000, 0);
        _run.Catalogue[Ticket] = new VirtualGood { shortCode = Ticket, price = 500 };
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var panel = Open();
        // While the timer runs, the press makes no backend call yet: it asks first, naming the
        // ticket's price. Only Yes starts the purchase, and a successful purchase goes on to
        // PLAY_NOW by itself.
        panel.PlayStreakClicked();
        AreYouSurePanel question = PopupCanvas.s_instance.AreYouSurePanel!;
        Assert.Contains("500", question.Title!.text, StringComparison.Ordinal);
        question.Yes();
        _run.buy!(AsyncResult.GENERIC_SUCCESS, 500, CurrencyType.COINS);
        Assert.Equal(new[] { "buy " + Ticket, "PLAY_NOW" }, _run.Calls);
        _run.play!(RankedScreenRun.Failure(), 0, null);
        // The failed play must not use up the ticket; it leaves the inventory only when a later
        // play succeeds.
        Assert.Equal(("SELECT_MATCH_TYPE", 1), (_run.Entry, _run.Owned[Ticket]));

        // No second purchase and no question: the held ticket opens the streak.
        panel.PlayStreakClicked();
        Assert.Equal(new[] { "buy " + Ticket, "PLAY_NOW", "PLAY_NOW" }, _run.Calls);
        _run.play!(AsyncResult.GENERIC_SUCCESS, 1, Prizes());
        Assert.Equal(("SHOW_WIN_STREAK_LEADERBOARD", 0), (_run.Entry, _run.Owned[Ticket]));
        Assert.Equal(MatchType.WIN_STREAK, RankingInitPanel.MatchType);
    }

    [Theory]
    [InlineData(AsyncResultCode.INSUFFICIENT_FUNDS, true)]
    [InlineData(AsyncResultCode.ERROR, false)]
    public void A_ticket_that_cannot_be_paid_opens_the_shop_on_its_coins_and_other_refusals_stay(AsyncResultCode refusal, bool shop)
    {
        Streak(3_600_000, 0);
        _run.Catalogue[Ticket] = new VirtualGood { shortCode = Ticket, price = 500 };
        var panel = Open();
        // This enters the purchase directly, without the question, so the test needs no popup
        // canvas.
        panel.EnterStreakNow();
        _run.buy!(RankedScreenRun.Failure(refusal), 0, CurrencyType.UNDEFINED);
        Assert.Equal(new[] { "buy " + Ticket }, _run.Calls);
        // Null stands for no menu tab having been activated, which is what a refusal other than
        // missing funds must give.
        Assert.Equal(shop ? MainMenuState.SHOP : (MainMenuState?)null, _run.Menu.Activated.Count == 0 ? null : _run.Menu.Activated[^1].Tab);
        if (shop)
            Assert.Equal((ShopTarget.COINS, StateDescriptor.RANKING), (ShopPanel.s_desiredTargetItem, ShopPanel.s_previousState));
        Assert.Equal("SELECT_MATCH_TYPE", _run.Entry);
    }

    [Fact]
    public void Back_leads_to_the_hub_except_during_a_tutorial()
    {
        var panel = Open();
        // Only the flow's entry changes between the two presses, so the same panel must read it at
        // the time Back is pressed.
        _run.Flow.SetEntry("TUTORIAL_STEP_02_INFO", true);
        panel.Back();
        Assert.Empty(_run.Menu.Activated);
        _run.Flow.SetEntry("SELECT_MATCH_TYPE", true);
        panel.Back();
        Assert.Equal((MainMenuState.ZV_MAIN_MENU, ""), _run.Menu.Activated[^1]);
    }

    /// <summary>
    /// The limits are an empty squad, a single card and 17 cards, one short of the full 18. The
    /// last shows that a complete eleven with six substitutes is still refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    public void A_squad_that_makes_no_team_starts_no_match_and_its_message_leads_to_my_team(int cards)
    {
        Storage.PlayersOnlineTeam = Squad(cards);
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var panel = Open();
        // Both buttons must run the same squad check, so neither way of playing can get past it.
        foreach (var button in new[] { panel.m_challengeButton, panel.m_streakButton })
        {
            MatchTypeButton.s_currentButton = (MatchTypeButton)button!;
            panel.PlayButtonClicked();
            InfoPanel message = PopupCanvas.s_instance.InfoPanel!;
            Assert.True(message.gameObject.activeSelf);
            Assert.Equal(Localization.Get(SquadMatchCheck.MessageTerm), message.Title!.text);
            // Nothing asked of the backend, no match type set, the flow where it was.
            Assert.Empty(_run.Calls);
            Assert.Equal((MatchType.UNDEFINED, "SELECT_MATCH_TYPE"), (RankingInitPanel.MatchType, _run.Entry));
            // Closing the message is what leads to the team screen, and it records the ranking as
            // the place to return to.
            message.Close();
            Assert.Equal((MainMenuState.ZV_RANKING, "SHOW_MY_TEAM"), _run.Menu.Activated[^1]);
            Assert.Equal(StateDescriptor.RANKING, ZVMyTeamPanel.s_previousState);
        }
    }
}
