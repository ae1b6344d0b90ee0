using System;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The world and regional picker: every cup and tournament by name, each entered for its own ticket,
/// or for the competition ticket its price box shows when it has none; once the ticket is used up the
/// competition starts at team choice, and a saved campaign with progress is offered again instead.
/// </summary>
public sealed class SelectZVCompetitionPanel : SelectCompetitionPanel
{
    /// <summary>The items a row of the list holds; the rows are as many as the list needs.</summary>
    public const int Columns = 5;

    /// <summary>The world or regional tab this picker starts its competitions on.</summary>
    public CompetitionCanvasBase? m_host;

    protected override ICompetitionProcessorHost? Host => m_host;

    public override CompetitionInfo[]? SubInit()
    {
        SetTitle(Localization.Get("term_selectcompetition"));
        SetSubTitle("");
        CompetitionData? data = CompetitionData.instance;
        if (data == null) return null;
        CompetitionInfo[] list = data.GetCompetitionsByType("CUP").Concat(data.GetCompetitionsByType("TOURNAMENT"))
            .OrderBy(c => c.m_competition_name, StringComparer.Ordinal).ToArray();
        Log.System("Fetching " + list.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " competitions");
        if (m_layout is { m_layoutType: ItemSelectorLayoutType.FIXED } grid)
            grid.m_gridY = Math.Max(1, (list.Length + grid.m_gridX - 1) / grid.m_gridX);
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
        if (OfferToResume()) return;
        string ticket = ZVCompetitionToggle.TicketName(m_currentCompetition?.m_competition_refname ?? "");
        AskToEnter(ticket.Length > 0 ? ticket : CompetitionToggle.Ticket);
    }

    protected override void TicketConsumed(bool success)
    {
        if (success) Enterz();
        else PreviousState();
    }

    public override void PreviousState() => PreviousStateCallback(null);

    public override void GoBack() => PreviousState();
}
