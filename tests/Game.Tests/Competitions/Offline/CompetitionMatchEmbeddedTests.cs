/*
 * Plays through the steps the embedded backend needs before it sets up a competition match: buy a
 * ticket, create the campaign, then ask for the match. The same set-up request is made before and
 * after those steps, so the difference in its answer comes from the running campaign. Await turns
 * each callback into a return value, with several callback arguments packed into one tuple.
 */
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

/// <summary>A played match of an offline competition against the embedded backend, set up by the backend before kick-off.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CompetitionMatchEmbeddedTests
{
    [Fact]
    public void The_backend_sets_the_next_match_up_with_its_seed_and_the_competition_s_club_or_leaves_it_alone_without_a_competition()
    {
        using var signedIn = new SignedInRun();
        SoccerTeam Club(int id, int index) => new() { teamInfo = TeamData.instance!.GetTeamByID(id), index = index };
        // The player's club is deliberately the away side, so the squads checked at the end show
        // whether home and away were kept apart.
        SoccerTeam mine = Club(10333, Defs.TEAM_INDEX_AWAY), opponent = Club(10301, Defs.TEAM_INDEX_HOME);

        // Without a running competition the backend sets nothing up: the match is played as ever.
        Assert.Null(signedIn.Await<Challenge?>(done => CompetitionBackend.SetUpMatch("federation_shield", mine, opponent, done)));

        var (bought, _, _) = signedIn.Await<(AsyncResult, int, CurrencyType)>(done => Server.BuyVirtualGood("TICKET_COMPETITION", 1, (r, n, c) => done((r, n, c))));
        Assert.True(bought.IsSuccess(), bought.message);
        // The campaign is created for club 10333, the same id as the player's team in both set-up
        // requests.
        var (created, _) = signedIn.Await<(AsyncResult, CompetitionChallenge?)>(done => Server.CreateCompetitionChallenge("federation_shield", 10333, (r, c) => done((r, c))));
        Assert.True(created.IsSuccess(), created.message);
        Challenge challenge = signedIn.Await<Challenge?>(done => CompetitionBackend.SetUpMatch("federation_shield", mine, opponent, done))!;
        Assert.Equal(CompetitionBackend.MatchShortCode, challenge.shortCode);
        Assert.NotNull(challenge.BackendSeed);
        // True selects the home squad, which is the opponent 10301; false selects the away squad,
        // the player's 10333.
        Assert.Equal((10301L, 10333L), (challenge.BackendSquad(true)!["userTeam"]!.GetValue<long>(), challenge.BackendSquad(false)!["userTeam"]!.GetValue<long>()));
    }
}
