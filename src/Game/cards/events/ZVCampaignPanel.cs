using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>The campaign match results of the one campaign day the backend keeps, as tiles.</summary>
public sealed class ZVCampaignPanel : ZVEventsPanel
{
    /// <summary>2019-03-04 13:28:16.190 UTC, both ends of the asked window.</summary>
    public const long CampaignTime = 1551706096190;

    public override void Init()
    {
        ClearOld();
        ShowErrorText(false);
        User.GetCampaigns(CampaignTime, CampaignTime, CampaignsArrived);
    }

    public void CampaignsArrived(AsyncResult result, List<ReceivedReward>? campaigns)
    {
        if (!result.IsSuccess())
        {
            Log.Backend("Didnt em");
            ShowErrorText(true);
            return;
        }
        List<ReceivedReward> list = campaigns ?? new List<ReceivedReward>();
        Log.Backend("Got em " + list.Count.ToString(CultureInfo.InvariantCulture));
        foreach (ReceivedReward campaign in list)
            AddEvent(campaign, 0);
    }
}
