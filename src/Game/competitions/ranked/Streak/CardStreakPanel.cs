using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>
/// The screen before each win-streak match: the five prizes in a row with arrows between them, the
/// step about to be played marked and its prize flying in beside the ladder, the prize already won
/// offered to claim (which ends the streak), and the manager's word on the step. Proceed first ends
/// the entrance animation, then leads to the squad or tactics step.
/// </summary>
public sealed partial class CardStreakPanel : SubPanel
{
    /// <summary>Seconds of entrance animation that a press of proceed fast-forwards.</summary>
    public const float EntranceSeconds = 3f;

    public StreakPrize?[] m_cardStreak = new StreakPrize?[WinStreakHelper.WIN_STREAK_STEPS];
    public Selectable? m_claimButton;
    public StreakPrize? m_oldClaimPrize, m_claimPrize, m_playPrize;
    public SpeechBubble? m_speechBubble;
    public ManagerImage? m_manager;
    public WinStreakArrow?[] m_arrows = new WinStreakArrow?[WinStreakHelper.WIN_STREAK_STEPS - 1];
    public float m_timer;
    public string[] m_stepIDs = { "streakreward_step_01", "streakreward_step_02", "streakreward_step_03", "streakreward_step_04", "streakreward_step_05" };
    string? _storedLocID;

    /// <summary>Where the screen last sent the player, for tests and logs.</summary>
    public string? Left { get; private set; }

    static int Step => WinStreakHelper.s_winStreakPos;

    public override bool NeedsOnline() => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_timer = 0;
        LocalizationManager.localizeAll += LanguageChanged;
    }

    protected override void OnDisable()
    {
        LocalizationManager.localizeAll -= LanguageChanged;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        m_timer += Time.deltaTime;
    }

    public override void Init()
    {
        base.Init();
        Left = null;
        AudioHandler.Powerup4();
        LanguageUpdate.ReplaceTag("WINSTREAKMATCH", Step.ToString(CultureInfo.InvariantCulture), false);
        SetTitle(Localization.Get("term_win_streak"));
        SetSubTitle(Localization.Get("subtitle_winstreak_screen"));
        m_manager?.SetImageByName(Storage.managerAvatar);
        m_manager?.SetLevel(Storage.managerLevel);
        DisableProceedButton();
        InfoController.instance?.SetCurrentOverlay(InfoController.WIN_STREAK, OnShowInfo, OnHideInfo, m_proceedButton, null);
        List<ReceivedReward>? streak = WinStreakHelper.s_currentStreak;
        if (Step is < 1 or > WinStreakHelper.WIN_STREAK_STEPS || streak is not { Count: WinStreakHelper.WIN_STREAK_STEPS })
        {
            if (Step == 0)
                Log.Error("Win streak pos == 0");
            Log.Error(streak == null ? "Current win streak == null" : "Curren win streak length " + streak.Count.ToString(CultureInfo.InvariantCulture));
            Leave("back", () => m_menuFlowProcessor?.PreviousStateInStack(false));
            return;
        }
        AssignStreakCards(streak);
        Log.System("CardStreakPanel: match " + Step.ToString(CultureInfo.InvariantCulture) + " of " + WinStreakHelper.WIN_STREAK_STEPS.ToString(CultureInfo.InvariantCulture)
            + (Step > 1 ? ", prize " + (Step - 1).ToString(CultureInfo.InvariantCulture) + " to claim" : ""));
        if (Storage.PlayersOnlineTeam is { IsDirty: true } squad)
        {
            squad.UpdateTimeStamp();
            RankedScreenBackend.calls.FetchSquad(squad, result =>
            {
                if (!this.IsAlive())
                    return;
                if (result.IsSuccess())
                    EnableProceedButton(0, true);
                else
                    Leave("back", () => m_menuFlowProcessor?.PreviousStateInStack(false));
            });
        }
        else
            EnableProceedButton(0, true);
    }

    /// <summary>The ladder for the current step: arrows, prize states, the play prize's flight, claim and navigation, the manager's word.</summary>
    public void AssignStreakCards(List<ReceivedReward> streak)
    {
        int p = Step;
        for (int i = 0; i < m_arrows.Length; i++)
            m_arrows[i]?.SetState(ArrowFor(i, p));
        for (int s = 1; s <= m_cardStreak.Length; s++)
        {
            if (m_cardStreak[s - 1] is not { } prize)
                continue;
            prize.SetReward(streak[s - 1]);
            prize.SetState(PrizeFor(s, p));
        }
        if (m_playPrize != null)
        {
            if (m_cardStreak[p - 1] is { } from)
                m_playPrize.SetJumpFromPosition(new System.Numerics.Vector3(((RectTransform)from.transform).anchoredPosition, 0));
            m_playPrize.SetReward(streak[p - 1]);
            m_playPrize.SetState(StreakPrizeState.ACTIVE);
        }
        m_backButton?.gameObject.SetActive(true);
        m_oldClaimPrize?.gameObject.SetActive(false);
        bool claim = p > 1;
        if (claim && m_claimPrize != null)
        {
            m_claimPrize.SetReward(streak[p - 2]);
            m_claimPrize.SetState(StreakPrizeState.CLAIMABLE);
        }
        m_claimPrize?.gameObject.SetActive(claim);
        m_claimButton?.gameObject.SetActive(claim);
        if (claim)
        {
            Link(m_backButton, null, m_claimButton);
            Link(m_claimButton, m_backButton, m_proceedButton);
            Link(m_proceedButton, m_claimButton, null);
        }
        else
        {
            Link(m_backButton, null, m_proceedButton);
            Link(m_proceedButton, m_backButton, null);
        }
        _storedLocID = m_stepIDs[p - 1];
        m_speechBubble?.SetText(Localization.Get(_storedLocID));
    }

    /// <summary>Arrow i (from 0) joins prizes i + 1 and i + 2: it lights into the step to play and settles where the last was won.</summary>
    public static ArrowState ArrowFor(int i, int p) =>
        i == p - 2 ? ArrowState.HIGHLIGHTED : i == p - 3 ? ArrowState.UNHIGHLIGHTED : i < p - 3 ? ArrowState.ACTIVE : ArrowState.INACTIVE;

    /// <summary>The state of the prize of step s (from 1) when step p is to be played; the first rule that fits wins.</summary>
    public static StreakPrizeState PrizeFor(int s, int p) =>
        s == p ? StreakPrizeState.ACTIVE
        : s == p - 1 ? StreakPrizeState.CLAIMABLE
        : s == p - 2 ? StreakPrizeState.OLDCLAIMABLE
        : s < p ? StreakPrizeState.PASSED
        : s == WinStreakHelper.WIN_STREAK_STEPS ? StreakPrizeState.ULTIMATE
        : StreakPrizeState.INACTIVE;

    // Only the given sides change; the others keep the layout's.
    static void Link(Selectable? control, Selectable? left, Selectable? right) =>
        CardScreenControls.Link(control, control?.navigation.selectOnUp, left, right, keepLeft: left == null, keepRight: right == null);

    public void LanguageChanged()
    {
        if (_storedLocID != null)
            m_speechBubble?.SetText(Localization.Get(_storedLocID));
    }

    public void Proceed()
    {
        if (Left != null)
            return;
        if (m_timer < EntranceSeconds)
        {
            foreach (WinStreakArrow? arrow in m_arrows)
                arrow?.SkipAnim();
            foreach (StreakPrize? prize in AllPrizes())
                prize?.SkipAnim();
            m_timer = EntranceSeconds;
            return;
        }
        MetaAnalytics.WinStreakContinue(Step);
        string entry = Storage.PlayersOnlineTeam?.HasNewPlayers() == true ? "SHOW_MY_TEAM" : "SHOW_TACTICS";
        Leave(entry, () => m_menuFlowProcessor?.SetEntry(entry, false));
    }

    IEnumerable<StreakPrize?> AllPrizes()
    {
        foreach (StreakPrize? prize in m_cardStreak)
            yield return prize;
        yield return m_oldClaimPrize;
        yield return m_claimPrize;
        yield return m_playPrize;
    }

    public void Claim()
    {
        if (Left != null)
            return;
        DisableInteraction(0.5f);
        HideCanvas();
        int step = Step;
        RankedScreenBackend.calls.ClaimStreakReward((result, reward) =>
        {
            if (!this.IsAlive())
                return;
            MetaAnalytics.WinStreakClaim(step);
            if (result.IsFailure() || reward == null)
            {
                Back();
                return;
            }
            EnableInteraction();
            ShowReward(reward);
        });
    }

    void ShowReward(ReceivedReward reward)
    {
        var rewards = new List<ReceivedReward> { reward };
        if (PopupCanvas.s_instance?.RewardPanel is { } popup && popup.IsAlive())
        {
            popup.Show("", rewards, _ => Back());
            return;
        }
        // No popup to hand the prize over: it is taken at once, as the popup would on showing it.
        ReceivedReward.Consume(rewards);
        Back();
    }

    public void Back()
    {
        if (Left != null)
            return;
        MetaAnalytics.WinStreakBack(Step);
        EnableInteraction();
        ShowCanvas();
        Leave("back", () => m_menuFlowProcessor?.PreviousStateInStack(false));
    }

    void Leave(string where, System.Action go)
    {
        Left = where;
        go();
    }
}
