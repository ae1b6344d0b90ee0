/*
 * Checks the stored squad every frame but rebuilds the badge only when the club ID differs from
 * the last one seen.
 */
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Hub;

/// <summary>The badge of the player's club, following the stored squad's club.</summary>
public sealed class AssignMyTeam : Behaviour
{
    public Badge? badge;
    /// <summary>
    /// Last club ID handled; starting at -1 lets any other stored ID trigger the first rebuild.
    /// </summary>
    int _currentTeam = -1;

    protected override void Update()
    {
        if (Storage.PlayersOnlineTeam is not { } squad || squad.UserTeam == _currentTeam) return;
        _currentTeam = squad.UserTeam;
        if (badge == null) return;
        badge.Team = TeamData.instance?.GetTeamByID(_currentTeam);
        badge.FindItems();
        badge.UpdateAll();
    }
}
