using System;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions;

// Leaving a competition: quit for good, save and come back later, or retry from the save point.
public partial class CompetitionProcessor
{
    /// <summary>A yes/no question: its term, the yes and no terms, what yes and no do, and whether backing out counts as no.</summary>
    public delegate void Question(string question, string yes, string no, Action? onYes, Action? onNo, bool cancelMeansNo);

    /// <summary>How the processor asks: the menu's confirmation popup, unless a headless driver answers instead.</summary>
    public static Question Ask { get; set; } = AskWithPopup;

    // The log says which question is open, so a run read afterwards shows why the flow took its turn.
    static void AskLogged(string question, string yes, string no, Action? onYes, Action? onNo, bool cancelMeansNo)
    {
        Log.System("CompetitionProcessor: asking " + question + " (yes " + yes + ", no " + no + ")");
        Ask(question, yes, no, onYes, onNo, cancelMeansNo);
    }

    // The questions are asked by their terms; the panel shows its texts as given.
    static void AskWithPopup(string question, string yes, string no, Action? onYes, Action? onNo, bool cancelMeansNo) =>
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(Localization.Get(question), Localization.Get(yes), Localization.Get(no), onYes, onNo, cancelMeansNo, "", "", "");

    /// <summary>The back button of the cup, league and progress-map screens.</summary>
    public void Abandon()
    {
        LanguageUpdate.ReplaceTag("COMPETITION_NAME", Localization.Get("competition_" + RefName), false);
        if (m_competition != null && m_competition.MatchesPlayed != 0)
            AskLogged("competition_leave_confirm", "competition_leave_save", "competition_leave_quit", SaveAndExit, Quit, false);
        else
            AskLogged("competition_quit_confirm", "competition_quit_yes", "competition_quit_no", AbandonCompetition, null, false);
    }

    public void Quit() => AskLogged("competition_quit_confirm", "competition_quit_yes", "competition_quit_no", AbandonCompetition, null, false);

    public void AbandonCompetition()
    {
        MetaAnalytics.BossModeQuit(RefName);
        MatchManager.DiscardMatch();
        m_competition?.Reset();
        // Given up for good: the backend's campaign is closed too, so the competition can be entered again.
        if (m_isFriendlyMode) SetState(MenuFlowState.FINISHED);
        else Offline.CompetitionBackend.CloseChallenge(RefName, () => SetState(MenuFlowState.FINISHED));
    }

    /// <summary>Back to the hub with the competition kept in its slot, in its state, to be resumed later.</summary>
    public void SaveAndExit()
    {
        if (!m_isFriendlyMode) Storage.lastBossModeComp = "";
        MatchManager.DiscardMatch();
        SaveProfile();
        MetaAnalytics.BossModeSave(RefName);
        MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
    }

    /// <summary>After a failed campaign was rewound to its save point: save and leave, or go on from there.</summary>
    public void ExitOrRetry() =>
        AskLogged("confirm_youre_out", "confirm_save_and_exit", "confirm_continue", () => ExitRetryCallback(true), () => ExitRetryCallback(false), true);

    public void ExitRetryCallback(bool yes)
    {
        Log.System("CompetitionProcessor: " + (yes ? "out, saving and leaving" : "out, going on from the save point"));
        if (yes) SaveAndExit();
        else SetState(MenuFlowState.PROGRESS_MAP);
    }
}
