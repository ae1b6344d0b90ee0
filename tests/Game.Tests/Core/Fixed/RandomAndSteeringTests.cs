/*
 * Checks the random draws and ground-plane steering helpers of FixMath. The draw tests seed the
 * global GameRandom and step a separate XorShift128 with the same seed beside it, so both the
 * values and the number of generator steps must match, in the same order. The triangle and
 * RotateTowards tests use fixed vectors and need no seeding.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Xunit;

namespace Kestrune.Game.Tests.Core.Fixed;

// These tests seed the engine's global generator, so they must not run beside others that draw from it.
[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class RandomAndSteeringTests
{
    const int One = 65536;
    static Fix F(double v) => new((float)v);
    /// <summary>
    /// Takes coordinates as numbers, through float. The integer constructor of Vector3fix used
    /// further down takes raw steps instead, so 65535 there is just under 1.0.
    /// </summary>
    static Vector3fix V(double x, double y, double z) => new((float)x, (float)y, (float)z);

    /// <summary>
    /// Pairs each draw with the generator steps it must consume. The names have to match the cases
    /// in Draw, since an unknown name falls through to GaussianChance.
    /// </summary>
    public static TheoryData<string, int> Draws => new()
    {
        { "Random", 1 }, { "RandomSign", 1 }, { "RandomRangeFix", 1 }, { "RandomRangeInt", 1 },
        { "GaussianRandom", 3 }, { "GaussianRandomRangeFix", 3 }, { "GaussianRandomRangeInt", 3 },
        { "GaussianChance", 3 },
    };

    static void Draw(string name)
    {
        switch (name)
        {
            case "Random": FixMath.Random(); break;
            case "RandomSign": FixMath.RandomSign(); break;
            case "RandomRangeFix": FixMath.RandomRange(Fix.zero, Fix.one); break;
            case "RandomRangeInt": FixMath.RandomRange(0, 10); break;
            case "GaussianRandom": FixMath.GaussianRandom(); break;
            case "GaussianRandomRangeFix": FixMath.GaussianRandomRange(Fix.zero, Fix.one); break;
            case "GaussianRandomRangeInt": FixMath.GaussianRandomRange(0, 10); break;
            default: FixMath.GaussianChance(Fix.half); break;
        }
    }

    [Theory]
    [MemberData(nameof(Draws))]
    public void EveryDrawIsCountedAndTakesThatManyFromTheGenerator(string name, int draws)
    {
        GameRandom.InitState(77);
        var expected = new XorShift128(77);
        for (int i = 0; i < draws; i++) expected.NextUInt();

        // Starting from 5 rather than 0 shows that a draw adds to the counter instead of setting
        // it: a Gaussian draw must leave 8.
        FixMath.randomCount = 5;
        Draw(name);
        Assert.Equal(5 + draws, FixMath.randomCount);
        Assert.Equal(expected.State, GameRandom.State);
    }

    [Fact]
    public void DrawsConvertTheEngineValuesByTruncation()
    {
        // Each round takes five steps from both generators, one, one and three, so the reference
        // calls must keep the order of the FixMath calls.
        var reference = new XorShift128(1234);
        GameRandom.InitState(1234);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(new Fix(reference.Value()), FixMath.Random());
            Assert.Equal(new Fix(reference.Range(-2f, 3f)), FixMath.RandomRange(Fix.FromInt(-2), Fix.FromInt(3)));
            Fix g = new Fix(reference.Range(0f, 0.333f)) + new Fix(reference.Range(0f, 0.333f))
                    + new Fix(reference.Range(0f, 0.333f));
            Assert.Equal(g, FixMath.GaussianRandom());
            // Each of the three parts is truncated before the sum. At most 0.333 becomes raw
            // 21823, and three of those make 65469, so the total stays below 1.0.
            Assert.InRange(g.Raw, 0, 65469);
        }
    }

    [Fact]
    public void BoundaryBehaviourOfTheDraws()
    {
        GameRandom.InitState(9);
        for (int i = 0; i < 200; i++)
        {
            Assert.NotEqual(0, FixMath.RandomSign());
            Assert.False(FixMath.GaussianChance(Fix.zero));
            // Certain because the Gaussian sum peaks at raw 65469, below the 65536 of one.
            Assert.True(FixMath.GaussianChance(Fix.one));
            Assert.Equal(F(1.5), FixMath.GaussianRandomRange(F(1.5), F(1.5)));
            Assert.Equal(7, FixMath.GaussianRandomRange(7, 7));
            // The integer upper bound is exclusive, yet equal bounds still return that bound, as
            // the 7 and 7 case shows.
            Assert.InRange(FixMath.GaussianRandomRange(0, 100), 0, 99);
        }
    }

    [Theory]
    [InlineData(0.25, 0.25, true)]
    [InlineData(0.5, 0.5, false)]                      // on the long edge
    [InlineData(0.5, 0.5 - 1.0 / 65536, true)]
    [InlineData(0, 0.5, false)]                        // on a short edge
    [InlineData(0, 0, false)]                          // a corner
    [InlineData(-0.1, 0.2, false)]
    public void PointIsInsideTriangle(double px, double pz, bool inside)
    {
        // On the ground the corners are (0, 0), (0, 1) and (1, 0), with the long edge at x + z =
        // 1. The heights all differ to show that y is ignored.
        Vector3fix a = V(0, 0, 0), b = V(0, 5, 1), c = V(1, -3, 0);
        Vector3fix p = V(px, 9, pz);
        Assert.Equal(inside, FixMath.PointIsInsideTriangle(a, b, c, p));
        // Swapping two corners reverses the winding, which must not change the answer.
        Assert.Equal(inside, FixMath.PointIsInsideTriangle(a, c, b, p));
    }

    /// <summary>
    /// All corners lie on x = z, so there is no area, and even a point equal to the middle corner
    /// is outside.
    /// </summary>
    [Fact]
    public void DegenerateTriangleContainsNothing()
        => Assert.False(FixMath.PointIsInsideTriangle(V(0, 0, 0), V(1, 0, 1), V(2, 0, 2), V(1, 0, 1)));

    [Fact]
    public void RotateTowardsEdgeCases()
    {
        // A start with no ground part gives the zero vector and loses its height. A target with no
        // ground part returns the start unchanged, height included.
        Assert.Equal(Vector3fix.zero, FixMath.RotateTowards(V(0, 5, 0), Vector3fix.forward, Fix.one));
        Assert.Equal(V(1, 7, 2), FixMath.RotateTowards(V(1, 7, 2), V(0, 3, 0), Fix.one));
        // A zero turn still goes through the heading's lossy direction.
        Assert.Equal(new Vector3fix(65535, 0, 147), FixMath.RotateTowards(Vector3fix.right, Vector3fix.forward, Fix.zero));
    }

    [Fact]
    public void RotateTowardsTurnsByAtMostTheLimitAndKeepsTheGroundLength()
    {
        // 0.1 rad is about 5.7 degrees: from +x towards +z the heading falls from 89.94.
        Vector3fix turned = FixMath.RotateTowards(V(2, 3, 0), Vector3fix.forward, new Fix(6553));
        // The height of 3 is dropped and does not count toward the length, which must stay 2
        // within eight raw steps.
        Assert.Equal(0, turned.rawY);
        Assert.InRange(turned.magnitude.Raw, 2 * One - 8, 2 * One + 8);
        Fix heading = new Rotation(turned).angle;
        // The limit is in radians but headings are in degrees: 89.94 less about 5.73 is 84.21.
        Assert.InRange((double)heading, 84.0, 84.4);

        // A limit wider than the turn lands on the target heading.
        Vector3fix reached = FixMath.RotateTowards(V(2, 0, 0), V(0, 0, -5), Fix.FromInt(4));
        Assert.InRange((double)new Rotation(reached).angle, 179.5, 180.5);
    }
}
