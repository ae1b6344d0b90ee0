using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The controlled player's step from his team's command. The direction is the stick itself, not
// normalised, so a half-pushed stick walks at half speed; every kind of team steers through here.
public partial class SoccerPlayer
{
    static readonly Fix AtSetpieceTarget = new(32768); // 0.5
    static readonly Fix DribbleTurnStick = new(6553); // 0.1
    static readonly Fix DribbleTurnSlow = new(131072); // 2.0 degrees per tick at control 0
    static readonly Fix DribbleTurnFast = new(176947); // 2.7 degrees per tick at control 1
    const int AUTO_AIM_LOOK_AHEAD = 3;

    /// <summary>Replaces this tick's step towards the movement target with the team's command.</summary>
    public void UpdatePrimaryControl()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;

        if (m.isPenaltyShootout && isGoalie)
        {
            t.DiscardPrimaryPlayer("update -> primary control -> no gk control in penalty shootout");
            return;
        }
        if (m.isCooldown || (m.isPenaltyShootout && isSetpieceTaker && noBall)) return;

        bool setpiece = m.isSetpiece;
        bool takerWithBall = setpiece && isSetpieceTaker && hasBall;
        if (takerWithBall)
        {
            _velocity = Vector3fix.zero;
            _currentSpeed = Fix.zero;
            _frameDistance = Fix.zero;
            ClearTargetPosition("update -> primary control -> taker stands");
        }
        if (setpiece && movementTargetDistance > AtSetpieceTarget) return;
        if (setpiece && notSetpieceTaker && _moveState == MoveState.NEUTRAL)
            SetRotation(RotationTo(m.setpiece.ballPosition), "update -> primary control -> turn to ball in setpiece", false);
        if (t.isComputerOrAutoplay && isAssistingHeader) return;

        // A remote team is steered here only until the peer's messages run ahead of this tick.
        bool mayCommand = m.isLocalMatch || t.isLocal || m.online.remoteFrameProcessed < m.nextFrame;
        if (!mayCommand || notPrimary || !(m.isPlaying || takerWithBall)) return;
        if (_state == PlayerState.THROWING || isAutoReceiver) return;

        Vector3fix stick = t.controlVector;
        _frameDirection = SprintDribbleLimited(t, stick) ? LimitedDribbleTurn(stick) : stick;

        if (takerWithBall && t.hasControlVector)
            SetRotation(t.aimDirection, "update -> primary control -> taker; face aimDirection", false);

        if (noBall && _grabCountdown == 0) AutoAim(m, t, stick);

        if (t.isLocal && hasBall && _stunCountdown == 0 && t.notWaitingForRelease && m.notWaitingForTimer && m.notCatchFrame)
            UpdateControllerButtonActions("update -> primary control -> buttons");

        _frameDistance = _currentSpeed * _frameDirection.magnitude;
        if (setpiece) _frameDistance = Fix.zero;
    }

    // A sprinting dribbler already on the move turns at a limited rate.
    bool SprintDribbleLimited(SoccerTeam t, Vector3fix stick) =>
        t.isSprinting && _prevDistance.Raw > 0 && stick.magnitudeXZ > DribbleTurnStick && _stickyCountdown <= 0 && hasBall;

    /// <summary>The previous direction turned towards the stick by at most 2.0 to 2.7 degrees, by control skill.</summary>
    public Vector3fix LimitedDribbleTurn(Vector3fix stick)
    {
        Fix g = Vector3fix.SignedAngleTo(_prevDirection, stick, Vector3fix.up);
        Fix c = _control;
        Fix h = DribbleTurnSlow * (Fix.one - c) + DribbleTurnFast * c;
        Fix turn = FixMath.Clamp(g, -h, h);
        // Turned as a vector: a heading's own round trip through radians would add up to half a
        // degree of its own, more than the limit allows.
        return Vector3fix.RotateY(_prevDirection.normalized, turn).normalized;
    }

    // Bends a stick that points near a loose or passed ball onto where he meets it, and slows him
    // so that he meets it instead of running past; never speeds him up.
    void AutoAim(SoccerMatch m, SoccerTeam t, Vector3fix stick)
    {
        BallPath? path = m.ballPath;
        if (path == null) return;
        if (!t.isHuman)
        {
            // A computer side never aims by hand, so its search would be thrown away; the path is
            // still brought up to date here, as the search would have done.
            path.Compute(false);
            return;
        }
        int i = path.GetInterceptFrame(_position, _currentSpeed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            Defs.BALL_GRAB_DISTANCE_MAX, out bool canIntercept);
        Vector3fix p = path.GetFuturePosition(i + AUTO_AIM_LOOK_AHEAD);
        Vector3fix v = new Vector3fix(p.rawX, Defs.GROUND_HEIGHT.Raw, p.rawZ) - _position;
        if (!canIntercept || i >= Defs.AUTO_AIM_FRAMES) return;

        Fix cone = m.hasFreeBall ? Defs.AUTO_AIM_ANGLE_FREE : Defs.AUTO_AIM_ANGLE;
        if (i < Defs.AUTO_AIM_FRAMES_CLOSE)
            cone = m.context.altSelection ? Defs.AUTO_AIM_ANGLE_CLOSE * Fix.half : Defs.AUTO_AIM_ANGLE_CLOSE_TAVIQ;
        Fix cos = FixMath.Clamp(Vector3fix.Dot(_frameDirection.normalized, v.normalized), -Fix.one, Fix.one);
        Fix angle = FixMath.Acos(cos) * FixMath.Rad2Deg;
        Fix stickLength = stick.magnitude;
        if (angle > cone || stickLength <= Defs.SELECTION_DEADZONE) return;

        _frameDirection = v.normalized * stickLength;
        Fix distance = v.magnitude;
        if (i >= 1 && distance < _currentSpeed * Fix.FromInt(i)) _currentSpeed = distance / Fix.FromInt(i);
    }
}
