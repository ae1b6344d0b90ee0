using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The one popup through which granted rewards reach the player: the list is flattened, each reward is
/// applied to the local caches when it is reached and shown in the sub-panel of its kind until confirmed.
/// What the backend granted is already stored; applying here only brings the caches up to date.
/// </summary>
public sealed class RewardPanel : PopupBase
{
    public const string TugOfWarCode = "ClubVsClub/TugOfWar";
    public const string GroupTableCode = "ClubVsClub/GroupTable";
    public const string LeaderboardCode = "ClubVsClub/Leaderboard";
    public const string MyClubLeaderboardCode = "ClubVsClub/MyClubLeaderboard";

    public RewardSubPanel? m_cardPanel, m_currencyPanel, m_managerPanel, m_xpPanel, m_winStreakPanel,
        m_rankingChangePanel, m_leagueChangePanel, m_roulettePanel, m_starsPanel, m_tugOfWarPanel,
        m_cvcSeasonPanel, m_cvcRankingPanel, m_cvcMyClubPanel, m_trophyPanel;
    public ManagerOverlays? m_managers;
    public bool m_useRoulette;
    public TeamInfo? m_team;

    List<ReceivedReward> m_rewards = new();
    // The position in the flattened list of this opening: before its first entry at the start.
    int m_rewardsEnumerator = -1;
    bool m_open;
    // An opening while the popup is open waits here and starts once the earlier list has ended and its
    // callback has run, so the earlier screen is never left hidden.
    readonly Queue<(string text, List<ReceivedReward> rewards, TeamInfo? team, bool roulette, Action<object?>? callback)> m_queued = new();

    /// <summary>Whether a list is being shown.</summary>
    public bool IsOpen => m_open;

    /// <summary>The sub-panel showing now, if any.</summary>
    public RewardSubPanel? Current { get; private set; }

    /// <summary>
    /// Each reward as it is taken, applied and about to be shown, with its sub-panel (none for a kind
    /// passed over): what scripted runs print and tests follow.
    /// </summary>
    public event Action<ReceivedReward, RewardSubPanel?>? RewardTaken;

    IEnumerable<RewardSubPanel?> SubPanels()
    {
        yield return m_cardPanel; yield return m_currencyPanel; yield return m_managerPanel; yield return m_xpPanel;
        yield return m_winStreakPanel; yield return m_rankingChangePanel; yield return m_leagueChangePanel;
        yield return m_roulettePanel; yield return m_starsPanel; yield return m_tugOfWarPanel;
        yield return m_cvcSeasonPanel; yield return m_cvcRankingPanel; yield return m_cvcMyClubPanel; yield return m_trophyPanel;
    }

    public void Show(string text, IEnumerable<ReceivedReward> rewards, Action<object?>? closeCallback) =>
        Open(text, new List<ReceivedReward>(rewards), null, false, closeCallback);

    public void ShowWithRoulette(string text, IEnumerable<ReceivedReward> rewards, TeamInfo? myTeam, Action<object?>? closeCallback) =>
        Open(text, new List<ReceivedReward>(rewards), myTeam, true, closeCallback);

    void Open(string text, List<ReceivedReward> rewards, TeamInfo? team, bool roulette, Action<object?>? closeCallback)
    {
        if (m_open)
        {
            m_queued.Enqueue((text, rewards, team, roulette, closeCallback));
            return;
        }
        m_open = true;
        m_useRoulette = roulette;
        if (roulette)
            m_team = team;
        if (m_managers != null)
        {
            m_managers.SetManagerImage(Storage.managerAvatar, Storage.managerLevel);
            HideOverlays();
        }
        m_overrideText = "";
        BaseInit(text ?? "", closeCallback);
        // Until a reward's subject names it, the popup is titled as one: a gift code's or a bought good's rewards have no subject.
        if (string.IsNullOrEmpty(text)) Title.SetTextIfAny(Localization.Get("popup_reward_title"));
        if (!roulette)
            Subtitle.SetTextIfAny("");
        foreach (RewardSubPanel? panel in SubPanels())
        {
            if (panel == null) continue;
            panel.SetCloseCallback(Next);
            panel.gameObject.SetActive(false);
        }
        m_rewards = ReceivedReward.Flatten(rewards);
        m_rewardsEnumerator = -1;
        ShowNextOrClose();
    }

    void HideOverlays()
    {
        if (m_managers == null) return;
        m_managers.ShowManager(false);
        m_managers.ShowChairman(false);
        m_managers.ShowManagerSpeechBubble(false);
        m_managers.ShowChairmanSpeechBubble(false);
        m_managers.ShowDarkness(false);
    }

    ReceivedReward? GetNextReward()
    {
        if (++m_rewardsEnumerator >= m_rewards.Count)
            return null;
        ReceivedReward rwd = m_rewards[m_rewardsEnumerator];
        if (rwd.subject != null && m_overrideText.Length == 0)
        {
            if (m_managers != null)
            {
                bool manager = rwd.ShouldShowManager();
                m_managers.ShowChairman(rwd.ShouldShowChairman());
                m_managers.ShowManager(manager);
                if (manager)
                    m_managers.SetManagerImage(Storage.managerAvatar, Storage.managerLevel);
            }
            Title.SetTextIfAny(Localization.Get(rwd.subject));
            Subtitle.SetTextIfAny(rwd.subtitle == null ? "" : Localization.Get(rwd.subtitle));
        }
        rwd.Consume(true);
        return rwd;
    }

    /// <summary>Every sub-panel's close: the next reward, or the popup closes.</summary>
    public void Next()
    {
        HideOverlays();
        ShowNextOrClose();
    }

    void ShowNextOrClose()
    {
        // Kinds without a sub-panel are applied and passed over here in a loop, not by recursion.
        while (true)
        {
            Current = null;
            ReceivedReward? rwd = GetNextReward();
            if (rwd == null)
            {
                Finish();
                return;
            }
            if (ShowReward(rwd))
                return;
        }
    }

    void Finish()
    {
        Log.System("RewardPanel: all rewards shown, closing");
        m_open = false;
        Close();
        if (m_queued.Count > 0 && !m_open)
        {
            var (text, rewards, team, roulette, callback) = m_queued.Dequeue();
            Open(text, rewards, team, roulette, callback);
        }
    }

    /// <summary>Shows the reward in its sub-panel; false when its kind has none and the sequence moves on.</summary>
    bool ShowReward(ReceivedReward rwd)
    {
        RewardSubPanel? panel = PanelFor(rwd);
        RewardTaken?.Invoke(rwd, panel);
        if (panel == null)
            return false;
        Current = panel;
        Log.System("RewardPanel: reward " + (m_rewardsEnumerator + 1) + " of " + m_rewards.Count + ", " + rwd.type + " on " + panel.gameObject.name);
        panel.gameObject.SetActive(true);
        panel.Activate();
        panel.SetReward(rwd);
        if (rwd.type == RewardType.PLAYER_CARD && m_useRoulette)
            panel.SetTeam(m_team);
        return true;
    }

    // The sub-panel of the reward's kind, with the kind's sound and title change; none for a kind passed over.
    RewardSubPanel? PanelFor(ReceivedReward rwd)
    {
        RewardSubPanel? panel;
        switch (rwd.type)
        {
            case RewardType.CARD_PACK:
                panel = m_cardPanel;
                break;
            case RewardType.PLAYER_CARD when m_useRoulette:
                AudioHandler.OrchHit();
                panel = m_roulettePanel;
                break;
            case RewardType.PLAYER_CARD:
                panel = m_cardPanel;
                break;
            case RewardType.CURRENCY:
                AudioHandler.KaChing();
                panel = m_currencyPanel;
                break;
            case RewardType.MANAGER_UPGRADE:
                panel = m_managerPanel;
                break;
            case RewardType.XP_UPGRADE:
            case RewardType.XP_UPGRADE_MULTIPLE:
                AudioHandler.LevelUp();
                panel = m_xpPanel;
                break;
            case RewardType.WIN_STREAK:
                panel = m_winStreakPanel;
                break;
            case RewardType.RANKING_CHANGE:
                string league = Storage.league;
                Title.SetTextIfAny(Storage.LocalizedLeagueFromString(league));
                panel = m_rankingChangePanel;
                break;
            case RewardType.LEAGUE_CHANGE:
                Title.SetTextIfAny("");
                panel = m_leagueChangePanel;
                break;
            case RewardType.WIN_STARS:
                panel = m_starsPanel;
                break;
            case RewardType.TROPHY:
                panel = m_trophyPanel;
                break;
            case RewardType.DATA_BLOB:
                panel = rwd.shortCode switch
                {
                    TugOfWarCode => m_tugOfWarPanel,
                    GroupTableCode => m_cvcSeasonPanel,
                    LeaderboardCode => m_cvcRankingPanel,
                    MyClubLeaderboardCode => m_cvcMyClubPanel,
                    _ => null,
                };
                if (panel == null)
                {
                    Log.Warning("RewardPanel: skipping data blob with unknown short code '" + rwd.shortCode + "'");
                    return null;
                }
                break;
            default:
                return null;
        }
        if (panel == null)
            Log.Warning("RewardPanel: no sub-panel for reward type " + rwd.type + ", skipping it");
        return panel;
    }

    public override void Cleanup()
    {
        foreach (RewardSubPanel? panel in SubPanels())
            panel?.gameObject.SetActive(false);
        HideOverlays();
        base.Cleanup();
    }
}
