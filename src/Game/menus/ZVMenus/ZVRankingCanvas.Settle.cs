using System;
using System.Collections.Generic;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.App.Popups;

namespace Kestrune.Game.Menus.ZVMenus;

// The normal ranked flow around the match: the match the player comes back from is reported or
// forfeited on the backend, then the waiting rewards are fetched and the flow starts again.
public sealed partial class ZVRankingCanvas
{
    /// <summary>Where the canvas sends the player to play; tests keep the scene where it is.</summary>
    internal static Action<string> s_goToPrematch = reason => FlowController.SetState(FlowState.PREMATCH, false, reason);

    bool m_simulatePending;

    void NormalPath()
    {
        if (Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true })
            SettleReturningMatch();
        else
            TryToDumpTeamToServer(SettleReturningMatch);
    }

    void SettleReturningMatch()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        if (match == null)
        {
            ForfeitThenCheckRewards("no match");
            return;
        }
        if (match.challenge is not { } challenge || !challenge.IsRunning())
        {
            Log.System("ZVRankingCanvas: the " + match.matchType + " match has no running challenge; discarded, back to the main menu");
            MatchManager.DiscardMatch();
            BackToMainMenu();
            return;
        }
        switch (match.matchType)
        {
            case MatchType.RANKED_ASYNC: ProcessRankedResults(match, challenge); break;
            case MatchType.CLUB_VS_CLUB: ProcessClubVsClubResults(match, challenge); break;
            default: ForfeitThenCheckRewards("a " + match.matchType + " match"); break;
        }
    }

    /// <summary>A match counts as played to its end when it finished and was not given up.</summary>
    public static bool IsFinished(SoccerMatch match) => !match.isForfeited && (match.isCompleted || match.state.FINISHED);

    void ProcessRankedResults(SoccerMatch match, Challenge challenge)
    {
        if (!IsFinished(match))
        {
            WinStreakAnalytics(match, false);
            MatchManager.DiscardMatch();
            ForfeitThenCheckRewards("the ranked match was left before its end");
            return;
        }
        if (!challenge.IsRanked())
        {
            Log.System("ZVRankingCanvas: challenge " + challenge.shortCode + " is not ranked; not reported");
            MatchManager.DiscardMatch();
            SetEntry("CHECK_REWARDS");
            return;
        }
        WinStreakAnalytics(match, true);
        ReportResult(match, challenge, result =>
        {
            if (result.IsFailure())
                Log.Backend("ZVRankingCanvas::ProcessRankedResults() Failed to register match results: " + result.message);
            s_backend.GetAccountDetails(_ =>
            {
                MatchManager.DiscardMatch();
                SetEntry("CHECK_REWARDS");
            });
        });
    }

    void ProcessClubVsClubResults(SoccerMatch match, Challenge challenge)
    {
        if (!IsFinished(match))
        {
            MatchManager.DiscardMatch();
            ForfeitThenCheckRewards("the club match was left before its end");
            return;
        }
        ReportResult(match, challenge, _ => RefreshAccountThen(() =>
        {
            MatchManager.DiscardMatch();
            SetEntry("CHECK_REWARDS");
        }));
    }

    static void ReportResult(SoccerMatch match, Challenge challenge, Action<AsyncResult> done)
    {
        (int home, int away, int team, int strength) = Reported(match);
        // The backend pays from its own replay of the match's record, sent with the result.
        challenge.record = match.finishedRecord ?? challenge.record;
        Log.System("ZVRankingCanvas: Challenge_finish " + challenge.shortCode + " " + home + "-" + away);
        s_backend.FinishSoloChallenge(challenge, home, away, team, strength, result =>
        {
            Log.System("ZVRankingCanvas: Challenge_finish answered " + (result.IsSuccess() ? "OK" : result.message));
            if (IsUnconfirmed(result) && PopupCanvas.s_instance?.InfoPanel is { } info) info.Show(Localization.Get(UnconfirmedTerm), _ => done(result));
            else done(result);
        });
    }

    public const string UnconfirmedTerm = "error_result_not_confirmed";

    /// <summary>Whether the backend refused the result because its replay of the match did not confirm it.</summary>
    public static bool IsUnconfirmed(AsyncResult result) =>
        result.IsFailure() && result.message.Contains(PendingMatchReports.Unconfirmed, StringComparison.Ordinal);

    // The goals are the home side's against the away side's; the backend knows from the challenge which side the player was.
    static (int home, int away, int team, int strength) Reported(SoccerMatch match)
    {
        OnlineTeam? squad = Storage.PlayersOnlineTeam;
        return (match.home?.goals ?? 0, match.away?.goals ?? 0, squad?.UserTeam ?? 0, squad?.OverallStrength ?? 0);
    }

    /// <summary>
    /// Keeps the report of a ranked or club match the moment it is played to its end, as the canvas
    /// sends it on the way back: a game that dies before then sends it at the next sign-in.
    /// </summary>
    public static void KeepReport(SoccerMatch match, Challenge challenge)
    {
        bool reported = match.matchType == MatchType.RANKED_ASYNC && challenge.IsRanked() || match.matchType == MatchType.CLUB_VS_CLUB;
        if (!reported || !challenge.IsRunning() || !IsFinished(match) || User.primary?.ServerID is not { Length: > 0 } gamer) return;
        (int home, int away, int team, int strength) = Reported(match);
        challenge.record = match.finishedRecord ?? RecordAtFullTime(match);
        PendingMatchReports.Remember(gamer, challenge.ID, CloudIntegration.FinishReport(challenge, home, away, team, strength, null));
    }

    // The match ends inside a tick and its record is closed at that tick's end: the record as it will be closed.
    static byte[]? RecordAtFullTime(SoccerMatch match)
    {
        if (match.recorder?.record is not { } record || !match.isRecording) return null;
        record.ticks = match.currentTargetFrame + 1;
        return record.ToBytes();
    }

    static void WinStreakAnalytics(SoccerMatch match, bool finished)
    {
        int position = WinStreakHelper.s_winStreakPos;
        if (position <= 0) return;
        if (!finished) MetaAnalytics.WinStreakCancel(position);
        else if ((match.home?.goals ?? 0) > (match.away?.goals ?? 0)) MetaAnalytics.WinStreakWin(position);
        else MetaAnalytics.WinStreakLost(position);
    }

    void ForfeitThenCheckRewards(string why)
    {
        Log.System("ZVRankingCanvas: forfeiting all open solo challenges (" + why + ")");
        s_backend.ForfeitAllSoloChallenges(ChallengesForfeited);
    }

    // A forfeit is a loss in the backend's record: the account is read again so the shown wins, draws and losses count it.
    public void ChallengesForfeited(AsyncResult result) => RefreshAccountThen(() => SetEntry("CHECK_REWARDS"));

    /// <summary>Uploads the squad (the avatar first), refreshes the account and goes on; not signed in or a failed upload goes back to the main menu.</summary>
    void TryToDumpTeamToServer(Action next)
    {
        if (!s_backend.IsAuthenticated || Storage.PlayersOnlineTeam is not { } squad)
        {
            Log.System("ZVRankingCanvas: the squad cannot be uploaded (not signed in); back to the main menu");
            BackToMainMenu();
            return;
        }
        s_backend.SetManagerAvatar(Storage.managerAvatar, _ => s_backend.UploadSquad(squad, uploaded =>
        {
            if (uploaded.IsFailure())
            {
                Log.Backend("ZVRankingCanvas: the squad upload failed (" + uploaded.message + "); back to the main menu");
                BackToMainMenu();
                return;
            }
            s_backend.GetAccountDetails(_ => next());
        }));
    }

    static void BackToMainMenu() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", true);

    void CheckForRewards()
    {
        DisableInteraction(0.25f);
        s_backend.GetPlayerRewards((result, rewards) =>
        {
            EnableInteraction();
            if (result.IsFailure() || rewards is not { Count: > 0 })
            {
                ProceedAfterRewardCheck(null);
                return;
            }
            Log.System("ZVRankingCanvas: rewards waiting: " + string.Join(", ", rewards.ConvertAll(r => r.type + (r.shortCode == null ? "" : " " + r.shortCode))));
            ShowRewards(rewards);
        });
    }

    void ShowRewards(List<ReceivedReward> rewards)
    {
        if (PopupCanvas.s_instance?.RewardPanel is { } popup)
            popup.Show("", rewards, ProceedAfterRewardCheck);
        else
            ProceedAfterRewardCheck(null);
    }

    public void ProceedAfterRewardCheck(object? _) => Processor.NextStateInStack(false);

    public void GoToGame(string reason)
    {
        if (FlowController.isChangingState) return;
#if DEV_TOOLS
        if (SimMatches.requested && MatchManager.currentMatch != null)
        {
            // Played on the next frame: the entry that asked for it finishes first.
            m_simulatePending = true;
            return;
        }
#endif
        DisableInteraction(0.25f);
        s_goToPrematch(reason + " -> proceed to prematch");
    }

    /// <summary>--sim-matches: the match is played at once headless and settled as if the player came back from it.</summary>
    void SimulateRankedMatch()
    {
        m_simulatePending = false;
        if (MatchManager.currentMatch is not { } match) return;
#if DEV_TOOLS
        SimMatches.RankedMatchPlayed(match);
#endif
        NormalPath();
    }

    void SetEntry(string name) => Processor.SetEntry(name, false);
}
