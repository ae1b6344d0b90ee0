using System.Globalization;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The boss-mode picker: the competitions of the chosen category. Entering one costs a competition
/// ticket, bought and used up on the backend; a saved boss-mode competition with progress is resumed
/// instead, without a new ticket, since it was paid for when it started.
/// </summary>
public sealed class SelectBossCompetitionPanel : SelectCompetitionPanel
{
    public const string Ticket = CompetitionToggle.Ticket;

    /// <summary>The boss-mode tab this picker starts or resumes its competitions on.</summary>
    public ZVBossModeCanvas? m_worldCanvas;

    protected override ICompetitionProcessorHost? Host => m_worldCanvas;

    public CompetitionToggle? LastCompetitionToggle => LastSelectedToggle as CompetitionToggle;

    public override void Init()
    {
        base.Init();
        if (m_data == null) return;
        // Each trophy held opens one more competition of the list, in its displayed order.
        int trophies = OnlineTrophies.TrophyCount();
        for (int i = 0; i < (m_items?.Length ?? 0); i++)
            m_items![i].GetComponent<CompetitionToggle>()?.SetUnlockOverride(trophies >= i);
        InfoController.instance?.SetCurrentOverlay("WorldModeCompetition", OnShowInfo, OnHideInfo, m_backButton, null);
        ActivateSomeItem(m_data);
    }

    public override CompetitionInfo[]? SubInit()
    {
        int category = CompetitionData.ClampCategoryIndex(Storage.selectedCompetitionCategory);
        SetTitle(Localization.Get("term_selectcompetition"));
        SetSubTitle(CompetitionData.CategoryName(category).ToUpperInvariant());
        return CompetitionData.instance?.GetCompetitionsByCategory(category).Where(c => !c.IsFriendly).ToArray();
    }

    public override void ActivateSomeItem(CompetitionInfo[] data) => ActivateItem(0);

    public override void ItemFocused(ItemSelectorToggle? item)
    {
        base.ItemFocused(item);
        SetStuff(item);
    }

    public override void ItemSelected(ItemSelectorToggle? item)
    {
        base.ItemSelected(item);
        SetStuff(item);
    }

    public override void ItemSubmitted(ItemSelectorToggle? item)
    {
        base.ItemSubmitted(item);
        SetStuff(item);
    }

    public override void ItemCancelled(ItemSelectorToggle? item) => HighlightBackButton();

    /// <summary>A locked competition can't be entered: proceed is off and the bottom line names the team level it needs.</summary>
    public void SetStuff(ItemSelectorToggle? item)
    {
        if (item == null) return;
        if (m_proceedButton != null) m_proceedButton.interactable = !item.IsLocked();
        if (item.IsLocked() && item is CompetitionToggle toggle)
            m_info?.SetInfo(Localization.Get("term_bossmode_level", applyParameters: false)
                .Replace("{[REQLVL]}", toggle.m_worstTeamLevel.ToString(CultureInfo.InvariantCulture), System.StringComparison.Ordinal));
    }

    public override void NextState()
    {
        if (m_currentCompetition == null) Log.System("SelectBossCompetitionPanel -> Current competition is null");
        // A saved competition that has got somewhere was paid for: it resumes, named, with no new ticket.
        if (!OfferToResume()) AskToEnter(Ticket);
    }

    public override void DontEnter()
    {
        MetaAnalytics.BossModeCancel(m_currentCompetition?.m_competition_refname ?? "");
        EnableInteraction();
    }

    protected override void TicketConsumed(bool success)
    {
        if (success) Enterz();
        else PreviousState();
    }

    public override void Enterz()
    {
        if (SavedWithProgress() == null) MetaAnalytics.BossModeStart(m_currentCompetition?.m_competition_refname ?? "");
        base.Enterz();
    }

    public override void PreviousState()
    {
        if (GetCompetitionProcessor() is not { } processor)
        {
            Log.System("SelectBossCompetitionPanel -> PreviousState() Processor is null");
            return;
        }
        processor.SetState(MenuFlowState.SELECT_GAME_MODE);
    }

    public void Failed()
    {
        EnableInteraction();
        PreviousState();
    }
}
