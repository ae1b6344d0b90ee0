using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>Manager XP: the level and its bar run from the XP before to the XP after, celebrating each level passed.</summary>
public sealed class RewardManagerPanel : RewardSubPanel
{
    public const float Delay = 0.5f;
    public const string ClubRankParameter = "CLUB_RANK";

    public Image? m_fill;
    public UiText? m_xpText, m_level, m_newClubRoleText;
    public float m_startDelay;
    public float m_speed = 1;
    public ReceivedReward? m_rwd;
    public GameObject? m_levelChangedObject;
    /// <summary>The level-changed effect's burst.</summary>
    public UiAnimator? m_levelChangedAnimation;
    /// <summary>The ring that pulses out from the level with each level reached; optional.</summary>
    public UiAnimator? m_levelChangedPulseAnimation;
    public int m_triggerLevel;
    // The level on show, so that its text is rebuilt only when it changes.
    int m_shownLevel = -1;

    /// <summary>The rank term of a level that makes the manager a new club rank, or null.</summary>
    public static string? RankTermAt(int level) => level switch
    {
        10 => "term_rank_1",
        25 => "term_rank_2",
        40 => "term_rank_3",
        55 => "term_rank_4",
        70 => "term_rank_5",
        85 => "term_rank_6",
        99 => "term_rank_7",
        _ => null,
    };

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        Restart();
        m_rwd = rwd;
        m_triggerLevel = OnlineGameConstants.TheConstants.GetManagerLevelForXP(rwd.intValue2);
        m_shownLevel = -1;
        m_levelChangedObject?.SetActive(false);
        m_newClubRoleText?.gameObject.SetActive(false);
        AudioHandler.LevelUp();
        m_xpText.SetTextIfAny("<color=#FFFFFF>" + Localization.Get("term_xp") + " " + UIConstants.NICE_GREEN + "+"
            + (rwd.intValue3 - rwd.intValue2).ToString(CultureInfo.InvariantCulture));
        UpdateValues();
    }

    /// <summary>The bar, the level and its celebration at this moment of the run from the XP before to the XP after.</summary>
    public void UpdateValues()
    {
        if (m_rwd == null)
            return;
        float u = Math.Clamp(m_speed * (m_timer - m_startDelay), 0f, 1f);
        float xp = m_rwd.intValue2 + (m_rwd.intValue3 - m_rwd.intValue2) * u;
        OnlineGameConstants constants = OnlineGameConstants.TheConstants;
        int level = constants.GetManagerLevelForXP((int)xp);
        if (level != m_shownLevel)
        {
            m_shownLevel = level;
            m_level.SetTextIfAny(level.ToString(CultureInfo.InvariantCulture));
        }
        if (m_fill != null)
            m_fill.fillAmount = constants.CalcManagerXPFrac(level, xp);
        if (level <= m_triggerLevel)
            return;
        // Only the level reached this frame counts: a rank level jumped over within one frame is not announced.
        if (RankTermAt(level) is string rank && m_newClubRoleText != null)
        {
            LanguageUpdate.ReplaceTag(ClubRankParameter, Localization.Get(rank), false);
            m_newClubRoleText.text = Localization.Get("term_ranked_up");
            m_newClubRoleText.gameObject.SetActive(true);
        }
        m_triggerLevel = level;
        TriggerLevelChangedAnim();
    }

    /// <summary>Celebrates a level reached: the effect shows and its burst and pulse play from their start.</summary>
    public void TriggerLevelChangedAnim()
    {
        m_levelChangedObject?.SetActive(true);
        m_levelChangedAnimation?.Play(RewardClips.LevelChanged);
        m_levelChangedPulseAnimation?.Play(RewardClips.LevelChangedPulse);
        Log.System("Level changed hooray");
        AudioHandler.LevelUp2();
    }

    protected override void Update()
    {
        UpdateValues();
        StepTimer(Delay);
    }

    public static RewardManagerPanel Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardManagerPanel>(name, parent, size, p => p.Close, out RectTransform rt);
        // The bar waits for the show animation before it runs.
        panel.m_startDelay = 0.3f;
        panel.m_level = UiBuilder.Label(UiBuilder.Rect("Level", rt, new Vector2(0, 60), new Vector2(size.X, 100)), "", 80, name: "Level");
        UiBuilder.Image("FillBgr", rt, new Vector2(size.X / 2 - 200, 180), new Vector2(400, 24), new Color(40, 40, 40));
        panel.m_fill = UiBuilder.Image("Fill", rt, new Vector2(size.X / 2 - 200, 180), new Vector2(400, 24), new Color(119, 211, 0));
        panel.m_fill.type = ImageType.Filled;
        panel.m_xpText = UiBuilder.Label(UiBuilder.Rect("XP", rt, new Vector2(0, 214), new Vector2(size.X, 40)), "", 30, name: "XP");
        panel.m_newClubRoleText = UiBuilder.Label(UiBuilder.Rect("Role", rt, new Vector2(0, 262), new Vector2(size.X, 40)), "", 28, name: "Role");
        var effect = UiBuilder.Image("LevelChanged", rt, new Vector2(size.X / 2 - 90, 50), new Vector2(180, 120), new Color(255, 219, 0, 90));
        effect.raycastTarget = false;
        RewardClips.CentrePivot(effect.rectTransform!);
        effect.rectTransform!.SetAsFirstSibling();
        panel.m_levelChangedObject = effect.gameObject;
        panel.m_levelChangedAnimation = RewardClips.AddLevelChanged(effect);
        // The ring swells out from behind the level number, over the burst.
        var ring = UiBuilder.Image("LevelChangedPulse", effect.rectTransform, new Vector2(35, 5), new Vector2(110, 110), new Color(255, 236, 140, 0));
        ring.texture = RewardArt.Ring;
        ring.raycastTarget = false;
        RewardClips.CentrePivot(ring.rectTransform!);
        panel.m_levelChangedPulseAnimation = RewardClips.AddLevelChangedPulse(ring);
        return panel;
    }
}
