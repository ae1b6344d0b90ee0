using Kestrune.Game.App.Localisation;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The options tab's club picker: the favourite club, which also decides the player's club, is
/// chosen among the clubs that can be a user team and queued as the player's new team. The pages
/// are built a moment after the picker shows, behind a "preparing" text, and one club is offered
/// first.
/// </summary>
public sealed class OptionsSelectTeamPanel : SquadClubPicker
{
    ZVOptionsCanvas? Canvas => transform.parent?.gameObject.GetComponentInParent<ZVOptionsCanvas>();

    // The player's own name heads the picker: a term made of the name's tag.
    public override string PanelTitle => ReadyToProceed ? "label_confirmteamselections" : "label_user_name";

    public override void Init()
    {
        LanguageUpdate.ReplaceTag("PLAYERNAME", User.primaryExists ? ShownName.Of(User.primary!.name) : "", false);
        base.Init();
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (firstTeam != null) Canvas?.TeamInfoSet(firstTeam);
    }

    public override void PreviousState() => Canvas?.MyAccountClicked(true);
}
