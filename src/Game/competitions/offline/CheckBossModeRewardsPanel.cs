using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// After the progress map: a reached manager target is reported to the backend ("upg-" and the
/// rounds played), the rewards that come back are shown, and the campaign goes on to its next screen.
/// </summary>
public sealed class CheckBossModeRewardsPanel : CompetitionScreenPanel
{
    public const string UpgradePrefix = "upg-";

    public override void Init()
    {
        base.Init();
        ShowCompetitionTitle();
        SetSubTitle(Localization.Get("term_checking_rewards"));
        AfterResult? summary = GetCompetitionProcessor()?.GetAfterResult();
        if (summary != null && summary.tokenWon) ReportAndCheck(summary);
        else Proceed();
    }

    public void ReportAndCheck(AfterResult res)
    {
        if (!CompetitionBackend.calls.IsAuthenticated())
        {
            EnableInteraction();
            Proceed();
            return;
        }
        DisableInteraction(1f);
        string shortCode = GetCurrentCompetitionInfo()?.m_competition_refname ?? "";
        string update = UpgradePrefix + res.matchesPlayed.ToString(CultureInfo.InvariantCulture);
        Log.System("CheckBossModeRewardsPanel: sending " + update + " for " + shortCode);
        CompetitionBackend.calls.UpdateChallenge(shortCode, update, (_, rewards) => Answered(rewards));
    }

    // Whatever the answer, the screen goes on: with the rewards shown first when there are any.
    void Answered(List<ReceivedReward>? rewards)
    {
        AudioHandler.KaChing();
        EnableInteraction();
        Log.System("CheckBossModeRewardsPanel: " + (rewards?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " rewards");
        if (rewards == null || rewards.Count == 0 || PopupCanvas.s_instance?.RewardPanel is not { } popup)
        {
            Proceed();
            return;
        }
        foreach (ReceivedReward reward in rewards) Log.System("CheckBossModeRewardsPanel: reward " + reward);
        popup.Show("", rewards, ProceedAfterRewardChecck);
    }

    public void ProceedAfterRewardChecck(object? _) => Proceed();

    public override void Proceed()
    {
        if (GetCompetitionProcessor() is CompetitionProcessor processor) CompetitionPanelSteps.AfterRewardCheck(processor);
    }
}
