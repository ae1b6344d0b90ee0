using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// What kind of ranked match is being prepared: the screens of the ranked flow ask the one current
/// builder where to go, on which side the player plays, what to show and what to tell the backend,
/// and let it build the teams and the match. Builders hold no state: every answer comes from the
/// ranked statics and the profile at the time it is asked.
/// </summary>
public abstract class RankingMatchBuilder
{
    public abstract bool UserIsHome { get; }
    public abstract int OpponentTeamId { get; }
    public abstract string PanelAfterSelectingMatchType { get; }
    public virtual string? OverridePanelAfterTactics => null;
    public abstract string? Trophy { get; }
    public abstract MatchType GameMatchType { get; }
    public abstract string ServerChallengeMatchType { get; }
    public virtual string? ServerTimedLimitID => null;
    public abstract string CompetitionName { get; }
    public virtual string RoundName => "";
    public virtual string NewCompetitionName => "";
    public virtual string NewRoundName => "";
    public abstract string Description { get; }

    public virtual void BuildServerChallengeExtraData(Dictionary<string, object> extraData)
    {
        extraData["matchType"] = ServerChallengeMatchType;
        extraData["userIsHome"] = UserIsHome;
    }

    /// <summary>The builder of a ranked match type; none for any other type.</summary>
    public static RankingMatchBuilder? Create(MatchType matchType) => matchType switch
    {
        MatchType.TUTORIAL => new TutorialRankingMatchBuilder(),
        MatchType.RANKED_ASYNC => new LeagueRankingMatchBuilder(),
        MatchType.CLUB_VS_CLUB => new ClubVsClubRankingMatchBuilder(),
        MatchType.WIN_STREAK => new WinStreakRankingMatchBuilder(),
        _ => null,
    };

    /// <summary>The player's squad on the side the builder gives him.</summary>
    public SoccerTeam BuildUserTeam()
    {
        SoccerTeam team = BuildSoccerTeam(true, UserIsHome, Storage.PlayersOnlineTeam?.UserTeam ?? 0);
        // A squad without a club, or one that does not pass, still plays: with the club's own players, not with none.
        if (team.teamInfo == null || Storage.PlayersOnlineTeam?.BuildTeam(team) == null)
        {
            Log.Warning(DebugString("the squad is not playable; the club's own players stand in", "BuildUserTeam"));
            TeamConstruction.InitPlayers(team, true, "unplayable squad");
        }
        return team;
    }

    /// <summary>A computer placeholder until the real opponent is known.</summary>
    public SoccerTeam BuildOpponentTeam()
    {
        SoccerTeam team = BuildSoccerTeam(false, !UserIsHome, OpponentTeamId);
        TeamConstruction.InitPlayers(team, true, "default initing oppo");
        return team;
    }

    public void BuildFixtureMatch(SoccerTeam userTeam, SoccerTeam opponentTeam, int? seed = null)
    {
        var user = new CompetitionEntry { team = userTeam };
        var opponent = new CompetitionEntry { team = opponentTeam };
        var fixture = UserIsHome ? new Fixture(user, opponent, null, false) : new Fixture(opponent, user, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, GameMatchType, CompetitionName, RoundName, NewCompetitionName, NewRoundName, seed);
    }

    public static SoccerTeam BuildSoccerTeam(bool isUser, bool isHome, int teamId)
    {
        var team = new SoccerTeam
        {
            playerName = isUser ? Storage.displayName : Localization.Get(isHome ? "label_p1" : "label_p2"),
            teamInfo = Team(teamId),
        };
        if (isUser)
        {
            team.SetHuman();
            team.playerAvatar = Storage.managerAvatar;
        }
        else
            team.SetComputer();
        return team;
    }

    /// <summary>The team row of an identifier; none for 0, the club of a squad that has not chosen one.</summary>
    public static TeamInfo? Team(int teamId) => teamId == 0 ? null : TeamData.instance?.GetTeamByID(teamId);

    public string DebugString(string? text, string method) =>
        "RankingMatchBuilder: " + Description + " Match: " + method + (text == null ? "" : ": " + text);

    protected static string Title(string heading, string counter, string? middle = null) =>
        Localization.Get(heading) + Localization.FixTag(" <br> <size=-10> ") + (middle == null ? "" : middle + Localization.FixTag(" <br> ")) + Localization.Get(counter);

    // Clubs only: the national sides have no player rows of their own, and a placeholder without players cannot be shown or played.
    protected static int RandomTeamId() => TeamData.instance?.GetRandomTeam(true)?.m_teamID ?? 0;
}

/// <summary>A match of the league ranking, within the day's allowance; the side alternates with every match played today.</summary>
public class LeagueRankingMatchBuilder : RankingMatchBuilder
{
    public override string Description => "League Ranking";
    public override bool UserIsHome => WinStreakHelper.s_rankedMatchesPlayed % 2 == 0;
    public override int OpponentTeamId => RandomTeamId();
    public override string PanelAfterSelectingMatchType => "SHOW_RANKING_LEADERBOARD";
    public virtual string PanelAfterLeaderboard => "SHOW_STARS";
    public override string? Trophy => Storage.league;
    public override MatchType GameMatchType => MatchType.RANKED_ASYNC;
    public override string ServerChallengeMatchType => "ranked";
    public override string? ServerTimedLimitID => "dailyRanked";
    public override string CompetitionName => Title("term_match_leaguematch", "term_league_match_counter", Storage.localizedLeague);
    public override string NewCompetitionName => Storage.localizedLeague;
    public override string NewRoundName => Localization.Get("term_league_match_counter");
}

/// <summary>The online tutorial's league match: the player is always at home.</summary>
public sealed class TutorialRankingMatchBuilder : LeagueRankingMatchBuilder
{
    public override string Description => "Tutorial";
    public override bool UserIsHome => true;
}

/// <summary>A match of the win streak; odd steps at home. It is a league-kind match that the backend tells apart by its extra data.</summary>
public sealed class WinStreakRankingMatchBuilder : LeagueRankingMatchBuilder
{
    public override string Description => "League Win Streak";
    public override bool UserIsHome => WinStreakHelper.s_winStreakPos % 2 == 1;
    public override string PanelAfterSelectingMatchType => "SHOW_CARD_STREAK";
    public override string PanelAfterLeaderboard => "SHOW_CARD_STREAK";
    public override string? Trophy => "trophy_win_streak";
    public override string ServerChallengeMatchType => "streak";
    public override string? ServerTimedLimitID => null;
    public override string CompetitionName => Title("term_match_winstreak", "term_win_streak_match_counter");
    public override string NewCompetitionName => Localization.Get("term_match_winstreak");
    public override string NewRoundName => Localization.Get("term_win_streak_match_counter");
}

/// <summary>A match against today's rival club; the side starts on the fixture's and alternates with every club match played today.</summary>
public sealed class ClubVsClubRankingMatchBuilder : RankingMatchBuilder
{
    public ClubVsClubDayInfo? CvCDayInfo => RankingInitPanel.s_clubVsClubInfo;
    public ClubVsClubFixture? CvCFixture => CvCDayInfo?.fixture;

    public override string Description => "Club vs Club";
    public override bool UserIsHome => (CvCDayInfo?.timedLimitInfo?.count ?? 0) % 2 == (CvCFixture?.userIsHome ?? true ? 0 : 1);
    public override int OpponentTeamId => CvCFixture?.OpponentSide?.soccerTeamId ?? 0;
    public override string PanelAfterSelectingMatchType => "SHOW_CLUB_VS_CLUB_LEADERBOARD";
    public override string? OverridePanelAfterTactics => "SHOW_CLUB_VS_CLUB_OPPONENT";
    public override string? Trophy => null;
    public override MatchType GameMatchType => MatchType.CLUB_VS_CLUB;
    public override string ServerChallengeMatchType => "clubVsClub";
    public override string? ServerTimedLimitID => "clubVsClub";
    public override string CompetitionName => Title("term_match_clubmatch_match", "term_club_match_counter");
    public override string NewCompetitionName => Localization.Get("term_match_clubmatch_match");
    public override string NewRoundName => Localization.Get("term_club_match_counter");

    public override void BuildServerChallengeExtraData(Dictionary<string, object> extraData)
    {
        base.BuildServerChallengeExtraData(extraData);
        extraData["seasonId"] = CvCFixture?.seasonId ?? "";
        extraData["matchDay"] = CvCFixture?.matchDay ?? 0;
    }
}
