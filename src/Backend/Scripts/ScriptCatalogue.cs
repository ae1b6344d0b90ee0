/*
 * Builds the table that turns a script's name into the object that runs it, and the list of blobs
 * one of those scripts serves. Scripts() calls NetBlobs() and hands the result to GetNetBlobs, so
 * a blob added to that list reaches the script without further wiring. Both methods create new
 * objects on each call and keep nothing between calls. A new script has to be entered in the array
 * in Scripts() to be found by name.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>Every script the backend runs, by name, and the net blobs behind "GetNetBlobs".</summary>
public static class ScriptCatalogue
{
    /// <summary>
    /// Blobs with a class of their own carry their address, as ServerTimeBlob does; a ComputedBlob
    /// is given its address and the function that computes the value. "DailyMatches/GoldStars" runs
    /// the DailyWinInfoGet script with empty parameters, so that script has to work without any.
    /// "DailyMatches/LeagueMatch" comes out as null when the seed holds no "dailyRanked" limit.
    /// </summary>
    public static IEnumerable<INetBlob> NetBlobs() => new INetBlob[]
    {
        new AccountDetailsBlob(), new AllTrophiesBlob(), new ServerTimeBlob(), new CurrentSeasonBlob(),
        new OnlineTeamBlob(), new UserTrophiesBlob(), new ActionQueueBlob(), new ManagerInfoBlob(),
        new ComputedBlob("Rewards/Count", true, RewardCounts.Read),
        new ComputedBlob("DailyMatches/WinStreak", true, WinStreakProcess.Timer),
        new ComputedBlob("DailyMatches/LeagueMatch", true, context => TimedLimitAction.Describe(context, TimedLimitAction.DailyRanked)),
        new ComputedBlob("DailyMatches/GoldStars", true, context => new DailyWinInfoGet().Run(context, new JsonObject())),
        new ComputedBlob("DailyMatches/GamerLeagueInfo", true, LeaguePeriods.Blob),
        new ComputedBlob("DailyMatches/ClubMatch", true, ClubDays.Blob),
        new ComputedBlob("ClubVsClub/ClubMemberRank", true, ClubMembers.MemberRank),
        new ComputedBlob("ClubVsClub/Rewards", true, ClubRewards.Take),
        new ComputedBlob("ClubVsClub/GroupTable", true, ClubTables.GroupTable),
        new ComputedBlob("ClubVsClub/MyClubLeaderboard", true, ClubMembers.Leaderboard),
        new ComputedBlob("ClubVsClub/Leaderboard", true, ClubTables.World),
        new ComputedBlob("ClubVsClub/TugOfWar", true, ClubClashes.State),
    };

    /// <summary>
    /// The dictionary compares keys by exact case: "Trophies_merge" is found, "trophies_merge" is
    /// not.
    /// </summary>
    public static Dictionary<string, IBackendScript> Scripts()
    {
        var scripts = new Dictionary<string, IBackendScript>();
        // Each key is the script's own Name, so the order here matters only for duplicates: the
        // indexer lets a later script silently replace an earlier one of the same name.
        foreach (IBackendScript script in new IBackendScript[]
                 {
                     new SeedScript("GameConstants_get", seed => seed.GameConstants),
                     new VirtualGoodsGetAll(),
                     new AccountDetailsGet(), new GetNetBlobs(NetBlobs()),
                     new AccountSetDisplayName(), new GamerInfoGet(), new DailyWinInfoGet(), new TutorialGetReward(), new TutorialGetLessonReward(), new CampaignsGet(),
                     new VoucherUse(), new CompetitionChallengeCreate(), new CompetitionChallengeGetAll(), new CompetitionChallengeUpdate(),
                     new CompetitionChallengeFinish(), new CompetitionChallengeForfeit(), new GamerLeagueInfoGet(), new ManagerAvatarSet(),
                     new OnlineTeamSet(), new OnlineTeamSellPlayers(), new OnlineTeamEatCards(), new PlayerRewardsGetClearAndConsume(),
                     new PlayerRewardsGetEvents(), new PlayerRewardsUpdateEvent(), new TrophiesMerge(), new WinStreakProcess(),
                     new TimedLimitAction(), new AccountActionQueueModify(), new VirtualGoodsBuy(), new VirtualGoodsConsume(),
                     new ChallengeFinish(), new ChallengeForfeit(),
                 })
            scripts[script.Name] = script;
        return scripts;
    }
}
