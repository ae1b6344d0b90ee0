using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Controller;

/// <summary>Prepares a set piece when its state is requested and starts it when entered.</summary>
public static class SetpieceSetup
{
    /// <summary>Takes over the request's taker, spot, focus and direction; the layout of each kind
    /// of set piece is the set-piece rules' work.</summary>
    public static void InitSetpiece(SoccerMatch match, MatchState newState, SoccerPlayer? taker, Vector3fix position, Vector3fix focus, Rotation direction, string reason)
    {
        match.setpieceDelay = 0;
        SetPiece s = match.setpiece;
        s.SetTaker(taker, reason);
        s.ballPosition = position;
        s.cameraFocus = focus;
        s.direction = direction;
    }

    public static void ActivateSetpiece(SoccerMatch match, bool instant, string reason) { }
}
