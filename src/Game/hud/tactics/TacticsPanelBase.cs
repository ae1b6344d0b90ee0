/*
 * Runs a tactics screen on top of a TacticsPanelImpl, which owns the cards: this class picks what
 * it shows, applies formation and sort changes to the player's team, and turns card events into
 * the stats text. Init has to find both teams set by SetupTeams, otherwise DefaultInit returns
 * without building the screen. A change goes to the team through TeamConstruction first and then
 * to the cards through Remap, and MapNavigation follows when a formation or view changes. Card
 * events arrive through delegates attached while the screen is enabled and end, after a short
 * wait, in UpdateStats. Proceed and Back clean up before they hand over to NextState or
 * PreviousState, which variants override.
 */
using System.Collections;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// A tactics screen: one team's cards on the pitch and in the decks, the formation arrows, the
/// automatic sort, the opponent's line-up read-only, and a panel that compares the focused card with
/// the chosen one. The variants decide which teams are shown and where proceed and back lead.
/// </summary>
public class TacticsPanelBase : SubPanel
{
    /// <summary>
    /// Real seconds between a card event and the stats update it asks for.
    /// </summary>
    public const float StatsDelay = 0.01f;

    public TacticsPanelImpl? m_tacticsImpl;
    /// <summary>
    /// True while the card handlers are attached to m_tacticsImpl. AddDelegate is reached from both
    /// OnEnable and DefaultInit, and without this flag each event would be handled twice.
    /// </summary>
    public bool m_delegateAdded;
    /// <summary>
    /// While true, formation steps are ignored and SetFormation leaves the player's team alone.
    /// </summary>
    public bool m_showingOppo;
    public SoccerTeam? m_myTeam;
    public SoccerTeam? m_oppoTeam;
    public GameObject? m_statsPanel;
    public UiText? m_statsText;
    public GameObject? m_naviPanel;
    public bool m_showDeck = true;
    public CancelableButton? m_oppoButton;
    public UiText? m_oppoButtonText;
    public CancelableButton? m_sortButton;
    public UiText? m_sortButtonText;
    public bool m_canProceed = true;
    public bool m_canGoBack = true;
    public bool m_bossMode;
    /// <summary>
    /// Index into FormationData.m_formations of the own team's formation, from which StepFormation
    /// counts. Viewing the opponent does not change it.
    /// </summary>
    public int m_currentFormation;
    public CancelableButton? m_tacticsLeft, m_tacticsRight;
    public UiText? m_currentFormationText;
    public GameObject? m_tacticsObject;

    static bool InMatch => FlowController.state == FlowState.SOCCER;

    static int FormationCount => FormationData.instance?.m_formationCount ?? 0;

    public override void Init()
    {
        base.Init();
        SetupTeams();
        DefaultInit();
        DisableProceedButton();
        EnableProceedButton(0.5f, true);
    }

    // A variant picks its two sides here.
    public virtual void SetupTeams() { }

    /// <summary>
    /// Builds the screen from the player's own side. m_showingOppo is cleared before SetFormation
    /// runs, because SetFormation applies a formation only while the own team is shown.
    /// </summary>
    public virtual void DefaultInit()
    {
        if (m_myTeam == null || m_oppoTeam == null)
            return;
        // A default of -1 means none has been chosen yet, so the team's present formation becomes
        // its default. A team at formation 3 with default -1 gets default 3, and one with default
        // 5 keeps 5.
        foreach (var team in new[] { m_myTeam, m_oppoTeam })
            if (team.userDefaultFormation == -1)
                team.userDefaultFormation = team.formationIndex;
        if (m_oppoButton != null)
            m_oppoButtonText = m_oppoButton.transform.Find("Text")?.gameObject.GetComponent<UiText>();
        // Both teams return to their default, so a formation applied earlier without setAsDefault
        // does not carry over into this visit.
        m_myTeam.formationIndex = m_myTeam.userDefaultFormation;
        m_oppoTeam.formationIndex = m_oppoTeam.userDefaultFormation;
        TeamConstruction.NukeSnapshot(m_myTeam, "nuke existing snapshot");
        m_showingOppo = false;
        if (!InMatch)
            MenuEntryPoint.s_instance?.ShowPanel(SharedCanvasPanel.TACTICS);
        UpdateField(false);
        m_tacticsImpl?.ShowField(true);
        UpdateDeckAndTactics(m_showDeck);
        SetFormation(m_myTeam.userDefaultFormation, true);
        ShowNavi();
        MapNavigation();
        ActivateItem(0);
        AddDelegate();
    }

    /// <summary>
    /// With no m_tacticsImpl the flag stays false, so a later call can still attach. The flag
    /// speaks for the object held now: call RemoveDelegate before giving m_tacticsImpl another one,
    /// or the handlers stay on the old object.
    /// </summary>
    public virtual void AddDelegate()
    {
        if (m_delegateAdded || m_tacticsImpl == null)
            return;
        var impl = m_tacticsImpl;
        impl.cardSelectedDelegate += OnCardSelected;
        impl.cardDeSelectedDelegate += OnCardDeSelected;
        impl.cardFocusedDelegate += OnCardFocused;
        impl.cardDeFocusedDelegate += OnCardDeFocused;
        impl.cardEnteredDelegate += OnCardEntered;
        impl.cardExitedDelegate += OnCardExited;
        impl.cardCancelledDelegate += OnCardCancelled;
        impl.swapDelegate += OnSwap;
        m_delegateAdded = true;
    }

    /// <summary>
    /// Must mirror AddDelegate handler by handler. OnDisable and OnDestroy both call it, and the
    /// flag turns the second call into a no-op.
    /// </summary>
    public virtual void RemoveDelegate()
    {
        if (!m_delegateAdded || m_tacticsImpl == null)
            return;
        var impl = m_tacticsImpl;
        impl.cardSelectedDelegate -= OnCardSelected;
        impl.cardDeSelectedDelegate -= OnCardDeSelected;
        impl.cardFocusedDelegate -= OnCardFocused;
        impl.cardDeFocusedDelegate -= OnCardDeFocused;
        impl.cardEnteredDelegate -= OnCardEntered;
        impl.cardExitedDelegate -= OnCardExited;
        impl.cardCancelledDelegate -= OnCardCancelled;
        impl.swapDelegate -= OnSwap;
        m_delegateAdded = false;
    }

    public virtual void PreviousFormationPressed() => StepFormation(-1, true);

    public virtual void NextFormationPressed() => StepFormation(1, true);

    /// <summary>One formation back or forward, wrapping at both ends; nothing while the opponent is shown.</summary>
    protected void StepFormation(int step, bool setAsDefault)
    {
        if (m_showingOppo || FormationCount <= 0)
            return;
        // The remainder keeps the sign of its left side in C#, hence the added count. With 5
        // formations, stepping back from 0 gives -1, then 4; stepping forward from 4 gives 5, then
        // 0.
        m_currentFormation = ((m_currentFormation + step) % FormationCount + FormationCount) % FormationCount;
        SetFormation(m_currentFormation, setAsDefault);
    }

    /// <summary>
    /// An index out of range is logged and becomes 0. The label is updated in either view, but the
    /// team, its default and the cards change only while the own team is shown. Passing false for
    /// setAsDefault tries a formation that the next DefaultInit drops.
    /// </summary>
    public virtual void SetFormation(int formationNumber, bool setAsDefault)
    {
        var data = FormationData.instance;
        if (data == null || m_myTeam == null)
            return;
        if (formationNumber < 0 || formationNumber >= data.m_formationCount)
        {
            EngineLog.Error("TacticsPanelBase::SetFormation out of range, setting to 0");
            formationNumber = 0;
        }
        // The count and the array length are checked separately; if the array is shorter, the
        // label keeps its old text instead of reading past the end.
        if (m_currentFormationText != null && formationNumber < data.m_formations.Length)
            m_currentFormationText.text = FormationData.BeautifyFormationName(data.m_formations[formationNumber].formation);
        if (!m_showingOppo)
        {
            m_currentFormation = formationNumber;
            if (setAsDefault)
                m_myTeam.userDefaultFormation = formationNumber;
            TeamConstruction.ApplyFormationByIndex(m_myTeam, formationNumber, "setting own team formation");
            m_tacticsImpl?.OnFormationChanged(formationNumber);
            m_tacticsImpl?.Remap();
        }
        MapNavigation();
    }

    /// <summary>
    /// Keeps the automatic line-up unless it is weaker. The snapshot has to be recorded before
    /// AutoArrange, since it is the only way back: from 80 down to 78 is restored, while an equal
    /// 80 keeps the new order.
    /// </summary>
    public virtual void SortPressed()
    {
        if (m_myTeam == null)
            return;
        int before = TeamConstruction.GetOverallStrength(m_myTeam);
        TeamConstruction.RecordSnapshot(m_myTeam);
        TeamConstruction.AutoArrange(m_myTeam, "sort pressed");
        if (TeamConstruction.GetOverallStrength(m_myTeam) < before)
            TeamConstruction.RestoreSnapshot(m_myTeam);
        m_tacticsImpl?.Remap();
    }

    public virtual void OnCardSelected(PlayerCardBase? card, PlayerCardBase? swapSource) => DelayedStats(card, swapSource);

    public virtual void OnCardFocused(PlayerCardBase? card, PlayerCardBase? swapSource) => DelayedStats(card, swapSource);

    public virtual void OnCardDeFocused(PlayerCardBase? card, PlayerCardBase? swapSource) => DelayedStats(card, swapSource);

    public virtual void OnCardDeSelected(PlayerCardBase? card, PlayerCardBase? swapSource) => DelayedStats(card, swapSource);

    /// <summary>
    /// The arguments change places: the card being entered counts as focused and the moving one as
    /// the swap source, so the text reads moving card first, then the one beneath.
    /// </summary>
    public virtual void OnCardEntered(PlayerCardBase? what, PlayerCardBase? where) => DelayedStats(where, what);

    public virtual void OnCardExited(PlayerCardBase? what, PlayerCardBase? where) => DelayedStats(where, what);

    /// <summary>
    /// Two nulls make UpdateStats put the navigation panel back in place of the stats.
    /// </summary>
    public virtual void OnCardCancelled() => DelayedStats(null, null);

    // Only the in-match screen counts its changes.
    public virtual void OnSwap(PlayerCardBase? what, PlayerCardBase? where) { }

    /// <summary>
    /// Events that come while the screen is inactive are dropped. Earlier waits are not cancelled,
    /// so a defocus followed by a focus gives two updates.
    /// </summary>
    void DelayedStats(PlayerCardBase? focused, PlayerCardBase? swapSource)
    {
        if (gameObject.activeInHierarchy)
            StartRoutine(StatsAfterDelay(focused, swapSource));
    }

    IEnumerator StatsAfterDelay(PlayerCardBase? focused, PlayerCardBase? swapSource)
    {
        // Real time, so the stats still appear when game time is stopped.
        yield return new WaitForSecondsRealtime(StatsDelay);
        UpdateStats(focused, swapSource);
    }

    /// <summary>
    /// The bottom card can differ after a formation or view change, so this has to run again after
    /// either. The up targets are written after CrossMapNavi so that they are the ones that stay.
    /// Without a bottom card the two buttons lose their up target.
    /// </summary>
    public virtual void MapNavigation()
    {
        CrossMapNavi();
        var bottom = m_tacticsImpl?.GetBottomCard();
        SetProceedNaviUp(bottom);
        KeepOthersSetUp(m_oppoButton, bottom);
        KeepOthersSetUp(m_sortButton, bottom);
    }

    /// <summary>Makes <paramref name="up"/> the control's up target, keeping its other targets.</summary>
    protected static void KeepOthersSetUp(Selectable? control, Selectable? up)
    {
        if (control == null)
            return;
        var n = control.navigation;
        n.selectOnUp = up;
        control.navigation = n;
    }

    /// <summary>The bottom row of buttons, left to right, each leading up to <paramref name="up"/>; absent buttons are skipped in place.</summary>
    protected void Chain(Selectable? up, params Selectable?[] row)
    {
        // Neighbours are taken by position: in a row of A, null, C, both A and C get null on the
        // side facing the gap.
        for (int i = 0; i < row.Length; i++)
            if (row[i] is { } control)
                Map(control, i > 0 ? row[i - 1] : null, i + 1 < row.Length ? row[i + 1] : null, up, null);
    }

    /// <summary>The player's stored manager for the own team, a random one, named, for the opponent.</summary>
    protected static void AssignManagers(SoccerTeam mine, SoccerTeam opponent)
    {
        mine.playerAvatar = Storage.managerAvatar;
        opponent.playerAvatar = ManagerImage.GetRandomAvatar();
        // Builds the name key from the avatar set just above, so that assignment must come first.
        opponent.playerName = Localization.Get("manager_" + opponent.playerAvatar.ToLowerInvariant());
    }

    /// <summary>
    /// The match of the current competition's next fixture with a human team, named by the
    /// competition and the round; the fixture stays first in the queue. None (logged) without one.
    /// </summary>
    protected SoccerMatch? CreateCompetitionMatch(int? seed = null)
    {
        var competition = GetCurrentCompetition();
        var info = GetCurrentCompetitionInfo();
        if (competition == null || info == null || competition.HumanFixtures.Count == 0)
        {
            EngineLog.Error("TacticsPanelBase: no competition fixture with a human team to create a match from");
            return null;
        }
        var fixture = competition.HumanFixtures.Peek();
        // Rounds are asked for counting from 1: after 2 matches played, this is round 3.
        string round = info.GetRoundName(competition.MatchesPlayed + 1, false, true, true, false, true);
        string name = Localization.Get("competition_" + info.m_competition_refname);
        MatchManager.CreateFixtureMatch(fixture, MatchType.COMPETITION, name, round, "", "", seed);
        return MatchManager.currentMatch;
    }

    // A variant leaves the screen forwards or back here.
    public virtual void NextState() { }

    public virtual void PreviousState() { }

    /// <summary>
    /// OnDisable repeats these steps when the object is then switched off, so they must bear
    /// running twice.
    /// </summary>
    public virtual void CleanUp()
    {
        m_tacticsImpl?.KillSwapCard();
        m_tacticsImpl?.ShowField(false);
        if (!InMatch)
            MenuEntryPoint.s_instance?.ShowPanel(SharedCanvasPanel.NONE);
    }

    public void Proceed()
    {
        if (!m_canProceed)
            return;
        CleanUp();
        NextState();
    }

    public void Back()
    {
        if (!m_canGoBack)
            return;
        CleanUp();
        PreviousState();
    }

    public void OppositionPressed()
    {
        m_showingOppo = !m_showingOppo;
        UpdateField(m_showingOppo);
        MapNavigation();
    }

    /// <summary>
    /// Only draws the view asked for and does not set m_showingOppo, so callers must keep the two
    /// in step. The button names the view it leads to, not the one on show.
    /// </summary>
    public void UpdateField(bool showingOppo)
    {
        if (m_myTeam == null || m_oppoTeam == null)
            return;
        int formation = showingOppo ? m_oppoTeam.formationIndex : m_myTeam.formationIndex;
        m_tacticsImpl?.Init(m_myTeam, m_oppoTeam, formation, showingOppo, false,
            showingOppo ? "update field -> init tactics with opponent" : "update field -> init tactics without opponent");
        if (m_oppoButtonText != null)
            m_oppoButtonText.text = Localization.Get(showingOppo ? "button_viewmyteam" : "button_viewotherteam");
    }

    public void UpdateDeckAndTactics(bool showDeck) => m_tacticsImpl?.ShowDeck(showDeck);

    public void ShowNavi() => ShowPanels(false, true);

    public void ShowInfo() => ShowPanels(true, false);

    public void HideNaviAndInfo() => ShowPanels(false, false);

    /// <summary>
    /// Reapplies m_canGoBack and m_canProceed each time, so a change to either flag shows on the
    /// buttons at the next panel switch.
    /// </summary>
    void ShowPanels(bool stats, bool navi)
    {
        m_statsPanel?.SetActive(stats);
        m_naviPanel?.SetActive(navi);
        m_backButton?.gameObject.SetActive(m_canGoBack);
        m_proceedButton?.gameObject.SetActive(m_canProceed);
    }

    /// <summary>The focused card's player, compared with the chosen card's when there is one.</summary>
    public virtual void UpdateStats(PlayerCardBase? focused, PlayerCardBase? swapSource)
    {
        if (focused == null)
        {
            ShowNavi();
            return;
        }
        ShowInfo();
        // With one card chosen and another focused this reads like "Ann ST 80  <>  Bea CM 75";
        // when both are the same card it is described once.
        if (m_statsText != null)
            m_statsText.text = (swapSource != null && swapSource != focused ? Describe(swapSource) + "  <>  " : "") + Describe(focused);
    }

    static string Describe(PlayerCardBase card) => card.m_player?.playerInfo is { } p
        ? p.m_shirtName + " " + p.m_basicPos + " " + p.Rating.ToString(CultureInfo.InvariantCulture)
        : "-";

    /// <summary>
    /// Counterpart of OnDisable: every handler added here is taken off there, so repeated showing
    /// does not stack them up.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        AddDelegate();
        foreach (var button in CancelButtons())
            if (button != null)
                button.Cancel += HighlightBackButton;
    }

    /// <summary>
    /// Switching the object off passes through neither Proceed nor Back, so the field and menu
    /// panel are put away here too. CleanUp itself is not called, so what a variant adds to its
    /// override does not run on this path.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_tacticsImpl != null)
        {
            m_tacticsImpl.KillSwapCard();
            m_tacticsImpl.ShowField(false);
        }
        if (!InMatch)
            MenuEntryPoint.s_instance?.ShowPanel(SharedCanvasPanel.NONE);
        RemoveDelegate();
        foreach (var button in CancelButtons())
            if (button != null)
                button.Cancel -= HighlightBackButton;
    }

    /// <summary>
    /// Read afresh on each call, so a button replaced while the screen is enabled would keep its
    /// Cancel handler.
    /// </summary>
    CancelableButton?[] CancelButtons() => new[] { m_sortButton, m_oppoButton, m_tacticsLeft, m_tacticsRight };

    protected override void OnDestroy()
    {
        RemoveDelegate();
        base.OnDestroy();
    }
}
