/*
 * Drives the pre-match screen in a headless game, from the controls page through the line-up to
 * the exit into the match. A test opens a PreMatchRun, whose set-up callback can change the match,
 * the connection or the pads before the screen opens; it then steps frames and reads the screen,
 * the match, the log and the recorded outgoing messages. Peer messages are fed straight into the
 * OnlinePlay handlers, so no network is involved. The run has to be disposed before another
 * starts, because it resets options, referee data and other static state.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Prematch;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which the static game
/// state used here requires.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PreMatchScreenTests
{
    [Theory]
    [InlineData(MatchType.FRIENDLY)]
    [InlineData(MatchType.TUTORIAL_06)]
    public void A_match_opens_on_the_controls_page_and_counts_it_while_a_tutorial_passes_without_input(MatchType type)
    {
        int viewed = 0, referee = 0;
        // The callback reads both values before the screen opens; read later, the view counter
        // would already include this opening.
        using var run = new PreMatchRun(type, r => (viewed, referee) = (Storage.controlsViewed, r.Match.refereeType));
        run.Frames(1);

        if (type == MatchType.FRIENDLY)
        {
            Assert.Equal(PreMatchState.SHOW_CONTROLS, run.Screen!.state);
            Assert.Equal(viewed + 1, Storage.controlsViewed);
            return;
        }
        Assert.Equal(PreMatchState.REQUEST_EXIT, run.Screen!.state);
        // Equal frames mean the tutorial enters the line-up and asks to leave within the same
        // frame, with no input in between.
        Assert.Equal(run.Run.FrameOf("Init pre-match state to SHOW_LINEUP"), run.Run.FrameOf("to REQUEST_EXIT  (clicked; ready to continue -> exit)"));
        Assert.Equal(viewed, Storage.controlsViewed);
        run.Until(() => FlowController.nextState == FlowState.SOCCER, 40);
        // The referee is still the one captured before the screen opened, so passing through the
        // line-up did not change him.
        Assert.Equal(referee, run.Match.refereeType);
    }

    [Fact]
    public void The_line_up_shows_both_elevens_in_formation_order_with_separators_and_an_empty_row_for_an_unheld_role()
    {
        using var run = new PreMatchRun();
        run.ToLineUp();
        PreMatchControl screen = run.Screen!;

        string formation = FormationData.instance!.m_formations[run.Match.home!.formationIndex].formation;
        Assert.Equal(FormationData.BeautifyFormationName(formation), screen._formationHomeText!.text);
        for (int slot = 0; slot < PreMatchControl.LINEUP_SLOTS; slot++)
        {
            var row = screen.m_homeLabels[slot].GetComponent<PrematchLabel>()!;
            Assert.NotEqual("", row._playerNumber!.text);
            Assert.Equal(PreMatchControl.IsFormationBreak(formation, slot), row._formationBreaker!.activeSelf);
        }
        var keeper = run.Match.home.players.First(p => p.role == "GK");
        Assert.Equal(keeper.playerInfo!.m_shirtNumber.ToString(), screen.m_homeLabels[0].GetComponent<PrematchLabel>()!._playerNumber!.text);

        // No line-up slot asks for role XX, so slot 0 now looks for a GK and finds nobody. The
        // rows are filled only when the team information is shown, hence the second call; the row
        // must then be blank and the miss logged.
        keeper.role = "XX";
        screen.ShowTeamInformation();
        Assert.Equal("", screen.m_homeLabels[0].GetComponent<PrematchLabel>()!._playerName!.text);
        Assert.True(run.Run.FrameOf("has nobody in role GK") > 0);
    }

    [Fact]
    public void The_computers_run_changes_at_its_four_paces_over_four_seconds_never_repeating_a_referee()
    {
        using var run = new PreMatchRun(MatchType.COMPETITION);
        run.ToLineUp();
        var changes = new List<(float at, int referee)>();
        // The random counter is read before the run so that the difference at the end can be held
        // against the number of changes: at least one draw is expected for each.
        int last = run.Match.refereeType, draws = FixMath.randomCount;
        for (int frame = 1; frame <= 300; frame++)
        {
            run.Frames(1);
            if (run.Match.refereeType == last) continue;
            Assert.NotEqual(last, run.Match.refereeType);
            last = run.Match.refereeType;
            // The screen's own timer is stored, not the frame number, because the paces are
            // defined on that timer.
            changes.Add((run.Screen!._refereeChangeAITimer, last));
        }

        // The first change comes in the first frame; each next one a pace later (a frame more for float steps);
        // the one-second pace, set at the change after 3 s, would fall past the end of the run.
        Assert.InRange(changes[0].at, 0f, 1.5f / 60f);
        Assert.All(changes, c => Assert.True(c.at < 4f));
        // The time of a change picks the wait that follows it: 0.1 s in the first second, 0.2 s in
        // the second, 0.5 s in the third, then 1 s. A change at 2.1 s is thus followed by one at
        // about 2.6 s.
        float[] paces = changes.Select(c => c.at < 1f ? 0.1f : c.at < 2f ? 0.2f : c.at < 3f ? 0.5f : 1f).ToArray();
        // Distinct keeps the order of first appearance, so this also proves that the run only
        // slows down.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.5f, 1f }, paces.Distinct());
        // Each gap is judged by the pace of the change before it. The upper margin is one and a
        // half frames at 60 per second, since a change can only land on a frame.
        for (int i = 1; i < changes.Count; i++) Assert.InRange(changes[i].at - changes[i - 1].at, paces[i - 1] - 0.001f, paces[i - 1] + 1.5f / 60f);
        Assert.True(changes[^1].at + 1f >= 4f);
        Assert.True(FixMath.randomCount - draws >= changes.Count);
        // After the run the name fades in over a second, and the description once the name is half there.
        Assert.InRange(run.Screen!._refereeInfoText!.color.A, 100, 200);
        // The 300 frames before this cover the four-second run and about one second of fading; 60
        // more bring both texts to full opacity.
        run.Frames(60);
        Assert.Equal(255, run.Screen._refereeIndividualName!.color.A);
        Assert.Equal(255, run.Screen._refereeInfoText.color.A);
    }

    [Fact]
    public void A_peer_index_outside_the_table_is_ignored_and_a_table_of_one_referee_skips_the_run()
    {
        // This run sits in its own block so that it is disposed before the second one is made, as
        // both use the same static game state.
        using (var run = new PreMatchRun())
        {
            run.ToLineUp();
            int referee = run.Match.refereeType;
            // The table has four referees, so 4 is the first index past its end and -1 the first
            // before its start.
            foreach (int bad in new[] { -1, 4, 99 })
                OnlinePlay.OnMessageSetReferee(0, new MessageSetReferee { index = bad });
            Assert.Equal(referee, run.Match.refereeType);
            Assert.True(run.Run.FrameOf("Peer sent referee 99") > 0);
            // The next index modulo 4 is in range and differs from the current one, so an accepted
            // message shows as a change.
            OnlinePlay.OnMessageSetReferee(0, new MessageSetReferee { index = (referee + 1) % 4 });
            Assert.Equal((referee + 1) % 4, run.Match.refereeType);
        }

        var one = RefereeData.CreateShipped();
        one.m_referees = one.m_referees![..1];
        // The short table goes in through the callback, after the game has booted and before the
        // screen reads it. The match is set to referee 0, the only index that table has.
        using var single = new PreMatchRun(MatchType.COMPETITION, r =>
        {
            RefereeData.SetInstance(one);
            r.Match.refereeType = 0;
        });
        single.ToLineUp();
        single.Frames(300);
        Assert.Equal(0, single.Match.refereeType);
        // With no run there is nothing to scroll to, and the name stands at full opacity.
        Assert.Equal(0f, single.Screen!._desiredRefereeScroll);
        Assert.Equal(255, single.Screen._refereeIndividualName!.color.A);
    }

    /// <summary>
    /// Makes the away side a remote human in a realtime challenge and marks the connection as up,
    /// leaving the home side local.
    /// </summary>
    static void Online(PreMatchRun run)
    {
        SoccerMatch match = run.Match;
        match.challenge = new Challenge(ChallengeType.SHORTCODE_REALTIME_PVP, "ADHOC", "test");
        match.away!.SetRemote();
        match.away.SetHuman();
        OnlinePlay.isConnected = true;
    }

    [Fact]
    public void Online_proceeding_first_waits_for_the_peer_sends_ready_once_and_leaves_in_the_frame_after_its_ready()
    {
        using var run = new PreMatchRun(MatchType.FRIENDLY, Online);
        run.ToLineUp();
        // By the time the line-up shows, exactly one referee message has left, carrying this
        // match's own referee.
        Assert.Equal(new[] { run.Match.refereeType }, run.SentReferees);

        run.Screen!.m_proceedButton!.gameObject.GetComponent<Engine.Ui.Button>()!.onClick.Invoke();
        run.Frames(30);
        Assert.Equal(PreMatchState.SHOW_LINEUP, run.Screen.state);
        Assert.Equal(ScriptLocalization.prematch_waiting_for_opponent, run.Screen._continueAdvice!.text);
        Assert.False(run.Screen.m_proceedButton.gameObject.activeSelf);
        // Thirty frames have passed since the press, so a single entry shows that ready is not
        // repeated while waiting.
        Assert.Equal(new[] { MessageMetaType.META_PREMATCH_READY }, run.SentMeta);

        OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = MessageMetaType.META_PREMATCH_READY });
        run.Frames(1);
        Assert.Equal(PreMatchState.REQUEST_EXIT, run.Screen.state);
        run.Until(() => FlowController.nextState == FlowState.SOCCER, 60);
        Assert.Equal(new[] { MessageMetaType.META_PREMATCH_READY, MessageMetaType.META_PREMATCH_PROCEED }, run.SentMeta);
        Assert.True(run.Run.FrameOf("Both clients ready; proceeding into match") > 0);
    }

    // A pad that player 1 holds before the screen opens.
    static void TwoLocalWithOnePadOnPlayer1(PreMatchRun run)
    {
        // With away human as well, the match has two local players for one pad.
        run.Match.away!.SetHuman();
        run.GivePad(PlayerID.Player1);
    }

    [Fact]
    public void Two_local_players_with_one_pad_give_it_to_player_0_read_P1_P2_and_the_second_panel_writes_the_second_slot()
    {
        using var run = new PreMatchRun(MatchType.FRIENDLY, TwoLocalWithOnePadOnPlayer1);
        run.Frames(1);
        PreMatchControl screen = run.Screen!;

        Assert.True(run.Run.FrameOf("Assigning XInput Gamepad to Player0  (get default controller -> human 1vs1; default only controller to first player)") > 0);
        Assert.Equal(ScriptLocalization.label_p1, screen._p1Label!.text);
        Assert.Equal(ScriptLocalization.label_p2, screen._p2Label!.text);

        // The first pass hands the pre-allocated controllers back: only player 0 is told how to take one.
        Assert.Equal(0, JoystickHandler.GetPlayerByID(PlayerID.Player0)!.joystickCount);
        // Panel 0 serves a single player; panels 1 and 2 serve the two sides of a local match.
        PreMatchControllerHandler first = screen._controllerHandlers[1], second = screen._controllerHandlers[2];
        Assert.Contains("join", first._buttonAdvice!.text);
        Assert.Equal("", second._buttonAdvice!.text);

        second.SetCurrentControlMode(ControlMode.MANUAL);
        Assert.Equal((int)ControlMode.MANUAL, Options.GetInt(OptionID.ControlMode2));
        // The choice made in the second panel must not reach the first player's option.
        Assert.Equal((int)ControlMode.ASSISTED, Options.GetInt(OptionID.ControlMode));
    }

}
