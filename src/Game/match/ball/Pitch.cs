using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Ball;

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
        => ExtraMath.CalculateMovingCylinderCollision(player.position, ballPosition, player.velocity, ballVelocity,
            Defs.PLAYER_RADIUS, Defs.BALL_RADIUS, maxHeight, true, out collidedPos, out collidedVel);

    /// <summary>The same test with the goalkeeper's wider cylinder.</summary>
    public bool CalculateBallToGoalkeeperCollision(SoccerPlayer player, Vector3fix ballPosition, Vector3fix ballVelocity,
        Fix maxHeight, out Vector3fix collidedPos, out Vector3fix collidedVel)
        => ExtraMath.CalculateMovingCylinderCollision(player.position, ballPosition, player.velocity, ballVelocity,
            Defs.GOALKEEPER_RADIUS, Defs.BALL_RADIUS, maxHeight, true, out collidedPos, out collidedVel);

    /// <summary>Two players' cylinders touching within this tick, up to heading height; the
    /// velocity is p2's relative to p1.</summary>
    public bool CalculatePlayerToPlayerCollision(SoccerPlayer p1, SoccerPlayer p2, out Vector3fix collidedPos, out Vector3fix collidedVel)
        => ExtraMath.CalculateMovingCylinderCollision(p1.position, p2.position, p1.velocity, p2.velocity,
            Defs.PLAYER_RADIUS, Defs.PLAYER_RADIUS, Defs.HEADER_MAX_HEIGHT, false, out collidedPos, out collidedVel);
}
