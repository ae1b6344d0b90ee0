using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions;

/// <summary>
/// The entry of the ranked modes, shown on every visit and after every ranked match: it fetches all
/// ranked data in one batch into its statics (which the other ranked screens read), sets the
/// counters' text parameters, shows league and club rewards, and moves on to the screen that fits the
/// match just played. It also keeps the chosen ranked match type with its builder, and the league
/// period's timer, whose whole days left are the "server day".
/// </summary>
public class RankingInitPanel : SubPanel
{
    public const long MillisPerDay = 86_400_000;

    /// <summary>The addresses of the batch, in the order they are asked for.</summary>
    public static readonly string[] Addresses =
    {
        "Season/CurrentSeason", "DailyMatches/LeagueMatch", "DailyMatches/WinStreak", "DailyMatches/ClubMatch",
        "DailyMatches/GoldStars", "DailyMatches/GamerLeagueInfo", "Trophies/AllTrophies", "ClubVsClub/Rewards",
    };

    public ManagerOverlays? m_managers;

    public static Season? s_season { get => state.season; set => state.season = value; }
    public static ClubVsClubDayInfo? s_clubVsClubInfo { get => state.clubVsClubInfo; set => state.clubVsClubInfo = value; }
    public static DailyWinInfo? s_winInfo { get => state.winInfo; set => state.winInfo = value; }
    /// <summary>Whole days left in the league period at the last fetch; -1 when unknown.</summary>
    public static long s_lastQueryDay { get => state.lastQueryDay; set => state.lastQueryDay = value; }
    public static LeagueInfo? s_leagueInfo { get => state.leagueInfo; set => state.leagueInfo = value; }
    public static List<ReceivedReward>? s_leagueRewards { get => state.leagueRewards; set => state.leagueRewards = value; }
    public static List<ReceivedReward>? s_clubVsClubRewards { get => state.clubVsClubRewards; set => state.clubVsClubRewards = value; }
    /// <summary>Milliseconds left in the league period as fetched; -1 when the league record was missing.</summary>
    public static long s_leagueTimeLeft { get => state.leagueTimeLeft; set => state.leagueTimeLeft = value; }
    public static long s_leagueTimeStampFetched { get => state.leagueTimeStampFetched; set => state.leagueTimeStampFetched = value; }

    /// <summary>Where the last visit led, for whoever drives the flow without screens.</summary>
    public string? LastEntry { get; private set; }

    /// <summary>The ranked match type chosen last; <see cref="MatchType"/> sets it with its builder.</summary>
    public static MatchType s_matchType => state.matchType;
    /// <summary>The builder of <see cref="s_matchType"/>; none for a type without one.</summary>
    public static RankingMatchBuilder? s_rankingMatchBuilder => state.rankingMatchBuilder;

    /// <summary>Setting a type replaces the builder with that type's (none for a type without one).</summary>
    public static MatchType MatchType
    {
        get => s_matchType;
        set
        {
            state.matchType = value;
            state.rankingMatchBuilder = RankingMatchBuilder.Create(value);
        }
    }

    public static RankingMatchBuilder? MatchBuilder => s_rankingMatchBuilder;

    static long Now() => WinStreakHelper.engineMillis();

    /// <summary>Back to the values of a fresh start.</summary>
    internal static void Forget() => state = new State();

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
        ZVMyTeamPanel.s_previousState = StateDescriptor.RANKING;
        base.Init();
        m_managers?.HideAll();
        DisableInteraction(0.5f);
        FetchAllRankedData();
    }

    /// <summary>The address of every blob with what it does to the statics.</summary>
    public static Dictionary<string, Action<JsonNode?>> Handlers() => new(StringComparer.Ordinal)
    {
        // Between seasons the blob is empty: no season, not one numbered 0.
        [Addresses[0]] = bundle => s_season = bundle.As(static b => new Season(b)),
        [Addresses[1]] = WinStreakHelper.FetchedLeagueMatch,
        [Addresses[2]] = WinStreakHelper.FetchedWinStreak,
        [Addresses[3]] = bundle => s_clubVsClubInfo = new ClubVsClubDayInfo(bundle),
        [Addresses[4]] = bundle => s_winInfo = new DailyWinInfo(bundle),
        [Addresses[5]] = FetchedGamerLeagueInfo,
        [Addresses[6]] = FetchedTrophies,
        [Addresses[7]] = bundle => s_clubVsClubRewards = RewardList(bundle),
    };

    public void FetchAllRankedData() => FetchAllRankedData(WinStreakTimestampCached);

    /// <summary>One request for the whole batch; <paramref name="done"/> follows whatever its result. Each handled address is told to <paramref name="handled"/>.</summary>
    public static void FetchAllRankedData(Action<AsyncResult> done, Action<string>? handled = null)
    {
        WinStreakHelper.NotFetchedYet();
        s_season = null;
        s_leagueInfo = null;
        s_leagueRewards = null;
        s_clubVsClubRewards = null;
        Dictionary<string, Action<JsonNode?>> handlers = Handlers();
        if (handled != null)
            foreach (string address in Addresses)
            {
                Action<JsonNode?> handler = handlers[address];
                handlers[address] = bundle =>
                {
                    handler(bundle);
                    handled(address);
                };
            }
        Server.GetAndProcessNetBlobs(handlers).AsCallback(done);
    }

    public void WinStreakTimestampCached(AsyncResult result)
    {
        SetCounterParameters();
        if (Storage.PlayersOnlineTeam is { IsDirty: true } squad)
        {
            squad.UpdateTimeStamp();
            squad.GetOnlineTeam(_ => TeamFetched());
        }
        else
            TeamFetched();
    }

    /// <summary>The league, streak and club match counters the match titles show.</summary>
    public static void SetCounterParameters()
    {
        LanguageUpdate.ReplaceTag("LEAGUEMATCH", Text(WinStreakHelper.s_rankedMatchesPlayed + 1), false);
        LanguageUpdate.ReplaceTag("MAX_LEAGUE_MATCHES", Text(WinStreakHelper.s_rankedMatchesAvailable), false);
        LanguageUpdate.ReplaceTag("DAYMATCH", Text(WinStreakHelper.s_winStreakPos > 1 ? WinStreakHelper.s_winStreakPos : 1), false);
        LanguageUpdate.ReplaceTag("MAX_DAY_MATCHES", Text(WinStreakHelper.WIN_STREAK_STEPS), false);
        bool club = s_clubVsClubInfo is { fixture: not null, timedLimitInfo: { } limit } && limit.limit >= limit.count + 1;
        LanguageUpdate.ReplaceTag("CLUBMATCH", club ? Text(s_clubVsClubInfo!.timedLimitInfo!.count + 1) : "-", false);
        LanguageUpdate.ReplaceTag("MAX_CLUB_MATCHES", club ? Text(s_clubVsClubInfo!.timedLimitInfo!.limit) : "-", false);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void TeamFetched()
    {
        List<ReceivedReward> rewards = SeasonFetched();
        if (rewards.Count == 0 || PopupCanvas.s_instance?.RewardPanel is not { } popup)
        {
            ProceedWithInit();
            return;
        }
        HideCanvas();
        popup.Show("", rewards, _ =>
        {
            ShowCanvas();
            ProceedWithInit();
        });
    }

    /// <summary>Stores the league timer and the season's parameters; answers the rewards to show, the league's first.</summary>
    public static List<ReceivedReward> SeasonFetched()
    {
        if (s_leagueInfo != null)
        {
            s_leagueTimeLeft = s_leagueInfo.timeLeft;
            s_leagueTimeStampFetched = Now();
            s_lastQueryDay = GetSeasonTimerDeltaNoClamp() / MillisPerDay;
        }
        else
            s_leagueTimeLeft = s_lastQueryDay = -1;
        LanguageUpdate.ReplaceTag("SEASONNUMBER", s_season == null ? "1" : Text(s_season.index), false);
        LanguageUpdate.ReplaceTag("MATCHDAY", s_season == null ? "1" : Text(s_season.currentDay + 1), false);
        LanguageUpdate.ReplaceTag("TOTALMATCHDAYS", s_season == null ? "7" : Text(s_season.totalDays), false);
        return Utilities.ConcatNonNull(s_leagueRewards, s_clubVsClubRewards).ToList();
    }

    public void ProceedWithInit()
    {
        EnableInteraction();
        string entry = NextEntry(MatchManager.previousMatch);
        MatchManager.DiscardPreviousMatch();
        LastEntry = entry;
        GetMenuFlowProcessor()?.SetEntry(entry, false);
    }

    /// <summary>The screen that follows the match played last.</summary>
    public static string NextEntry(SoccerMatch? last)
    {
        switch (last?.matchType)
        {
            case MatchType.CLUB_VS_CLUB:
                return ClubVsClubMatchesAvailable() ? "SHOW_CLUB_VS_CLUB_LEADERBOARD" : "SELECT_MATCH_TYPE";
            case MatchType.RANKED_ASYNC when last.challenge is { } challenge:
                if (challenge.ExtraDataIsMatchType("streak") && WinStreakHelper.IsWinStreakAvailable())
                    return "SHOW_CARD_STREAK";
                if (challenge.ExtraDataIsMatchType("ranked") && WinStreakHelper.s_rankedMatchesPlayed < WinStreakHelper.s_rankedMatchesAvailable)
                    return "SHOW_RANKING_LEADERBOARD";
                return "SELECT_MATCH_TYPE";
            default:
                return "SELECT_MATCH_TYPE";
        }
    }

    public static void FetchedGamerLeagueInfo(JsonNode? bundle)
    {
        s_leagueInfo = new LeagueInfo(bundle.Member("leagueInfo"));
        s_leagueRewards = RewardList(bundle.Member("rewards"));
        if (s_leagueInfo.league != null)
            Storage.league = s_leagueInfo.league;
    }

    public static void FetchedTrophies(JsonNode? bundle) => Storage.SetAllTrophies(new AllTrophies(bundle), true);

    static List<ReceivedReward> RewardList(JsonNode? bundle) => ReceivedReward.UnbundleList(bundle);

    public static bool ClubVsClubMatchesAvailable() => ClubVsClubDayInfo.MatchesAvailable(s_clubVsClubInfo);

    public static long GetSeasonTimerDelta() => Math.Max(0, GetSeasonTimerDeltaNoClamp());

    public static long GetSeasonTimerDeltaNoClamp() => s_leagueTimeLeft + s_leagueTimeStampFetched - Now();

    /// <summary>True once the whole days left in the league period have dropped since the fetch, or the period has run out.</summary>
    public static bool ServerDayChanged()
    {
        if (s_season == null || s_lastQueryDay == -1 || s_leagueTimeLeft == -1)
            return false;
        long d = GetSeasonTimerDeltaNoClamp();
        return d / MillisPerDay != s_lastQueryDay || d < 0;
    }

    /// <summary>The league timer as a fetch would store it, for screens shown without a backend.</summary>
    public static void SetLeagueTimer(long timeLeft)
    {
        s_leagueTimeLeft = timeLeft;
        s_leagueTimeStampFetched = Now();
        s_lastQueryDay = timeLeft / MillisPerDay;
    }

    // What the last fetches told, in one object a reset replaces.
    static State state = new();

    sealed class State
    {
        internal Season? season;
        internal ClubVsClubDayInfo? clubVsClubInfo;
        internal DailyWinInfo? winInfo;
        internal long lastQueryDay = -1;
        internal MatchType matchType;
        internal RankingMatchBuilder? rankingMatchBuilder;
        internal LeagueInfo? leagueInfo;
        internal List<ReceivedReward>? leagueRewards;
        internal List<ReceivedReward>? clubVsClubRewards;
        internal long leagueTimeLeft;
        internal long leagueTimeStampFetched;
    }
}
