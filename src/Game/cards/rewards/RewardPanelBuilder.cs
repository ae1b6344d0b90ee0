/*
 * Assembles the reward popup once, as a frame with two title labels and a body that holds the
 * sub-panels. Build creates each sub-panel at the full body size, since RewardPanel activates the
 * one a reward needs, and stores it in the popup's matching field. Figures adds the manager and
 * chairman in a separate layer on the canvas. All coordinates assume a canvas of 1280 by 720.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>Builds the reward popup, hidden, with its title lines and every sub-panel wired in.</summary>
public static class RewardPanelBuilder
{
    public static readonly Vector2 Size = new(960, 600);
    /// <summary>Each sub-panel's area, under the title and subtitle.</summary>
    public static readonly Vector2 BodySize = new(960, 480);

    /// <summary>The popup, hidden, with the manager and chairman figures beside its frame.</summary>
    public static RewardPanel Build(Transform canvas)
    {
        // Centres the frame on the canvas: its corner is at (160, 60), which leaves margins of 160
        // units left and right.
        var frame = UiBuilder.Image("RewardPanel", canvas, new Vector2((1280 - Size.X) / 2, (720 - Size.Y) / 2), Size, UiBuilder.PopupPanel);
        var rt = frame.rectTransform!;
        var popup = rt.gameObject.AddComponent<RewardPanel>();
        popup.Title = UiBuilder.Label(UiBuilder.Rect("Title", rt, new Vector2(20, 14), new Vector2(Size.X - 40, 52)), "", 36, name: "Title");
        popup.Subtitle = UiBuilder.Label(UiBuilder.Rect("Subtitle", rt, new Vector2(20, 66), new Vector2(Size.X - 40, 38)), "", 24, name: "Subtitle");
        // The body starts at 600 - 480 = 120, clear of the subtitle, which ends at 66 + 38 = 104.
        var body = UiBuilder.Rect("Body", rt, new Vector2(0, Size.Y - BodySize.Y), BodySize);
        popup.m_cardPanel = RewardMultiCardPanel.Create("CardPanel", body, BodySize);
        popup.m_roulettePanel = RewardRoulette.Create("RoulettePanel", body, BodySize);
        popup.m_currencyPanel = RewardCurrencyPanel.Create("CurrencyPanel", body, BodySize);
        popup.m_managerPanel = RewardManagerPanel.Create("ManagerPanel", body, BodySize);
        popup.m_xpPanel = RewardMultiXPPanel.Create("XPPanel", body, BodySize);
        popup.m_winStreakPanel = RewardWinStreakPanel.Create("WinStreakPanel", body, BodySize);
        popup.m_rankingChangePanel = RewardRankingChange.Create("RankingChangePanel", body, BodySize);
        popup.m_leagueChangePanel = RewardLeagueChange.Create("LeagueChangePanel", body, BodySize);
        popup.m_starsPanel = RewardMatchStars.Create("StarsPanel", body, BodySize);
        popup.m_tugOfWarPanel = RewardTugOfWar.Create("TugOfWarPanel", body, BodySize);
        popup.m_cvcSeasonPanel = RewardCVCPanel.Create<RewardCVCSeason>("CVCSeasonPanel", body, BodySize);
        popup.m_cvcRankingPanel = RewardCVCPanel.Create<RewardCVCRanking>("CVCRankingPanel", body, BodySize);
        popup.m_cvcMyClubPanel = RewardCVCPanel.Create<RewardCVCMyClub>("CVCMyClubPanel", body, BodySize);
        popup.m_trophyPanel = RewardTrophy.Create("TrophyPanel", body, BodySize);
        // The figures are children of the canvas, not of the popup, so deactivating the popup does
        // not hide them; RewardPanel hides them through its own calls.
        popup.m_managers = Figures(canvas);
        rt.gameObject.SetActive(false);
        return popup;
    }

    // The figures stand in the margins left and right of the frame, so they never cover a sub-panel.
    static ManagerOverlays Figures(Transform canvas)
    {
        var rt = UiBuilder.Rect("RewardFigures", canvas, Vector2.Zero, new Vector2(1280, 720));
        var figures = rt.gameObject.AddComponent<ManagerOverlays>();
        // The manager spans x from 5 to 155 and the chairman from 1125 to 1275, while the frame
        // covers 160 to 1120. A wider frame or larger figures would make them overlap.
        var manager = UiBuilder.Image("Manager", rt, new Vector2(5, 460), new Vector2(150, 150), Color.White);
        figures.m_manager = manager.gameObject.AddComponent<ManagerImage>();
        // Gives the figure a first picture; RewardPanel replaces it with the stored avatar and
        // level when it opens.
        figures.m_manager.SetImageByIndex(0);
        figures.m_chairman = UiBuilder.Image("Chairman", rt, new Vector2(1125, 460), new Vector2(150, 150), Color.White);
        figures.m_chairman.texture = ManagerPortraits.Chairman;
        // The figures are only pictures and must not catch taps meant for what lies beneath their
        // layer.
        manager.raycastTarget = figures.m_chairman.raycastTarget = false;
        figures.HideAll();
        return figures;
    }
}
