using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>A cell of the pitch gathering the own and opponent players inside it, one team's worth
/// of each.</summary>
public sealed class PlayerBucket
{
    const int Capacity = 11;

    public Vector3fix _center;
    public Fix _radius;
    public int _x, _z;
    public SoccerPlayer?[] _ownPlayers;
    public SoccerPlayer?[] _opponentPlayers;
    public int _ownPlayerCount, _opponentPlayerCount;

    public PlayerBucket(Vector3fix center, Fix radius, int x, int z)
    {
        _center = center;
        _radius = radius;
        _x = x;
        _z = z;
        _ownPlayers = new SoccerPlayer?[Capacity];
        _opponentPlayers = new SoccerPlayer?[Capacity];
    }

    /// <summary>Empties both lists; the slots keep their old players until overwritten.</summary>
    public void Clear()
    {
        _ownPlayerCount = 0;
        _opponentPlayerCount = 0;
    }

    /// <summary>A twelfth player is ignored: a cell holds at most one team's worth.</summary>
    public void AddOwnPlayer(SoccerPlayer player)
    {
        if (_ownPlayerCount < Capacity) _ownPlayers[_ownPlayerCount++] = player;
    }

    public void AddOpponentPlayer(SoccerPlayer player)
    {
        if (_opponentPlayerCount < Capacity) _opponentPlayers[_opponentPlayerCount++] = player;
    }
}
