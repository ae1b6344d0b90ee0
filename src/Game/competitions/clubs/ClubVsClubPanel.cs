using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>
/// The hub of club versus club: four tabs over the day's clash (tug of war), the season's group table,
/// the world ranking of clubs and the player's own club. Each tab's view is rebuilt and fetched afresh
/// when it is shown. Proceed leads to the tactics step of a club match while the day's allowance
/// lasts; a player whose club has no clash today is sent straight back.
/// </summary>
public sealed partial class ClubVsClubPanel : SubPanel
{
    public const string NoView = "NONE";
    public const int TUG = 0, SEASON = 1, WORLD = 2, CLUB = 3;
    /// <summary>Each tab's view identifier and help overlay, in toggle order.</summary>
    public static readonly (string view, string overlay)[] Tabs =
    {
        ("TUG", "TugOfWar"), ("SEASON", "ClubSeason"), ("WORLD", "ClubRanking"), ("CLUB", "ClubClan"),
    };
    /// <summary>The club tab shows the board's top rows, then the rows around the player.</summary>
    public const int ClubTopEntries = 3, ClubAroundEntries = 20;

    /// <summary>Where the views' data come from; tests give their own.</summary>
    public static IClubVsClubBackend s_backend = ServerClubVsClubBackend.Instance;

    public Toggle?[] m_toggles = new Toggle?[Tabs.Length];
    public GenericView?[] m_views = new GenericView?[Tabs.Length];
    public UiText? m_teamName;
    /// <summary>From the opening until the first view's data have arrived: that answer sets the focus.</summary>
    public bool m_firstLoad;

    /// <summary>The view on show, <see cref="NoView"/> for none.</summary>
    public string ShownView { get; private set; } = NoView;
    // Each fetch's number: an answer for a view the player has left since is dropped.
    int m_fetch;

    public override bool NeedsOnline() => true;

    /// <summary>A clash today with matches left in the day's allowance.</summary>
    public static bool CanPlayMatches() => ClubVsClubDayInfo.MatchesAvailable(RankingInitPanel.s_clubVsClubInfo);

    public override void Init()
    {
        base.Init();
        if (RankingInitPanel.s_clubVsClubInfo?.fixture == null)
        {
            Back();
            return;
        }
        SetOverlay(TUG);
        ShowView(NoView);
        // Set before the first tab opens: an answer that comes at once still finds it.
        m_firstLoad = true;
        OpenFirstTab();
        m_teamName.SetTextIfAny(CVCTable.Team(CVCTable.UserTeam)?.teamName ?? "");
        if (m_proceedButton.IsAlive())
            m_proceedButton!.interactable = CanPlayMatches();
    }

    // The first toggle goes off and on again, so its handler opens the clash even when it was on already.
    void OpenFirstTab()
    {
        if (m_toggles[TUG] is not { } first)
        {
            ShowView(Tabs[TUG].view);
            return;
        }
        ToggleGroup? group = first.group;
        bool switchOff = group?.allowSwitchOff ?? true;
        if (group != null)
            group.allowSwitchOff = true;
        foreach (Toggle? toggle in m_toggles)
            toggle?.SetIsOnWithoutNotify(false);
        first.isOn = true;
        if (group != null)
            group.allowSwitchOff = switchOff;
    }

    /// <summary>Shows the view of that identifier and fetches its data; every other view is emptied and hidden. "NONE" hides all.</summary>
    public void ShowView(string viewName)
    {
        ShownView = viewName;
        m_fetch++;
        foreach (GenericView? view in m_views)
        {
            if (view == null)
                continue;
            view.DeInit();
            bool shown = view.m_id == viewName;
            view.gameObject.SetActive(shown);
            if (!shown)
                continue;
            view.Init();
            FetchViewData(view);
        }
    }

    Selectable[] Toggles
    {
        get
        {
            var toggles = new List<Selectable>(m_toggles.Length);
            foreach (Toggle? toggle in m_toggles)
                if (toggle != null)
                    toggles.Add(toggle);
            return toggles.ToArray();
        }
    }

    public void FetchViewData(GenericView view)
    {
        if (view.m_id == Tabs[CLUB].view)
        {
            FetchOldClubView(view);
            return;
        }
        if (string.IsNullOrEmpty(view.m_bundleID))
            Log.Error("Trying to fetch NULL or EMPTY data for view " + view.m_id);
        DisableInteraction(1);
        int fetch = ++m_fetch;
        s_backend.GetBlob(view.m_bundleID, (result, blob) =>
        {
            if (fetch != m_fetch || !this.IsAlive())
                return;
            EnableInteraction();
            if (result.IsFailure())
            {
                Log.Error("ClubVsClubPanel: the data of view " + view.m_id + " could not be fetched: " + result.message);
                view.SetData(null);
                return;
            }
            view.SetData(blob);
            view.SetupNavigation(Toggles, m_proceedButton, m_backButton);
            if (!m_firstLoad)
                return;
            bool play = CanPlayMatches();
            if (m_proceedButton.IsAlive())
                m_proceedButton!.interactable = play;
            Utilities.SafeSelect(play ? m_backButton : m_proceedButton);
            Utilities.SafeSelect(play ? m_proceedButton : m_backButton);
            m_firstLoad = false;
        });
    }

    /// <summary>The club tab: the board's top rows, then the rows around the player below them.</summary>
    public void FetchOldClubView(GenericView view)
    {
        DisableInteraction(1);
        int fetch = ++m_fetch;
        s_backend.GetClubLeaderboard(ClubTopEntries, (result, top, _) =>
        {
            if (fetch != m_fetch || !this.IsAlive())
                return;
            if (result.IsFailure() || top == null)
            {
                EnableInteraction();
                return;
            }
            s_backend.GetClubAroundMe(ClubAroundEntries, (aroundResult, around, myPos) =>
            {
                if (fetch != m_fetch || !this.IsAlive())
                    return;
                EnableInteraction();
                bool shown = aroundResult.IsSuccess() && around != null;
                if (shown)
                {
                    (view as CVCClubView)?.SetLeaderboardData(ClubRows(top, around!), myPos);
                    view.SetupNavigation(Toggles, m_proceedButton, m_backButton);
                }
                if (m_firstLoad)
                    Utilities.SafeSelect(shown ? m_proceedButton : m_backButton);
                m_firstLoad = false;
            });
        });
    }

    /// <summary>The top rows, then the rows around the player that are not among them already.</summary>
    public static List<ClubVsClubLeaderboardEntry> ClubRows(List<ClubVsClubLeaderboardEntry> top, List<ClubVsClubLeaderboardEntry> around)
    {
        var rows = new List<ClubVsClubLeaderboardEntry>(top);
        foreach (ClubVsClubLeaderboardEntry entry in around)
            if (entry.ranking > ClubTopEntries)
                rows.Add(entry);
        return rows;
    }

    public void Tab_TugOfWar_Clicked(bool isOn) => TabChanged(TUG, isOn);

    public void Tab_Season_Clicked(bool isOn) => TabChanged(SEASON, isOn);

    public void Tab_World_Clicked(bool isOn) => TabChanged(WORLD, isOn);

    public void Tab_Club_Clicked(bool isOn) => TabChanged(CLUB, isOn);

    // A tab turning off does nothing, except that the club tab's help overlay follows every change.
    void TabChanged(int tab, bool isOn)
    {
        if (!isOn && tab != CLUB)
            return;
        SetOverlay(tab);
        if (!isOn)
            return;
        AudioHandler.UIClick2();
        ShowView(Tabs[tab].view);
    }

    void SetOverlay(int tab) => InfoController.instance?.SetCurrentOverlay(Tabs[tab].overlay, OnShowInfo, OnHideInfo, m_toggles[tab], null);

    public void Back() => GetMenuFlowProcessor()?.PreviousStateInStack(false);

    public void Proceed() => GetMenuFlowProcessor()?.SetEntry("SHOW_TACTICS", false);

    protected override void Update()
    {
        base.Update();
        CheckForDayChange();
    }
}
