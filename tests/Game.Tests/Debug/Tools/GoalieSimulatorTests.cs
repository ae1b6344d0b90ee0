/*
 * Checks the goalkeeper simulator from its parts to its printed report. The range scaling is
 * tested on exact raw fixed-point values, the decisions are sampled in large seeded batches on
 * both sides of a limit, and the report is read from the engine log while the component is added.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

[Collection(GlobalStateCollection.Name)]
public sealed class GoalieSimulatorTests
{
    /// <summary>
    /// A raw value of 65536 is one, so this is 0.5.
    /// </summary>
    static readonly Fix Half = new(32768);

    /// <summary>
    /// Scaling multiplies the distance above 5 m by a rounded-down reciprocal of 35, which is 1872
    /// in raw units. For 20 m that gives 15 × 1872 = 28080, and for 40 m 35 × 1872 = 65520. At 45 m
    /// the product would be 74880 and is held at 65536; below 5 m the result is held at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(20, 28080)]
    [InlineData(40, 65520)] // the reciprocal of 35 m is cut off, leaving 40 m a step under one
    [InlineData(45, 65536)]
    [InlineData(90, 65536)]
    public void ShotDistancesScaleBetweenFiveAndFortyMetres(int metres, int raw) =>
        Assert.Equal(new Fix(raw), GoalieSimulator.ScaleTo01Range(Fix.FromInt(metres), Fix.FromInt(5), Fix.FromInt(40)));

    /// <summary>
    /// With both ends at 5 m there is no width to divide by, and the result is zero even for a
    /// distance beyond them.
    /// </summary>
    [Fact]
    public void AnEmptyRangeScalesToZero() =>
        Assert.Equal(Fix.zero, GoalieSimulator.ScaleTo01Range(Fix.FromInt(7), Fix.FromInt(5), Fix.FromInt(5)));

    /// <summary>
    /// Seeds the generator on each call, so two batches meet the same random numbers and can be
    /// compared decision by decision. A difference then comes from the skill or the jump distance
    /// alone.
    /// </summary>
    static LeapResult[] Decisions(Fix goalie, Fix jump, int count = 2000)
    {
        GameRandom.InitState(11);
        return Enumerable.Range(0, count).Select(_ => GoalieSimulator.GetGoalieResult(goalie, jump, Half, Half, Half)).ToArray();
    }

    [Fact]
    public void OnlyAGoalkeeperBelowThreeTenthsIsWeakenedBySquaring()
    {
        // Just above the line two nearly equal skills decide alike; just below it the skill drops to 0.09.
        Assert.Equal(Decisions(new Fix(19661), Half), Decisions(new Fix(19660), Half));
        // 0.3 is 19660.8 in raw units and is cut off to 19660. That value still counts as three
        // tenths, and 19659 is the first one below it.
        Assert.NotEqual(Decisions(new Fix(19660), Half), Decisions(new Fix(19659), Half));
        int Catches(int raw) => Decisions(new Fix(raw), Half).Count(r => r == LeapResult.CATCH);
        // At least 40 catches out of 2000, or two in a hundred, have to be lost by that one raw
        // step, far more than the step itself could explain.
        Assert.InRange(Catches(19660) - Catches(19659), 40, 2000);
    }

    [Fact]
    public void ALongDiveNeverCatchesAndAGoodKeeperNeverFailsADeflection()
    {
        // The limit lies at 0.85, which is 55705.6 in raw units. A jump of 55705 can still end in
        // a catch, and 55706 cannot, even with full goalkeeper skill.
        Assert.DoesNotContain(LeapResult.CATCH, Decisions(Fix.one, new Fix(55706)));
        Assert.Contains(LeapResult.CATCH, Decisions(Fix.one, new Fix(55705)));
        Assert.DoesNotContain(LeapResult.FAILED_DEFLECT, Decisions(Half, Half));
        // The raw value 26214 is just under 0.4. Failed deflections occur there and are absent at
        // 0.5.
        Assert.Contains(LeapResult.FAILED_DEFLECT, Decisions(new Fix(26214), Half));
    }

    [Fact]
    public void TheSixteenRunsWriteFourLinesEachParametersFirst()
    {
        var lines = new List<string>();
        EngineLogHandler onLine = (message, _, _) => lines.Add(message);
        bool stderr = EngineLog.writeToStandardError;
        EngineLog.writeToStandardError = false;
        EngineLog.messageReceived += onLine;
        var holder = new GameObject("GoalieSimulator");
        // The handler is removed right after this call and no frame is stepped, so the whole
        // report has to be written while the component is being added.
        try { holder.AddComponent<GoalieSimulator>(); }
        finally
        {
            EngineLog.messageReceived -= onLine;
            EngineLog.writeToStandardError = stderr;
            EngineObject.DestroyImmediate(holder);
        }

        Assert.Equal(64, lines.Count);
        for (int run = 0; run < 16; run++)
        {
            Assert.StartsWith("Goalie skill ", lines[run * 4]);
            Assert.Matches(@"^Catches \d+%$", lines[run * 4 + 1]);
            Assert.Matches(@"^Deflects \d+%$", lines[run * 4 + 2]);
            Assert.Matches(@"^Misses \d+%$", lines[run * 4 + 3]);
        }
        Assert.StartsWith("Goalie skill 0.5   Attacker skill 0.19999695   Jump distance 0.5    Ball Speed 0.5    Shooting distance 20", lines[4]);
    }
}
