/*
 * Checks that a competition survives saving and loading with its object graph intact. Reloaded
 * installs the teams of the competition and sends it through the serializer, and the tests then
 * compare the copy with the original by object identity, queue order and further play. Random
 * draws come from one global generator, so its seed has to be set again before each of two runs
 * that are compared.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Competitions;

public sealed class CompetitionPersistenceTests : System.IDisposable
{
    /// <summary>
    /// Taken when the test object is created, before Reloaded replaces the installed teams, so
    /// Dispose can put the earlier tables back.
    /// </summary>
    readonly System.Action _restoreTables = Campaign.KeepTables();

    public void Dispose() => _restoreTables();

    static void SimulateRound(Competition competition)
    {
        while (competition.CpuFixtures.Count > 0) competition.CpuFixtures.Dequeue().Simulate();
    }

    static string PlayToTheEnd(Competition competition)
    {
        var results = new List<string>();
        // The pairings are noted before the round is simulated, because simulating empties the
        // queue. The first round is already queued on entry, hence the check at the end of the
        // loop.
        do
        {
            results.AddRange(competition.CpuFixtures.Select(f => Id(f.Home) + "-" + Id(f.Away)));
            SimulateRound(competition);
        } while (competition.NextRound(true));
        return string.Join(" ", results) + " won by " + Id(competition.Winners!.Single());
    }

    // A saved team's row is found again in the team database by its id.
    static Competition Reloaded(Competition competition)
    {
        // A team that reached the knockout has entries in more than one stage, so its row is
        // reduced to one before the install.
        TableFixture.Install(competition.Stages!.SelectMany(s => s.Entries).Select(e => e.team!.teamInfo!).Distinct().ToArray());
        return ObjectSerializer.Deserialize<Competition>(ObjectSerializer.Serialize(competition))!;
    }

    [Fact]
    public void A_competition_saved_in_its_knockout_reloads_with_its_shared_objects_and_plays_on_alike()
    {
        GameRandom.InitState(11);
        CompetitionInfo row = CompetitionStageTests.Row(8, 2, new[] { 2, 2 }, semifinal: 2, final: 1);
        var competition = new Competition();
        competition.Setup(row);
        foreach (CompetitionEntry entry in Entries(8)) competition.Add(entry);
        while (competition.StageIndex == 0)
        {
            SimulateRound(competition);
            competition.NextRound(true);
        }
        // One of the two semi-finals is played, so the save happens in mid-round with one fixture
        // completed and one still queued.
        competition.CpuFixtures.Dequeue().Simulate();

        Competition copy = Reloaded(competition);
        var knockout = (SingleEliminationFormat)copy.CurrentStage!.Format;
        Assert.All(knockout.Fixtures!, f => Assert.Same(knockout.TieBreaker, f.TieBreaker));
        // The queue and the format's list must lead to the same fixture object, or a result played
        // from the queue would not reach the format.
        Assert.Same(knockout.Fixtures![1], Assert.Single(copy.CpuFixtures));
        Assert.All(knockout.Fixtures, f => Assert.Contains(f.Home, copy.Entries));
        Assert.Equal(competition.CpuFixtures.Select(f => Id(f.Home)), copy.CpuFixtures.Select(f => Id(f.Home)));
        Assert.Equal((competition.MatchesPlayed, competition.IsActive), (copy.MatchesPlayed, copy.IsActive));

        GameRandom.InitState(12);
        string original = PlayToTheEnd(competition);
        // Without this second seeding the copy would draw from where the original's run stopped,
        // and the two could differ.
        GameRandom.InitState(12);
        Assert.Equal(original, PlayToTheEnd(copy));
    }

    [Fact]
    public void A_league_stage_and_its_format_still_share_one_entry_list_and_the_queue_keeps_its_order()
    {
        var competition = new Competition();
        competition.Setup(CompetitionStageTests.Row(6, 1, new[] { 0, 0 }));
        foreach (CompetitionEntry entry in Entries(6)) competition.Add(entry);

        Competition copy = Reloaded(competition);
        CompetitionStage stage = copy.CurrentStage!;
        // Two separate lists after loading would let the stage and its format drift apart.
        Assert.Same(stage.Entries, ((RoundRobinFormat)stage.Format).Entries);
        Assert.Equal(competition.CpuFixtures.Select(f => Id(f.Home)), copy.CpuFixtures.Select(f => Id(f.Home)));
        // Six teams in one group make three fixtures for the first match day.
        Assert.Equal(3, copy.CpuFixtures.Count);
    }
}
