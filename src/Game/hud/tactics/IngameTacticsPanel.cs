/*
 * Runs the substitution window of a match. InitMatch prepares it once per match, and DefaultInit
 * runs at each opening: it finds the two sides, takes the snapshot that Cancel returns to, and
 * fills the field and deck. Each swap reaches UpdateSwapCount, which allows or blocks proceeding
 * by the number of substitutions. Update feeds Tick, which counts down and calls Proceed when time
 * runs out, and NextState tells the match to leave the substitution.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The substitution screen of a stoppage: the own side's cards under the swap rules, a counter of
/// substitutions against the limit of three, a cancel that restores the line-up of this opening, a
/// 30.9-second real-time window, and formation changes that hold for the match without becoming the
/// side's default. Proceeding (or the window running out) returns to the match.
/// </summary>
public sealed class IngameTacticsPanel : TacticsPanelBase
{
    public const float SubstitutionSeconds = 30.9f;
    public const int SubstitutionLimit = 3;
    /// <summary>
    /// Seconds left at which the countdown turns red and starts to pulse.
    /// </summary>
    const float PulseFrom = 5f;

    public UiText? m_swapCounter;
    public Selectable? m_cancelButton;
    public UiText? m_countdownText;
    public Transform? m_countdownTextTransform;
    public bool m_firstRun;
    public float m_countdown;
    public Color m_originalColor = Color.White;
    public Vector3 m_originalScale = Vector3.One;
    public float m_clockAnimationTime;

    /// <summary>The match whose sides are edited; the running match when none is given.</summary>
    public SoccerMatch? m_match;

    SoccerMatch? Match => m_match ?? MatchManager.currentMatch;

    /// <summary>
    /// Has to come before the match's first DefaultInit, which acts on m_firstRun and clears it.
    /// The colour and scale are remembered here so that Tick can undo its pulse.
    /// </summary>
    public void InitMatch(SoccerMatch? match)
    {
        m_firstRun = true;
        m_countdown = SubstitutionSeconds;
        if (m_countdownText != null)
            m_originalColor = m_countdownText.color;
        if (m_countdownTextTransform != null)
            m_originalScale = m_countdownTextTransform.localScale;
    }

    public void ResetSubstitutionTime() => m_countdown = SubstitutionSeconds;

    public bool HasSubstitutionTime() => m_countdown > 0;

    public int SubstitutionCount => m_myTeam == null ? 0 : TeamConstruction.GetChangedSubCount(m_myTeam);

    public void Cancel()
    {
        if (m_myTeam == null)
            return;
        // Only changes since this opening are undone; substitutions from earlier openings are part
        // of the snapshot and still count.
        TeamConstruction.RestoreSnapshot(m_myTeam);
        UpdateSwapCount(false);
        m_tacticsImpl?.Remap();
        // Focus goes to the proceed button because the update above may have just disabled the
        // cancel button.
        Kestrune.Game.Common.Utilities.SafeSelect(m_proceedButton);
    }

    public override void DefaultInit()
    {
        // The away side counts as the own side whenever home is not the local human's. Without a
        // match, sides set earlier are kept.
        if (Match is { home: { } home, away: { } away })
        {
            m_myTeam = home.isLocalHuman ? home : away;
            m_oppoTeam = m_myTeam == home ? away : home;
        }
        if (m_myTeam == null || m_oppoTeam == null)
            return;
        // The initial state is recorded once per match, while the snapshot below is renewed at
        // every opening.
        if (m_firstRun)
            TeamConstruction.RecordInitialState(m_myTeam, "first run, record team state");
        TeamConstruction.RecordSnapshot(m_myTeam);
        UpdateSwapCount(false);
        // -1 marks a side with no default formation yet; it takes the current one, so the
        // first-run block below always has an index to apply.
        foreach (var team in new[] { m_myTeam, m_oppoTeam })
            if (team.userDefaultFormation == -1)
                team.userDefaultFormation = team.formationIndex;
        if (m_firstRun)
        {
            m_myTeam.formationIndex = m_myTeam.userDefaultFormation;
            m_oppoTeam.formationIndex = m_oppoTeam.userDefaultFormation;
            m_firstRun = false;
        }
        UpdateField(false);
        m_tacticsImpl?.ShowField(true);
        m_showDeck = true;
        UpdateDeckAndTactics(true);
        SetFormation(m_myTeam.formationIndex, false);
        AddDelegate();
        MapNavigation();
        m_clockAnimationTime = 0;
    }

    /// <summary>
    /// Four substitutions show a red 4/3 and disable proceeding until one is taken back. Cancel is
    /// also enabled by a change that is no substitution, such as two fielded players trading
    /// places.
    /// </summary>
    public void UpdateSwapCount(bool somethingChanged)
    {
        int n = SubstitutionCount;
        if (m_swapCounter != null)
            m_swapCounter.text = (n <= SubstitutionLimit ? "<color=#54A4FF>" : "<color=#FF0000>")
                + n.ToString(CultureInfo.InvariantCulture) + "/" + SubstitutionLimit.ToString(CultureInfo.InvariantCulture);
        if (m_cancelButton != null)
            m_cancelButton.interactable = n > 0 || somethingChanged;
        if (m_proceedButton != null)
            m_proceedButton.interactable = n <= SubstitutionLimit;
    }

    public override void OnSwap(PlayerCardBase? what, PlayerCardBase? where) => UpdateSwapCount(true);

    public override void PreviousFormationPressed() => StepFormation(-1, false);

    public override void NextFormationPressed() => StepFormation(1, false);

    public override void MapNavigation()
    {
        m_tacticsImpl?.SetUpDownNavigation(null, m_proceedButton);
        var bottom = m_tacticsImpl?.GetBottomCard();
        SetProceedNaviUp(bottom);
        KeepOthersSetUp(m_cancelButton, bottom);
        KeepOthersSetUp(m_tacticsLeft, bottom);
        KeepOthersSetUp(m_tacticsRight, bottom);
    }

    public override void NextState() => Match?.ExitSubstitution("tactics panel exit");

    protected override void Update()
    {
        base.Update();
        Tick(Time.unscaledDeltaTime);
    }

    /// <summary>One displayed frame of the window: counts down, leaves when it runs out, pulses red over the last seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        // Only the frame that crosses zero leaves. With 0.01 seconds left, a frame of 0.016
        // proceeds, and the next one finds the window already closed and returns.
        bool wasOpen = m_countdown > 0;
        m_countdown -= unscaledDelta;
        if (m_countdown <= 0)
        {
            // Leaving once is enough; the panel may stay drawn a frame while the match hides it.
            if (!wasOpen)
                return;
            // A line-up over the limit must not reach the match, so it falls back to the snapshot
            // before proceeding.
            if (SubstitutionCount > SubstitutionLimit)
                Cancel();
            Proceed();
            return;
        }
        if (m_countdownText == null)
            return;
        if (m_countdown < PulseFrom)
        {
            m_clockAnimationTime += unscaledDelta;
            m_countdownText.color = new Color(255, 0, 0);
            if (m_countdownTextTransform != null)
            {
                // Swings between 0.85 and 1.15, about once a second, starting from 1 as the
                // animation time starts at 0.
                float s = 1 + 0.15f * MathF.Sin(6 * m_clockAnimationTime);
                m_countdownTextTransform.localScale = new Vector3(s, s, s);
            }
        }
        else
        {
            // Undoes the pulse when ResetSubstitutionTime has put the time back above five
            // seconds.
            m_countdownText.color = m_originalColor;
            if (m_countdownTextTransform != null)
                m_countdownTextTransform.localScale = m_originalScale;
        }
        // Rounds to whole seconds, so 30.9 shows as 31 and 0.4 as 0 while the window is still
        // open.
        m_countdownText.text = m_countdown.ToString("F0", CultureInfo.InvariantCulture);
    }
}
