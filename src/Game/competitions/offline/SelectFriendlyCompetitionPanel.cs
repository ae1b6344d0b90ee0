/*
 * Lists the cups, leagues or tournaments that match Storage.selectedFriendlyMode and moves the
 * menu flow on to team choice or back to game mode choice. The base Init calls SubInit first, and
 * Proceed or Back updates the processor's competition before NextState or PreviousState changes
 * its state.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>The friendly competition picker: the competitions of the friendly mode's kind, by name, entered for free.</summary>
public sealed class SelectFriendlyCompetitionPanel : SelectCompetitionPanel
{
    public override CompetitionInfo[]? SubInit()
    {
        (string type, string subtitle) = Storage.selectedFriendlyMode switch
        {
            "FRIENDLY_7" => ("LEAGUE", "term_competition_league"),
            "FRIENDLY_8" => ("TOURNAMENT", "term_competition_tournament"),
            _ => ("CUP", "term_competition_cup"),
        };
        SetTitle(Localization.Get("term_selectcompetition"));
        SetSubTitle(Localization.Get(subtitle));
        CompetitionData? data = CompetitionData.instance;
        // Null makes Init call Back, whereas an empty list still opens the picker.
        if (data == null) return null;
        var list = new List<CompetitionInfo>(data.GetCompetitionsByType(type));
        if (list.Count == 0)
            Log.Warning("SelectFriendlyCompetitionPanel: Query for GetCompetitionsByType('" + type + "') returns 0 entries");
        // Only FRIENDLY_7 mixes two types, so the sort by name has to come after this.
        if (Storage.selectedFriendlyMode == "FRIENDLY_7") list.AddRange(data.GetCompetitionsByType("TOP LEAGUE"));
        return list.OrderBy(c => c.m_competition_name, StringComparer.Ordinal).ToArray();
    }

    public override void ActivateSomeItem(CompetitionInfo[] data) => ActivateItem(0);

    public override void NextState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_TEAM);

    public override void PreviousState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_GAME_MODE);

    /// <summary>
    /// Nothing to do, since NextState goes straight to team choice without calling AskToEnter.
    /// </summary>
    protected override void TicketConsumed(bool success) { }
}
