using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Tables;

/// <summary>The three databases built from the eight tables.</summary>
public sealed class TableSet
{
    public TeamData Teams { get; }
    public PlayerData Players { get; }
    public CompetitionData Competitions { get; }

    public TableSet(TeamData teams, PlayerData players, CompetitionData competitions)
    {
        Teams = teams;
        Players = players;
        Competitions = competitions;
    }

    /// <summary>Makes these the databases every look-up reaches.</summary>
    public void Install()
    {
        TeamData.SetInstance(Teams);
        PlayerData.SetInstance(Players);
        CompetitionData.SetInstance(Competitions);
    }
}
