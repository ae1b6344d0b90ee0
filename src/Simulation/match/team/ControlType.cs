namespace Kestrune.Simulation.Match.Team;

/// <summary>Who controls a team, and on which side of an online match.</summary>
public enum ControlType : byte
{
    UNDEFINED = 0,
    LOCAL_HUMAN = 1,
    LOCAL_AUTOPLAY = 2,
    REMOTE_HUMAN = 3,
    REMOTE_AUTOPLAY = 4,
    LOCAL_COMPUTER = 5,
    REMOTE_COMPUTER = 6,
    NONE = 7,
}
