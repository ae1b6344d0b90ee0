using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The player's team for a world or boss-mode competition, from the competition's team banks. Only
/// the weakest tenth of the offered teams can be played; a locked team shows its lock and cannot be
/// confirmed. Signed in, the choice opens the competition on the backend before the campaign starts;
/// a refused opening is logged and the campaign starts all the same.
/// </summary>
public sealed class SelectWorldTeamPanel : SelectTeamPanel
{
    public Badge? Badge;
    public RatingPanel? RatingPanel;
    public UpgradeLock? UpgradeLock;

    public override string PanelTitle =>
        m_readyToProceed ? "label_confirmteamselections" : "competition_" + (GetCurrentCompetitionInfo()?.m_competition_refname ?? "");

    public override string PanelSubTitle => m_readyToProceed ? "" : "label_choose_team";

    public override IReadOnlyList<string> PageIndices => GetCurrentCompetitionInfo()?.m_team_banks ?? Array.Empty<string>();

    public override void Init()
    {
        InfoController.instance?.SetCurrentOverlay("WorldModeTeam", OnShowInfo, OnHideInfo, m_backButton, null);
        PanelType = SelectTeamPanelType.ONLY_ONE;
        base.Init();
        foreach (TeamSelectionToggleNew toggle in Toggles())
            toggle.ShowTeamStrength = false;
    }

    IEnumerable<TeamSelectionToggleNew> Toggles() =>
        (m_items ?? Array.Empty<Kestrune.Engine.GameObject>()).Select(i => i.GetComponent<TeamSelectionToggleNew>()).OfType<TeamSelectionToggleNew>();

    /// <summary>Toggles start locked or open as their template says; this only opens some.</summary>
    public override void ModifyIndexToActivate(ref int index) => index = LockTeams();

    /// <summary>Opens the weakest tenth (rounded up) of the toggles; the index of the first open, interactable one, 0 for none.</summary>
    public static int LockTeams(IReadOnlyList<TeamSelectionToggleNew> toggles)
    {
        int n = toggles.Count;
        int k = (10 * n + 99) / 100;
        // A stable order: equal strengths keep the toggle order.
        foreach (TeamSelectionToggleNew toggle in toggles.OrderBy(t => t.TeamInfo?.m_teamStrength ?? 0).Take(k))
            if (toggle.Locked) toggle.Locked = false;
        for (int i = 0; i < n; i++)
            if (toggles[i].interactable && !toggles[i].Locked) return i;
        return 0;
    }

    public int LockTeams() => LockTeams(Toggles().ToList());

    public override void UpdateSelectedTeam(TeamInfo? team, bool locked)
    {
        base.UpdateSelectedTeam(team, locked);
        if (Badge != null)
        {
            Badge.Team = team;
            Badge.Alpha = locked ? 0.33f : 1f;
            Badge.TeamStrength = team?.m_teamStrength ?? 0;
        }
        if (RatingPanel != null)
        {
            RatingPanel.Locked = locked;
            RatingPanel.Team = team;
        }
        if (UpgradeLock != null)
        {
            UpgradeLock.gameObject.SetActive(locked);
            if (locked) UpgradeLock.SetUnlockLevel(0);
        }
    }

    public override void ItemCancelled(ItemSelectorToggle item)
    {
        if (m_backButton != null) HighlightBackButton();
    }

    public override void PreviousState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_COMPETITION);

    public override void NextState(TeamInfo? home, TeamInfo? none)
    {
        if (home == null) return;
        Log.System("SelectWorldTeamPanel: team " + home.teamName + " (" + home.m_teamID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") chosen");
        if (!CompetitionBackend.calls.IsAuthenticated())
        {
            ContinueAnyway(home);
            return;
        }
        string shortCode = GetCompetitionProcessor()?.m_competitionInfo?.m_competition_refname ?? "";
        if (GetCompetitionProcessor() is { m_heldOnBackend: true })
        {
            Log.System("SelectWorldTeamPanel: the backend runs " + shortCode + " already; none is started");
            ContinueAnyway(home);
            return;
        }
        DisableInteraction(0.5f);
        CompetitionBackend.calls.CreateChallenge(shortCode, home.m_teamID, (result, _) =>
        {
            if (result.IsSuccess())
            {
                EnableInteraction();
                // Running now on the backend: a close remembered from before must not end it.
                PendingCompetitionCloses.Forget(shortCode);
                ContinueAnyway(home);
                return;
            }
            Log.Error("SelectWorldTeamPanel::NextState() could not create competition challenge!!! " + result.message);
            // Refused because the backend still runs an earlier campaign of it: its finish would be
            // refused too, so the player is told and may play that one on; the ticket's entry stays unused.
            CompetitionBackend.calls.GetChallenges((_, running) =>
            {
                EnableInteraction();
                if (running != null && running.ContainsKey(shortCode))
                {
                    LanguageUpdate.ReplaceTag("COMPETITION_NAME", Localization.Get("competition_" + shortCode), false);
                    CompetitionProcessor.Ask("term_competition_held", "button_yes", "button_no", () => PlayHeldOn(home), PreviousState, true);
                }
                else
                    // The tournament is played all the same, as it is when offline.
                    ContinueAnyway(home);
            });
        });
    }

    void PlayHeldOn(TeamInfo home)
    {
        if (GetCompetitionProcessor() is { } processor) processor.m_heldOnBackend = true;
        ContinueAnyway(home);
    }

    public void ContinueAnyway(TeamInfo home)
    {
        if (GetCompetitionProcessor() is not { } processor) return;
        processor.FillCompetitionStructure(home);
        processor.SetState(MenuFlowState.PROGRESS_MAP);
    }
}
