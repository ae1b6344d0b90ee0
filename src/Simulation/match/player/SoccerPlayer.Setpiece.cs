using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The set-piece taker walking to his spot and getting the ball, and the wall across the free
// kick's path to goal.
public partial class SoccerPlayer
{
    const int SetpieceWaitLimit = 300;
    static readonly Fix TakerMaxStep = Fix.one;
    static readonly Fix HalfSlot = Fix.half;
    static readonly Fix OneAndHalfSlot = new(98304); // 1.5

    /// <summary>Walks the taker to his spot, plants him there and hands him the ball once the
    /// others are in place (or after 300 ticks of waiting).</summary>
    public void UpdateSetpieceTakerMovement()
    {
        SoccerMatch? m = _match;
        if (m == null || m.notSetpiece || m.isCenterKick || notSetpieceTaker || hasBall) return;
        SetPiece sp = m.setpiece;
        Vector3fix toSpot = sp.takerPosition - _position;
        if (!InsideRange(sp.takerPosition, AtSetpieceSpot))
        {
            _frameDirection = toSpot.normalized;
            _frameDistance = FixMath.Min(toSpot.magnitude, TakerMaxStep);
            if (isGoalie) _visual?.SetCrabwalking(false, "");
            return;
        }
        SetPosition(sp.takerPosition, "update -> setpiece taker -> snap to taker position");
        SetRotation(sp.direction, "update -> setpiece taker -> face setpiece direction", false);
        _frameDistance = Fix.zero;
        if (isGoalie) _visual?.SetCrabwalking(false, "");

        bool ready = SetpieceSetup.IsEveryoneInPlace(m, false);
        if (m.notPenaltyShootout && !m.isGoalKick && !ready)
        {
            m.setpieceDelay++;
            if (m.setpieceDelay > SetpieceWaitLimit)
            {
                Log.Warning("Bailing out of setpiece delay at 300 ticks of waiting");
                ready = true;
            }
        }
        if (m.isWaitingForTimer || !(m.isPenaltyShootout || m.isGoalKick || ready)) return;

        bool throwIn = m.isThrow;
        if (!throwIn) m.SetBallPositionOnly(sp.ballPosition, "update -> setpiece taker -> move ball to setpiece position");
        if (m.playerWithBall != this)
            CatchBallHandling.CatchBall(m, m.currentFrame, this, m.playerWithBall, m.lastPlayerTouchingBall, CatchType.ASSIGNED_FOR_SETPIECE,
                throwIn ? BallState.SETPIECE_HANDS : BallState.SETPIECE_FEET, "update -> setpiece taker -> get ball for setpiece");
        if (throwIn)
        {
            TriggerAnimation(AnimationID.PRE_THROW_HOLD, "update -> setpiece taker -> throw taker; pre-throw anim");
            HoldBallInHands(true, "update -> setpiece taker -> throw taker; hold ball in hands");
        }
    }

    /// <summary>Holds the wall slot during a free kick; the wall dissolves once it is taken.</summary>
    public void MovementWall()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m != null && t != null && m.isFreeKick && t.hasWall)
        {
            SetMoveTarget(GetWallPosition(t.wallPlayerCount, _moveState), "move -> wall -> target wall position", false);
            return;
        }
        if (m != null && m.nonMatchTutorial) return;
        SetMoveState(MoveState.NEUTRAL, "move -> wall -> not needed in wall");
    }

    /// <summary>The spot of a wall slot: on a line across the path from the ball to our goal,
    /// 10 m from the ball.</summary>
    public Vector3fix GetWallPosition(int wallPlayers, MoveState wallState)
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null || wallPlayers < 2) return Vector3fix.zero;
        Vector3fix ball = m.setpiece.ballPosition;
        Vector3fix d = (t.goalPosition - ball).normalized;
        Vector3fix c = ball + d * Defs.WALL_DISTANCE;
        var left = new Vector3fix(-d.rawZ, 0, d.rawX);
        var right = new Vector3fix(d.rawZ, 0, -d.rawX);
        int slot = wallState - MoveState.WALL_1;
        if (wallPlayers == 2)
            return slot switch { 0 => c + right * HalfSlot, 1 => c + left * HalfSlot, _ => Vector3fix.zero };
        if (wallPlayers == 3)
            return slot switch { 0 => c + left, 1 => c, 2 => c + right, _ => Vector3fix.zero };
        return slot switch
        {
            0 => c + left * OneAndHalfSlot,
            1 => c + left * HalfSlot,
            2 => c + right * HalfSlot,
            3 => c + right * OneAndHalfSlot,
            _ => Vector3fix.zero,
        };
    }
}
