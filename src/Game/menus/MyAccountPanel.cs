/*
 * Shows the player's account and lets the player queue or cancel a reset, a club change and an
 * avatar change. Init draws stored values and FetchServerInfo asks for the season, server time,
 * queue and manager info; AccountDataArrived stores them and passes the queue to
 * UpdateAccountActions, which sets the three pending fields that the redraw reads. A click goes
 * through CancelOrAskToChange, and queue changes sent by ModifyAction come back through
 * UpdateAccountActions. Update redraws about once a second to keep the countdown and login state
 * current. The static ChangeTeam and ChangeAvatar let the pickers queue a change without a panel.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus;

/// <summary>
/// The account tab: manager portrait and club badge, the season countdown, and the reset, club and
/// avatar actions, which wait in the backend's action queue until the season ends. What is pending
/// is only ever what the backend's queue says.
/// </summary>
public sealed class MyAccountPanel : SubPanel
{
    public const string SEASON_END_COUNTDOWN = "SEASON_END_COUNTDOWN";
    public const long RefreshMillis = 1000;
    public static readonly string s_currentSeason = "Season/CurrentSeason";
    public static readonly string s_currentServerTime = "Season/CurrentServerTime";
    public static readonly string s_actionQueue = "Account/ActionQueue";
    public static readonly string s_managerInfo = "Manager/Info";
    public static readonly string[] s_netBlobs = { s_currentSeason, s_currentServerTime, s_actionQueue, s_managerInfo };

    public ManagerImage? m_manager;
    public Badge? m_badge;
    public Selectable? m_replayTutorialButton;
    public Selectable? m_changeAvatarButton;
    public Selectable? m_removeAccountButton;
    public Selectable? m_changeTeamButton;
    public UiText? m_removeAccountButtonText;
    public UiText? m_removeAccountInfoText;
    public UiText? m_changeTeamButtonText;
    public UiText? m_changeTeamInfoText;
    public UiText? m_changeAvatarButtonText;
    public UiText? m_changeAvatarInfoText;
    public UpgradeLock? m_changeTeamLock;

    /// <summary>Opens the club and the manager pickers; the options screen that holds the tab sets them.</summary>
    public Action? goToSelectTeam;
    public Action? goToSelectManager;

    Season? m_season;
    /// <summary>
    /// Client clock minus server clock in milliseconds, measured when the answer arrives. Adding it
    /// to a server time gives the client time of the same moment.
    /// </summary>
    long m_clientTimeOffset;
    OnlineManager? m_managerInfo;
    DeleteAccountAction? m_DeleteAccountAction;
    ChangeUserTeamIdAction? m_ChangeUserTeamIdAction;
    ChangeManagerAvatarAction? m_ChangeManagerAvatarAction;
    long nextUpdate;

    internal ChangeUserTeamIdAction? pendingClubChange => m_ChangeUserTeamIdAction;

    /// <summary>
    /// Moves the server's end date onto the client clock. With client time 10,000 and server time
    /// 7,000 at arrival, the offset is 3,000; an end date of 12,000 becomes 15,000, which leaves
    /// 5,000 ms. The result is 0 before any season has arrived and negative once the end has
    /// passed.
    /// </summary>
    public long timeUntilEndOfSeason => m_season == null ? 0 : m_season.endDate + m_clientTimeOffset - Utilities.EpochNow;

    public string approxTimeLeft => m_season == null ? "?" : Utilities.MillisecFormatDays(timeUntilEndOfSeason);

    // Between seasons the backend sends an empty season: there is no end to count down to.
    bool SeasonRunning => m_season != null && timeUntilEndOfSeason > 0;

    public static bool ActionButtonsInteractable => Server.IsAuthenticated;

    public override void Init()
    {
        base.Init();
        m_manager?.SetImageByName(Storage.managerAvatar);
        if (m_badge != null) m_badge.Team = StoredClub();
        foreach (UiText? text in new[] { m_removeAccountButtonText, m_removeAccountInfoText, m_changeTeamButtonText, m_changeTeamInfoText, m_changeAvatarButtonText, m_changeAvatarInfoText })
            text.SetTextIfAny("");
        m_changeTeamLock?.gameObject.SetActive(false);
        m_changeTeamLock?.SetUnlockLevel(0);
        UpdateAccountActionButtons();
        FetchServerInfo();
    }

    static TeamInfo? StoredClub() => Storage.PlayersOnlineTeam is { } squad ? Club(squad.UserTeam) : null;

    static TeamInfo? Club(int id) => TeamData.instance?.GetTeamByID(id);

    protected override void Update()
    {
        base.Update();
        long now = Utilities.EpochNow;
        if (now < nextUpdate) return;
        // Counted from now and not from the missed time, so a long pause causes one redraw and not
        // a burst. nextUpdate starts at 0, which makes the first frame redraw at once.
        nextUpdate = now + RefreshMillis;
        UpdateAccountActionButtons();
    }

    public void FetchServerInfo()
    {
        // Clicks stay off until the pending actions are known, because the same button cancels or
        // asks depending on them. The failure handler does nothing, so the buttons stay off until
        // a later fetch succeeds.
        SetActionButtonsOn(false);
        Server.GetGamerNetBlob(s_netBlobs).Done(answer => AccountDataArrived(answer), _ => { });
    }

    /// <summary>The four blobs of one answer, keyed by their addresses.</summary>
    internal void AccountDataArrived(JsonNode? answer)
    {
        m_season = new Season(answer.Member(s_currentSeason));
        m_clientTimeOffset = Utilities.EpochNow - answer.Member(s_currentServerTime).AsLong();
        List<AccountAction?> actions = AccountAction.UnbundleList(answer.Member(s_actionQueue));
        m_managerInfo = new OnlineManager(answer.Member(s_managerInfo));
        // Comes after the season, offset and manager info are stored, because it redraws the texts
        // and the club lock from them.
        UpdateAccountActions(actions);
        SetActionButtonsOn(true);
    }

    /// <summary>
    /// Uses enabled, while the redraw uses interactable. Keeping the two apart means the redraw
    /// each second cannot switch a button back on while a fetch is running.
    /// </summary>
    void SetActionButtonsOn(bool on)
    {
        foreach (Selectable? button in new[] { m_removeAccountButton, m_changeTeamButton, m_changeAvatarButton })
            if (button != null) button.enabled = on;
    }

    /// <summary>
    /// Takes the list as the whole queue: the three fields are cleared first, so an action missing
    /// from it is no longer pending. A null list, as ModifyAction passes on failure, counts as
    /// empty. Null entries and other action types match no case, and of two actions of one type the
    /// last one wins.
    /// </summary>
    public void UpdateAccountActions(List<AccountAction?>? actions)
    {
        m_DeleteAccountAction = null;
        m_ChangeUserTeamIdAction = null;
        m_ChangeManagerAvatarAction = null;
        foreach (AccountAction? action in actions ?? new List<AccountAction?>())
        {
            switch (action)
            {
                case DeleteAccountAction reset: m_DeleteAccountAction = reset; break;
                case ChangeUserTeamIdAction club: m_ChangeUserTeamIdAction = club; break;
                case ChangeManagerAvatarAction avatar: m_ChangeManagerAvatarAction = avatar; break;
            }
        }
        UpdateAccountActionButtons();
    }

    public void UpdateAccountActionButtons()
    {
        // The countdown tag is set before the texts are translated, so that they are built with
        // the current value.
        LanguageUpdate.ReplaceTag(SEASON_END_COUNTDOWN, approxTimeLeft, true);
        UpdateDeleteAccountButton();
        UpdateChangeTeamButton();
        UpdateChangeAvatarButton();
    }

    public void UpdateDeleteAccountButton()
    {
        bool interactable = ActionButtonsInteractable;
        ShowAction(m_DeleteAccountAction != null, interactable, m_removeAccountButtonText, m_removeAccountInfoText, ResetTerm);
        if (m_removeAccountButton != null) m_removeAccountButton.interactable = interactable;
    }

    public void UpdateChangeTeamButton()
    {
        // The badge previews the club that is waiting in the queue and returns to the stored club
        // once nothing is pending.
        if (m_badge != null) m_badge.Team = m_ChangeUserTeamIdAction != null ? Club(m_ChangeUserTeamIdAction.newUserTeamId) : StoredClub();
        bool interactable = false;
        bool locked = false;
        // Before the manager info arrives the button is off but no lock shows, since it is not yet
        // known whether a change is allowed.
        if (m_managerInfo != null)
        {
            interactable = ActionButtonsInteractable;
            if (!m_managerInfo.mayChangeUserTeamId)
            {
                interactable = false;
                locked = true;
                m_changeTeamLock?.SetUnlockLevel(m_managerInfo.lvlOfNextRank);
            }
        }
        m_changeTeamLock?.gameObject.SetActive(locked);
        if (m_changeTeamButton != null) m_changeTeamButton.interactable = interactable;
        ShowAction(m_ChangeUserTeamIdAction != null, interactable, m_changeTeamButtonText, m_changeTeamInfoText, "term_change_team");
    }

    public void UpdateChangeAvatarButton()
    {
        bool interactable = ActionButtonsInteractable;
        bool pending = m_ChangeManagerAvatarAction != null;
        ShowAction(pending, interactable, m_changeAvatarButtonText, m_changeAvatarInfoText, "term_change_avatar");
        m_manager?.SetImageByName(pending ? m_ChangeManagerAvatarAction!.newManagerAvatar ?? "" : Storage.managerAvatar);
        if (m_changeAvatarButton != null) m_changeAvatarButton.interactable = interactable;
    }

    // A pending action offers its cancel and warns; otherwise the button offers the action.
    void ShowAction(bool pending, bool interactable, UiText? buttonText, UiText? infoText, string term)
    {
        // With a club change pending during a season the keys are button_cancel and
        // term_change_team_pending. With no reset pending between seasons they are
        // term_reset_account_button and term_reset_account_infotext_no_season.
        UpdateAccountActionButtonText(buttonText, pending ? "button_cancel" : term + "_button");
        UpdateAccountActionButtonText(infoText, term + InfoSuffix(pending, term == ResetTerm));
        if (infoText != null) infoText.color = pending ? UIConstants.SS_TEXT_WARNING : GetInfoTextColor(interactable);
    }

    /// <summary>
    /// Also marks the one action whose idle text counts down: ShowAction compares against it to
    /// pick the no-season variant.
    /// </summary>
    const string ResetTerm = "term_reset_account";

    // Between seasons there is no end to count down to: the texts that name one name the next season's end.
    string InfoSuffix(bool pending, bool countsDown) =>
        pending ? (SeasonRunning ? "_pending" : "_pending_no_season")
        : countsDown && !SeasonRunning ? "_infotext_no_season" : "_infotext";

    public static void UpdateAccountActionButtonText(UiText? field, string key)
    {
        if (field != null) field.text = Localization.Translate(key);
    }

    public static Color GetInfoTextColor(bool interactable) => interactable ? UIConstants.GetTextColor(true) : UIConstants.SS_SEMI_TRANSPARENT;

    public void OnClick_RemoveAccount() =>
        CancelOrAskToChange(m_DeleteAccountAction, CancelDeleteAccount, DeleteAccount, "term_reset_account_popup_info", "term_reset_account_popup_title", "", "");

    public void OnClick_ChangeTeam() =>
        CancelOrAskToChange(m_ChangeUserTeamIdAction, CancelChangeTeam, goToSelectTeam, "term_change_team_popup_info", "term_change_team_popup_title", "", "");

    public void OnClick_ChangeAvatar() =>
        CancelOrAskToChange(m_ChangeManagerAvatarAction, CancelChangeAvatar, goToSelectManager, "term_change_avatar_popup_info", "term_change_avatar_popup_title", "", "");

    /// <summary>
    /// Passing null for the action means there is nothing to cancel, so the player is asked each
    /// time. The menu handler is looked up only after a yes.
    /// </summary>
    public void OnClick_ReplayTutorial() =>
        CancelOrAskToChange(null, null, () => EngineObject.FindObjectOfType<MainMenuHandler>()?.ResetTutorial(),
            "term_replay_tutorial_popup_info", "term_replay_tutorial_popup_title", "", "");

    public void DeleteAccount() => ModifyAction(new DeleteAccountAction(), false);

    public void CancelDeleteAccount() => ModifyAction(new DeleteAccountAction(), true);

    public void CancelChangeTeam() => ModifyAction(new ChangeUserTeamIdAction(0), true);

    public void CancelChangeAvatar() => ModifyAction(new ChangeManagerAvatarAction(""), true);

    public void DoAction(AccountAction action) => ModifyAction(action, false);

    public void CancelAction(AccountAction action) => ModifyAction(action, true);

    /// <summary>
    /// No pending field changes until the server answers. Success brings the new queue; failure
    /// passes null and so clears all three fields.
    /// </summary>
    public void ModifyAction(AccountAction action, bool cancel) =>
        Server.ModifyAccountActionQueue(action, cancel).Done(UpdateAccountActions, _ => UpdateAccountActions(null));

    /// <summary>A pending action is cancelled at once; otherwise the player is asked first.</summary>
    public static void CancelOrAskToChange(AccountAction? action, Action? onCancel, Action? onYes, string question, string heading, string subHeading, string note)
    {
        if (action != null)
        {
            onCancel?.Invoke();
            return;
        }
        // Without a popup canvas or its panel nothing is asked, and onYes does not run.
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(Localization.Get(question), ScriptLocalization.button_yes, ScriptLocalization.button_no, onYes, null, true,
            Localization.Get(heading), Localization.Get(subHeading), Localization.Get(note));
    }

    /// <summary>The club picker's way to queue a change; choosing the current club sends nothing.</summary>
    public static void ChangeTeam(int teamId, Action? doNext) =>
        MaybeChangeAction(Storage.PlayersOnlineTeam is not { } squad || squad.UserTeam != teamId, () => new ChangeUserTeamIdAction(teamId), doNext);

    /// <summary>The manager picker's way to queue a change; choosing the current avatar sends nothing.</summary>
    public static void ChangeAvatar(string avatar, Action? doNext) =>
        MaybeChangeAction(Storage.managerAvatar != avatar, () => new ChangeManagerAvatarAction(avatar), doNext);

    /// <summary>
    /// createFn is called only when something changed, so no action is built otherwise. doNext runs
    /// at once without a change, and after the answer otherwise, so the picker moves on even when
    /// the request fails. The returned queue is not used here; a panel picks it up with its next
    /// fetch.
    /// </summary>
    public static void MaybeChangeAction(bool changed, Func<AccountAction> createFn, Action? doNext)
    {
        if (!changed)
        {
            doNext?.Invoke();
            return;
        }
        Server.ModifyAccountActionQueue(createFn(), false).Done(_ => doNext?.Invoke(), _ => doNext?.Invoke());
    }
}
