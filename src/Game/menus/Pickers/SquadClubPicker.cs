using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// A picker of the club the player's squad plays as: the clubs that can be a user team, without
/// strengths, built a moment after the picker shows behind a "preparing" text, one club offered
/// first. Back only undoes a confirmation: the player cannot leave without a club.
/// </summary>
public abstract class SquadClubPicker : SelectTeamPanel
{
    /// <summary>The club offered first; a table without it offers its first team.</summary>
    public const int PreselectedTeamID = 10333;
    public const string INFO_OVERLAY = "SelectTeamScreens";
    const float BuildDelay = 0.1f, PreselectDelay = 0.01f, ProceedDelay = 1f;

    public GameObject? m_initText;

    public override bool ShowTeamStrengths => false;

    public override IReadOnlyList<string> PageIndices =>
        base.PageIndices.Where(page => TeamData.instance?.GetTeamPageInfo(page) is { CanBeUserTeam: true }).ToArray();

    public override bool ReadyToProceed
    {
        get => base.ReadyToProceed;
        set
        {
            base.ReadyToProceed = value;
            if (m_backButton != null) m_backButton.interactable = value;
        }
    }

    public override void Init()
    {
        m_initText?.SetActive(true);
        StartRoutine(Build());
        App.Ui.InfoController.instance?.SetCurrentOverlay(INFO_OVERLAY, OnShowInfo, OnHideInfo, m_proceedButton, null);
    }

    IEnumerator Build()
    {
        DisableInteraction(1f);
        DisableProceedButton();
        yield return new WaitForSeconds(BuildDelay);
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
        yield return new WaitForSeconds(PreselectDelay);
        if (TeamData.instance?.GetTeamByID(PreselectedTeamID) is not { } team || FindTeamToggle(team.m_teamID) is not { } toggle) yield break;
        ActivateItemWithIndex(toggle.Index);
        ItemFocused(toggle);
        ItemSelected(toggle);
    }
}
