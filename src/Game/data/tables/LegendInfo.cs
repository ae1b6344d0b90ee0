namespace Kestrune.Game.Data.Tables;

/// <summary>The legend players of one team.</summary>
public sealed class LegendInfo
{
    public int teamID;
    public int[] legends = System.Array.Empty<int>();

    public TeamInfo? TeamInfo => TeamData.instance?.GetTeamByID(teamID);
}
