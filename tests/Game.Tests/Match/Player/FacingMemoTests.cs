using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

// The kept direction and heading must always be what the plain formulas give, whether the angle or
// point repeats, changes, or comes back to an earlier one.
public sealed class FacingMemoTests
{
    static Fix D(int degrees) => Fix.FromInt(degrees);

    [Fact]
    public void TheKeptDirectionIsThatOfTheHeadingHeldNow()
    {
        SoccerPlayer p = PlayerFixture.Create();
        Assert.Equal(p.rotation.vector, p.facingVector);
        // The same reduced angle stored two ways (the Fix constructor keeps 0 as 360) reads differently.
        foreach (Rotation r in new[] { new Rotation(D(30)), new Rotation(D(30)), new Rotation(D(200)), new Rotation(D(0)),
                     new Rotation(new Vector3fix(Fix.zero, Fix.zero, Fix.one)), new Rotation(D(30)) })
        {
            p.SetRotation(r, "test", false);
            Assert.Equal(p.rotation.storedAngle, r.storedAngle);
            Assert.Equal(p.rotation.vector, p.facingVector);
        }
    }

    [Fact]
    public void TheKeptHeadingIsTheHeadingToThePointFromWhereHeStandsNow()
    {
        SoccerPlayer p = PlayerFixture.Create();
        Vector3fix a = new(D(10), Fix.zero, D(-4)), b = new(D(-3), Fix.one, D(7));
        foreach ((Vector3fix at, Vector3fix target) in new[] { (Vector3fix.zero, a), (Vector3fix.zero, a), (Vector3fix.zero, b),
                     (new Vector3fix(D(1), Fix.zero, Fix.zero), b), (Vector3fix.zero, a), (a, a) })
        {
            p.SetPosition(at, "test");
            Assert.Equal(p.RotationTo(target).storedAngle, p.HeadingTo(target).storedAngle);
            Assert.Equal(new Rotation(target).storedAngle, p.HeadingAlong(target).storedAngle);
        }
    }

    [Fact]
    public void TheKeptSpeedAfterASprintFollowsTheCurrentSpeedAndTheSpeedSkill()
    {
        // Today's low and high sprint factors are equal, so a new skill alone changes nothing; it
        // is in the key for when they differ.
        SoccerPlayer p = PlayerFixture.Create(info: PlayerFixture.Record(speed: 90));
        int held = 90;
        foreach ((int speed, int skill) in new[] { (9000, 90), (9000, 90), (7000, 90), (7000, 23), (9000, 23), (9000, 90) })
        {
            if (skill != held)
            {
                p.playerInfo = PlayerFixture.Record(speed: skill);
                p.InitPlayerStats(null, 1.0f);
                held = skill;
            }
            p.currentSpeed = new Fix(speed);
            Assert.Equal(p.currentSpeed / p.GetSprintMultiplier(), p.SpeedAfterSprint());
        }
    }

    [Fact]
    public void TheKeptTurnIsTheTurnFromTheHeadingHeldTowardsTheAimWithinTheLimit()
    {
        SoccerPlayer p = PlayerFixture.Create();
        // Turning the rest of the way, then asking again once there; a new aim; a new limit; the
        // heading moved elsewhere with the same aim; the same heading and aim under a new limit.
        foreach ((int held, int aim, int limit) in new[] { (10, 30, 15), (10, 30, 15), (-1, 30, 15), (-1, 30, 15), (-1, 200, 15),
                     (-1, 200, 90), (100, 200, 90), (100, 200, 90), (100, 200, 15) })
        {
            if (held >= 0) p.SetRotation(new Rotation(D(held)), "test", false);
            Rotation from = p.rotation, target = new(D(aim));
            Fix turn = FixMath.Clamp(from.SignedAngleTo(target), -D(limit), D(limit));
            var expected = new Rotation(from.angle + turn);
            p.TurnTowards(target, D(limit));
            Assert.Equal(expected.angle, p.rotation.angle);
        }
    }
}
