using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Lobby;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The options screen's club picker: the chosen club becomes the player's queued new team.</summary>
public sealed class OptionsSelectTeamPanel : SelectTeamPanel
{
    ZVOptionsCanvas? Canvas => transform.parent?.gameObject.GetComponentInParent<ZVOptionsCanvas>();

    public override void TeamChosen(TeamInfo team)
    {
        base.TeamChosen(team);
        Canvas?.TeamInfoSet(team);
    }

    public void PreviousState() => Canvas?.MyAccountClicked(true);
}
