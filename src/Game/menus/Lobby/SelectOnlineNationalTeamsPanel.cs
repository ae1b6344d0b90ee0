using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>The online picker of national teams, after a password or discovery match.</summary>
public sealed class SelectOnlineNationalTeamsPanel : SelectOnlineTeamsPanel
{
    public override LeagueType GetLeagueType() => LeagueType.NATIONAL;
}
