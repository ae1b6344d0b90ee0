/*
 * Tests the panels around the match view: score bar, pause and developer menus, half-time box,
 * statistics, touch buttons, formation labels and scorer card. Most tests build a HUD through
 * HudRun, often frozen, then set match or HUD state directly, call the panel's update or run a few
 * frames, and read the texts and active flags. Options and the language are static and outlive a
 * HUD, so the tests that change the language restore it in a finally block.
 */
using System.Linq;
using System.Text;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud;

public sealed class HudPanelTests
{
    [Fact]
    public void ASecondLegShowsTheAggregateWithTheLegsSidesSwappedThenTheTiesResult()
    {
        using var run = HudRun.Frozen();
        SoccerMatch m = run.Match;
        Fixture fixture = m.fixture!;
        fixture.IsSecondLeg = true;
        // With 2-2 from the first leg and 1-0 in this one, the line reads 3-2.
        fixture.result.HomeFirstLeg = fixture.result.AwayFirstLeg = 2;
        m.home!.goals = 1;
        run.Frames(1);
        Assert.Equal("(3-2)", run.Hud.m_scoreBoard!.m_aggregateScore!.text);

        // The sides change between legs, so each team adds the other column of the first leg: home
        // 1 + 0 = 1, away 2 + 1 = 3. Adding the columns unswapped would give 2-2.
        fixture.result.HomeFirstLeg = 1;
        fixture.result.AwayFirstLeg = 0;
        m.away!.goals = 2;
        HUDTeamAndComm bar = run.Hud.m_teamAndComm!;
        bar.UpdateScore();
        Assert.Equal("(1-3)", bar.m_aggregateScoreText!.text);
        Assert.True(bar.m_aggregateScoreText.gameObject.activeSelf);
        // Once the result is completed the bar shows the stored result, this leg and then the
        // aggregate, and no longer adds up the running goals.
        fixture.result.Home = 1;
        fixture.result.Away = 2;
        fixture.result.HomeAggregate = 1;
        fixture.result.AwayAggregate = 3;
        fixture.result.AwayWon = fixture.result.Completed = true;
        bar.UpdateScore();
        Assert.Equal("1-2 1-3 (ag)", bar.m_aggregateScoreText.text);

        fixture.IsSecondLeg = false;
        m.home.goals = 2;
        bar.UpdateScore();
        Assert.False(bar.m_aggregateScoreText.gameObject.activeSelf, "a single leg has no aggregate line");
    }

    [Fact]
    public void AtFullTimeTheBarSaysWhetherExtraTimeOrPenaltiesDecidedIt()
    {
        using var run = HudRun.Frozen();
        SoccerMatch m = run.Match;
        HUDTeamAndComm bar = run.Hud.m_teamAndComm!;
        foreach ((MatchStage before, string line) in new[] { (MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, "After extra time"),
                     (MatchStage.STAGE_PENALTY_SHOOTOUT, "After penalties"), (MatchStage.STAGE_SECOND_HALF, "") })
        {
            // At full time the current stage no longer tells how the match was decided, so the bar
            // goes by the stage before it. The test sets that stage by hand instead of playing
            // through it.
            bar.m_previousStage = before;
            m.stage = MatchStage.STAGE_FULL_TIME;
            bar.UpdateScore();
            Assert.Equal(line.Length > 0, bar.m_winStatusText!.gameObject.activeSelf);
            if (line.Length > 0) Assert.Equal(line, bar.m_winStatusText.text);
            // Leaves full time again, which must hide the line and gives the next case a clean
            // start.
            m.stage = MatchStage.STAGE_SECOND_HALF;
            bar.UpdateScore();
            Assert.False(bar.m_winStatusText.gameObject.activeSelf, "only at full time");
        }
    }

    /// <summary>
    /// The "(ag)" mark moves with the winner: before the aggregate when the home side won (2-0 (ag)
    /// 3-1), after it when the away side did (0-1 1-3 (ag)). A level aggregate reads "agg" and is
    /// followed by the shoot-out.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, 0, 0, false, false, 0, 0, "2-1")]
    [InlineData(1, 1, false, 0, 0, false, true, 4, 3, "1-1 4-3 pens")]
    [InlineData(2, 0, true, 3, 1, true, false, 0, 0, "2-0 (ag) 3-1")]
    [InlineData(0, 1, true, 1, 3, false, false, 0, 0, "0-1 1-3 (ag)")]
    [InlineData(1, 1, true, 2, 2, true, true, 5, 4, "1-1 agg 2-2 5-4 pens")]
    public void TheTiesResultReadsLegAggregateAndShootOut(int home, int away, bool secondLeg, int homeAgg, int awayAgg, bool homeWon,
        bool pens, int homePens, int awayPens, string text)
    {
        // AwayWon is derived from the totals. In the fourth case 0 + 1 is not 1 + 3, so the away
        // side won; in the second, 1 equals 1, so neither flag is set and the text must rest on
        // the penalties.
        var result = new Fixture.Result
        {
            Home = home, Away = away, OnAggregate = secondLeg, HomeAggregate = homeAgg, AwayAggregate = awayAgg,
            WentToPenalties = pens, HomePenalties = homePens, AwayPenalties = awayPens,
            HomeWon = homeWon, AwayWon = !homeWon && home + homeAgg != away + awayAgg,
        };
        Assert.Equal(text, result.ToString());
    }

    [Fact]
    public void LeavingAMatchStillBeingPlayedAsksFirstAndEscapeAnswersNo()
    {
        using var run = new HudRun();
        // Play has to be under way with no banner on screen, so that the exit below concerns a
        // match that can still be forfeited.
        run.Until(() => run.Match.isPlaying && !run.Hud.m_sweepHandler!.IsActive());
        var keys = run.Run.Platform.ScriptedInput;
        keys.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.True(run.Hud.m_pauseMenu!.gameObject.activeInHierarchy, "the pause panel comes with the pause");

        run.Hud.OnClick_MatchExit();
        Assert.True(run.Hud.exitQuestionShown);
        Assert.False(run.Match.isCompletedOrForfeited);
        // One tap must do one thing: it answers the question with no, and must not also reach the
        // pause menu and resume the match.
        keys.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.False(run.Hud.exitQuestionShown);
        Assert.True(run.Match.isPaused, "Escape only answers the question");

        // Asks a second time, as the refusal closed the first question without ending the match.
        run.Hud.OnClick_MatchExit();
        run.Hud.m_exitPopup!.Yes();
        Assert.True(run.Match.isCompletedOrForfeited, "leaving before the final whistle forfeits");
    }

    [Fact]
    public void TheDeveloperOptionsTakeThePausePanelsPlaceAndStoreEachSwitch()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        hud.ShowPauseMenu(true, "test");
        PauseController pause = hud.m_pauseMenu!;
        Assert.True(pause.m_restartButton!.gameObject.activeSelf, "a friendly offers a restart");
        Assert.False(pause.m_debugOptionsButton!.gameObject.activeSelf, "only developers see their options");

        hud.ShowDebugOptions(true, "test");
        Assert.False(pause.gameObject.activeSelf);
        // The switch is found by its option's term, which is also its object's name. The search
        // includes inactive children, so it works whether or not the row is visible.
        var toggle = hud.m_debugOptionsMenu!.autoLayoutPanels[0]!.GetComponentsInChildren<Transform>(true)
            .First(t => t.name == Options.EnumToTerm(OptionID.DebugShowStateInfo)).gameObject.GetComponentInChildren<Toggle>(true)!;
        // Flips whatever value is stored, so the check holds for either starting value.
        toggle.isOn = !toggle.isOn;
        Assert.Equal(toggle.isOn, Options.GetBool(OptionID.DebugShowStateInfo));
        Assert.False(Options.HaveUnsavedChanges(), "a developer switch is stored as it changes");

        // The developer options lie over the pause menu, so Escape must close only the top layer,
        // bring the pause panel back and keep the match paused.
        run.Run.Platform.ScriptedInput.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.False(hud.showingDebugOptions);
        Assert.True(pause.gameObject.activeSelf && run.Match.isPaused, "Escape closes only the developer options");
    }

    [Fact]
    public void TheHalfTimeBoxComesWithTheBreaksButNotOverThePausedMatch()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        HUDHalfTimeBox box = hud.m_halfTimeBox!;
        // The box stays hidden over a paused match, so the frozen match has to be released before
        // the break can show it.
        run.Match.GameUnpause(false, "test");
        run.Match.stage = MatchStage.STAGE_HALF_TIME;
        hud.SetState(HUDState.BREAK, "test");
        hud.HudUpdate();
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal(("Half time", "Friendly match"), (box.m_halfTime!.text, box.m_nameBox!.text));
        // The HUD state is still BREAK here, so the pause alone must hide the box.
        run.Match.GamePause_NoChecks(false, "test");
        hud.HudUpdate();
        Assert.False(box.gameObject.activeSelf, "not over the paused match");
        run.Match.GameUnpause(false, "test");
        // The pause is lifted again, so this time it is the change of state that hides the box.
        hud.SetState(HUDState.PLAYING, "test");
        hud.HudUpdate();
        Assert.False(box.gameObject.activeSelf);
    }

    [Fact]
    public void TheHalfTimeBoxShowsTheTrophyPlayedForAndAFriendlyCountKeepsTheMatchKind()
    {
        using var run = HudRun.Frozen();
        HUDHalfTimeBox box = run.Hud.m_halfTimeBox!;
        Assert.False(box.m_trophyCup!.gameObject.activeSelf);
        // The graphics name must lead to a loaded texture, which is checked below; an active but
        // empty image would not be enough.
        box.SetTrophy(new Kestrune.Game.Net.Services.Trophy { graphics = "world_cup", flag = "ULA" });
        Assert.True(box.m_trophyCup.gameObject.activeSelf);
        Assert.NotNull(box.m_trophyCup.m_image!.texture);
        box.SetTrophy(null);
        Assert.False(box.m_trophyCup.gameObject.activeSelf);

        // A friendly: the count is kept and the box shows the kind of match afresh.
        box.m_nameBox!.text = "stale";
        // Both texts are spoiled first, so the check can tell a rewritten text from one left
        // alone: the name returns to the kind of match and the time is cleared.
        box.m_timeBox!.text = "stale";
        box.SetFriendlyMatchCount(3);
        Assert.Equal((3, "Friendly match", ""), (box.m_matchCount, box.m_nameBox.text, box.m_timeBox.text));
    }

    [Fact]
    public void TheRematchOptionsFillTheirFormatWithTheButtonsAndStartEmpty()
    {
        using var run = HudRun.Frozen();
        // Builds the panel by hand under the HUD's root and wires its two texts through the
        // fields, so no other panel has to open it.
        RectTransform root = RectTransform.Create("RematchOptions", GameObject.Find(SoccerHUD.RootName)!.transform);
        UiText options = RectTransform.Create("ControlInfoText", root).gameObject.AddComponent<UiText>();
        UiText info = RectTransform.Create("RematchInfoText", root).gameObject.AddComponent<UiText>();
        var rematch = root.gameObject.AddComponent<HUDRematchOptions>();
        (rematch.m_rematchOptionsText, rematch.m_rematchInfoText) = (options, info);
        // The three button names fill {0}, {1} and {2} in that order, and the last argument goes
        // unformatted into the second text.
        rematch.SetRematchOptions("{0} rematch  {1} leave  {2} stay", "A", "B", "X", "Waiting for the opponent");
        Assert.Equal(("A rematch  B leave  X stay", "Waiting for the opponent"), (options.text, info.text));
        // Init must clear texts left from an earlier use, so it is called after they have been
        // filled.
        rematch.Init(run.Match, "test");
        Assert.Equal(("", ""), (options.text, info.text));
        Assert.Same(run.Match, rematch.m_match);
    }

    [Fact]
    public void TheStatisticsRowsAndEndButtonsReadTheTermSheetInEachLanguage()
    {
        using var run = HudRun.Frozen();
        // Searches inactive children too, so a hidden label is found as well.
        UiText Label(string path) => GameObject.Find(SoccerHUD.RootName)!.transform.Find(path)!.GetComponentInChildren<UiText>(true)!;
        string possession = "MatchStatistics/Root/StatisticsPanel/possession/Label";
        string leave = "FriendlyEndButtons/Leave";
        run.Hud.m_matchStatistics!.gameObject.SetActive(true);
        run.Hud.friendlyEndButtons!.gameObject.SetActive(true);
        // The language is shared by the whole process, so the current one is kept here and set
        // back even when a check fails.
        string language = LocalizationManager.CurrentLanguage, code = LocalizationManager.CurrentLanguageCode;
        try
        {
            LocalizationManager.SetLanguageAndCode("English (GB)", "en-GB", false, true);
            Assert.Equal(("Possession %", "Leave"), (Label(possession).text, Label(leave).text));
            LocalizationManager.SetLanguageAndCode("Chinese (ZV)", "zh-ZV", false, true);
            Assert.Equal(("控球率 %", "离开"), (Label(possession).text, Label(leave).text));
        }
        finally
        {
            LocalizationManager.SetLanguageAndCode(language, code, false, true);
        }
    }

    // Play without an account goes under the guest's name, which is a name of the game's, not the player's.
    [Fact]
    public void TheTeamBarNamesTheGuestInTheScreensLanguageAndAChosenNameAsGiven()
    {
        using var run = HudRun.Frozen();
        HUDTeamAndComm bar = run.Hud.m_teamAndComm!;
        (run.Match.home!.playerName, run.Match.away!.playerName) = (User.GUEST_USER_NAME, "Alice");
        string language = LocalizationManager.CurrentLanguage, code = LocalizationManager.CurrentLanguageCode;
        try
        {
            LocalizationManager.SetLanguageAndCode("Chinese (ZV)", "zh-ZV", false, true);
            // The players' names were changed after the HUD was built, so the flag is cleared to
            // make UpdateHUD write the names again.
            bar.m_teamsInitialized = false;
            bar.UpdateHUD();
            Assert.Equal(("游客", "Alice"), (bar.m_homeName!.text, bar.m_awayName!.text));
        }
        finally
        {
            LocalizationManager.SetLanguageAndCode(language, code, false, true);
        }
    }

    /// <summary>
    /// Autoplay counts as a player, not as the computer. The number follows the side and not the
    /// count of humans: a lone human on the away side is P2.
    /// </summary>
    [Theory]
    [InlineData(ControlType.LOCAL_AUTOPLAY, ControlType.LOCAL_COMPUTER, "P1", "CPU")]
    [InlineData(ControlType.LOCAL_COMPUTER, ControlType.LOCAL_HUMAN, "CPU", "P2")]
    public void AFriendlysSummaryNamesWhoPlayedEachSide(ControlType homeControl, ControlType awayControl, string home, string away)
    {
        // The run is not frozen, because the HUD has to reach PLAYING and later STATISTICS by its
        // own updates.
        using var run = new HudRun();
        run.Until(() => run.Hud.state == HUDState.PLAYING);
        GameObject panel = GameObject.Find(SoccerHUD.RootName)!.transform.Find("MatchStatistics/Root/" + SoccerHUD.FriendlyPanelName)!.gameObject;
        Assert.False(panel.activeSelf, "hidden while the match is on");
        (run.Match.home!.control, run.Match.away!.control) = (homeControl, awayControl);
        // Jumps straight to the summary instead of playing the match out. The controls are set
        // just before, so the labels are filled from them.
        run.Match.SetState(SoccerMatch.SEQUENCE_SUMMARY, "test");
        run.Until(() => run.Hud.state == HUDState.STATISTICS, 60);
        UiText Label(string name) => panel.transform.Find(name)!.GetComponent<UiText>()!;
        Assert.True(panel.activeSelf);
        Assert.Equal((home, away), (Label(SoccerHUD.FirstPlayerLabelName).text, Label(SoccerHUD.SecondPlayerLabelName).text));
    }

    // The header held the team names and the "CPU" labels in one line: they were drawn over each other.
    [Theory]
    [InlineData("English (GB)", "en-GB", "CPU")]
    [InlineData("Chinese (ZV)", "zh-ZV", "电脑")]
    public void AFriendlysSummaryHeaderKeepsEveryTextApartAndInsideTheBoxWithShortAndLongNames(string language, string code, string cpu)
    {
        // Taken before the try block, so the finally block can restore the language even if
        // building the HUD fails.
        string wasLanguage = LocalizationManager.CurrentLanguage, wasCode = LocalizationManager.CurrentLanguageCode;
        try
        {
            using var run = new HudRun();
            // The language is set before play starts, and the labels checked below must show the
            // computer's name in it.
            LocalizationManager.SetLanguageAndCode(language, code, false, true);
            run.Until(() => run.Hud.state == HUDState.PLAYING);
            (run.Match.home!.control, run.Match.away!.control) = (ControlType.LOCAL_COMPUTER, ControlType.LOCAL_COMPUTER);
            run.Match.SetState(SoccerMatch.SEQUENCE_SUMMARY, "test");
            run.Until(() => run.Hud.state == HUDState.STATISTICS, 60);
            Transform root = GameObject.Find(SoccerHUD.RootName)!.transform.Find("MatchStatistics/Root")!;
            // The box shows after the summary's delay, then grows to its size.
            run.Until(() => root.gameObject.activeInHierarchy, 600);
            // Lets the box finish growing, since a measurement during the animation would compare
            // the texts with a smaller box.
            run.Frames(60);
            UiText At(string path) => root.Find(path)!.GetComponent<UiText>()!;
            foreach (string label in new[] { SoccerHUD.FirstPlayerLabelName, SoccerHUD.SecondPlayerLabelName })
                Assert.Equal(cpu, At(SoccerHUD.FriendlyPanelName + "/" + label).text);
            (UiText home, UiText away) = (At("HomeBadgeUp/MyTeam"), At("AwayBadgeUp/MyTeam"));
            (string, string)[] names =
            [
                ("Salica", "Old Kallbrook Athletic"),
                ("Old Standreach Rangers", "Old Kallbrook Athletic"),
                ("Old Standreach Rangers Football Club Reserves", "Old Kallbrook Athletic Football Club Reserves"),
                ("北方联合足球俱乐部青年预备队", "南港"),
            ];
            // Measured once, as changing the names is not meant to change the size of the box.
            Rect box = root.GetComponent<Image>()!.screenRect;
            foreach ((string h, string a) in names)
            {
                (home.text, away.text) = (h, a);
                // Collects every enabled text that has glyphs, with its path and wording for the
                // failure message. The glyph box is used and not the layout rectangle, because
                // rectangles may overlap while the drawn letters do not.
                var drawn = root.gameObject.GetComponentsInChildren<UiText>().Where(t => t.isActiveAndEnabled)
                    .Select(t => (t, glyphs: App.Sweep.ScreenFaults.GlyphBox(t))).Where(d => d.glyphs != null)
                    .Select(d => (path: d.t.transform.parent!.name + "/" + d.t.name + " \"" + d.t.text + "\"", glyphs: d.glyphs!.Value)).ToList();
                string where = " (" + h + " v " + a + ")";
                foreach (var d in drawn)
                    Assert.True(d.glyphs.x >= box.x && d.glyphs.xMax <= box.xMax && d.glyphs.y >= box.y && d.glyphs.yMax <= box.yMax,
                        d.path + " leaves the box" + where);
                // Starting j at i + 1 checks each pair once and never compares a text with itself.
                for (int i = 0; i < drawn.Count; i++)
                    for (int j = i + 1; j < drawn.Count; j++)
                        Assert.True(Apart(drawn[i].glyphs, drawn[j].glyphs), drawn[i].path + " overlaps " + drawn[j].path + where);
            }
        }
        finally
        {
            LocalizationManager.SetLanguageAndCode(wasLanguage, wasCode, false, true);
        }

        // Two boxes are apart when one ends before the other begins on either axis. Touching edges
        // count as apart: 0 to 10 and 10 to 20 do not overlap.
        static bool Apart(Rect p, Rect q) => p.xMax <= q.x || q.xMax <= p.x || p.yMax <= q.y || q.yMax <= p.y;
    }

    /// <summary>
    /// An inset of 100 moves the chip and kick places by 40 and the pass and sprint places by 15;
    /// without an inset nothing moves.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 100f, 40f, 15f)]
    [InlineData(true, 100f, 40f, 15f)]
    public void TouchButtonsMoveClearOfTheRightEdgesUnsafeStrip(bool swap, float inset, float near, float far)
    {
        using var run = HudRun.Frozen();
        VirtualButtonCanvas buttons = run.Hud.m_virtualButtonCanvas!;
        Options.SetBool(OptionID.SwapSprintAndStrike, swap, "test");
        // The safe area keeps its left edge and loses the inset on the right, like a screen with a
        // cut-out on that side.
        buttons.SetSafeArea(new Rect(0, 0, Screen.width - inset, Screen.height));
        float X(GameObject? button) => ((RectTransform)button!.transform).anchoredPosition.X;
        Assert.Equal(buttons.m_chipButtonPosition.X - near, X(buttons.m_virtualChip));
        Assert.Equal(buttons.m_passButtonPosition.X - far, X(buttons.m_virtualPass));
        // The shift belongs to the place and not to the button. When swapped, the kick button
        // takes the sprint place and moves by 15, while sprint takes the kick place and moves by
        // 40. The swapped kick uses the phone position of sprint, not the B position used without
        // the swap.
        Assert.Equal((swap ? buttons.m_sprintButtonPositionPhone.X - far : buttons.m_kickButtonPosition.X - near), X(buttons.m_virtualKick));
        Assert.Equal((swap ? buttons.m_kickButtonPosition.X - near : buttons.m_sprintButtonBPosition.X - far), X(buttons.m_virtualSprint));
    }

    [Fact]
    public void TheControllerSymbolShowsOncePerSceneForEightSecondsOfGameTime()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        hud.ShowControllerRecommendedSymbol();
        // 7.9 s is just short of the eight seconds, and the 0.2 s below brings the total to 8.1.
        hud.UpdateControllerRecommendedSymbol(7.9f);
        Assert.True(hud.controllerRecommendedShown);
        hud.UpdateControllerRecommendedSymbol(0.2f);
        Assert.False(hud.controllerRecommendedShown);
        // A restart stays in the same scene, so the symbol counts as already shown.
        run.Match.MatchRestart(false, "test");
        hud.ShowControllerRecommendedSymbol();
        Assert.False(hud.controllerRecommendedShown, "a restart does not show it again");
    }

    [Fact]
    public void AFormationLabelNamesTheNewFormationAndFadesInThenOut()
    {
        using var run = HudRun.Frozen();
        UiText label = run.Hud.m_homeFormation!;
        var home = run.Match.home!;
        // Zero starts the label's display from the beginning, as if the formation had just
        // changed.
        home.formationDisplayTimer = 0;
        run.Frames(10);
        string formation = FormationData.BeautifyFormationName(FormationData.instance!.m_formations[home.formationIndex].formation);
        Assert.Equal(formation, label.text);
        // After ten frames the label is partway through its fade, near half of 255. A range is
        // used because the exact value depends on the frame steps.
        Assert.InRange(label.color.A, 115, 140);
        // Jumps far along the timer, past the fade-out, so the label must be fully transparent.
        home.formationDisplayTimer = 200;
        run.Frames(30);
        Assert.Equal(0, label.color.A);
    }

    [Fact]
    public void TapsInTheTopFifthAreTheHudsNotThePlayAreas()
    {
        using var run = HudRun.Frozen();
        // Heights grow upwards, so 0.85 of the screen lies above the 0.8 line and belongs to the
        // HUD, while 0.5 is left to play.
        Assert.True(run.Hud.CatchTouchInput(new System.Numerics.Vector3(100, Screen.height * 0.85f, 0)));
        Assert.False(run.Hud.CatchTouchInput(new System.Numerics.Vector3(100, Screen.height * 0.5f, 0)));
    }

    [Fact]
    public void TheScorerCardIsDrawnOnceTheGoalBannerShowsIt()
    {
        using var run = HudRun.Frozen();
        SweepAnimationHandler sweep = run.Hud.m_sweepHandler!;
        var scorer = run.Match.home!.players[9].playerInfo!;
        sweep.PlayGoalAnimation(scorer, run.Match.home, false);
        // The scorer is only queued at this point. The card is drawn in a later frame, which then
        // clears the field, so null below means that it has been drawn.
        Assert.Same(scorer, sweep.m_scorerPlayerInfo);
        run.Frames(2);
        Assert.Null(sweep.m_scorerPlayerInfo);
        Assert.Equal(scorer.m_shirtName, sweep.m_scorerCard!.NameText);

        // On the hold the card lies inside the strip it rides; once the banner has left it is gone too.
        var card = (RectTransform)sweep.m_scorerCard.transform;
        // The card sits two levels below the strip, so it moves with the strip when the banner is
        // animated.
        var strip = card.parent!.parent!;
        // Steps the animator by hand to the moment when the banner stands still, where positions
        // can be compared.
        sweep.m_animator!.Step(1f);
        Rect onStrip = card.worldRect, stripRect = ((RectTransform)strip).worldRect;
        Assert.True(onStrip.x >= stripRect.x && onStrip.xMax <= stripRect.xMax && onStrip.y >= stripRect.y && onStrip.yMax <= stripRect.yMax, onStrip + " outside " + stripRect);
        Assert.True(onStrip.xMax <= Screen.width, onStrip + " leaves the screen");
        // Four seconds in all take the banner past its end, and the card must go with it.
        sweep.m_animator.Step(3f);
        Assert.False(sweep.m_scorerCard.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The lead is the team's value minus the rival's, here against a fixed 50. A lead of 15 prints
    /// P:65 in a muted green, 40 gives full green, a deficit gives red and a level value grey.
    /// </summary>
    [Theory]
    [InlineData(15, "#40C040FF")]
    [InlineData(40, "#00FF00FF")]
    [InlineData(-30, "#FF0000FF")]
    [InlineData(0, "#808080FF")]
    public void ASkillIsColouredByHowFarItLeadsTheRivals(int lead, string colour)
    {
        var sb = new StringBuilder();
        HUDSkills.Stat(sb, "P", 50 + lead, 50);
        Assert.Equal("<color=" + colour + ">P:" + (50 + lead) + "</color>", sb.ToString());
    }
}
