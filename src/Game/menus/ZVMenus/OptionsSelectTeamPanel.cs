using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The options tab's club picker: the favourite club, which also decides the player's club, is
/// chosen among the clubs that can be a user team and queued as the player's new team. The pages
/// are built a moment after the picker shows, behind a "preparing" text, and one club is offered
/// first.
/// </summary>
public sealed class OptionsSelectTeamPanel : SelectTeamPanel
{
    /// <summary>The club offered first; a table without it offers its first team.</summary>
    public const int PreselectedTeamID = 10333;
    public const string INFO_OVERLAY = "SelectTeamScreens";
    const float BuildDelay = 0.1f, PreselectDelay = 0.01f, ProceedDelay = 1f;

    public GameObject? m_initText;

    ZVOptionsCanvas? Canvas => transform.parent?.gameObject.GetComponentInParent<ZVOptionsCanvas>();

    public override bool ShowTeamStrengths => false;

    // The player's own name heads the picker: a term made of the name's tag.
    public override string PanelTitle => ReadyToProceed ? "label_confirmteamselections" : "label_user_name";

    public override IReadOnlyList<string> PageIndices =>
        base.PageIndices.Where(page => TeamData.instance?.GetTeamPageInfo(page) is { CanBeUserTeam: true }).ToArray();

    public override bool ReadyToProceed
    {
        get => base.ReadyToProceed;
        set
        {
            base.ReadyToProceed = value;
            // Back only undoes a choice here; leaving without one is the team the player already has.
            if (m_backButton != null) m_backButton.interactable = value;
        }
    }

    public override void Init()
    {
        LanguageUpdate.ReplaceTag("PLAYERNAME", User.primaryExists ? User.primary!.name : "", false);
        m_initText?.SetActive(true);
        StartRoutine(Build());
        InfoController.instance?.SetCurrentOverlay(INFO_OVERLAY, OnShowInfo, OnHideInfo, m_proceedButton, null);
    }

    IEnumerator Build()
    {
        DisableInteraction(1f);
        DisableProceedButton();
        yield return new WaitForSecondsRealtime(BuildDelay);
        CurrentLeagueType = LeagueType.CLUB;
        PanelType = SelectTeamPanelType.ONLY_ONE_NO_RATING;
        base.Init();
        m_initText?.SetActive(false);
        EnableInteraction();
        EnableProceedButton(ProceedDelay, false);
        if (m_backButton != null) m_backButton.interactable = false;
        StartRoutine(Preselect());
    }

    IEnumerator Preselect()
    {
        yield return new WaitForSecondsRealtime(PreselectDelay);
        if (TeamData.instance?.GetTeamByID(PreselectedTeamID) is not { } team || FindTeamToggle(team.m_teamID) is not { } toggle) yield break;
        ActivateItemWithIndex(toggle.Index);
        ItemFocused(toggle);
        ItemSelected(toggle);
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (firstTeam != null) Canvas?.TeamInfoSet(firstTeam);
    }

    public override void PreviousState() => Canvas?.MyAccountClicked(true);
}
