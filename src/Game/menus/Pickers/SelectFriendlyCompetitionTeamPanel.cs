/*
 * Shows the current competition's team banks as pages of a one-team picker and, once a team is
 * chosen, fills the competition with it and moves the menu flow on. Title and pages are read from
 * the current competition info each time they are asked for; going back leaves for the main menu.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>The friendly competition's team picker: one team from the competition's team banks, around which the competition is filled.</summary>
public sealed class SelectFriendlyCompetitionTeamPanel : SelectTeamPanel
{
    public override void Init()
    {
        PanelType = SelectTeamPanelType.ONLY_ONE;
        base.Init();
    }

    public override string PanelTitle
    {
        get
        {
            CompetitionInfo? info = GetCurrentCompetitionInfo();
            if (info != null) return "competition_" + info.m_competition_refname;
            Log.System("SelectFriendlyCompetitionTeamPanel: PanelTitle: GetCurrentCompetitionInfo() returns null");
            return "[no info]";
        }
    }

    public override string PanelSubTitle => "label_choose_team";

    public override IReadOnlyList<string> PageIndices
    {
        // Without competition info the list is empty rather than null, so callers can loop over
        // it.
        get
        {
            CompetitionInfo? info = GetCurrentCompetitionInfo();
            if (info == null) Log.System("SelectFriendlyCompetitionPanel: GetCurrentCompetitionInfo returns null");
            return info?.m_team_banks ?? Array.Empty<string>();
        }
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (firstTeam == null || GetCompetitionProcessor() is not { } processor) return;
        // The structure is filled before the state changes, so SHOW_INFO starts with the chosen
        // team in place.
        processor.FillCompetitionStructure(firstTeam);
        processor.SetState(MenuFlowState.SHOW_INFO);
    }

    public override void PreviousState() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
}
