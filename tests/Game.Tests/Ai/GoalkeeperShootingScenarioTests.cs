using System.IO;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class GoalkeeperShootingScenarioTests
{
    readonly ITestOutputHelper _output;

    public GoalkeeperShootingScenarioTests(ITestOutputHelper output) => _output = output;

    static (GoalkeeperShootingScenario, string) Run(SoccerMatch match)
    {
        var scenario = new GoalkeeperShootingScenario(match);
        var text = new StringWriter { NewLine = "\n" };
        scenario.Run(text);
        return (scenario, text.ToString());
    }

    [Fact]
    public void Two_hundred_shots_give_the_same_counts_twice_and_every_outcome_occurs()
    {
        (GoalkeeperShootingScenario first, string line) = Run(AiFixture.Match());
        (_, string again) = Run(AiFixture.Match());
        _output.WriteLine(line);
        Assert.Equal(line, again);
        Assert.True(first.dives > 0);
        Assert.True(first.catches > 0 && first.deflections > 0 && first.misses > 0 && first.goals > 0, line);
        // A shot straight at him is caught standing; touching or missing it takes a dive.
        Assert.True(first.deflections + first.misses <= first.dives, line);
    }

    [Fact]
    public void On_the_follower_the_keeper_never_dives_and_only_the_idle_choices_draw()
    {
        SoccerMatch match = GoalkeeperPositioningTests.Scene.ParkAll(MatchFixture.OnlinePVP(authority: false));
        (GoalkeeperShootingScenario follower, string line) = Run(match);
        _output.WriteLine(line);
        Assert.Equal(0, follower.dives);
        // The keeper's choices are the authority's; the only draws here are the models' idle
        // variants, at most one per shot when the reset keeper comes to a stand.
        Assert.True(follower.draws <= GoalkeeperShootingScenario.DefaultShots, line);
    }
}
