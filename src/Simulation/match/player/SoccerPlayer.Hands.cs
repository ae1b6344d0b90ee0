using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The ball in the hands: a goalkeeper after a catch and a throw-in taker.
public partial class SoccerPlayer
{
    static readonly int DropHeight = 72089;

    /// <summary>The held ball's offset from him while he has it in his hands; zero otherwise.</summary>
    public Vector3fix handHoldVector =>
        _presentation != null && _presentation.holdingBall && hasBall ? _presentation.animationHoldVector : Vector3fix.zero;

    public void HoldBallInHands(bool shouldHold, string reason)
    {
        var p = _presentation;
        if (p == null) return;
        if (hasBall)
        {
            if (shouldHold && !p.holdingBall) p.VisualHoldBallInHands(true, MatchReason.Then(reason, "grab"));
            else if (!shouldHold && p.holdingBall && isGoalie && _slideCountdown <= 0 && _stunCountdown == 0)
                GoalieLetsGo(reason);
        }
        if (isGoalie || shouldHold == isHoldingBallInHands || _match == null) return;
        if (shouldHold && hasBall) _match.SetBallState(BallState.SETPIECE_HANDS, reason);
        else
        {
            _match.SetBallState(BallState.FREE, reason);
            if (!shouldHold)
            {
                p.VisualHoldBallInHands(false, reason);
                return;
            }
        }
        if (p.holdingBall) _throwFrameCount = 0;
        p.VisualHoldBallInHands(true, reason);
    }

    // The keeper puts the ball down in front of him: at his feet for the restart, or free at the end
    // of a period.
    void GoalieLetsGo(string reason)
    {
        var m = _match!;
        Fix d = Defs.BALL_SETPIECE_DISTANCE;
        Vector3fix f = _rotation.vector;
        m.SetBallPositionOnly(new Vector3fix((_position.x + f.x * d).Raw, DropHeight, (_position.z + f.z * d).Raw),
            MatchReason.enabled && reason.Length > 0 ? this + " drops ball  (" + reason + ")" : reason);
        m.holdVector = f * d;
        _presentation!.VisualHoldBallInHands(false, reason);
        Vector3fix o = Vector3fix.RotateY(new Vector3fix(0, Fix.one.Raw, d.Raw), _rotation.angle);
        if (m.notPenaltyShootout)
        {
            m.setpiece.ballPosition = new Vector3fix(_position.rawX + o.rawX, Defs.GROUND_HEIGHT.Raw, _position.rawZ + o.rawZ);
            m.SetBallPositionOnly(_position + o, Then(reason, " -> dropping ball"));
        }
        if (m.state == SoccerMatch.SEQUENCE_RUN_IN || m.state == SoccerMatch.SEQUENCE_RUN_OUT
            || m.state == SoccerMatch.SEQUENCE_SUMMARY || m.timer.GetMinutes() == 45 || m.timer.GetMinutes() == 90)
        {
            if (m.playerWithBall != null)
                m.SetPlayerWithBall(null, this, BallState.FREE, MatchReason.enabled ? "end of stage; goalie must let go  (" + reason + ")" : reason);
            _team?.DiscardPrimaryPlayer("end of stage");
            return;
        }
        m.SetBallState(BallState.SETPIECE_FEET, MatchReason.enabled && reason.Length > 0 ? this + " drops ball at his feet  (" + reason + ")" : reason);
        if (m.notPenaltyShootout && m.isAuthority && m.isSetpiece && isSetpieceTaker)
        {
            m.setpiece.ballPosition = _position + _team!.playingDirection * d;
            m.setpiece.takerPosition = _position;
        }
    }

    /// <summary>A keeper keeps a caught ball in his hands only while his leap or a stun lasts.</summary>
    public void UpdateGoalieBallHolding()
    {
        if (_presentation == null || !_presentation.holdingBall || notGoalie || _slideCountdown > 0 || _stunCountdown != 0) return;
        if (_match != null && (_match.state == SoccerMatch.SEQUENCE_RUN_OUT || _match.state == SoccerMatch.SEQUENCE_SUMMARY)) return;
        HoldBallInHands(false, "update -> goalie ball holding -> check for release");
    }
}
