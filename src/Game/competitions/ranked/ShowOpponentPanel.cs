using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// The two sides face to face before a ranked match while the backend finds the opponent: the
/// opponent's side shuffles through random clubs and managers until one is settled, then shows it,
/// puts its squad into the prepared match and moves on by itself. Without an opponent it falls back to
/// a computer side; with no answer at all it returns to the ranked entry.
/// </summary>
public abstract class ShowOpponentPanel : SubPanel
{
    public const float RANDOM_AMT = 20.0f;
    public const float MAX_SEARCH_TIME_BEFORE_PROCEED = 1.0f;
    public const float MAX_SEARCH_TIME_BEFORE_QUIT = 5.0f;
    /// <summary>Panel-timer units per second: 1.0 unit is 3.33 s.</summary>
    public const float TimerRate = 0.3f;
    public const string ChallengeShortCode = "ASYNC_PVP";

    /// <summary>What one side shows: club, player name, manager with level (negative: none shown) and strength.</summary>
    public sealed class Side
    {
        public TeamInfo? teamInfo;
        public string teamName = "";
        public string managerName = "";
        public int managerLevel = -1;
        public int teamStrength;
    }

    /// <summary>Where the calls go; tests give their own.</summary>
    public static IRankedBackend s_backend = ServerRankedBackend.Instance;

    public Badge? m_homeTeam, m_awayTeam;
    public UiText? m_homeName, m_awayName;
    public ManagerImage? m_managerImageLeft, m_managerImageRight;
    public Image? m_homeBgr, m_awayBgr;
    public UiText? m_leagueText;
    public Side? m_userSide, m_opponentSide;
    public float m_timer;
    public int oldRandom = -1;

    /// <summary>The side last shown on the opponent's half.</summary>
    public Side? ShownOpponent { get; private set; }

    /// <summary>Set once the panel has moved the flow on, or back.</summary>
    public string? Left { get; private set; }

    public abstract string Description { get; }

    public abstract Side CreateRandomOpponentSide();

    public virtual void QuitToMenu() => Leave("SHOW_RANKING", () => GetMenuFlowProcessor()?.SetEntry("SHOW_RANKING", false));

    public virtual void OnTimedLimitFailure() => FallbackToRandomOpponent();

    public virtual bool ShouldStillShuffle(float timer) => false;

    public override bool NeedsOnline() => true;

    protected static RankingMatchBuilder? Builder => RankingInitPanel.s_rankingMatchBuilder;

    bool UserIsHome => Builder?.UserIsHome ?? true;

    public override void Init()
    {
        base.Init();
        m_timer = 0;
        oldRandom = -1;
        m_opponentSide = null;
        Left = null;
        if (MatchManager.currentMatch == null)
        {
            QuitToMenu();
            return;
        }
        OnlineTeam? squad = Storage.PlayersOnlineTeam;
        squad?.UpdateTimeStamp();
        m_userSide = new Side
        {
            teamInfo = RankingMatchBuilder.Team(squad?.UserTeam ?? 0),
            teamName = User.primaryExists ? User.primary!.name : Storage.displayName,
            managerName = Storage.managerAvatar,
            managerLevel = Storage.managerLevel,
            teamStrength = squad?.OverallStrength ?? 0,
        };
        DisplaySideInfo(UserIsHome, m_userSide);
        ShowOpponent(CreateRandomOpponentSide());
        string? name = MatchManager.currentMatch.fixture?.CompetitionName;
        m_leagueText.SetTextIfAny(string.IsNullOrEmpty(name) ? Localization.Get("term_match_leaguematch") : name);
        string? limit = Builder?.ServerTimedLimitID;
        if (string.IsNullOrEmpty(limit))
            CreateChallenge();
        else
            s_backend.TimedLimitAction(limit, "incr", (result, _) =>
            {
                if (result.IsSuccess()) CreateChallenge();
                else OnTimedLimitFailure();
            });
    }

    public void CreateChallenge()
    {
        var extraData = new Dictionary<string, object>(StringComparer.Ordinal);
        Builder?.BuildServerChallengeExtraData(extraData);
        s_backend.CreateChallenge(ChallengeShortCode, extraData, (result, challenge) =>
        {
            if (result.IsFailure() || challenge?.opponent == null)
            {
                Log.Backend(Description + ": no challenge (" + result.message + "); a computer opponent plays");
                FallbackToRandomOpponent();
                return;
            }
            s_backend.GetGamerInfo(challenge.opponent.ServerID, (profileResult, profile) =>
            {
                if (profileResult.IsSuccess() && profile != null) SetOnlineOpponent(profile, challenge);
                else FallbackToRandomOpponent();
            });
        });
    }

    public void SetOnlineOpponent(OnlineGamerInfo profile, Challenge challenge)
    {
        if (Left != null) return;
        var side = new Side
        {
            teamInfo = RankingMatchBuilder.Team(profile.team.UserTeam),
            teamName = profile.displayName ?? "",
            managerName = profile.manager.avatar ?? OnlineManager.DEFAULT_AVATAR,
            managerLevel = profile.manager.lvl,
        };
        m_opponentSide = side;
        // The backend lined the opponent up when it set the match up: that is the squad it replays the match with.
        OnlineTeam squad = challenge.BackendSquad(!UserIsHome) is { } lined ? new OnlineTeam(lined) : profile.team;
        UpdateMatchOpponent(!UserIsHome, side, squad, challenge);
    }

    public void FallbackToRandomOpponent()
    {
        if (Left != null) return;
        m_opponentSide = CreateRandomOpponentSide();
        UpdateMatchOpponent(!UserIsHome, m_opponentSide, null, null);
    }

    /// <summary>The opponent's team goes into the prepared match: its squad, or the club's own players without one or when it does not pass.</summary>
    public void UpdateMatchOpponent(bool home, Side side, OnlineTeam? squad, Challenge? challenge)
    {
        if (MatchManager.currentMatch is not { } match) return;
        var team = new SoccerTeam { teamInfo = side.teamInfo, playerName = side.teamName, playerAvatar = side.managerName };
        team.SetComputer();
        if (squad == null)
            TeamConstruction.InitPlayers(team, true, "random opponent");
        else if (squad.BuildTeam(team) == null)
        {
            // An empty or unplayable squad must not put a side without players on the pitch.
            Log.Warning(Description + ": the opponent's squad is not playable; the club's own players stand in");
            TeamConstruction.InitPlayers(team, true, "unplayable opponent squad");
        }
        side.teamStrength = TeamConstruction.GetOverallStrength(team);
        if (match.fixture is { } fixture)
        {
            CompetitionEntry entry = home ? fixture.Home : fixture.Away;
            entry.team = team;
        }
        if (home) match.home = team;
        else match.away = team;
        match.challenge = challenge;
        // A match the backend set up is played from its seed; any other keeps the seed it has.
        if (challenge?.BackendSeed is int seed) match.givenSeed = seed;
    }

    protected override void Update()
    {
        base.Update();
        if (FlowController.isChangingState || Left != null) return;
        Step(Time.deltaTime);
    }

    /// <summary>One frame of the search.</summary>
    public void Step(float dt)
    {
        m_timer += TimerRate * dt;
        if (m_opponentSide != null && m_timer > MAX_SEARCH_TIME_BEFORE_PROCEED)
        {
            Leave("next", () => GetMenuFlowProcessor()?.NextStateInStack(false));
            return;
        }
        if (m_opponentSide == null && m_timer > MAX_SEARCH_TIME_BEFORE_QUIT)
        {
            QuitToMenu();
            return;
        }
        if (m_opponentSide == null || ShouldStillShuffle(m_timer))
        {
            float t = Math.Clamp(m_timer, 0f, 1f);
            int step = (int)((1 - t * t) * RANDOM_AMT);
            if (step != oldRandom)
            {
                oldRandom = step;
                ShowOpponent(CreateRandomOpponentSide());
            }
        }
        else if (!ReferenceEquals(ShownOpponent, m_opponentSide))
            ShowOpponent(m_opponentSide);
    }

    void ShowOpponent(Side side)
    {
        ShownOpponent = side;
        DisplaySideInfo(!UserIsHome, side);
    }

    void Leave(string where, Action go)
    {
        Left = where;
        go();
    }

    public void DisplaySideInfo(bool home, Side side)
    {
        Badge? badge = home ? m_homeTeam : m_awayTeam;
        if (badge != null)
        {
            badge.Team = side.teamInfo;
            badge.TeamStrength = side.teamStrength;
        }
        (home ? m_homeName : m_awayName).SetTextIfAny(ShownName.Of(side.teamName));
        ManagerImage? portrait = home ? m_managerImageLeft : m_managerImageRight;
        if (portrait == null) return;
        portrait.SetImageByName(side.managerName);
        if (side.managerLevel >= 0) portrait.SetLevel(side.managerLevel);
    }

    static ManagerImage Portrait(string name, RectTransform parent, Vector2 position)
    {
        RectTransform rt = UiBuilder.Rect(name, parent, position, new Vector2(240, 300));
        rt.gameObject.AddComponent<Image>().raycastTarget = false;
        ManagerImage portrait = rt.gameObject.AddComponent<ManagerImage>();
        // The portrait writes its level under the picture.
        portrait.m_levelText = UiBuilder.Label(rt, "", 22, name: "Leveltmp");
        RectTransform level = portrait.m_levelText.rectTransform!;
        level.anchorMin = level.anchorMax = level.pivot = new Vector2(0, 1);
        level.sizeDelta = new Vector2(240, 34);
        level.anchoredPosition = new Vector2(0, -304);
        return portrait;
    }

    /// <summary>The face-to-face layout: a half for each side with badge, name and portrait, the competition name over both.</summary>
    protected static T Build<T>(string name, Transform parent) where T : ShowOpponentPanel, new()
    {
        var rt = UiBuilder.Rect(name, parent, Vector2.Zero, new Vector2(1280, 720));
        rt.gameObject.AddComponent<CanvasGroup>();
        var panel = rt.gameObject.AddComponent<T>();
        panel.m_homeBgr = UiBuilder.Image("HomeBgr", rt, new Vector2(40, 120), new Vector2(540, 520), new Color(24, 60, 120));
        panel.m_awayBgr = UiBuilder.Image("AwayBgr", rt, new Vector2(700, 120), new Vector2(540, 520), new Color(120, 30, 36));
        panel.m_leagueText = UiBuilder.Label(UiBuilder.Rect("League", rt, new Vector2(140, 10), new Vector2(1000, 100)), "", 28, name: "League");
        panel.m_homeTeam = Menus.Pickers.SelectTeamPanelLayout.BadgeWidget("HomeBadge", rt, new Vector2(90, 200), 180, true);
        panel.m_awayTeam = Menus.Pickers.SelectTeamPanelLayout.BadgeWidget("AwayBadge", rt, new Vector2(1010, 200), 180, true);
        panel.m_homeName = UiBuilder.Label(UiBuilder.Rect("HomeName", rt, new Vector2(60, 570), new Vector2(500, 50)), "", 30, name: "HomeName");
        panel.m_awayName = UiBuilder.Label(UiBuilder.Rect("AwayName", rt, new Vector2(720, 570), new Vector2(500, 50)), "", 30, name: "AwayName");
        panel.m_managerImageLeft = Portrait("ManagerLeft", rt, new Vector2(310, 220));
        panel.m_managerImageRight = Portrait("ManagerRight", rt, new Vector2(730, 220));
        UiBuilder.Label(UiBuilder.Rect("Versus", rt, new Vector2(590, 360), new Vector2(100, 60)), "VS", 40, name: "Versus");
        return panel;
    }
}

/// <summary>The opponent search of league and win-streak matches, with the league's trophy; the shuffle runs at least half its span.</summary>
public sealed class FindOpponentPanel : ShowOpponentPanel
{
    public const float SHUFFLE_TIME = 0.5f;

    public Offline.Trophy? m_leagueTrophy;

    public override string Description => "League or Win Streak";

    public override void Init()
    {
        base.Init();
        if (Builder?.Trophy is { Length: > 0 } trophy)
            m_leagueTrophy?.SetTrophyAndFlag(trophy, null);
    }

    public override Side CreateRandomOpponentSide() => new()
    {
        teamInfo = TeamData.instance?.GetRandomTeam(true),
        managerName = ManagerImage.GetRandomAvatar(),
        managerLevel = -1,
    };

    public override bool ShouldStillShuffle(float timer) => timer < SHUFFLE_TIME;

    public static FindOpponentPanel Create(Transform parent)
    {
        var panel = Build<FindOpponentPanel>("FindOpponentPanel", parent);
        panel.m_leagueTrophy = Offline.Trophy.Create("Trophy", panel.transform, new Vector2(590, 170), new Vector2(100, 120));
        return panel;
    }
}
