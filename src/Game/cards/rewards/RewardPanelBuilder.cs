using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>Builds the reward popup, hidden, with its title lines and every sub-panel wired in.</summary>
public static class RewardPanelBuilder
{
    public static readonly Vector2 Size = new(960, 600);
    /// <summary>Each sub-panel's area, under the title and subtitle.</summary>
    public static readonly Vector2 BodySize = new(960, 480);

    public static RewardPanel Build(Transform canvas, ManagerOverlays? managers = null)
    {
        var frame = UiBuilder.Image("RewardPanel", canvas, new Vector2((1280 - Size.X) / 2, (720 - Size.Y) / 2), Size, UiBuilder.Panel);
        var rt = frame.rectTransform!;
        var popup = rt.gameObject.AddComponent<RewardPanel>();
        popup.Title = UiBuilder.Label(UiBuilder.Rect("Title", rt, new Vector2(20, 14), new Vector2(Size.X - 40, 52)), "", 36, name: "Title");
        popup.Subtitle = UiBuilder.Label(UiBuilder.Rect("Subtitle", rt, new Vector2(20, 66), new Vector2(Size.X - 40, 38)), "", 24, name: "Subtitle");
        popup.m_managerOverlays = managers;
        var body = UiBuilder.Rect("Body", rt, new Vector2(0, Size.Y - BodySize.Y), BodySize);
        popup.m_cardPanel = RewardFlatCardPanel.Create("CardPanel", body, BodySize);
        popup.m_roulettePanel = RewardFlatCardPanel.Create("RoulettePanel", body, BodySize);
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
        rt.gameObject.SetActive(false);
        return popup;
    }
}
