using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The options screen's club picker: the confirmed club becomes the player's queued new team.</summary>
public sealed class OptionsSelectTeamPanel : SelectTeamPanel
{
    ZVOptionsCanvas? Canvas => transform.parent?.gameObject.GetComponentInParent<ZVOptionsCanvas>();

    public override void Init()
    {
        CurrentLeagueType = LeagueType.CLUB;
        PanelType = SelectTeamPanelType.ONLY_ONE;
        base.Init();
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (firstTeam != null)
            Canvas?.TeamInfoSet(firstTeam);
    }

    public override void PreviousState() => Canvas?.MyAccountClicked(true);
}
