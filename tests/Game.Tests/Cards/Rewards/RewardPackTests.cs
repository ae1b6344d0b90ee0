/*
 * Drives the card-pack panel tap by tap, then the roulette and the tutorial's card-pack and
 * unlock-team panels. The pack tests share one panel made in the constructor: SetReward loads a
 * pack, OKClicked is a tap, and Settle steps the animator and the panel by hand so that the next
 * tap counts. Results are read from the panel's state, clips, card widgets and the number of close
 * callbacks. The player table and the online team are static, so both test classes install their
 * own and undo that in Dispose.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Rewards;

/// <summary>The pack opening, tap by tap, and the roulette.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardPackTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly ProfileTestEnvironment _profile = new();
    readonly PlayerData? _players = PlayerData.instance;
    readonly RewardMultiCardPanel _panel;
    /// <summary>
    /// Counts runs of the close callback, so a test can tell a panel that closed once from one that
    /// did not close or closed twice.
    /// </summary>
    int _closed;

    public RewardPackTests()
    {
        TermSheetFile.LoadShipped();
        var data = new PlayerData();
        // Player 600328 is the fallback card for an id missing from the table, so it has to be in
        // the table itself.
        data.SetPlayers(Enumerable.Range(1, 9).Select(i => CardRigFixture.Player(i)).Append(CardRigFixture.Player(600328)).ToArray());
        PlayerData.SetInstance(data);
        // Players 2 and 4 are owned, 4 with three upgrades already.
        Storage.PlayersOnlineTeam = new OnlineTeam
        {
            Players = new[] { new OnlinePlayer(2, PlayerAssignment.SQUAD, null) { upgrades = 1 }, new OnlinePlayer(4, PlayerAssignment.SQUAD, null) { upgrades = 3 } },
        };
        // The panel is made after the player table and the team are in place, then activated and
        // given its callback before a test hands it a reward.
        _panel = RewardMultiCardPanel.Create("Cards", UiBuilder.Canvas("Rewards"), new Vector2(960, 480));
        _panel.gameObject.SetActive(true);
        _panel.SetCloseCallback(() => _closed++);
    }

    public void Dispose()
    {
        Storage.PlayersOnlineTeam = null;
        PlayerData.SetInstance(_players);
        _profile.Dispose();
        _rig.Dispose();
    }

    static ReceivedReward Pack(params int[] ids) => new(RewardType.CARD_PACK)
    {
        contents = ids.Select(id => new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = id }).ToList(),
    };

    // Runs the reveal to its end and past the tap guard.
    void Settle(float seconds = 2.5f)
    {
        // The animator steps before the panel, so Tick sees the clip as it stands after the same
        // sixtieth of a second. The default of 2.5 seconds is about 150 steps. The time passed to
        // Tick starts at 0 again on each call.
        for (float t = 0; t < seconds; t += 1f / 60)
        {
            _panel.m_anim!.Step(1f / 60);
            _panel.Tick(1f / 60, t);
        }
    }

    string Counter() => _panel.m_cnt!._text!.text;

    [Fact]
    public void A_five_card_pack_reveals_five_merges_the_owned_two_shows_the_overview_and_closes()
    {
        _panel.SetReward(Pack(1, 2, 3, 4, 5));
        // The counter is read once before the first tap and then straight after each tap, which
        // gives six values for five cards. After the last card it is empty and does not show 0.
        var counts = new List<string> { Counter() };
        var clips = new List<string>();
        Assert.True(_panel.m_anim!.IsPlaying(RewardMultiCardPanel.IdleClip));
        for (int i = 0; i < 5; i++)
        {
            _panel.OKClicked();
            // The clip is read before Settle, while the reveal that this tap started is still the
            // current one.
            clips.Add(_panel.m_anim.GetCurrentStateName()!);
            counts.Add(Counter());
            Settle();
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "" }, counts);
        // Cards 2 and 4 are in the team set up by the constructor, so they merge with the owned
        // card; 1, 3 and 5 are new and are drawn singly.
        Assert.Equal(new[] { "single", "merge", "single", "merge", "single" }, clips.Select(c => c == RewardMultiCardPanel.MergeClip ? "merge" : "single"));
        Assert.Equal(RewardMultiCardPanel.PanelState.YOUGOT, _panel.m_state);

        // The state is already YOUGOT once the fifth reveal has settled, but the overview clip
        // starts with this sixth tap. The seventh closes the panel.
        _panel.OKClicked();
        Assert.Equal(RewardMultiCardPanel.YouGotClip, _panel.m_anim.GetCurrentStateName());
        Assert.Equal("", Counter());
        // The owned cards show one more upgrade, kept at three.
        Assert.Equal(new[] { 0, 2, 0, 3, 0 }, _panel.m_animCards.Select(c => c.m_playerInfo!.m_upgrades));
        Assert.Equal(0, _closed);
        // Without this the closing tap would come while the overview is still playing and would
        // not count as the one that closes.
        Settle();
        _panel.OKClicked();
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_tap_during_a_reveal_speeds_it_up_and_one_just_after_it_is_ignored()
    {
        // Neither player is owned, so both reveals use the single-draw clip.
        _panel.SetReward(Pack(1, 3));
        _panel.OKClicked();
        Settle(0.1f);
        // This tap comes 0.1 seconds into the reveal: it sets the speed to 3 and leaves the index
        // at 1, so no second card is drawn.
        _panel.OKClicked();
        Assert.Equal((3f, 0), (_panel.m_anim!.speed, _panel.m_listIndex - 1));
        // The sped-up reveal ends within its third; the guard then holds taps for half a second.
        Settle(0.4f);
        Assert.False(_panel.m_anim.IsPlaying(RewardMultiCardPanel.SingleDrawClip));
        _panel.OKClicked();
        Assert.Equal(1, _panel.m_listIndex);
        // The guard has run out after this wait, and the same tap that was ignored before now
        // draws the second card.
        Settle(0.6f);
        _panel.OKClicked();
        Assert.Equal(2, _panel.m_listIndex);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(1, 2)]
    public void A_pack_of_fewer_than_five_closes_on_the_tap_after_its_last_card_without_an_overview(int cards, int taps)
    {
        // Ids start at 5, so the packs hold players 5 to 8 or player 5 alone, none of them owned,
        // and no merge takes part.
        _panel.SetReward(Pack(Enumerable.Range(5, cards).ToArray()));
        for (int i = 0; i < taps; i++)
        {
            // Checked before each tap, so an early close or an overview after any reveal would
            // fail here. With four cards, taps one to four reveal and the fifth closes.
            Assert.Equal(0, _closed);
            Assert.NotEqual(RewardMultiCardPanel.YouGotClip, _panel.m_anim!.GetCurrentStateName());
            _panel.OKClicked();
            Settle();
        }
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void Six_cards_fly_in_five_below_one_above_and_the_first_tap_closes()
    {
        _panel.SetReward(Pack(1, 2, 3, 4, 5, 6));
        // Six cards do not use the tap-by-tap animator, so its object is switched off and the
        // panel moves the cards itself in Tick.
        Assert.False(_panel.m_anim!.gameObject.activeSelf);
        Assert.Equal(6, _panel.m_cards.Count);
        // Five cards stand 150 apart around the centre at height -70, and the sixth is alone in
        // the middle at height 130.
        Assert.Equal(new[] { -300f, -150, 0, 150, 300, 0 }, _panel.m_cardPositions.Select(p => p.X));
        Assert.Equal(new[] { -70f, -70, -70, -70, -70, 130 }, _panel.m_cardPositions.Select(p => p.Y));
        // After 1.19 seconds the first card's scale still rounds to zero. The next Tick brings the
        // total to 2.2 seconds, when it has reached scale 0.25 and its place at -300.
        _panel.Tick(1.19f, 0);
        Assert.Equal(0, _panel.m_cards[0].transform.localScale.X, 1);
        _panel.Tick(1.01f, 0);
        Assert.Equal(0.25f, _panel.m_cards[0].transform.localScale.X, 2);
        Assert.Equal(-300, _panel.m_cards[0].transform.localPosition.X, 0);
        _panel.OKClicked();
        Assert.Equal(1, _closed);
        Assert.Empty(_panel.m_cards);
    }

    [Fact]
    public void An_empty_pack_and_a_reward_of_another_kind_close_at_once_and_an_unknown_player_shows_the_fallback()
    {
        // Three rewards without a card to show: a pack whose contents were not set, a pack with an
        // empty list, and a reward of another kind. Each closes once inside SetReward, hence the
        // count of 3.
        _panel.SetReward(new ReceivedReward(RewardType.CARD_PACK));
        _panel.SetReward(Pack());
        _panel.SetReward(new ReceivedReward(RewardType.CURRENCY));
        Assert.Equal(3, _closed);
        // A single PLAYER_CARD is taken like a pack of one. Its id is not in the table, so the
        // drawn card shows player 600328.
        _panel.SetReward(new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = 999999 });
        _panel.OKClicked();
        Assert.Equal(600328, _panel.m_animCards[0].m_playerInfo!.m_playerID);
    }

    [Fact]
    public void The_roulette_puts_the_prize_on_widget_0_and_hides_widgets_a_small_club_cannot_fill()
    {
        var small = new PlayerData();
        small.SetPlayers(Enumerable.Range(1, 3).Select(i => CardRigFixture.Player(i)).Append(CardRigFixture.Player(70)).ToArray());
        PlayerData.SetInstance(small);
        var roulette = RewardRoulette.Create("Roulette", UiBuilder.Canvas("Rewards"), new Vector2(960, 480));
        roulette.gameObject.SetActive(true);
        // The club fills the widgets in table order, 1, 2, 3 and 70, and the prize then takes
        // widget 0 in place of player 1. Player 70 therefore appears twice, as the prize and as
        // the fourth club player.
        roulette.SetReward(new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = 70 });
        roulette.SetTeam(CardRigFixture.Club);
        // Four club players: the prize on widget 0, club players 1 to 3 beside it, the other four widgets hidden.
        Assert.Equal(new[] { 70, 2, 3, 70 }, roulette.m_cards.Take(4).Select(c => c.m_playerInfo!.m_playerID));
        // Hiding works on the parent of the card, the widget itself, so that is what gets counted.
        Assert.Equal(4, roulette.m_cards.Count(c => c.transform.parent!.gameObject.activeSelf));
        Assert.Same(CardRigFixture.Club, roulette.m_cards[0].m_teamInfo);
        Assert.False(roulette.m_okButton!.gameObject.activeSelf);
    }
}

/// <summary>The tutorial's card-pack and unlock-team steps.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TutorialRewardPanelTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly ProfileTestEnvironment _profile = new();
    // The unlock test installs a three-player table: later tests need the one they had.
    readonly PlayerData? _players = PlayerData.instance;

    public TutorialRewardPanelTests() => TermSheetFile.LoadShipped();

    public void Dispose()
    {
        Storage.PlayersOnlineTeam = null;
        PlayerData.SetInstance(_players);
        _profile.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Builds a flow standing on the card-pack step. That step leads to NEXT, while no entry names
    /// the tactics step as its next, so a flow that ends up there was sent to it by name.
    /// </summary>
    static MenuFlowProcessor Flow()
    {
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(new List<FlowStackEntry>
        {
            new() { name = "ONLINE_TUTORIAL_GET_CARDPACK", state = MenuFlowState.ONLINE_TUTORIAL_GET_CARDPACK, next = "NEXT" },
            new() { name = "NEXT", state = MenuFlowState.ONLINE_TUTORIAL_INTRODUCE_CARD },
            new() { name = "ONLINE_TUTORIAL_SHOW_TACTICS", state = MenuFlowState.ONLINE_TUTORIAL_SHOW_TACTICS },
        });
        flow.SetEntry("ONLINE_TUTORIAL_GET_CARDPACK", true);
        return flow;
    }

    [Fact]
    public void An_empty_tutorial_reward_moves_on_at_once_and_a_failed_one_skips_the_card_steps()
    {
        var panel = GetCardPackPanel.Build(UiBuilder.Canvas("Ranking"));
        MenuFlowProcessor flow = Flow();
        panel.SetMenuFlowProcessor(flow);
        panel.Answered(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward>());
        panel.Proceed();
        Assert.Equal("NEXT", flow.currentEntry!.name);

        // The first flow has already left the card-pack step, so the same panel gets a new one.
        flow = Flow();
        panel.SetMenuFlowProcessor(flow);
        // A failed answer brings no reward list, and the panel jumps to the tactics step inside
        // Answered, without a call to Proceed.
        panel.Answered(new AsyncResult(AsyncResultCode.ERROR, "down"), null);
        Assert.Equal("ONLINE_TUTORIAL_SHOW_TACTICS", flow.currentEntry!.name);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_a_changed_squad_of_a_signed_in_player_is_downloaded(bool signedIn, bool dirty, bool download)
    {
        Assert.Equal(download, UnlockTeamPanel.NeedsDownload(signedIn, new OnlineTeam { IsDirty = dirty }));
        // Without a team there is nothing to download, whether or not the player is signed in.
        Assert.False(UnlockTeamPanel.NeedsDownload(signedIn, null));
    }

    [Fact]
    public void The_unlock_panel_hides_card_widgets_the_squad_cannot_fill()
    {
        var data = new PlayerData();
        data.SetPlayers(Enumerable.Range(1, 3).Select(i => CardRigFixture.Player(i)).ToArray());
        PlayerData.SetInstance(data);
        Storage.PlayersOnlineTeam = new OnlineTeam
        {
            Players = Enumerable.Range(1, 3).Select(i => new OnlinePlayer(i, PlayerAssignment.FIELDPLAYER, "P" + i)).ToArray(),
        };
        var panel = UnlockTeamPanel.Build(UiBuilder.Canvas("Ranking"));
        // InitDone puts the squad on the widgets in order and switches off the parents of those
        // left over, so three players leave three visible.
        panel.InitDone();
        Assert.Equal(3, panel.m_cards.Count(c => c!.transform.parent!.gameObject.activeSelf));
        Assert.Equal(new[] { 1, 2, 3 }, panel.m_cards.Take(3).Select(c => c!.m_playerInfo!.m_playerID));
    }
}
