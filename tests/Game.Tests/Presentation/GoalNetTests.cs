/*
 * Checks the cloth simulation behind the goal net: its random start, how it settles and sleeps,
 * how a ball wakes it, and how it keeps up with the match ticks. A net is stepped until it is
 * stabilized, and Stabilize() then puts it on the resting shape it has found. A ball contact wakes
 * it again, after which only another Stabilize() brings it to rest. The tests seed the generator
 * with 7, so two nets built alike start alike.
 */
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Game.Presentation.Stadium;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

public class GoalNetTests
{
    static ClothSimulation Net() => new(new XorShift128(7));

    static ClothSimulation Settled()
    {
        ClothSimulation net = Net();
        // The bound ends the loop if the net never settles; the assertion after it then fails
        // instead of the run hanging.
        for (int i = 0; i < 5000 && !net.stabilized; i++) net.StepForward();
        Assert.True(net.stabilized);
        net.Stabilize();
        return net;
    }

    [Fact]
    public void BuildingTakes336DrawsFromItsOwnGenerator()
    {
        var used = new XorShift128(7);
        _ = new ClothSimulation(used);
        var counted = new XorShift128(7);
        // Equal states after 336 plain draws prove the count, so a change in how many draws the
        // constructor takes shows up here.
        for (int i = 0; i < 336; i++) counted.Value();
        Assert.Equal(counted.State, used.State);
    }

    [Fact]
    public void TheNetSettlesIntoItsFrameAndThenSleeps()
    {
        ClothSimulation net = Settled();
        // Posts, ground and crossbar line hold the net on the goal's frame.
        Assert.Equal(new Vector3(-1.995f, 1.425f, 0), net.positions[0]);
        // Particles are addressed as column + 23 × row, so column 22 of row 5 is index 137, at the
        // foot of the right post.
        Assert.Equal(new Vector3(1.995f, 0, 0), net.positions[22 + 23 * 5]);
        Assert.Equal(1.425f, net.positions[ClothSimulation.BAND_COUNT + 7].Y, 5);
        int version = net.version;
        // A sleeping net ignores the step: the version stays the same, so whoever compares
        // versions sees no new shape.
        net.StepForward();
        Assert.Equal(version, net.version);
        // One NaN or infinite component makes the sum non-finite, so a single test covers all
        // three.
        foreach (Vector3 p in net.positions) Assert.True(float.IsFinite(p.X + p.Y + p.Z));
    }

    static int StepsToSleep(ClothSimulation net)
    {
        int steps = 0;
        while (!net.stabilized && steps < 5000) { net.StepForward(); steps++; }
        Assert.True(net.stabilized);
        return steps;
    }

    [Fact]
    public void ANetStartedFromTheBakedShapeHangsAtOnceAndSleepsSooner()
    {
        ClothSimulation net = Net();
        net.StartFrom(ClothSimulation.Bake(new XorShift128(7)));
        // Already on its frame before any step: the top of the post, not the flat sheet's corner.
        Assert.Equal(new Vector3(-1.995f, 1.425f, 0), net.positions[0]);
        Assert.Equal(0f, net.positions[22 + 23 * 5].Y);
        // Starting from the baked shape has to save more than half of BAKE_STEPS compared with a
        // net of the same seed that starts flat.
        Assert.True(StepsToSleep(net) + ClothSimulation.BAKE_STEPS / 2 < StepsToSleep(Net()));
        // The shape must have as many points as the net; three are refused with an exception.
        Assert.Throws<System.ArgumentException>(() => net.StartFrom(new Vector3[3]));
    }

    [Fact]
    public void StabilizeBeforeAnyShapeIsFoundDoesNothing()
    {
        ClothSimulation net = Net();
        Vector3 before = net.positions[50];
        // The net has not settled yet, so there is no resting shape to go to. The call must
        // neither move particles nor mark the net as asleep.
        net.Stabilize();
        Assert.False(net.stabilized);
        Assert.Equal(before, net.positions[50]);
    }

    [Fact]
    public void AContactPushesNearParticlesBackAndKeepsTheNetSwinging()
    {
        ClothSimulation net = Settled();
        int target = 11 + 23 * 3; // on the back
        // The ball is 0.5 in front of the particle along z, inside the contact radius of 1. The
        // push is then 0.5 × 0.4 = 0.2 along z alone, and the particle takes over the ball's
        // velocity.
        Vector3 at = net.positions[target] - new Vector3(0, 0, 0.5f);
        Vector3 before = net.positions[target];
        var velocity = new Vector3(0, 0, 0.3f);
        net.BallContact(at, velocity);

        Assert.Equal(before.Z + 0.5f * 0.4f, net.positions[target].Z, 5);
        Assert.Equal(before.X, net.positions[target].X);
        Assert.Equal(velocity, net.velocities[target]);
        Assert.False(net.stabilized);
        for (int i = 0; i < 2000; i++) net.StepForward();
        Assert.False(net.stabilized); // no settling test after a contact
        // Returns the net to the shape found before the contact, with its velocities cleared, so
        // the particle is back exactly where it was.
        net.Stabilize();
        Assert.True(net.stabilized);
        Assert.Equal(before, net.positions[target]);
        Assert.Equal(Vector3.Zero, net.velocities[target]);
    }

    [Fact]
    public void AParticleAtExactlyTheContactRadiusOrAtTheBallCentre()
    {
        ClothSimulation net = Settled();
        int target = 11 + 23 * 3;
        Vector3 p = net.positions[target];
        // The radius is exclusive: at a distance of exactly 1 the particle keeps its place and its
        // velocity.
        net.BallContact(p + new Vector3(1f, 0, 0), new Vector3(0, 0, 1));
        Assert.Equal(p, net.positions[target]);
        Assert.Equal(Vector3.Zero, net.velocities[target]);
        Assert.False(net.stabilized); // woken all the same

        // At the centre there is no direction to push in, so the position stays while the velocity
        // is still taken over. No step has run since the first contact, so p is still the
        // particle's place.
        net.BallContact(p, new Vector3(0, 0, 1));
        Assert.Equal(p, net.positions[target]);
        Assert.Equal(new Vector3(0, 0, 1), net.velocities[target]);
    }

    [Fact]
    public void CoincidentSpringEndsPullNothingAndNothingTurnsNaN()
    {
        Assert.Equal(Vector3.Zero, ClothSimulation.SpringForce(Vector3.One, Vector3.One));
        Assert.Equal(Vector3.Zero, ClothSimulation.SpringForce(Vector3.Zero, new Vector3(0.135f, 0, 0)));
        // The rest length is 0.135, so a spring of length 1 is stretched by 0.865. The force is
        // -0.05 × 0.865 = -0.04325 and draws the first end towards the second.
        Assert.Equal(-0.05f * 0.865f, ClothSimulation.SpringForce(new Vector3(1, 0, 0), Vector3.Zero).X, 6);

        ClothSimulation net = Settled();
        net.BallContact(net.positions[ClothSimulation.BAND_COUNT + 20], new Vector3(0.1f, 0.2f, 0.5f));
        for (int i = 0; i < 10000; i++) net.StepForward();
        foreach (Vector3 p in net.positions) Assert.True(float.IsFinite(p.X + p.Y + p.Z));
    }

    // (start tick, later ticks of each displayed frame, steps made by each frame)
    [Theory]
    [InlineData(new[] { 5, 7 }, new[] { 3, 3 })]    // five behind: three, then two left plus two more
    [InlineData(new[] { 3, 3, 4 }, new[] { 3, 0, 1 })]
    [InlineData(new[] { 10, 2, 3 }, new[] { 3, 1, 0 })] // the count went back to 2: one step, from there
    public void TheNetCatchesUpAtMostThreeStepsAFrame(int[] ticks, int[] steps)
    {
        ClothSimulation net = Net();
        // Advance returns the steps it made. In the first row tick 5 gets three of its five steps,
        // and at tick 7 four are due but three are made. In the last row the step made at tick 2
        // already covers tick 3, so that frame makes none.
        for (int i = 0; i < ticks.Length; i++) Assert.Equal(steps[i], net.Advance(ticks[i], 3));
    }
}
