using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Hub;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The list of competitions a picker offers, one item each, unlocked ones first and then by name;
/// the item under the cursor is named in the bottom line and stored in the processor on proceed.
/// </summary>
public abstract class SelectCompetitionPanel : AutoLayoutPanel, IProceedBack
{
    /// <summary>Makes one list item under the given parent (a <see cref="CompetitionToggle"/> or its regional variant).</summary>
    public Func<Transform, CompetitionToggle>? m_competitionToggle;
    public BottomBarInfo? m_info;
    public CompetitionInfo? m_currentCompetition;
    public CompetitionInfo[]? m_data;

    /// <summary>The competitions to list, setting the titles; none sends the picker back.</summary>
    public abstract CompetitionInfo[]? SubInit();

    public abstract void ActivateSomeItem(CompetitionInfo[] data);

    public abstract void NextState();

    public abstract void PreviousState();

    public override void Init()
    {
        m_data = SubInit();
        if (m_data == null)
        {
            Back();
            return;
        }
        m_currentCompetition = null;
        base.Init();
        ActivateSomeItem(m_data);
    }

    public override ItemSelectorToggle[] InstantiateItems()
    {
        if (m_data == null)
        {
            Log.Error("SelectCompetitionPanel::Init failed, data == null");
            return Array.Empty<ItemSelectorToggle>();
        }
        var items = new List<CompetitionToggle>();
        for (int i = 0; i < m_data.Length; i++)
        {
            CompetitionInfo competition = m_data[i];
            if (m_competitionToggle?.Invoke(transform) is not { } toggle) continue;
            toggle.gameObject.name = competition.m_competition_refname;
            toggle.Index = i;
            toggle.m_id = competition.m_competition_refname;
            toggle.CompetitionInfo = competition;
            items.Add(toggle);
        }
        return items.OrderBy(t => t.m_locked).ThenBy(t => t.CompetitionInfo!.m_competition_name, StringComparer.Ordinal).ToArray<ItemSelectorToggle>();
    }

    public override void ItemFocused(ItemSelectorToggle? item)
    {
        base.ItemFocused(item);
        Point(item);
    }

    public override void ItemSelected(ItemSelectorToggle? item)
    {
        base.ItemSelected(item);
        Point(item);
        if (item != null) LastSelectedToggle = item;
    }

    public override void ItemSubmitted(ItemSelectorToggle? item)
    {
        ItemSelected(item);
        if (item != null && !item.IsLocked()) Proceed();
    }

    void Point(ItemSelectorToggle? item)
    {
        if (item is not CompetitionToggle { CompetitionInfo: { } competition }) return;
        m_currentCompetition = competition;
        m_info?.SetInfo(GetLocalizedName(competition));
    }

    public override void GoBack() => Back();

    public override void Proceed()
    {
        if (m_currentCompetition == null)
        {
            Log.Error("Failz");
            return;
        }
        if (GetCompetitionProcessor() is { } processor) processor.m_competitionInfo = m_currentCompetition;
        NextState();
    }

    public override void Back()
    {
        if (GetCompetitionProcessor() is { } processor) processor.m_competitionInfo = null;
        DestroyOldItems();
        PreviousState();
    }

    /// <summary>The competition's description, or its reference name in angle brackets when it has none.</summary>
    public static string GetLocalizedName(CompetitionInfo comp)
    {
        string text = Localization.Get("description_" + comp.m_competition_refname);
        return text.Length > 0 ? text : "<<" + comp.m_competition_refname + ">>";
    }

    protected override void OnDestroy()
    {
        Log.System("SelectCompetitionPanel::OnDestroy()");
        DestroyOldItems();
        base.OnDestroy();
    }

    // ---- paying for a competition: the question, the purchase, the use of the ticket ----

    /// <summary>
    /// Asks whether to enter the current competition for the ticket <paramref name="ticket"/>; signed
    /// in, a campaign of it the backend still holds (its save lost here) is offered to play on instead,
    /// since the backend would refuse a new one after the ticket was paid.
    /// </summary>
    protected void AskToEnter(string ticket)
    {
        // A key can still submit while the screen waits on the backend: one ticket is bought at a time.
        if (m_ticket != null || m_checkingHeld) return;
        string code = m_currentCompetition?.m_competition_refname ?? "";
        if (code.Length == 0 || !CompetitionBackend.calls.IsAuthenticated())
        {
            AskToPay(ticket);
            return;
        }
        m_checkingHeld = true;
        DisableInteraction(0.5f);
        CompetitionBackend.calls.GetChallenges((result, running) =>
        {
            m_checkingHeld = false;
            EnableInteraction();
            if (result.IsSuccess() && running != null && running.TryGetValue(code, out CompetitionChallenge? held))
                OfferHeldCampaign(held);
            else
                AskToPay(ticket);
        });
    }

    bool m_checkingHeld;

    /// <summary>The backend still runs a campaign of this competition: the player is told so and may play it on, for no ticket.</summary>
    protected void OfferHeldCampaign(CompetitionChallenge held)
    {
        LanguageUpdate.ReplaceTag("COMPETITION_NAME", Localization.Get("competition_" + held.shortCode), false);
        Log.System(GetType().Name + ": the backend still holds a campaign of " + held.shortCode + "; offered to play it on without a ticket");
        CompetitionProcessor.Ask("term_competition_held", "button_yes", "button_no", () => PlayHeldOn(held), DontEnter, true);
    }

    /// <summary>A new local campaign of the held one, with its team when the tables know it, else at team choice; the backend's campaign is not started again.</summary>
    void PlayHeldOn(CompetitionChallenge held)
    {
        CompetitionProcessor processor = StartProcessor();
        processor.m_heldOnBackend = true;
        if (TeamData.instance is { } teams && teams.HasTeam(held.myTeamID) && teams.GetTeamByID(held.myTeamID) is { } team)
        {
            processor.FillCompetitionStructure(team);
            processor.SetState(MenuFlowState.PROGRESS_MAP);
        }
        else
            processor.SetState(MenuFlowState.SELECT_TEAM);
        Log.System(GetType().Name + ": playing on the held " + held.shortCode + " in " + processor.GetState());
    }

    void AskToPay(string ticket)
    {
        VirtualGood? good = CompetitionBackend.calls.CachedGood(ticket);
        LanguageUpdate.ReplaceTag("TICKET_PRICE", good?.GetFormattedPrice() ?? "", false);
        LanguageUpdate.ReplaceTag("COMPETITION_NAME", Localization.Get("competition_" + (m_currentCompetition?.m_competition_refname ?? "")), false);
        CompetitionProcessor.Ask("term_enter_competition", "button_yes", "button_no", () => EnterCompetition(ticket), DontEnter, true);
    }

    public virtual void DontEnter() => EnableInteraction();

    /// <summary>The canvas the picker starts its competitions on; none for a picker that starts none.</summary>
    protected virtual ICompetitionProcessorHost? Host => null;

    /// <summary>The campaign saved in the shared slot once it has got somewhere: it was paid for.</summary>
    protected static CompetitionProcessor? SavedWithProgress() =>
        GlobalStateManager.instance?.GetBossModeProcessor() is { } saved && saved.HasProgress() ? saved : null;

    /// <summary>With a saved campaign that has progress, asks to go on with it (no new ticket) and answers true.</summary>
    protected bool OfferToResume()
    {
        if (SavedWithProgress() is not { } saved) return false;
        string name = saved.m_competitionInfo?.m_competition_refname ?? "";
        LanguageUpdate.ReplaceTag("COMPETITION_NAME", Localization.Get("competition_" + name), false);
        Log.System(GetType().Name + ": resuming the saved " + name + " without a new ticket");
        CompetitionProcessor.Ask("term_resume_competition", "button_yes", "button_no", Enterz, DontEnter, true);
        return true;
    }

    /// <summary>Starts the chosen competition in a new processor of the shared slot at team choice, or goes on with the saved one that has progress.</summary>
    public virtual void Enterz()
    {
        if (SavedWithProgress() is { } saved)
        {
            Storage.lastBossModeComp = saved.m_competitionInfo?.m_competition_refname ?? "";
            Host?.SetCurrentCompetitionProcessor(saved);
            saved.SetState(saved.GetState());
            Log.System(GetType().Name + ": processor resumed in " + saved.GetState());
            return;
        }
        CompetitionProcessor processor = StartProcessor();
        processor.SetState(MenuFlowState.SELECT_TEAM);
        Log.System(GetType().Name + ": processor for " + Storage.lastBossModeComp + " in " + processor.GetState());
    }

    /// <summary>A new processor of the chosen competition in the shared slot, current on the host.</summary>
    CompetitionProcessor StartProcessor()
    {
        var processor = new CompetitionProcessor(false) { m_competitionInfo = m_currentCompetition };
        if (GlobalStateManager.instance is { } state) state.Globals.m_bossModeProcessor = processor;
        Storage.lastBossModeComp = m_currentCompetition?.m_competition_refname ?? "";
        Host?.SetCurrentCompetitionProcessor(processor);
        SetCompetitionProcessor(processor);
        return processor;
    }

    /// <summary>Buys the ticket and uses it up; the screen is not interactive meanwhile, and every outcome makes it so again.</summary>
    protected void EnterCompetition(string ticket)
    {
        if (m_ticket != null) return;
        DisableInteraction(0.5f);
        if (!CompetitionBackend.calls.IsAuthenticated())
        {
            EnableInteraction();
            ShowInfo(Localization.Get("error_server_connection") + " : user not authenticated!", PreviousStateCallback);
            return;
        }
        m_ticket = ticket;
        CompetitionBackend.calls.BuyGood(ticket, 1, TicketCallback);
    }

    /// <summary>The ticket being bought or used up for the competition; none while no purchase runs.</summary>
    string? m_ticket;

    public void TicketCallback(AsyncResult buyResult, int currencySpent, CurrencyType typeSpent)
    {
        if (m_ticket is not { } ticket) return;
        if (buyResult.IsFailure())
        {
            m_ticket = null;
            EnableInteraction();
            string price = CompetitionBackend.calls.CachedGood(ticket)?.GetFormattedPrice() ?? "";
            ShowInfo(Localization.Get("term_selectcompetition_not_enough_money").Replace("TICKET_PRICE", price, StringComparison.Ordinal), TakeMeToShop);
            return;
        }
        Log.System(GetType().Name + ": ticket " + ticket + " bought");
        CompetitionBackend.calls.ConsumeGood(ticket, 1, (consumed, _) =>
        {
            m_ticket = null;
            EnableInteraction();
            Log.System(GetType().Name + ": ticket " + ticket + (consumed.IsSuccess() ? " consumed" : " not consumed: " + consumed.message));
            TicketConsumed(consumed.IsSuccess());
        });
    }

    /// <summary>What the picker does once the ticket was (or failed to be) used up.</summary>
    protected abstract void TicketConsumed(bool success);

    public virtual void PreviousStateCallback(object? _) => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);

    public void TakeMeToShop(object? _) => MenuEntryPoint.s_mainMenu?.GoToShop(StateDescriptor.BOSS_MODE, Cards.ShopTarget.TOKENS);

    static void ShowInfo(string text, Action<object?> closed)
    {
        if (PopupCanvas.s_instance?.InfoPanel is { } popup) popup.Show(text, closed);
        else
        {
            Log.Warning("SelectCompetitionPanel: no popup for: " + text);
            closed(null);
        }
    }
}
