using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The reward popup on a fixed list of every kind it shows, opened on the first frame: a crate with a
/// subject holding coins and a card, card XP for three cards, match stars, a manager upgrade, a
/// ranking and a league change, a win streak, a trophy, a tug of war and a blob of no known kind. Each step is
/// printed as it is taken, with the wallet after it was applied.
/// </summary>
public sealed class RewardsScene : ISceneBuilder
{
    public const string Name = "Rewards";
    public const int StartCoins = 1000, StartTokens = 20;

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        // The steps change the wallet, the manager level and the league: a scripted run keeps them in
        // memory so the player's own profile is left alone.
        StoragePrefs.Store = new MemoryPreferences();
        TestSceneSetup.TermsWithEvents();
        var (home, _) = SubstitutionPanelScene.Teams();
        if (!CardRenderer.exists)
            CardRendererRig.Create();
        OnlineGameConstants.TheConstants.InitWithDummyValues();
        if (!User.primaryExists)
            User.InitPrimaryUser();
        User.primary!.cachedCoins = StartCoins;
        User.primary.cachedTokens = StartTokens;
        Storage.league = "competition_league_02";
        Storage.managerAvatar = ManagerImage.s_managerNames[0];

        PlayerInfo[] players = PlayerData.instance!.GetPlayersInTeam(home.teamInfo!);
        var squad = new int[4];
        for (int i = 0; i < squad.Length; i++)
            squad[i] = players[i % players.Length].m_playerID;
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var probe = new GameObject("RewardsProbe").AddComponent<RewardsSceneProbe>();
        probe.m_popup = PopupCanvas.s_instance.RewardPanel;
        probe.m_rewards = Rewards(squad);
    }

    /// <summary>The scene's list, in the order the popup takes it.</summary>
    public static List<ReceivedReward> Rewards(int[] squad)
    {
        OnlineGameConstants constants = OnlineGameConstants.TheConstants;
        var crate = new ReceivedReward(RewardType.CRATE)
        {
            subject = "server_win_match_prizes",
            subtitle = "server_win_match_prizes_subtitle",
            contents = new List<ReceivedReward> { ReceivedReward.ReceivedRewardCoins(250), Card(squad[0]) },
        };
        var xp = new ReceivedReward(RewardType.XP_UPGRADE_MULTIPLE) { contents = new List<ReceivedReward>() };
        for (int i = 1; i <= 3; i++)
            xp.contents.Add(new ReceivedReward(RewardType.XP_UPGRADE) { intValue1 = squad[i], intValue2 = 1200 * i, intValue3 = 900 });
        int before = constants.GetManagerXPForLevel(9) + 10, after = constants.GetManagerXPForLevel(10) + 40;
        var tug = new JsonObject
        {
            ["fixture"] = new JsonObject
            {
                ["userIsHome"] = true,
                ["home"] = new JsonObject { ["soccerTeamId"] = SubstitutionPanelScene.HomeTeam },
                ["away"] = new JsonObject { ["soccerTeamId"] = SubstitutionPanelScene.AwayTeam },
            },
            ["homePoints"] = 58, ["awayPoints"] = 49, ["homeDelta"] = 9, ["awayDelta"] = 3, ["winFraction"] = 0.1, ["userKudosDelta"] = 6,
        };
        return new List<ReceivedReward>
        {
            crate,
            xp,
            new(RewardType.WIN_STARS) { intValue1 = 3, intValue2 = 4, intValue3 = 10 },
            new(RewardType.MANAGER_UPGRADE) { intValue1 = 10, intValue2 = before, intValue3 = after },
            new(RewardType.RANKING_CHANGE) { intValue1 = 12, intValue2 = 9, intValue3 = 1500, intValue4 = 1580 },
            new(RewardType.LEAGUE_CHANGE) { stringValue1 = "competition_league_02", stringValue2 = "competition_league_01" },
            new(RewardType.WIN_STREAK) { intValue1 = 3, subject = RewardWinStreakPanel.SuccessSubject },
            new(RewardType.TROPHY) { stringValue1 = "trophy_club_season_ranking_01", stringValue2 = "term_trophy_you_won" },
            new(RewardType.DATA_BLOB) { shortCode = RewardPanel.TugOfWarCode, blob = tug },
            new(RewardType.DATA_BLOB) { shortCode = "ClubVsClub/Unknown" },
        };
    }

    static ReceivedReward Card(int player) => new(RewardType.PLAYER_CARD) { intValue1 = player };
}
