/*
 * Checks what the menu screens share through SubPanel: the rule for selling cards, translated
 * terms, the show animation, the online check with its way back to the hub, and the canvas call
 * that decides on the join popup. Each test makes its own MenuFixture and disposes it on leaving;
 * those that need running menus also call Start, and SignIn where a signed-in player is wanted.
 * Language, primary user and log listeners are static, so the tests that change them put them back
 * in a finally block.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App.Menu;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class SubPanelTests
{
    /// <summary>
    /// Differs from a plain SubPanel only in asking for an online session, which is enough to
    /// trigger the check and the move to the hub.
    /// </summary>
    sealed class OnlineScreen : SubPanel
    {
        public override bool NeedsOnline() => true;
    }

    /// <summary>
    /// Both conditions must hold: 18 players are one too few even in a valid squad, 19 is the first
    /// count that passes, and 30 do not make up for an invalid squad.
    /// </summary>
    [Theory]
    [InlineData(18, true, false)]
    [InlineData(19, true, true)]
    [InlineData(30, false, false)]
    public void Cards_can_be_sold_from_a_valid_squad_of_more_than_eighteen(int players, bool valid, bool canSell)
    {
        using var menu = new MenuFixture();
        var squad = new OnlineTeam
        {
            IsValidOnlineTeam = valid,
            Players = System.Linq.Enumerable.Range(1, players).Select(i => new OnlinePlayer(i, Kestrune.Simulation.Match.Player.PlayerAssignment.SQUAD, null)).ToArray(),
        };
        // CanSell takes no argument and reads the squad from Storage, so it has to be stored
        // before the call.
        Storage.PlayersOnlineTeam = squad;
        Assert.Equal(canSell, new GameObject("Screen").AddComponent<SubPanel>().CanSell());
    }

    [Fact]
    public void A_term_without_a_translation_reads_missing_id()
    {
        using var menu = new MenuFixture();
        Assert.Equal("Missing ID term_that_is_not_there", SubPanel.LocalizeAndFormat("term_that_is_not_there"));
    }

    // The name filled into a term is the one the screens show: the backend's default name in the screen's language.
    [Fact]
    public void A_term_names_a_new_account_in_the_screens_language()
    {
        using var menu = new MenuFixture();
        User.InitPrimaryUser();
        // The user holds the backend's default name as it comes, while the expected sentence is
        // Chinese throughout, name included; the replacement therefore happens while the term is
        // filled in.
        User.primary!.name = ShownName.BackendDefault;
        try
        {
            // The language component exists and the shipped terms are loaded before the switch to
            // zh_CN, so the look-up has a Chinese text to find.
            new GameObject(Game.Localisation.LanguageUpdate.CLASS_NAME).AddComponent<Game.Localisation.LanguageUpdate>();
            Game.App.TermSheetFile.LoadShipped();
            Game.Localisation.LanguageUpdate.SetLanguage(Game.Localisation.LanguageID.zh_CN, false, true);
            Assert.Equal("射得漂亮，经理！先告诉我们怎么称呼你吧。", SubPanel.LocalizeAndFormat("tutorial_step_01_success"));
        }
        finally
        {
            // Language and user outlive the test, so both are put back even when the assertion
            // fails.
            Sweep.ShownLanguage.Leave();
            User.InitPrimaryUser();
        }
    }

    [Fact]
    public void Opening_a_screen_plays_its_show_animation_unless_it_sent_the_player_to_the_hub_and_disabling_stops_it()
    {
        using var menu = new MenuFixture();
        menu.Start();
        // Gives the object a one-second Show state whose callback does nothing, since only whether
        // it plays matters. It is called before SubPanel is added, so the animator is there when
        // Init runs.
        UiAnimator Animated(GameObject go)
        {
            var animator = go.AddComponent<UiAnimator>();
            animator.AddState(new UiClip("Show", 1f, _ => { }));
            animator.defaultState = "Show";
            return animator;
        }
        var offline = new GameObject("Offline");
        var shown = Animated(offline);
        offline.AddComponent<SubPanel>().Init();
        Assert.True(shown.IsPlaying("Show"));
        offline.SetActive(false);
        Assert.Null(shown.GetCurrentStateName());

        var online = new GameObject("Online");
        var held = Animated(online);
        // Nobody has signed in, so Init sends the player to the hub and the animator is left
        // without a current state.
        online.AddComponent<OnlineScreen>().Init();
        Assert.Null(held.GetCurrentStateName());
    }

    [Fact]
    public void An_online_screen_sends_a_signed_out_player_to_the_hub_and_records_that_it_needs_online()
    {
        using var menu = new MenuFixture();
        menu.Start();
        var screen = new GameObject("Online").AddComponent<OnlineScreen>();
        // True means the player was sent away and the screen must not go on opening; after SignIn
        // the same call returns false. The flag s_requireOnline stays true in both cases.
        Assert.True(screen.OnlineSafetyCheck());
        Assert.True(MenuEntryPoint.s_requireOnline);
        Assert.Equal(MainMenuState.ZV_MAIN_MENU, menu.Handler.currentState);
        menu.SignIn();
        Assert.False(screen.OnlineSafetyCheck());
        Assert.True(MenuEntryPoint.s_requireOnline);
        // A descriptor with no target is turned down with false. TACTICS is handled, and the
        // newest activation shows the ranking screen with its argument after the @.
        Assert.False(screen.GoBackHandler(StateDescriptor.UNDEFINED));
        Assert.True(screen.GoBackHandler(StateDescriptor.TACTICS));
        Assert.Equal("ZV_RANKING@SHOW_TACTICS", menu.Activations[^1]);
    }

    /// <summary>
    /// An empty third value means the popup is expected to show, any text that it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true, "server not authenticated -> hide popup")]
    [InlineData(true, false, "no network available -> hide popup")]
    [InlineData(true, true, "")]
    public void A_canvas_that_may_offer_the_join_popup_shows_it_only_signed_in_with_network(bool signedIn, bool network, string hidden)
    {
        using var menu = new MenuFixture();
        var lines = new List<string>();
        Log.lineWritten += lines.Add;
        try
        {
            if (signedIn)
                menu.SignIn();
            // Replacing the query makes the network an input of the test instead of a property of
            // the machine.
            Game.App.FlowController.session.process.networkReachability = () => network;
            var popup = new GameObject("Popup").AddComponent<OnlineAvailabilityPopup>();
            var join = new GameObject("Join").AddComponent<CancelableButton>();
            popup._joinButton = join;
            var canvas = menu.Panels[MainMenuState.ZV_MAIN_MENU];
            // Set before OnBecameActive, because that call is where the canvas decides whether to
            // offer the popup.
            canvas.m_canJoinPVP = true;
            canvas.OnBecameActive("");
            Assert.Equal(hidden.Length == 0, popup.GetNaviTarget() == join);
            Assert.Equal(hidden.Length == 0 ? OnlinePopupState.VISIBLE : OnlinePopupState.HIDDEN, popup.state);
        }
        finally
        {
            // Converting lines.Add again gives an equal delegate, with the same list and method,
            // so this removes the handler added above. Without it the static event would hold on
            // to the list after the test.
            Log.lineWritten -= lines.Add;
        }
    }
}
