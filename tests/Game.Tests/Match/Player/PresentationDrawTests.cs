/*
 * Checks that a player's presentation state makes the same counted random draws whether or not a
 * visual model is attached. Run plays one life of the presentation from a fixed seed and returns
 * the draw count with the values drawn, which the first test compares between the two modes. The
 * other tests cover what the model reads back and what Reset draws.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>
/// FixMath.randomCount is static, so a test running in parallel would upset the differences; xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class PresentationDrawTests
{
    // Runs the presentation's life through its drawing steps and returns what it drew.
    static (int draws, Fix offCycle, int idle, AnimationID celebration) Run(bool windowed)
    {
        var p = PlayerFixture.Create();
        GameRandom.InitState(1234);
        // Read after creation and seeding, so the difference counts only the draws from Init
        // onwards.
        int before = FixMath.randomCount;
        p.Init(null, null, "test");
        if (windowed) p.AttachVisual(new SoccerPlayerVisual());
        p.PlayOneShotAnimation(AnimationID.CELEBRATE_WIN);
        AnimationID celebration = p.presentation!.mainAnimation;
        p.StopOneShotAnimation(true);
        return (FixMath.randomCount - before, p.presentation.offCycle, p.presentation.idleIndex, celebration);
    }

    [Fact]
    public void HeadlessAndWindowedPlayersTakeTheSameCountedDraws()
    {
        var headless = Run(windowed: false);
        var windowed = Run(windowed: true);
        // Tuple equality compares the draw count and all three drawn values, so an equal count
        // with a different order of use would also show.
        Assert.Equal(headless, windowed);
        // Init: phase offset, idle variant, idle variant; celebration variant; idling after the stop.
        Assert.Equal(5, headless.draws);
        Assert.InRange(headless.offCycle.Raw, 0, PlayerPresentationState.OFF_CYCLE_RANGE.Raw);
        Assert.InRange(headless.idle, 1, 4);
        Assert.InRange((int)headless.celebration, (int)AnimationID.CELEBRATE_WIN_1, (int)AnimationID.CELEBRATE_WIN_9);
    }

    [Fact]
    public void TheModelReadsTheStateItIsGiven()
    {
        var p = PlayerFixture.Create();
        p.Init(null, null, "test");
        var model = new SoccerPlayerVisual();
        p.AttachVisual(model);
        p.presentation!.VisualHoldBallInHands(true, "test");
        Assert.True(model.holdingBallInHands);
        Assert.Equal(p.presentation.idleIndex, model.idleIndex);
    }

    [Fact]
    public void ResetDrawsTwiceAndLeavesIdlingOff()
    {
        var p = PlayerFixture.Create();
        p.Init(null, null, "test");
        int before = FixMath.randomCount;
        p.presentation!.Reset("test");
        Assert.Equal(before + 2, FixMath.randomCount);
        // Zero lies outside the 1 to 4 that a chosen idle variant takes.
        Assert.Equal(0, p.presentation.idleIndex);
    }
}
