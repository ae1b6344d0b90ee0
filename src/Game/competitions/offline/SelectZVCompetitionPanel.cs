using System;
using System.Linq;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>The world and regional picker: every cup and tournament by name, each entered for its own ticket.</summary>
public sealed class SelectZVCompetitionPanel : SelectCompetitionPanel
{
    public override CompetitionInfo[]? SubInit()
    {
        SetTitle(Localization.Get("term_selectcompetition"));
        SetSubTitle("");
        CompetitionData? data = CompetitionData.instance;
        if (data == null) return null;
        CompetitionInfo[] list = data.GetCompetitionsByType("CUP").Concat(data.GetCompetitionsByType("TOURNAMENT"))
            .OrderBy(c => c.m_competition_name, StringComparer.Ordinal).ToArray();
        Log.System("Fetching " + list.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " competitions");
        return list;
    }

    public override void ActivateSomeItem(CompetitionInfo[] data)
    {
        ActivateItem(1);
        ActivateItem(0);
    }

    public override void NextState()
    {
        Log.System("Current comp " + m_currentCompetition);
        string ticket = ZVCompetitionToggle.TicketName(m_currentCompetition?.m_competition_refname ?? "");
        if (ticket.Length == 0) return;
        AskToEnter(ticket);
    }

    protected override void TicketConsumed(bool success)
    {
        if (!success) PreviousState();
    }

    public override void PreviousState() => PreviousStateCallback(null);

    public override void GoBack() => PreviousState();
}
