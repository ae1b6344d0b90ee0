using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// The daily star prize before a league match: the card the stars win, and the stars needed for
/// it in rows below, the ones collected lit, popping in from left to right. Without a card prize
/// there is nothing to show and the page moves straight on to the tactics.
/// </summary>
public sealed class RankingPanelStars : SubPanel, IProceedBack
{
    public const float X_BASE = 400.0f;
    public const float Y_BASE = 200.0f;
    public const float Y_DELTA = -60.0f;
    /// <summary>Stars with more than this many get the other, wider entry.</summary>
    const int WideEntryAbove = 12;
    const int StarWidgets = 30;
    const float PopStep = 0.05f;

    public PlayerCard2D? m_card;
    public DailyChallengeStar[] m_stars = Array.Empty<DailyChallengeStar>();

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        DailyWinInfo? info = RankingInitPanel.s_winInfo;
        if (info == null)
        {
            Back();
            return;
        }
        base.Init();
        foreach (DailyChallengeStar star in m_stars)
            star.SetShown(false);
        List<ReceivedReward>? rewards = info.rewards;
        // An empty list has no first reward: no card to show, as without a list.
        if (rewards is { Count: > 0 })
        {
            int required = RequiredStars(info.goldStarsPerReward);
            Animation?.Play(required > WideEntryAbove ? "Panel_In_RankingStarsF2P" : "Panel_In_RankingStars");
            ReceivedReward first = rewards[0];
            if (first.type == RewardType.PLAYER_CARD)
            {
                if (PlayerData.instance?.GetPlayerByID(first.intValue1) is { } player)
                    m_card?.AssignPlayerTextureImmediate(player, null);
                LayoutStars(required, info.goldStars);
                AudioHandler.Powerup4();
                ActivateItem(0);
                return;
            }
        }
        Proceed();
    }

    /// <summary>The stars the prize needs, no more than there are widgets.</summary>
    int RequiredStars(int needed)
    {
        if (needed <= m_stars.Length)
            return needed;
        EngineLog.Error("Warning! Required star count (" + needed + ") exceeds number of stars in the UI, clamping...");
        return m_stars.Length;
    }

    /// <summary>Rows of at most 13 (fuller rows last), spread from -X_BASE to X_BASE, lit up to <paramref name="goldStars"/>.</summary>
    public void LayoutStars(int count, int goldStars)
    {
        count = Math.Clamp(count, 0, m_stars.Length);
        int rows = count / 13 + 1;
        int perRow = count / rows;
        int k = 0;
        for (int row = 0; row < rows; row++)
        {
            int inRow = row < rows - 1 ? perRow : count - perRow * (rows - 1);
            float y = -Y_BASE + row * Y_DELTA;
            for (int j = 0; j < inRow; j++, k++)
            {
                float x = inRow == 1 ? 0 : -X_BASE + j * (2 * X_BASE / (inRow - 1));
                DailyChallengeStar star = m_stars[k];
                star.SetShown(true);
                star.SetPosition(new Vector2(x, y));
                star.SetOnOff(k < goldStars, -PopStep * j);
            }
        }
        for (; k < m_stars.Length; k++)
            m_stars[k].SetShown(false);
    }

    public void Proceed() => GetMenuFlowProcessor()?.SetEntry("SHOW_TACTICS", false);

    public void Back() => GetMenuFlowProcessor()?.PreviousStateInStack(false);

    /// <summary>The page under a tab canvas, hidden: the card large in the middle, the star rows under it.</summary>
    public static RankingPanelStars Build(Transform canvas)
    {
        RectTransform root = RankingPagesLayout.Page("RankingPanelStars", canvas);
        // Star places count from this point, y up.
        RectTransform centre = UiBuilder.Rect("Stars", root, new Vector2(640, 290), Vector2.Zero);
        const float scale = 1.2f;
        PlayerCard2D card = RankingPagesLayout.Card(root, new Vector2(640 - PlayerCard2D.Size.X * scale / 2, 180), scale);
        var stars = new DailyChallengeStar[StarWidgets];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = DailyChallengeStar.Create("Star" + i, centre);
        var panel = RankingPagesLayout.Panel<RankingPanelStars>(root);
        (panel.m_card, panel.m_stars) = (card, stars);
        return panel;
    }
}
