/*
 * Drives the competition processor through whole campaigns and checks its states, round summaries,
 * save points and questions. Most tests install a small team table, seed the global random
 * generator, start a Campaign, which acts as listener and records the reported states, and then
 * alternate Round with PastRewardCheck. Round returns the summary of the round played, and the
 * reward check moves the flow on from there. The Ask delegate, the installed tables and the
 * display name are static, so they are saved per test and put back in Dispose. Seeding has to come
 * before the draw, or pairings and results would vary.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Competitions;

[Collection(GlobalStateCollection.Name)]
public sealed class CompetitionProcessorTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    /// <summary>
    /// The field initialisers run before the constructor body, so these fields hold the values from
    /// before the test changed anything.
    /// </summary>
    readonly CompetitionProcessor.Question _ask = CompetitionProcessor.Ask;
    readonly Action _restoreTables = Campaign.KeepTables();
    readonly string _name = Storage.displayName;

    public CompetitionProcessorTests()
    {
        // A fixed name makes the player's entry easy to tell from the numbered computer teams.
        Storage.displayName = "Ann";
        Log.ClearFastLog();
    }

    public void Dispose()
    {
        // Ask is static, so a test's own answers would otherwise carry on into later tests.
        CompetitionProcessor.Ask = _ask;
        _restoreTables();
        Storage.displayName = _name;
        _env.Dispose();
    }

    // ---- the field ----

    // Team 1 is listed at grade A with group 11; team 99 is not listed but nearest in strength to grade A.
    [Theory]
    [InlineData(1, true)]
    [InlineData(99, false)]
    public void The_players_team_keeps_its_seeded_place_and_group_or_takes_those_of_a_random_seeded_team(int playerId, bool listed)
    {
        Campaign.InstallTeams(false, TableFixture.Team(99, "c01", "league", "Outsider", strength: 890));
        int keptOwn = 0, tookOver = 0;
        // The place is drawn at random, so many seeds are tried and the outcomes are counted
        // instead of relying on one draw.
        for (int seed = 1; seed <= 40; seed++)
        {
            GameRandom.InitState(seed);
            var campaign = new Campaign(Campaign.Knockout());
            campaign.processor.FillCompetitionStructure(campaign.Team(playerId));
            List<CompetitionEntry> field = campaign.processor.GetCompetition()!.Entries;

            CompetitionEntry player = Assert.Single(field, e => e.team!.isHuman);
            Assert.Equal(playerId, Id(player));
            // The field has two places for grade A. Team 99 has no grade of its own in the list,
            // so it is counted by its id as the holder of one of them.
            Assert.Equal(2, field.Count(e => Campaign.Grade(Id(e)) == 1 || Id(e) == playerId));
            Assert.Equal(8, field.Select(Id).Distinct().Count());
            // The listed group of team n is 10 + n, so the player's group tells whose place was
            // taken. With player 1, group 11 is its own place, while group 13 means that team 3
            // made way.
            if (player.group == 10 + playerId) keptOwn++;
            else
            {
                // The place taken was that of a grade A team, now out of the field.
                int replaced = player.group - 10;
                Assert.InRange(replaced, 1, 4);
                Assert.DoesNotContain(field, e => Id(e) == replaced);
                tookOver++;
            }
            Assert.All(field.Where(e => e != player), e => Assert.Equal(10 + Id(e), e.group));
        }
        Assert.True(tookOver > 0);
        // The listed team must keep its own place at least once over the seeds, and the unlisted
        // one must not do so at all.
        Assert.Equal(listed, keptOwn > 0);
    }

    [Fact]
    public void Computer_teams_are_named_by_their_place_in_the_field_counting_the_players_place()
    {
        Campaign.InstallTeams();
        bool sawThird = false;
        for (int seed = 1; seed <= 40; seed++)
        {
            GameRandom.InitState(seed);
            var campaign = new Campaign(Campaign.Knockout());
            campaign.processor.FillCompetitionStructure(campaign.Team(1));
            List<CompetitionEntry> field = campaign.processor.GetCompetition()!.Entries;
            string[] names = field.Select(e => e.team!.playerName).ToArray();
            int place = field.FindIndex(e => e.team!.isHuman);
            // The player's number is skipped, not handed on. With the player in third place the
            // names run CPU 1, CPU 2, Ann, CPU 4 and so on up to CPU 8.
            Assert.Equal(Enumerable.Range(1, 8).Select(i => i == place + 1 ? "Ann" : "CPU " + i), names);
            // A player in third place leaves a gap between computer teams, which is what tells
            // counting by place from counting computer teams. The flag makes sure that this case
            // really came up.
            sawThird |= place == 2;
        }
        Assert.True(sawThird);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_fill_the_summary_is_a_welcome_with_the_targets_of_the_players_grade(bool friendly)
    {
        Campaign.InstallTeams();
        // There are targets for two grades, but team 5 has grade 2, so the summary below holds
        // "b1W" alone, as grade 2 and match 1.
        var campaign = new Campaign(Campaign.Knockout("a1W:b1W:a2P1", "3W"), friendly);
        campaign.processor.FillCompetitionStructure(campaign.Team(5));
        AfterResult result = campaign.processor.GetAfterResult()!;
        // Before any match the player counts as first, as not beaten and as being in a last leg.
        Assert.Equal((0, 1, true, true, false, false), (result.matchesPlayed, result.playerPosition, result.lastLeg, result.isCup, result.humanLost, result.tokenWon));
        Assert.Equal(2, campaign.processor.GetPlayerTeamGrade());
        // A friendly competition has no manager targets, which shows as null and not as an empty
        // list.
        if (friendly) Assert.Null(result.allUpgrades);
        else Assert.Equal(new[] { (2, 1) }, result.allUpgrades!.Select(c => (c.m_grade, c.m_matchIndex)));
        // Eight teams make four quarter-finals. They are split over two queues by whether the
        // player takes part, so the two counts are added.
        Assert.Equal(4, campaign.processor.GetCompetition()!.HumanFixtures.Count + campaign.processor.GetCompetition()!.CpuFixtures.Count);
    }

    [Fact]
    public void A_level_seeding_more_teams_than_it_lists_fails_the_fill_and_leaves_the_state()
    {
        Campaign.InstallTeams();
        // Five teams are asked of grade A, which has only four, teams 1 to 4, so the pick runs out
        // of range.
        CompetitionInfo row = Campaign.Knockout();
        (row.m_seeding_a, row.m_seeding_b) = (5, 0);
        var campaign = new Campaign(row);
        campaign.processor.SetState(MenuFlowState.SELECT_TEAM);
        Assert.Throws<ArgumentOutOfRangeException>(() => campaign.processor.FillCompetitionStructure(campaign.Team(1)));
        // The failed fill must not leave a half-built competition behind, and the state stays
        // where the menu can choose again.
        Assert.Null(campaign.processor.GetCompetition());
        Assert.Equal(MenuFlowState.SELECT_TEAM, campaign.State);
    }

    // ---- rounds ----

    [Fact]
    public void The_first_leg_of_a_two_legged_tie_leads_back_to_the_fixtures_and_only_the_deciding_leg_passes_the_progress_map()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(5);
        var campaign = new Campaign(Campaign.Knockout(quarterLegs: 2)).Start();
        // The summary already speaks of the coming tie before a match has been played, so the
        // first fixtures screen can announce two legs.
        Assert.True(campaign.processor.GetAfterResult()!.nextFixtureHasTwoLegs);

        AfterResult first = campaign.Round(2, 0);
        // The tie is still open after one leg. The summary therefore has lastLeg false, the flag
        // for two legs stays set for the return match, and the flow skips the progress map.
        Assert.Equal((false, true, 1), (first.lastLeg, first.nextFixtureHasTwoLegs, first.matchesPlayed));
        Assert.Equal(MenuFlowState.SHOW_INFO, campaign.State);

        AfterResult second = campaign.Round(1, 0);
        // The flag for two legs now describes the semi-final, which has one leg here, while
        // matchesPlayed counts legs and not ties.
        Assert.Equal((true, false, false, 2), (second.lastLeg, second.nextFixtureHasTwoLegs, second.humanLost, second.matchesPlayed));
        Assert.Equal(MenuFlowState.PROGRESS_MAP, campaign.State);
        // The three states reported before the first result are skipped, so the list covers just
        // the two legs.
        Assert.Equal(new[] { MenuFlowState.SHOW_RESULTS, MenuFlowState.SHOW_INFO, MenuFlowState.SHOW_RESULTS, MenuFlowState.PROGRESS_MAP },
            campaign.states.Skip(3));
    }

    /// <summary>
    /// The "P-1" targets fail even for a manager who won, which separates a missed target from a
    /// lost tie. Together with the margins the rows show that a missed target sacks a manager only
    /// while the competition is still open for him.
    /// </summary>
    public static TheoryData<string, int[], bool, bool, bool, bool> Targets => new()
    {
        // targets, the player's goal margin per round, then (tokenWon, kickedOut, humanWon, humanLost) of the last round
        { "a1W", new[] { -2 }, false, false, false, true },       // failed when knocked out: no sacking
        { "a1P-1", new[] { 2 }, false, true, false, false },       // failed while still in: sacked
        { "a3P-1", new[] { 2, 2, 2 }, false, false, true, false }, // failed by the winner: kept
        { "a3W", new[] { 2, 2, 2 }, true, false, true, false },
        { "a2W", new[] { 2, 2 }, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_earns_a_token_or_sacks_only_a_manager_whose_competition_is_undecided(string targets, int[] margins, bool token, bool sacked, bool won, bool lost)
    {
        Campaign.InstallTeams();
        GameRandom.InitState(9);
        var campaign = new Campaign(Campaign.Knockout(targets)).Start();
        AfterResult result = null!;
        foreach (int margin in margins)
        {
            // Turns a margin into a score: 2 becomes 2-0 and -2 becomes 0-2.
            result = campaign.Round(Math.Max(margin, 0), Math.Max(-margin, 0));
            // The flow moves on only after a decided tie that the player survived. After a defeat
            // or the end it stops, so the last summary stays as the round left it.
            if (result.lastLeg && !result.humanLost && !result.competitionFinished) campaign.PastRewardCheck();
        }
        Assert.Equal((token, sacked, won, lost), (result.tokenWon, result.kickedOut, result.humanWon, result.humanLost));
    }

    [Fact]
    public void A_token_before_the_last_round_takes_a_save_point_that_replaces_the_previous_one_and_the_last_round_takes_none()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(4);
        // Each of the three rounds has a target that a win meets, so a token alone does not
        // explain why the last round takes no save point.
        var campaign = new Campaign(Campaign.Knockout("a1W:a2W:a3W", "3W")).Start();
        CompetitionProcessor processor = campaign.processor;
        Assert.False(processor.HaveSavedCompetition());

        var saved = new List<int>();
        for (int round = 1; round <= 3; round++)
        {
            Assert.True(campaign.Round(3, 0).tokenWon);
            saved.Add(processor.GetSavedCompetitionMatchesPlayed());
            if (round < 3) campaign.PastRewardCheck();
        }
        // The values are the matches played at the save point after each round. The third stays at
        // 2 because the final earns a token but leaves the earlier save point in place.
        Assert.Equal(new[] { 1, 2, 2 }, saved);
        AfterResult end = processor.GetAfterResult()!;
        Assert.Equal((true, true, true), (end.competitionFinished, end.humanWon, end.trophyWon));
        campaign.PastRewardCheck();
        Assert.Equal(MenuFlowState.TROPHY_WON, campaign.State);

        // The save point is a graph of its own, with the summary of its round.
        Assert.NotSame(processor.GetCompetition(), processor.m_savedCompetition);
        // The summary is kept together with the competition, so going back restores the token as
        // well as the table.
        Assert.True(processor.m_savedAfterResult!.tokenWon);
        Assert.Equal(2, processor.m_savedCompetition!.MatchesPlayed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_campaign_goes_back_to_its_save_point_and_asks_whether_to_leave_or_go_on(bool leave)
    {
        Campaign.InstallTeams();
        GameRandom.InitState(6);
        var campaign = new Campaign(Campaign.Knockout("a1W")).Start();
        // Set by hand so that leaving can be seen to clear it.
        Storage.lastBossModeComp = "test_cup";
        campaign.Round(2, 0);
        campaign.PastRewardCheck();
        // Peek leaves the fixture in its queue. The object is held to compare it later with the
        // one that comes back from the save point.
        Fixture semi = campaign.processor.GetCompetition()!.HumanFixtures.Peek();
        campaign.Round(0, 2);
        Assert.True(campaign.processor.GetAfterResult()!.humanLost);

        var asked = new List<string>();
        CompetitionProcessor.Ask = (question, yes, no, onYes, onNo, cancelMeansNo) =>
        {
            asked.Add(question + " " + yes + " " + no + " " + cancelMeansNo);
            (leave ? onYes : onNo)!();
        };
        campaign.PastRewardCheck();

        Assert.Equal(new[] { "confirm_youre_out confirm_save_and_exit confirm_continue True" }, asked);
        CompetitionProcessor processor = campaign.processor;
        // The lost semi-final was the second match, so a count of 1 shows that the competition is
        // back at its save point.
        Assert.Equal(1, processor.GetCompetition()!.MatchesPlayed);
        Assert.True(processor.GetAfterResult()!.tokenWon);
        Assert.DoesNotContain(MenuFlowState.DROPPED_FROM_COMPETITION, campaign.states);
        if (leave)
        {
            // Leaving moves to no further state, so the campaign rests in CHECK_REWARDS, and the
            // remembered competition is cleared.
            Assert.Equal((MenuFlowState.CHECK_REWARDS, ""), (campaign.State, Storage.lastBossModeComp));
            return;
        }
        // Going on shows the progress map of the saved round, and its reward check leads to the same semi-final again.
        Assert.Equal(MenuFlowState.PROGRESS_MAP, campaign.State);
        campaign.PastRewardCheck();
        Assert.Equal(MenuFlowState.SHOW_INFO, campaign.State);
        Fixture again = processor.GetCompetition()!.HumanFixtures.Peek();
        // The tie has the same teams but is another object, because the save point was a copy. Its
        // state is back at the start although the first one was played and lost.
        Assert.NotSame(semi, again);
        Assert.Equal((Id(semi.Home), Id(semi.Away)), (Id(again.Home), Id(again.Away)));
        Assert.Equal(Fixture.State.RegulationTime, again.state);
    }

    [Fact]
    public void A_new_competition_on_the_same_processor_starts_without_the_earlier_save_point()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(4);
        var campaign = new Campaign(Campaign.Knockout("a1W")).Start();
        campaign.Round(3, 0);
        Assert.True(campaign.processor.HaveSavedCompetition());

        // The regional canvas goes on to its next competition with the same processor.
        campaign.processor.AbandonCompetition();
        campaign.processor.SetState(MenuFlowState.SELECT_COMPETITION);
        campaign.processor.SetState(MenuFlowState.SELECT_TEAM);
        campaign.Start();
        Assert.False(campaign.processor.HaveSavedCompetition());
        campaign.Round(0, 3);
        campaign.PastRewardCheck();
        // With the old save point still there, this defeat would have led back into the earlier
        // competition instead of out of it.
        Assert.Equal(MenuFlowState.DROPPED_FROM_COMPETITION, campaign.State);
    }

    [Fact]
    public void A_failed_campaign_without_a_save_point_drops_the_player()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(6);
        var campaign = new Campaign(Campaign.Knockout()).Start();
        campaign.Round(0, 1);
        campaign.PastRewardCheck();
        Assert.Equal(MenuFlowState.DROPPED_FROM_COMPETITION, campaign.State);
    }

    /// <summary>
    /// After a round the first question offers to save and exit: "yes" keeps the competition active
    /// and "no" leads on to the question about quitting. Before any round only the quit question is
    /// asked, and "no" there leaves everything as it was.
    /// </summary>
    [Theory]
    [InlineData(0, "yes", "competition_quit_confirm", MenuFlowState.FINISHED)]
    [InlineData(0, "no", "competition_quit_confirm", MenuFlowState.SHOW_INFO)]
    [InlineData(1, "yes", "competition_leave_confirm", MenuFlowState.SHOW_INFO)]
    [InlineData(1, "no yes", "competition_leave_confirm competition_quit_confirm", MenuFlowState.FINISHED)]
    public void Leaving_before_any_round_only_asks_to_quit_and_later_offers_to_save_and_exit(int rounds, string answers, string questions, MenuFlowState end)
    {
        Campaign.InstallTeams();
        GameRandom.InitState(1);
        var campaign = new Campaign(Campaign.Knockout()).Start();
        for (int i = 0; i < rounds; i++)
        {
            campaign.Round(2, 0);
            campaign.PastRewardCheck();
        }
        var asked = new List<string>();
        var terms = new List<string>();
        // Dequeue throws when a question comes without a planned reply, so a surplus question
        // fails the test by itself.
        var replies = new Queue<string>(answers.Split(' '));
        CompetitionProcessor.Ask = (question, yes, no, onYes, onNo, cancelMeansNo) =>
        {
            asked.Add(question);
            terms.AddRange([question, yes, no]);
            (replies.Dequeue() == "yes" ? onYes : onNo)?.Invoke();
        };
        campaign.processor.Abandon();

        Assert.Equal(questions.Split(' '), asked);
        // The questions are asked by their terms: a term missing from the sheet would show an empty question.
        Kestrune.Game.App.TermSheetFile.LoadShipped();
        // The terms are gathered while the questions are asked and looked up only now, after the
        // shipped sheet has been loaded.
        Assert.All(terms, term => Assert.True(Kestrune.Engine.Text.LocalizationManager.TryGetTranslation(term, out string text) && text.Length > 0, term));
        Assert.Equal(end, campaign.State);
        // Saving and exiting must leave the competition active so that it can go on later; only
        // quitting ends it.
        Assert.Equal(end != MenuFlowState.FINISHED, campaign.processor.IsCompetitionActive());
    }

    [Theory]
    [InlineData(3, MenuFlowState.TROPHY_WON)]
    [InlineData(-3, MenuFlowState.DROPPED_FROM_COMPETITION)]
    public void A_league_ends_at_its_final_table_with_the_trophy_or_the_sack(int margin, MenuFlowState end)
    {
        Campaign.InstallTeams();
        GameRandom.InitState(12);
        // The target asks for first place after match 3, so three wins meet it and three defeats
        // miss it.
        var campaign = new Campaign(Campaign.League("3P1")).Start();
        Assert.Equal(MenuFlowState.SHOW_INFO, campaign.State);
        // In a league the fixtures screen is left through the league panel, which leads on to the
        // tactics.
        CompetitionPanelSteps.LeaguePanelProceed(campaign.processor);
        Assert.Equal(MenuFlowState.SHOW_TACTICS, campaign.State);
        AfterResult result = null!;
        // Four teams that meet once each play three match days.
        for (int day = 1; day <= 3; day++)
        {
            result = campaign.Round(Math.Max(margin, 0), Math.Max(-margin, 0));
            campaign.PastRewardCheck();
        }
        // A league that is the whole competition ends it with its last match day, so the final
        // table is given but the end of a group stage is not reported.
        Assert.Equal((true, false, 4), (result.competitionFinished, result.isEndOfGroupStage, result.finalEntries!.Count));
        Assert.Equal((margin > 0, margin < 0), (result.trophyWon, result.kickedOut));
        // The final table comes before the verdict for winner and loser alike, and the panel's
        // proceed step then leads to the trophy or the exit.
        Assert.Equal(MenuFlowState.FINAL_STANDINGS, campaign.State);
        CompetitionPanelSteps.LeaguePanelProceed(campaign.processor);
        Assert.Equal(end, campaign.State);
    }

    // Before the fix the group-stage exit went unnoticed and the flow reached the fixtures of a final without the player.
    [Fact]
    public void Failing_to_qualify_from_the_groups_knocks_the_player_out()
    {
        Campaign.InstallTeams(groupless: true);
        GameRandom.InitState(2);
        var campaign = new Campaign(Campaign.GroupsAndFinal()).Start();
        AfterResult result = null!;
        for (int day = 1; day <= 3; day++)
        {
            result = campaign.Round(0, 5);
            // The reward check is held back on the last day, because the final standings have to
            // be shown first.
            if (day < 3) campaign.PastRewardCheck();
        }
        // The competition goes on without the player, so it is reported as lost but not as
        // finished.
        Assert.Equal((true, true, false), (result.isEndOfGroupStage, result.humanLost, result.competitionFinished));
        // The player's group must be complete in the final table, whatever other groups it lists.
        Assert.Equal(4, result.finalEntries!.Count(e => e.group == result.finalEntries!.Single(f => f.team!.isHuman).group));
        Assert.Equal(MenuFlowState.FINAL_STANDINGS, campaign.State);
        // The way out runs from the standings over the progress map to the reward check, and only
        // that last step drops the player.
        CompetitionPanelSteps.LeaguePanelProceed(campaign.processor);
        Assert.Equal(MenuFlowState.PROGRESS_MAP, campaign.State);
        campaign.PastRewardCheck();
        Assert.Equal(MenuFlowState.DROPPED_FROM_COMPETITION, campaign.State);
    }

    // The final's fixtures are drawn after the group stage closes, so its winner once counted as knocked out.
    [Fact]
    public void Winning_the_group_takes_the_player_on_to_the_final()
    {
        Campaign.InstallTeams(groupless: true);
        GameRandom.InitState(2);
        var campaign = new Campaign(Campaign.GroupsAndFinal()).Start();
        AfterResult result = null!;
        for (int day = 1; day <= 3; day++)
        {
            result = campaign.Round(3, 0);
            if (day < 3) campaign.PastRewardCheck();
        }
        // This differs from the failing case in humanLost alone, the flag that decides what the
        // reward check does next.
        Assert.Equal((true, false, false), (result.isEndOfGroupStage, result.humanLost, result.competitionFinished));
        CompetitionPanelSteps.LeaguePanelProceed(campaign.processor);
        campaign.PastRewardCheck();
        Assert.NotEqual(MenuFlowState.DROPPED_FROM_COMPETITION, campaign.State);
    }

    [Fact]
    public void A_team_that_lost_its_record_ends_the_competition_once_and_the_regional_restart_stays_put()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(3);
        var campaign = new Campaign(Campaign.Knockout("a1W")).Start();
        campaign.Round(1, 0);
        CompetitionProcessor processor = campaign.processor;
        Assert.True(processor.HaveSavedCompetition());
        // As an old save reads after its team left the database.
        processor.GetLastHumanFixturePlayed()!.Away.team!.teamInfo = null;
        // Cleared after the setup, so the count at the end covers the two state changes below and
        // nothing earlier.
        Log.ClearFastLog();

        // The missing record is noticed on a change of state: the requested progress map is not
        // reached, and FINISHED takes its place.
        processor.SetState(MenuFlowState.PROGRESS_MAP);
        Assert.Equal(MenuFlowState.FINISHED, campaign.State);
        Assert.False(processor.IsCompetitionActive());
        // The save point goes as well, so the ended competition cannot be brought back from it.
        Assert.False(processor.HaveSavedCompetition());
        Assert.Null(processor.GetLastHumanFixturePlayed());

        // The competition is already gone, so the same check finds nothing more to end, and the
        // requested state stands.
        processor.SetState(MenuFlowState.SELECT_COMPETITION);
        Assert.Equal(MenuFlowState.SELECT_COMPETITION, campaign.State);
        Assert.Single(ProfileTestEnvironment.LogLines(), l => l.Contains("BOSS MODE HOTFIX HIT YOU", StringComparison.Ordinal));
    }

    [Fact]
    public void Processing_a_match_with_no_fixture_of_the_player_logs_and_changes_nothing()
    {
        Campaign.InstallTeams();
        // The campaign is not started, so there is no competition and no queue to take a fixture
        // from.
        var campaign = new Campaign(Campaign.Knockout());
        campaign.processor.ProcessAfterMatch(false);
        Assert.True(TableFixture.Logged("ProcessAfterMatch => no human fixtures"));
        Assert.Null(campaign.processor.GetLastHumanFixturePlayed());
    }

    [Fact]
    public void A_forfeited_match_counts_as_a_loss_and_the_rest_of_the_round_is_played()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(8);
        var campaign = new Campaign(Campaign.Knockout()).Start();
        campaign.processor.SetState(MenuFlowState.PLAY_GAME);
        // The match counts as forfeited although it was not finished, and the fixture must still
        // be completed with the opponent as winner.
        CompetitionPanelSteps.AfterMatch(campaign.processor, finished: false, forfeited: true);
        Fixture played = campaign.processor.GetLastHumanFixturePlayed()!;
        Assert.Equal(Fixture.State.Completed, played.state);
        Assert.False(played.GetWinnerDebug()!.team!.isHuman);
        // An empty queue shows that the other ties were simulated, which the next round's draw
        // depends on.
        Assert.Empty(campaign.processor.GetCompetition()!.CpuFixtures);
        Assert.Equal(MenuFlowState.SHOW_RESULTS, campaign.State);
    }

    // ---- states ----

    [Fact]
    public void Only_a_competition_under_way_has_progress()
    {
        MenuFlowState[] none = { MenuFlowState.BINIT, MenuFlowState.SELECT_GAME_MODE, MenuFlowState.SELECT_COMPETITION, MenuFlowState.SELECT_TEAM, MenuFlowState.FINISHED };
        MenuFlowState[] some =
        {
            MenuFlowState.SHOW_INFO, MenuFlowState.SHOW_TACTICS, MenuFlowState.PLAY_GAME, MenuFlowState.SHOW_RESULTS, MenuFlowState.PROGRESS_MAP,
            MenuFlowState.FINAL_STANDINGS, MenuFlowState.TROPHY_WON, MenuFlowState.DROPPED_FROM_COMPETITION, MenuFlowState.CHECK_REWARDS,
        };
        var processor = new CompetitionProcessor(false);
        Assert.False(processor.HasProgress());
        // No competition is filled in this test, so the answer follows from the state alone.
        foreach (MenuFlowState state in none.Concat(some))
        {
            processor.SetState(state);
            Assert.Equal(some.Contains(state), processor.HasProgress());
        }
    }

    /// <summary>
    /// Final standings go before the trophy when both apply, as the third row shows. At the end of
    /// a group stage the standings are passed over and the flow goes on to the fixtures.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, MenuFlowState> Skipped => new()
    {
        // humanLost, competitionFinished, finalEntries set, isEndOfGroupStage → state
        { true, false, false, false, MenuFlowState.DROPPED_FROM_COMPETITION },
        { false, true, false, false, MenuFlowState.TROPHY_WON },
        { false, true, true, false, MenuFlowState.FINAL_STANDINGS },
        { false, false, true, true, MenuFlowState.SHOW_INFO },
        { false, false, false, false, MenuFlowState.SHOW_INFO },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void Friendly_mode_shows_what_the_round_meant_instead_of_the_progress_map(bool lost, bool finished, bool standings, bool endOfGroups, MenuFlowState expected)
    {
        var campaign = new Campaign(Campaign.Knockout(), friendly: true);
        // The summary is set directly, so each combination of flags can be tried without playing
        // matches that lead to it.
        campaign.processor.m_afterResult = new AfterResult
        {
            humanLost = lost, competitionFinished = finished, isEndOfGroupStage = endOfGroups,
            finalEntries = standings ? new List<CompetitionEntry>() : null,
        };
        campaign.processor.SetState(MenuFlowState.PROGRESS_MAP);
        // The listener hears only of the state that takes the map's place, so no screen for the
        // progress map is opened in between.
        Assert.Equal(new[] { expected }, campaign.states);
        Assert.Equal(expected, campaign.State);
    }

    [Fact]
    public void The_summary_names_the_next_target_still_ahead()
    {
        var criteria = ManagerUpgradeCriterion.ParseUpgradeString(0, "a1W:a3P2:a5W").ToArray();
        var result = new AfterResult { allUpgrades = criteria };
        // A target counts as ahead until more matches than its index have been played. With
        // targets at 1, 3 and 5, one match played still gives 1, and two give 3.
        Assert.Equal(new[] { 1, 1, 3, 3, 5, 5 }, Enumerable.Range(0, 6).Select(played =>
        {
            result.matchesPlayed = played;
            return result.NextUpgrade!.m_matchIndex;
        }));
        result.matchesPlayed = 6;
        // After the last target there is nothing to name, and a summary without any target list
        // gives null too instead of throwing.
        Assert.Null(result.NextUpgrade);
        Assert.Null(new AfterResult().NextUpgrade);
    }
}
