using System.Collections.Generic;

namespace Kestrune.Backend.Scripts;

/// <summary>Every script the backend runs, by name, and the net blobs behind "GetNetBlobs".</summary>
public static class ScriptCatalogue
{
    public static IEnumerable<INetBlob> NetBlobs() => new INetBlob[]
    {
        new AccountDetailsBlob(), new AllTrophiesBlob(), new ServerTimeBlob(), new CurrentSeasonBlob(),
        new OnlineTeamBlob(), new UserTrophiesBlob(), new ActionQueueBlob(), new ManagerInfoBlob(),
    };

    public static Dictionary<string, IBackendScript> Scripts()
    {
        var scripts = new Dictionary<string, IBackendScript>();
        foreach (IBackendScript script in new IBackendScript[]
                 {
                     new SeedScript("GameConstants_get", seed => seed.GameConstants),
                     new SeedScript("VirtualGoods_getAll", seed => seed.VirtualGoods),
                     new AccountDetailsGet(), new GetNetBlobs(NetBlobs()),
                     new AccountSetDisplayName(), new GamerInfoGet(), new DailyWinInfoGet(), new TutorialGetReward(), new CampaignsGet(),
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
