/*
 * Steps through a table of records, each naming its text, its speaker and the record that follows.
 * SetPanelParameters takes a TutorialID from the menu flow, SetState finds its record, and
 * ApplyState shows it. Proceed, called by the continue button or by a ball that has filled,
 * follows m_next until it meets PROCEED and then moves the menu flow on. On each visit Init comes
 * first and SetSkip after it, because Init hides the skip button.
 */
using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using T = Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>
/// The screen between tutorial lessons: the chairman (and from the third lesson the manager) talks
/// the player through a few texts over the row of lessons done, then hands back to the menu flow.
/// Each visit starts at the step its flow entry names.
/// </summary>
public class TutorialProgressPanel : SubPanel, IProgressBallListener
{
    public TutorialState[] m_states;
    public TutorialProgressIndicator? m_progress;
    public TutorialInfoBox? m_info;
    public Badge? m_badge;
    public ManagerOverlays? m_managers;
    public GameObject? m_skipButton;
    public GameObject? m_logo;
    public TutorialState? m_currentState;

    public TutorialProgressPanel() => m_states = BuildStates();

    // Every record shows the chairman and, but for the two unlock texts, the row of lessons.
    static TutorialState S(T id, T next, int step, bool manager, string text, bool badge = false, InfoState info = InfoState.CHAIRMAN) => new()
    {
        m_ID = id, m_next = next, m_step = step, m_showChairman = true, m_showManager = manager, m_showProgress = !badge,
        m_showBadge = badge, m_infoState = info, m_stringID = text,
    };

    /// <summary>
    /// PROCEED ends a chain and has no record of its own. IDs must stay unique, as the search takes
    /// the first match. The step is the ball shown as current, so PROCEED_TO_STEP_02 still stands
    /// at 1 and its successor STEP_02_DESC moves the row to 2. The two unlock records use step 0,
    /// as they hide the row.
    /// </summary>
    static TutorialState[] BuildStates() =>
    [
        S(T.STEP_01_SUCCESS, T.PROCEED, 1, false, "tutorial_step_01_success"),
        S(T.STEP_01_SUCCESS_PREMIUM_A, T.STEP_01_SUCCESS_PREMIUM_B, 1, false, "tutorial_step_01_success_premium_a"),
        S(T.STEP_01_SUCCESS_PREMIUM_B, T.PROCEED, 1, false, "tutorial_step_01_success_premium_b"),
        S(T.PROCEED_TO_STEP_02, T.STEP_02_DESC, 1, false, "tutorial_step_01_proceed"),
        S(T.STEP_02_DESC, T.PROCEED, 2, false, "tutorial_step_02_desc"),
        S(T.STEP_02_SUCCESS, T.SELECT_AVATAR_INFO, 2, false, "tutorial_step_02_success"),
        S(T.SELECT_AVATAR_INFO, T.PROCEED, 2, false, "tutorial_select_avatar"),
        S(T.STEP_03_DESC, T.PROCEED, 3, true, "tutorial_step_03_desc"),
        S(T.STEP_03_SUCCESS, T.PROCEED, 3, true, "tutorial_step_03_success"),
        S(T.PROCEED_TO_STEP_04, T.STEP_04_DESC, 3, true, "tutorial_step_03_proceed"),
        S(T.STEP_04_DESC, T.PROCEED, 4, true, "tutorial_step_04_desc"),
        S(T.STEP_04_SUCCESS, T.PROCEED, 4, true, "tutorial_step_04_success"),
        S(T.STEP_04_SELECT_CONTROLS, T.PROCEED, 4, true, "tutorial_step_04_select_controls"),
        S(T.PROCEED_TO_STEP_05, T.PROCEED, 5, true, "tutorial_step_05_desc"),
        S(T.STEP_05_SUCCESS, T.PROCEED, 5, true, "tutorial_step_05_success"),
        S(T.PROCEED_TO_STEP_06, T.STEP_06_DESC, 6, true, "tutorial_step_05_proceed"),
        S(T.STEP_06_DESC, T.PROCEED, 6, true, "tutorial_step_06_desc"),
        S(T.STEP_06_SUCCESS, T.PROCEED, 6, true, "Tutorial_match_2_chairman_menu _intro"),
        S(T.STEP_07_SUCCESS, T.PROCEED, 6, true, "tutorial_step_06_success"),
        S(T.UNLOCK_FULL_INFO, T.UNLOCK_FULL_RESPONSE, 0, true, "tutorial_unlock_full", true),
        S(T.UNLOCK_FULL_RESPONSE, T.PROCEED, 0, true, "tutorial_unlock_full_response", true, InfoState.MANAGER),
    ];

    /// <summary>
    /// Reads the manager's portrait and level from Storage on each call, so a change made between
    /// visits shows on the next one.
    /// </summary>
    public override void Init()
    {
        base.Init();
        m_managers?.SetManagerImage(Storage.managerAvatar, Storage.managerLevel);
        m_managers?.SetClickListener(null);
        m_progress?.AddListener(this);
        m_skipButton?.SetActive(false);
        ActivateItem(-1);
    }

    /// <summary>
    /// Parameters that are not a TutorialID, null included, leave the present record in place.
    /// </summary>
    public override void SetPanelParameters(object? parameters)
    {
        base.SetPanelParameters(parameters);
        if (parameters is TutorialID id) SetState(id);
    }

    /// <summary>
    /// An ID without a record is logged and changes nothing: the previous record stays both on
    /// screen and in m_currentState.
    /// </summary>
    public void SetState(TutorialID state)
    {
        TutorialState? found = Array.Find(m_states, s => s.m_ID == state);
        if (found == null)
        {
            Log.Error("Can't find tutorial state with ID " + state);
            return;
        }
        ApplyState(found);
    }

    public void ApplyState(TutorialState state)
    {
        m_currentState = state;
        Log.System(state.ToString());
        m_managers?.ShowChairman(state.m_showChairman);
        m_managers?.ShowManager(state.m_showManager);
        m_progress?.gameObject.SetActive(state.m_showProgress);
        m_logo?.SetActive(state.m_showLogo);
        m_badge?.gameObject.SetActive(state.m_showBadge);

        // An override wins over the localised string. With neither, the text is empty and the box
        // and both bubbles are closed.
        string text = state.m_stringOverride.Length > 0 ? state.m_stringOverride
            : state.m_stringID.Length > 0 ? LocalizeAndFormat(state.m_stringID) : "";
        bool any = text.Length > 0;
        // Each of the three is set on every call, so the one the last record used closes.
        // UNLOCK_FULL_RESPONSE, for instance, opens the manager's bubble and shuts the chairman's,
        // though both figures stay in view.
        m_info?.gameObject.SetActive(any && state.m_infoState == InfoState.BOX);
        m_managers?.ShowManagerSpeechBubble(any && state.m_infoState == InfoState.MANAGER);
        m_managers?.ShowChairmanSpeechBubble(any && state.m_infoState == InfoState.CHAIRMAN);
        if (any)
            switch (state.m_infoState)
            {
                case InfoState.MANAGER: m_managers?.SetManagerSpeechBubble(text); break;
                case InfoState.CHAIRMAN: m_managers?.SetChairmanSpeechBubble(text); break;
                case InfoState.BOX: m_info?.SetText(text); break;
            }

        // Has to follow the badge's SetActive above, since ShowClubBadge may hide it again.
        if (state.m_showBadge) ShowClubBadge();
        if (state.m_showProgress) m_progress?.ApplyState(state);
    }

    void ShowClubBadge()
    {
        // A missing team record and a UserTeam of 0 both count as having no team; the badge is
        // then hidden and the text still shows.
        if (Storage.PlayersOnlineTeam is { UserTeam: not 0 } squad)
        {
            if (m_badge != null) m_badge.Team = TeamData.instance?.GetTeamByID(squad.UserTeam);
            return;
        }
        Log.Warning("TutorialProgressPanel: Tutorial script asks to show a badge, but player does not have a team yet");
        m_badge?.gameObject.SetActive(false);
    }

    /// <summary>
    /// From PROCEED_TO_STEP_04 the first call shows STEP_04_DESC and the second, finding PROCEED,
    /// moves the menu flow on. With no record applied yet it goes straight to the flow.
    /// </summary>
    public void Proceed()
    {
        if (m_currentState != null && m_currentState.m_next != TutorialID.PROCEED) SetState(m_currentState.m_next);
        else m_menuFlowProcessor?.NextStateInStack(false);
    }

    /// <summary>
    /// Leaves the chain at once, whatever m_next says, and does nothing until a record has been
    /// applied.
    /// </summary>
    public void Skip()
    {
        if (m_currentState != null) m_menuFlowProcessor?.SkipState(false);
    }

    public void SetSkip(bool canSkip) => m_skipButton?.SetActive(canSkip);

    /// <summary>
    /// The overlays are handed in from outside, so they are hidden here explicitly instead of
    /// relying on the panel's own object going inactive. While the application quits, neither they
    /// nor the base are touched.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_applicationQuitting) return;
        base.OnDisable();
        m_managers?.HideAll();
    }

    /// <summary>
    /// The row sets only the current step's ball PROGRESSING, so it makes no difference which ball
    /// reports.
    /// </summary>
    public void ProgressFinished(ProgressBall ball) => Proceed();
}
