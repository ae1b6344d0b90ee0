/*
 * Holds the data of the match's current set piece, which SetpieceSetup fills when one is prepared
 * and reads again when it starts. The taker changes through SetTaker or Clear, while the other
 * values are written directly by the code that sets them up.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>The current set piece of a match: who takes it, from where, in which direction.</summary>
public sealed class SetPiece
{
    public Vector3fix cameraFocus;
    public Vector3fix offset;
    public Rotation direction;
    public Fix coneWidth;
    public FreeKickType freeKickType;
    SoccerPlayer? _taker;

    public SoccerPlayer? taker => _taker;

    /// <summary>
    /// Follows the taker, so it is null whenever there is none.
    /// </summary>
    public SoccerTeam? takerTeam => _taker?.team;

    public Vector3fix ballPosition { get; set; }

    public Vector3fix takerPosition { get; set; }

    public void SetTaker(SoccerPlayer? newTaker, string reason)
    {
        if (newTaker != _taker) _taker = newTaker;
    }

    public void DiscardTaker(string reason) => SetTaker(null, reason);

    /// <summary>
    /// Empties the match's existing object rather than replacing it.
    /// </summary>
    public static void Clear(SoccerMatch match, string reason)
    {
        SetPiece s = match.setpiece;
        s._taker = null;
        s.ballPosition = default;
        s.takerPosition = default;
        s.cameraFocus = default;
        s.offset = default;
        s.coneWidth = Fix.zero;
        s.direction = default;
        s.freeKickType = FreeKickType.UNDEFINED;
    }
}
