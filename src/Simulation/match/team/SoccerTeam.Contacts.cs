using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Team;

// The contact loops of the tick: in array order, and only until somebody has taken or struck the
// ball in this tick.
public partial class SoccerTeam
{
    public void UpdateCatching(string reason)
    {
        foreach (SoccerPlayer p in players)
        {
            if (_match == null || _match.isCatchFrame) return;
            p?.UpdateCatching(reason);
        }
    }

    public void UpdateDeflections(string reason)
    {
        foreach (SoccerPlayer p in players)
        {
            if (_match == null || _match.isCatchFrame) return;
            p?.UpdateDeflections();
        }
    }
}
