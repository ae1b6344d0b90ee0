namespace Kestrune.Simulation.Match.Team;

/// <summary>How much a person's team is helped: the computer plays, assists, or leaves everything to him.</summary>
public enum ControlMode : byte
{
    AUTOPLAY = 0,
    ASSISTED = 1,
    MANUAL = 2,
    MAX = 3,
}
