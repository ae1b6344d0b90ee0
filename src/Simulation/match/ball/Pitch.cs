using System;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

/// <summary>
/// The pitch of a match: its table of future ball positions and the contact tests between the
/// ball, the goal frame and the players. The tests keep no state and only report geometry; what a
/// contact means is up to the caller.
/// </summary>
public partial class Pitch
{
    readonly SoccerMatch _match;

    public Pitch(SoccerMatch match)
    {
        _match = match;
        Reset();
    }

    // The ball's real position, one per tick, for inspection; nothing in the simulation reads it.
    // Made once and cleared on every ball reset, so a reset during the match allocates nothing.
    readonly Vector3fix[] _futureBallRealSteps = new Vector3fix[Defs.MATCH_TOTAL_MAX_FRAMES];
    int _futureBallRealCount;

    public Vector3fix[] futureBallRealSteps => _futureBallRealSteps;

    public int futureBallRealCount => _futureBallRealCount;

    public void Reset()
    {
        // Entries past the count are still zero from the last clear.
        System.Array.Clear(_futureBallRealSteps, 0, _futureBallRealCount);
        _futureBallRealCount = 0;
    }

    /// <summary>Appends the ball's position of this tick; once the record is full, later positions
    /// are dropped.</summary>
    public void StoreBallPosition(Vector3fix ballPosition)
    {
        if (_futureBallRealCount < _futureBallRealSteps.Length) _futureBallRealSteps[_futureBallRealCount++] = ballPosition;
    }

    // The ball's centre is tested against the frame, so every frame cylinder is fattened by the
    // ball's radius: 0.205 (raw 13434).
    static readonly Fix FrameRadius = Defs.BALL_RADIUS + Defs.POST_RADIUS;
    static readonly Fix GoalLine = new(3164078); // 48.28
    static readonly Fix PostX = Defs.GOAL_POST_DISTANCE; // 4.4
    static readonly Fix PostContactMaxHeight = new(196608); // 3.0
    static readonly Fix CrossbarHeight = new(201850); // 3.08
    static readonly Fix FrameReboundFactor = new(49152); // 0.75
    static readonly Fix HeightGate = FrameRadius + CrossbarHeight; // 3.285
    static readonly Fix WidthGate = FrameRadius + PostX; // 4.605

    /// <summary>Whether this tick's movement from <paramref name="prevBallPos"/> to
    /// <paramref name="newBallPos"/> strikes a post or the crossbar of the goal on the side of
    /// the new position; on a hit, the contact point and the ball's velocity leaving the frame.</summary>
    public bool CalculateBallToPostCollisions(Vector3fix prevBallPos, Vector3fix newBallPos, Vector3fix ballVel,
        out Vector3fix collidedPos, out Vector3fix collidedVel)
    {
        collidedPos = Vector3fix.zero;
        collidedVel = Vector3fix.zero;

        Fix speed = ballVel.magnitude;
        if (speed.Raw == 0) return false;
        if (!(prevBallPos.y < HeightGate || newBallPos.y < HeightGate)) return false;
        if (!(FixMath.Abs(prevBallPos.x) < WidthGate || FixMath.Abs(newBallPos.x) < WidthGate)) return false;
        if (newBallPos.rawZ == 0) return false;
        Fix goalZ = newBallPos.rawZ < 0 ? -GoalLine : GoalLine;

        Vector3fix contact, reflectedEnd;
        if (!HitsPost(-PostX, goalZ, prevBallPos, newBallPos, out contact, out reflectedEnd)
            && !HitsPost(PostX, goalZ, prevBallPos, newBallPos, out contact, out reflectedEnd)
            && !ExtraMath.VectorCylinderXYReflection(new Vector3fix(Fix.zero, CrossbarHeight, goalZ), FrameRadius,
                prevBallPos, newBallPos, out _, out _, out contact, out reflectedEnd))
            return false;

        collidedPos = contact;
        collidedVel = (reflectedEnd - contact).normalized * (speed * FrameReboundFactor);
        return true;
    }

    // A post counts only where it stands below the crossbar's underside.
    static bool HitsPost(Fix postX, Fix goalZ, Vector3fix start, Vector3fix end, out Vector3fix contact, out Vector3fix reflectedEnd)
    {
        bool hit = ExtraMath.VectorCylinderXZReflection(new Vector3fix(postX, Fix.zero, goalZ), FrameRadius,
            start, end, out _, out _, out contact, out reflectedEnd);
        return hit && contact.y < PostContactMaxHeight;
    }

    /// <summary>The ball meeting an outfield player's cylinder within this tick; the velocity is
    /// relative to the player.</summary>
    public bool CalculateBallToPlayerCollisions(SoccerPlayer player, Vector3fix ballPosition, Vector3fix ballVelocity,
        Fix maxHeight, out Vector3fix collidedPos, out Vector3fix collidedVel)
        => MovingCylindersMeet(player.position, ballPosition, player.velocity, ballVelocity,
            Defs.PLAYER_RADIUS, Defs.BALL_RADIUS, maxHeight, true, out collidedPos, out collidedVel);

    /// <summary>The same test with the goalkeeper's wider cylinder.</summary>
    public bool CalculateBallToGoalkeeperCollision(SoccerPlayer player, Vector3fix ballPosition, Vector3fix ballVelocity,
        Fix maxHeight, out Vector3fix collidedPos, out Vector3fix collidedVel)
        => MovingCylindersMeet(player.position, ballPosition, player.velocity, ballVelocity,
            Defs.GOALKEEPER_RADIUS, Defs.BALL_RADIUS, maxHeight, true, out collidedPos, out collidedVel);

    /// <summary>Two players' cylinders touching within this tick, up to heading height; the
    /// velocity is p2's relative to p1.</summary>
    public bool CalculatePlayerToPlayerCollision(SoccerPlayer p1, SoccerPlayer p2, out Vector3fix collidedPos, out Vector3fix collidedVel)
        => MovingCylindersMeet(p1.position, p2.position, p1.velocity, p2.velocity,
            Defs.PLAYER_RADIUS, Defs.PLAYER_RADIUS, Defs.HEADER_MAX_HEIGHT, false, out collidedPos, out collidedVel);

    // ExtraMath.CalculateMovingCylinderCollision, told "no contact" at once for most pairs, with
    // the outputs it gives then.
    internal static bool MovingCylindersMeet(Vector3fix cyl1Position, Vector3fix cyl2Position, Vector3fix cyl1Speed, Vector3fix cyl2Speed,
        Fix cyl1Radius, Fix cyl2Radius, Fix cylHeight, bool checkTop, out Vector3fix collidedPos, out Vector3fix collidedVel)
    {
        if (ApartThisTick(cyl1Position, cyl2Position, cyl1Speed, cyl2Speed, cyl1Radius + cyl2Radius))
        {
            collidedPos = Vector3fix.zero;
            collidedVel = Vector3fix.zero;
            return false;
        }
        return ExtraMath.CalculateMovingCylinderCollision(cyl1Position, cyl2Position, cyl1Speed, cyl2Speed,
            cyl1Radius, cyl2Radius, cylHeight, checkTop, out collidedPos, out collidedVel);
    }

    // Offsets under 64 m and relative movement under half a metre a tick on each axis keep the
    // collision test's squares in range, and its roundings far below a metre.
    const long ApartOffsetCap = 1L << 22;
    const long ApartMovementCap = 1L << 15;
    const long ApartMarginRaw = 65536;

    /// <summary>Whether the second cylinder stands farther from the first, on one axis, than their
    /// radii plus this tick's relative movement and a metre: then it reaches neither the first's
    /// top nor its side within the tick (the side test accepts a contact only within one tick's
    /// movement of the start, even behind it). False says nothing.</summary>
    static bool ApartThisTick(Vector3fix cyl1Position, Vector3fix cyl2Position, Vector3fix cyl1Speed, Vector3fix cyl2Speed, Fix radius)
    {
        long dx = Math.Abs((long)cyl2Position.rawX - cyl1Position.rawX);
        long dz = Math.Abs((long)cyl2Position.rawZ - cyl1Position.rawZ);
        Vector3fix relV = cyl2Speed - cyl1Speed;
        long mx = Math.Abs((long)relV.rawX), mz = Math.Abs((long)relV.rawZ);
        if (dx >= ApartOffsetCap || dz >= ApartOffsetCap || mx >= ApartMovementCap || mz >= ApartMovementCap || radius.Raw < 0) return false;
        return Math.Max(dx, dz) > radius.Raw + mx + mz + ApartMarginRaw;
    }
}
