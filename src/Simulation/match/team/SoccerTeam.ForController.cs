using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Simulation.Match.Team;

// What the match controller reads and writes of a team beyond its own model: the computer AI, the
// match counters, and the set-piece hooks.
public partial class SoccerTeam
{
    public Statistics stat = NewStatistics();

    static Statistics NewStatistics()
    {
        var s = new Statistics();
        s.Reset();
        return s;
    }
}
