using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.AI;

/// <summary>
/// The team AI of one team. Every team of a match holds one; only local computer and autoplay teams
/// run it, once per tick, and it writes nothing but the team command and its own players' AI scratch.
/// </summary>
public interface IAIControl
{
    void Init(SoccerMatch match, SoccerTeam team, string reason);
    void Reset(string reason);
    void ComputerControl(bool updateValuesOnly);

    /// <summary>How hard the computer team presses; the goal, slide, catch and impact handlers change it.</summary>
    Fix aggression { get; set; }

    /// <summary>The computer team's wait before taking a set piece.</summary>
    int setpieceDelayCounter { get; set; }

    int defendDelay { get; set; }
    Vector3fix interceptVector { get; }
    string? targetDescription { get; }
    bool runningAway { get; }
    AIState state { get; }
    KickType kickType { get; }
    Fix playLeft { get; }
    Fix playRight { get; }
    int passCountdown { get; }
    string? name { get; }
    bool manualOverride { get; set; }
    bool allowOffballSecondary { get; }
}
