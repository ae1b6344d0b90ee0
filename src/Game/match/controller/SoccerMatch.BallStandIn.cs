using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Controller;

// The two ball steps that the peer's control message replays. These are the ball simulation's;
// until it lands, a free ball moves by its velocity and a held ball stays at its holder.
public partial class SoccerMatch
{
    public void UpdateBallStep(int frame)
    {
        if (_ballState == BallState.INVALID || _playerWithBall != null) return;
        _ballPosition += _ballVelocity;
    }

    public void UpdateBallHolding()
    {
        if (_playerWithBall == null) return;
        _ballPosition = _playerWithBall.position + _holdVector;
    }
}
