using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Ball;

/// <summary>
/// Every catch of the ball. This version only hands the ball over; the message to the peer and
/// the catch's consequences for players and teams come with the catch rules.
/// </summary>
public static class CatchBallHandling
{
    public static void CatchBall(SoccerMatch match, int frame, SoccerPlayer player, SoccerPlayer? current, SoccerPlayer? prev,
        CatchType catchType, BallState newBallState, string reason)
        => match.SetPlayerWithBall(player, prev, newBallState, reason);
}
