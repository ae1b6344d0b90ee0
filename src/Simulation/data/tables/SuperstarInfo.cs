namespace Kestrune.Simulation.Data.Tables;

/// <summary>A superstar and the team he is shown with.</summary>
public sealed class SuperstarInfo : ITableRow<SuperstarInfo>
{
    public int playerID;
    public int teamID;

    public PlayerInfo? PlayerInfo => PlayerData.instance?.GetPlayerByID(playerID);

    /// <summary>The listed team when the table holds it, otherwise the national team of his nationality.</summary>
    public TeamInfo? TeamInfo
    {
        get
        {
            TeamData? teams = TeamData.instance;
            if (teams == null) return null;
            if (teams.HasTeam(teamID)) return teams.GetTeamByID(teamID);
            PlayerInfo? player = PlayerInfo;
            return player == null ? null : teams.GetNationalTeamByCountryCode(player.Nationality);
        }
    }

    static TableRowColumns<SuperstarInfo> ITableRow<SuperstarInfo>.Columns { get; } = new TableRowColumns<SuperstarInfo>()
        .Add(nameof(playerID), TableText.Int, (ref SuperstarInfo r, int v) => r.playerID = v)
        .Add(nameof(teamID), TableText.Int, (ref SuperstarInfo r, int v) => r.teamID = v);
}
