using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// The daily challenges page: a card and four challenges with their stars. The challenges are
/// samples of four kinds, each drawn completed or open at random, as the backend keeps no daily
/// challenges yet.
/// </summary>
public sealed class RankingPanelChallenges : SubPanel, IProceedBack
{
    static readonly RewardType[] Kinds = { RewardType.PLAY_X_MATCHES, RewardType.SCORE_IN_X_SECONDS, RewardType.SCORE_X_GOALS, RewardType.KEEP_CLEAN_SHEET };

    public PlayerCard2D? m_card;
    public DailyChallengeButton[] m_challenges = Array.Empty<DailyChallengeButton>();

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        base.Init();
        PlayerInfo[] players = PlayerData.instance?.GetPlayers() ?? Array.Empty<PlayerInfo>();
        if (players.Length > 0)
            m_card?.AssignPlayerTextureImmediate(players[GameRandom.Range(0, players.Length)], null);
        for (int i = 0; i < m_challenges.Length && i < Kinds.Length; i++)
            m_challenges[i].SetChallenge(new DailyChallenge(Kinds[i]));
        ActivateItem(0);
    }

    public void Proceed() =>
        GetMenuFlowProcessor()?.SetEntry(Storage.PlayersOnlineTeam?.HasNewPlayers() == true ? "SHOW_MY_TEAM" : "SHOW_TACTICS", false);

    public void Back() => GetMenuFlowProcessor()?.PreviousStateInStack(false);

    /// <summary>The page under a tab canvas, hidden: the card at the left, the four challenges beside it.</summary>
    public static RankingPanelChallenges Build(Transform canvas)
    {
        RectTransform root = RankingPagesLayout.Page("RankingPanelChallenges", canvas);
        RectTransform frame = RankingPagesLayout.Frame(root);
        PlayerCard2D card = RankingPagesLayout.Card(frame, new Vector2(30, 40), 1.4f);
        var challenges = new DailyChallengeButton[Kinds.Length];
        for (int i = 0; i < challenges.Length; i++)
            challenges[i] = DailyChallengeButton.Create("Challenge" + i, frame, new Vector2(240 + i * 238, 60), new Vector2(226, 300));
        var panel = RankingPagesLayout.Panel<RankingPanelChallenges>(root);
        (panel.m_card, panel.m_challenges) = (card, challenges);
        return panel;
    }
}
