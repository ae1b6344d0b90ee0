namespace Kestrune.Game.Match.Controller;

// The ball's holding step, which the peer's control message replays. It belongs to the ball
// simulation; until that has it, a held ball sits at its holder plus the hold vector.
public partial class SoccerMatch
{
    public void UpdateBallHolding()
    {
        if (_playerWithBall == null) return;
        _ballPosition = _playerWithBall.position + _holdVector;
    }
}
