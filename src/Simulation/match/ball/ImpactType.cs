namespace Kestrune.Simulation.Match.Ball;

/// <summary>What struck the ball; the byte travels in the impact message.</summary>
public enum ImpactType : byte
{
    INVALID = 0,
    KICK = 1,
    PASS = 2,
    THROW_DIRECTED = 3,
    THROW_PASS = 4,
    LOST_DRIBBLE = 5,
    GOALIE_DEFLECT = 6,
    HEADER_CONNECT = 7,
    SLIDE_CONNECT = 8,
    BODY_DEFLECT = 9,
    START_THROW = 10,
    POST_COLLISION = 11,
    PLAYER_COLLISION = 12,
    CHIP = 13,
}
