/*
 * Checks that a campaign written to a save file comes back usable, with its live competition and
 * its save point as separate object graphs. SavedCampaign plays one round with the processor held
 * in the global boss-mode slot, and Restart then swaps in a new save manager over the same folder
 * and loads the guest profile again. From there the tests play on, remove a team from the database
 * or damage the files. The tests work on the global state manager, the installed tables and the
 * fast log, which is cleared before its lines are counted.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;

namespace Kestrune.Game.Tests.Competitions;

[Collection(GlobalStateCollection.Name)]
public sealed class CompetitionProcessorSaveTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly Action _restoreTables = Campaign.KeepTables();

    public void Dispose()
    {
        _restoreTables();
        _env.Dispose();
    }

    GlobalStateManager Manager => GlobalStateManager.instance!;

    /// <summary>A campaign past its first round, with the save point of its first token, kept in the boss-mode slot and saved by its state changes.</summary>
    Campaign SavedCampaign()
    {
        Campaign.InstallTeams();
        GameRandom.InitState(7);
        // The target "a1W" is met by winning the first match, so the 2-0 round below earns a token
        // and with it the save point.
        var campaign = new Campaign(Campaign.Knockout("a1W"));
        // The processor goes into its slot before Start, so the state changes that follow can save
        // it.
        Manager.Globals.m_bossModeProcessor = campaign.processor;
        // A second processor in friendly mode shows later that each slot keeps its own flag after
        // loading.
        Manager.Globals.m_friendlyProcessor = new CompetitionProcessor(true);
        campaign.Start();
        campaign.Round(2, 0);
        Assert.True(campaign.processor.HaveSavedCompetition());
        return campaign;
    }

    /// <summary>
    /// Flattens the entries into one comparable string of id, matches played, goals for, player
    /// name and human flag, for example "4:1:2:CPU 4:False".
    /// </summary>
    static string Table(Competition competition) => 
        string.Join(" ", competition.Entries.Select(e => Id(e) + ":" + e.played + ":" + e.goalsFor + ":" + e.team!.playerName + ":" + e.team.isHuman));

    void Restart()
    {
        // The new manager has to be in place before the profile is loaded, so that the load reads
        // from the files on disk.
        _env.UseFiles(new DefaultSaveDataManager(_env.DataFolder));
        Storage.LoadPlayerKeys("guest");
    }

    [Fact]
    public void A_processor_with_a_save_point_reloads_in_its_state_with_the_two_graphs_independent()
    {
        Campaign campaign = SavedCampaign();
        string before = Table(campaign.processor.GetCompetition()!);

        Restart();
        CompetitionProcessor loaded = Manager.GetBossModeProcessor()!;
        Assert.NotSame(campaign.processor, loaded);
        Assert.Equal(MenuFlowState.PROGRESS_MAP, loaded.GetState());
        // The listener is not restored with the processor, so whoever shows the campaign must
        // attach itself again.
        Assert.Null(loaded.m_cListener);
        Assert.False(loaded.IsFriendlyMode);
        Assert.True(Manager.Globals.m_friendlyProcessor!.IsFriendlyMode);
        Assert.Null(Manager.Globals.m_offlineProcessor);
        Assert.Equal(1, loaded.GetSavedCompetitionMatchesPlayed());

        Competition current = loaded.GetCompetition()!, saved = loaded.m_savedCompetition!;
        Assert.Equal(before, Table(current));
        Assert.Contains(loaded.GetLastHumanFixturePlayed()!.Home, current.Entries);
        // An entry shared by both graphs would let later matches alter the save point.
        Assert.Empty(current.Entries.Intersect(saved.Entries));
        Assert.NotSame(loaded.GetLastHumanFixturePlayed(), loaded.m_savedLastHumanFixturePlayed);

        // Playing on changes the live graph only, and the save point restores the state of its round.
        var reattached = new Campaign(loaded.GetCompetitionInfo()!);
        loaded.SetCompetitionListener(reattached);
        loaded.SetState(MenuFlowState.SHOW_INFO);
        loaded.Cheat(0, 3);
        // Skip(1) drops the SHOW_INFO set directly above, leaving the one state that the cheated
        // result leads to.
        Assert.Equal(MenuFlowState.SHOW_RESULTS, Assert.Single(reattached.states.Skip(1)));
        Assert.Equal(before, Table(saved));
        loaded.RestoreSavedCompetition();
        Assert.Equal(before, Table(loaded.GetCompetition()!));
        // The restored competition is a copy, so playing it does not use up the save point.
        Assert.NotSame(saved, loaded.GetCompetition());
    }

    [Fact]
    public void A_save_whose_team_left_the_database_ends_its_competition_once_when_it_goes_on()
    {
        Campaign campaign = SavedCampaign();
        Fixture last = campaign.processor.GetLastHumanFixturePlayed()!;
        int opponent = Id(last.Home.team!.isHuman ? last.Away : last.Home);
        // The next version's team database has no row for the opponent of the last match.
        Campaign.InstallTeams();
        TeamData teams = TeamData.instance!;
        // One row is taken out and the rest stay, so the opponent of the last match is the team
        // that can no longer be found.
        teams.SetTeams(teams.m_teams.Where(t => t.m_teamID != opponent).ToArray());
        Restart();
        CompetitionProcessor loaded = Manager.GetBossModeProcessor()!;
        var canvas = new Campaign(loaded.GetCompetitionInfo()!);
        loaded.SetCompetitionListener(canvas);
        Log.ClearFastLog();

        // The first change meets the missing team and ends in FINISHED instead. The second goes
        // through normally, and the message is logged once for both.
        loaded.SetState(MenuFlowState.CHECK_REWARDS);
        loaded.SetState(MenuFlowState.SELECT_COMPETITION);
        Assert.Equal(new[] { MenuFlowState.FINISHED, MenuFlowState.SELECT_COMPETITION }, canvas.states);
        Assert.Single(ProfileTestEnvironment.LogLines(), l => l.Contains("BOSS MODE HOTFIX HIT YOU", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_save_file_gives_an_empty_slot_and_a_log_line_and_the_profile_keeps_its_keys()
    {
        Storage.coins = 77;
        SavedCampaign();
        string path = _env.SavePath("guest");
        // No backup holds the campaign either: every save so far was damaged in turn.
        foreach (string file in new[] { path, path + ".bak", path + ".bak.bak" }.Where(File.Exists))
        {
            byte[] bytes = File.ReadAllBytes(file);
            // XOR with 0x5A flips four bits of the middle byte, so the content surely changes
            // while the file keeps its length.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(file, bytes);
        }
        Log.ClearFastLog();

        Restart();
        Assert.Null(Manager.GetBossModeProcessor());
        Assert.True(File.Exists(path + ".broken"));
        // The closing quote comes right after the path, so a line about one of the backup names
        // would not match.
        Assert.Single(ProfileTestEnvironment.LogLines(), l => l.Contains("Save file '" + path + "' is damaged", StringComparison.Ordinal));
        Assert.Equal(77, Storage.coins);
    }
}
