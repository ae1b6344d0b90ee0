using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The team picker of every menu mode: the database's team pages side by side, scrolled by drag,
/// pad or shoulder buttons, with the chosen teams and their ratings beside them. It chooses one team
/// or a home and then an away team, asks for confirmation, and hands the choice to the mode through
/// <see cref="NextState"/>, or gives up through <see cref="PreviousState"/>.
/// </summary>
public partial class SelectTeamPanel : ItemSelectorPanel
{
    /// <summary>The width of a page and the distance between page centres.</summary>
    public const float GAP = 750;

    public RectTransform? ParentCanvas;
    public SelectTeamHelper? m_helper;
    public string m_pagePrefab = SelectTeamPage.TEMPLATE;
    /// <summary>The template of the pages' team toggles.</summary>
    public string m_teamBadge = TeamSelectionToggleNew.TEMPLATE;
    public float m_TransFlatWidth = 0.5f, m_TransFadeWidth = 1f;
    public SelectTeamPage?[]? m_pages;
    public float m_xpOffset;
    public float m_lastScrollPosition;
    public CancelableButton? ProceedButton;
    public UiText? ProceedButtonText;
    public bool ProceedCancelHandlerInstalled;
    public Selectable? PreviousSelection;
    public TeamInfo? SelectedTeam, SelectedTeamA, SelectedTeamB;
    public LeagueType CurrentLeagueType = LeagueType.CLUB;
    public SelectTeamPanelType PanelType;
    public bool IsTeamB;
    public float CanvasWidth;
    protected ScrollRectExt? m_scrollRectExt;
    protected RectTransform? m_content;
    protected bool m_readyToProceed;
    readonly HashSet<ItemSelectorToggle> _ItemsNavigationDone = new();

    // The first team chosen last time, per kind of team; kept for the run of the program only.
    public static int PreviousClubTeamID, PreviousNationalTeamID, PreviousCustomTeamID, PreviousAllTeamID;

    public virtual bool ShowTeamStrengths => true;

    /// <summary>The my-team picker keeps the opponents' kind and who plays them; the other pickers ignore it.</summary>
    public virtual void SetUp(LeagueType leagueType, LobbyCanvas.GameType gameType) { }

    public virtual string PanelTitle =>
        m_readyToProceed ? "label_confirmteamselections"
        : IsTeamB ? (PanelType == SelectTeamPanelType.SINGLE_PLAYER ? "label_opposition" : "label_playertwo")
        : "label_playerone";

    public virtual string PanelSubTitle => m_readyToProceed ? "" : "label_chooseteam";

    /// <summary>The team pages offered, in order; modes narrow or replace them.</summary>
    public virtual IReadOnlyList<string> PageIndices => TeamData.instance?.GetChinaPages(CurrentLeagueType) ?? Array.Empty<string>();

    public virtual bool ReadyToProceed
    {
        get => m_readyToProceed;
        set => SetReadyToProceed(value);
    }

    /// <summary>The choice is confirmed; the mode takes it from here.</summary>
    public virtual void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam) { }

    /// <summary>The player left the picker; the mode goes back.</summary>
    public virtual void PreviousState() { }

    /// <summary>Modes that open on a particular page call this after opening.</summary>
    public virtual void SelectDefaultTeamPage() { }

    public override void ComponentInit()
    {
        base.ComponentInit();
        m_scrollRectExt = m_helper?.m_scrollRectExt;
        m_content = m_helper?.m_content;
        m_scrollRect ??= m_scrollRectExt;
        ProceedButton = m_proceedButton as CancelableButton;
        ProceedButtonText = ProceedButton?.label;
    }

    public override void Init()
    {
        base.Init();
        MenuEntryPoint.s_instance?.ShowPanel(SharedCanvasPanel.SELECT_TEAM);
        CanvasWidth = ParentCanvas?.rect.width ?? 0;
        m_readyToProceed = false;
        _handedOn = false;
        IsTeamB = false;
        SelectedTeamA = SelectedTeamB = SelectedTeam = null;
        UpdateProceedButtonText();
        if (!ProceedCancelHandlerInstalled && ProceedButton != null)
        {
            ProceedButton.Cancel += BackPressed;
            ProceedCancelHandlerInstalled = true;
        }
        CreatePages();
        var helper = m_helper;
        helper?.SetPanelType(PanelType);
        TeamsPanelNamesAndStrengths(false, true, false, false);
        switch (PanelType)
        {
            case SelectTeamPanelType.ONLY_ONE:
                ShowPanels(false, true, false);
                break;
            case SelectTeamPanelType.ONLY_ONE_NO_RATING:
                ShowPanels(false, false, false);
                break;
            case SelectTeamPanelType.ONLINE:
                ShowPanels(true, true, true);
                break;
            case SelectTeamPanelType.MY_TEAM_OPPONENT:
                ShowPanels(true, true, true);
                helper?.ShowHomeTeamStrength(true);
                helper?.ShowAwayTeamStrength(true);
                StartWithMyTeam();
                break;
            default:
                ShowPanels(true, true, false);
                helper?.SetAwayTeamsPanel(null);
                break;
        }
        UpdatePanelTitle();
        ActivateSomeItem(false);
        UpdatePanelTitle();
        foreach (var page in m_pages ?? Array.Empty<SelectTeamPage?>())
            page?.ForAllItems(static toggle => toggle.ShowTeamStrength = false);
    }

    // The player's own squad is the home side; only the opponent is chosen.
    void StartWithMyTeam()
    {
        // A squad without a club (never chosen) would read as the database's first team.
        var squad = Storage.PlayersOnlineTeam;
        var team = squad is { UserTeam: not 0 } ? squad.BuildTeam(null)?.teamInfo : null;
        if (team == null)
            Log.Warning("SelectTeamPanel: the player's squad gives no team; only the opponent shows");
        m_helper?.SetHomeTeam(team);
        SelectedTeamA = team;
        if (team != null)
            SetPreviousTeamID(CurrentLeagueType, team.m_teamID);
        IsTeamB = true;
    }

    void ShowPanels(bool teams, bool homeRating, bool awayRating)
    {
        m_helper?.ShowTeamsPanel(teams);
        m_helper?.ShowHomeRatingPanel(homeRating);
        m_helper?.ShowAwayRatingPanel(awayRating);
    }

    void TeamsPanelNamesAndStrengths(bool homeName, bool homeStrength, bool awayName, bool awayStrength)
    {
        m_helper?.ShowHomeTeamName(homeName);
        m_helper?.ShowHomeTeamStrength(homeStrength);
        m_helper?.ShowAwayTeamName(awayName);
        m_helper?.ShowAwayTeamStrength(awayStrength);
    }

    public void Reinit(bool scroll)
    {
        UpdatePanelTitle();
        ActivateSomeItem(scroll);
    }

    public void UpdatePanelTitle()
    {
        SetTitle(Localization.Get(PanelTitle));
        string sub = PanelSubTitle;
        SetSubTitle(sub.Length == 0 ? "" : Localization.Get(sub));
    }

    public virtual void UpdateProceedButtonText()
    {
        bool play = m_readyToProceed || this is SelectWorldTeamPanel;
        ProceedButtonText.SetLocalizedText(Localization.Get(play ? "button_play" : "button_select"));
    }

    // ---- pages ----

    public void CreatePages()
    {
        DestroyOldItems();
        var keys = PageIndices;
        if (keys.Count == 0)
        {
            Log.Error("SelectTeamPanel: Couldn't find pages to display");
            return;
        }
        var data = TeamData.instance;
        var rows = new List<TeamPageInfo>(keys.Count);
        foreach (string key in keys)
            if (data?.GetTeamPageInfo(key) is { } row)
                rows.Add(row);
        int n = rows.Count;
        if (m_content != null)
        {
            float anchored = m_content.rect.width - m_content.sizeDelta.X;
            m_content.sizeDelta = new System.Numerics.Vector2(n * GAP - anchored, m_content.sizeDelta.Y);
        }
        float x = GAP / 2 - GAP / 2 * n;
        m_xpOffset = x;
        var pages = new SelectTeamPage?[n];
        var items = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            var page = ResourceTemplates.Instantiate(m_pagePrefab, m_content)?.GetComponent<SelectTeamPage>();
            pages[i] = page;
            if (page == null)
                continue;
            page.gameObject.name = rows[i].Page;
            page.SetTitle(PageTitle(rows[i]));
            page.itemSelectedDeletage += ItemSelected;
            page.itemFocusedDeletage += ItemFocused;
            page.itemSubmittedDeletage += ItemSubmitted;
            page.itemCancelledDeletage += ItemCancelled;
            if (page.transform is RectTransform rt)
                rt.anchoredPosition = new System.Numerics.Vector2(x, 0);
            page.ShowTeamStrengths = ShowTeamStrengths;
            page.m_teamBadge = m_teamBadge;
            foreach (var toggle in page.CreateItems(data!.GetTeamsForPage(rows[i].Page), m_toggleGroup))
                items.Add(toggle.gameObject);
            x += GAP;
        }
        for (int i = 0; i < n; i++)
        {
            if (pages[i] is not { } page)
                continue;
            page.PageToLeft = i > 0 ? pages[i - 1] : null;
            page.PageToRight = i < n - 1 ? pages[i + 1] : null;
        }
        m_pages = pages;
        m_items = items.ToArray();
        for (int i = 0; i < m_items.Length; i++)
            if (m_items[i].GetComponent<ItemSelectorToggle>() is { } toggle)
                toggle.Index = i;
        MapNavigation();
    }

    // The page's name in the shown language where the term sheet has it.
    static string PageTitle(TeamPageInfo row)
    {
        string translated = Localization.Get("teampage_" + row.Page);
        return translated.Length > 0 ? translated : row.Name;
    }

    public override void DestroyOldItems()
    {
        if (m_pages != null)
        {
            for (int i = 0; i < m_pages.Length; i++)
            {
                if (m_pages[i] is not { } page || !page.IsAlive())
                    continue;
                page.itemSelectedDeletage -= ItemSelected;
                page.itemFocusedDeletage -= ItemFocused;
                page.itemSubmittedDeletage -= ItemSubmitted;
                page.itemCancelledDeletage -= ItemCancelled;
                DestroyImmediate(page.gameObject);
                m_pages[i] = null;
            }
            m_pages = null;
        }
        base.DestroyOldItems();
    }

    /// <summary>The page at the content's position; none outside the pages.</summary>
    public SelectTeamPage? CurrentPage()
    {
        if (m_pages == null || m_content == null)
            return null;
        int index = (int)Math.Round((-m_content.anchoredPosition.X - m_xpOffset) / GAP, MidpointRounding.ToEven);
        return index >= 0 && index < m_pages.Length ? m_pages[index] : null;
    }

    /// <summary>Pages near the view are shown, fading over one page width beyond the canvas's edge; the rest are switched off.</summary>
    public void ApplyVisibilityWindow(float positionOffset)
    {
        if (m_pages == null || m_content == null)
            return;
        float contentX = m_content.anchoredPosition.X;
        for (int i = 0; i < m_pages.Length; i++)
        {
            if (m_pages[i] is not { } page)
                continue;
            float d = m_xpOffset + GAP * i + contentX + positionOffset;
            float c = (MathF.Abs(d) + GAP * m_TransFlatWidth - CanvasWidth / 2) / GAP;
            bool active = c < m_TransFadeWidth;
            if (page.gameObject.activeSelf != active)
                page.gameObject.SetActive(active);
            if (active)
                page.SetAlpha(c <= 0 ? 1 : 1 - c / m_TransFadeWidth);
        }
        m_lastScrollPosition = contentX;
    }

    // Brings a page's centre to the middle of the view, gliding or at once.
    void ScrollToPage(Transform? page, bool smooth)
    {
        if (page is not RectTransform rt || m_scrollRectExt == null)
            return;
        m_scrollRectExt.SetTargetAnchoredPosition(new System.Numerics.Vector2(-rt.anchoredPosition.X, 0), smooth);
        if (!smooth)
            ApplyVisibilityWindow(0);
    }

    static Transform? PageOf(ItemSelectorToggle item) => (item as TeamSelectionToggleNew)?.Page?.transform ?? item.m_layout?.transform.parent;

    protected override void Update()
    {
        base.Update();
        if (m_pages != null && m_content != null)
        {
            float dx = m_content.anchoredPosition.X - m_lastScrollPosition;
            if (MathF.Abs(dx) > 0.5f)
                ApplyVisibilityWindow(dx);
        }
        // A glide under way (to the page of a team just chosen) is left to arrive before snapping again.
        if (FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER && m_scrollRectExt != null
            && !m_scrollRectExt.IsDragging() && !m_scrollRectExt.IsScrolling())
            FindClosestItem();
    }

    /// <summary>Glides to the page nearest the middle of the panel; selects nothing.</summary>
    public override void FindClosestItem()
    {
        if (m_pages is not { Length: > 0 } || transform is not RectTransform own)
            return;
        float centre = own.worldRect.center.X;
        SelectTeamPage? nearest = null;
        float best = float.MaxValue;
        foreach (var page in m_pages)
        {
            if (page == null || page.transform is not RectTransform rt)
                continue;
            float distance = MathF.Abs(rt.worldRect.center.X - centre);
            if (distance < best)
            {
                best = distance;
                nearest = page;
            }
        }
        if (nearest != null && m_content != null && MathF.Abs(m_content.anchoredPosition.X + ((RectTransform)nearest.transform).anchoredPosition.X) > 0.5f)
            ScrollToPage(nearest.transform, true);
    }
}
