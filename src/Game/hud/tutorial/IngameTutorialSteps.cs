/*
 * Lays the lessons out as a graph of steps: FirstStep gives a lesson's entry ID, and the records
 * from Build name their followers by ID in m_next, m_success, m_fail, m_initTo or m_restartTo.
 * Chairman, Walkthrough and Play fill in the fields common to one kind of step, and the table adds
 * the remaining links with "with" expressions. A lesson ends at a success record that sets
 * m_progress and names no follower, so no link leads from one lesson into the next. Each fail
 * record points back into its own lesson through m_restartTo. Changing an ID therefore means
 * changing the records that link to it, and FirstStep if it opens a lesson.
 */
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>The script of the eight in-match lessons: one record per step, in the order the lessons run.</summary>
public static class IngameTutorialSteps
{
    /// <summary>
    /// Equals the number of records Build returns, counting the shared
    /// INGAME_FAILED_TRY_AGAIN_LATER at the top. It is written by hand and nothing here ties it to
    /// the table, so adding or removing a record means changing it too. It is no upper bound for
    /// m_step: several records share one m_step value, and those values run from 0 to 12 and then
    /// jump to 15, which the INGAME_MATCH_A2 records use although they stand between the records of
    /// 11 and 12.
    /// </summary>
    public const int Count = 74;

    /// <summary>A fresh copy of the table; a tutorial owns its own.</summary>
    public static TutorialState[] Build() =>
    [
        Chairman(INGAME_FAILED_TRY_AGAIN_LATER, 0, "ingame_try_again") with { m_progress = true },
        new() { m_ID = INGAME_KICK_A_INTRO, m_step = 1, m_next = INGAME_KICK_A_INIT1 },
        Chairman(INGAME_KICK_A_INIT1, 1, "ingame_kick_a_init") with { m_next = INGAME_KICK_A_INIT2 },
        Chairman(INGAME_KICK_A_INIT2, 1, "ingame_kick_a_init2", ChairmanPos.CENTER) with { m_next = INGAME_KICK_A_PLAY },
        Play(INGAME_KICK_A_PLAY, 1, "ingame_kick_a_mini", INGAME_KICK_A_SUCCESS, INGAME_KICK_A_FAIL),
        Chairman(INGAME_KICK_A_FAIL, 1, "ingame_kick_a_fail") with { m_restartTo = INGAME_KICK_A_INIT2 },
        Chairman(INGAME_KICK_A_SUCCESS, 1, "ingame_kick_a_success") with { m_initTo = INGAME_KICK_B_INIT },
        Chairman(INGAME_KICK_B_INIT, 2, "ingame_kick_b_init") with { m_next = INGAME_KICK_B_PLAY },
        Play(INGAME_KICK_B_PLAY, 2, "ingame_kick_b_mini", INGAME_KICK_B_SUCCESS, INGAME_KICK_B_FAIL),
        Chairman(INGAME_KICK_B_FAIL, 2, "ingame_kick_b_fail") with { m_restartTo = INGAME_KICK_B_INIT },
        Chairman(INGAME_KICK_B_SUCCESS, 2, "ingame_kick_b_success") with { m_progress = true },
        Chairman(INGAME_MOVE_A_INIT, 3, "ingame_move_a_init") with { m_next = INGAME_MOVE_A_PLAY },
        Play(INGAME_MOVE_A_PLAY, 3, "ingame_move_a_mini", INGAME_MOVE_A_SUCCESS, INGAME_MOVE_A_FAIL),
        Chairman(INGAME_MOVE_A_FAIL, 3, "ingame_move_a_fail") with { m_restartTo = INGAME_MOVE_A_INIT },
        Chairman(INGAME_MOVE_A_SUCCESS, 3, "ingame_move_a_success") with { m_initTo = INGAME_MOVE_B_INIT },
        Walkthrough(INGAME_MOVE_B_INIT, 4, "tutorial_match_select_pause", INGAME_MOVE_B_CHANGE_CAMERA),
        Walkthrough(INGAME_MOVE_B_CHANGE_CAMERA, 4, "tutorial_match_select_camera", INGAME_MOVE_B_CLOSE_PAUSE_MENU),
        Walkthrough(INGAME_MOVE_B_CLOSE_PAUSE_MENU, 4, "tutorial_match_select_resume", INGAME_MOVE_B_PLAY_INTRO),
        Chairman(INGAME_MOVE_B_PLAY_INTRO, 4, "ingame_move_b_init") with { m_next = INGAME_MOVE_B_FORK },
        new() { m_ID = INGAME_MOVE_B_FORK, m_step = 4 },
        Chairman(INGAME_MOVE_B_SPRINT_CONTROLLER, 4, "tutorial_match_casual_sprint_controller") with { m_next = INGAME_MOVE_B_PLAY },
        Chairman(INGAME_MOVE_B_SPRINT_TOUCH, 4, "tutorial_match_casual_sprint") with { m_next = INGAME_MOVE_B_PLAY },
        Play(INGAME_MOVE_B_PLAY, 4, "ingame_move_b_mini", INGAME_MOVE_B_SUCCESS, INGAME_MOVE_B_FAIL),
        Chairman(INGAME_MOVE_B_FAIL, 4, "ingame_move_b_fail") with { m_restartTo = INGAME_MOVE_B_PLAY_INTRO },
        Chairman(INGAME_MOVE_B_SUCCESS, 4, "ingame_move_b_success") with { m_progress = true },
        Chairman(INGAME_PASS_A_INIT, 5, "ingame_pass_a_init", ChairmanPos.RIGHT) with { m_next = INGAME_PASS_A_PLAY },
        Play(INGAME_PASS_A_PLAY, 5, "ingame_pass_a_mini", INGAME_PASS_A_SUCCESS, INGAME_PASS_A_FAIL),
        Chairman(INGAME_PASS_A_FAIL, 5, "ingame_pass_a_fail") with { m_restartTo = INGAME_PASS_A_INIT },
        Chairman(INGAME_PASS_A_SUCCESS, 5, "ingame_pass_a_success") with { m_initTo = INGAME_PASS_B_INIT },
        Chairman(INGAME_PASS_B_INIT, 6, "ingame_pass_b_init") with { m_next = INGAME_PASS_B_PLAY },
        Play(INGAME_PASS_B_PLAY, 6, "ingame_pass_b_mini", INGAME_PASS_B_SUCCESS, INGAME_PASS_B_FAIL),
        Chairman(INGAME_PASS_B_FAIL, 6, "ingame_pass_b_fail") with { m_restartTo = INGAME_PASS_B_INIT },
        Chairman(INGAME_PASS_B_SUCCESS, 6, "ingame_pass_b_success") with { m_progress = true },
        Chairman(INGAME_TACKLE_A_INIT, 7, "ingame_tackle_a_init") with { m_next = INGAME_TACKLE_A_PLAY },
        Play(INGAME_TACKLE_A_PLAY, 7, "ingame_tackle_a_mini", INGAME_TACKLE_A_SUCCESS, INGAME_TACKLE_A_FAIL),
        Chairman(INGAME_TACKLE_A_FAIL, 7, "ingame_tackle_a_fail") with { m_restartTo = INGAME_TACKLE_A_INIT },
        Chairman(INGAME_TACKLE_A_SUCCESS, 7, "ingame_tackle_a_success") with { m_initTo = INGAME_TACKLE_B_INIT },
        Chairman(INGAME_TACKLE_B_INIT, 8, "ingame_tackle_b_init") with { m_next = INGAME_TACKLE_B_PLAY },
        Play(INGAME_TACKLE_B_PLAY, 8, "ingame_tackle_b_mini", INGAME_TACKLE_B_SUCCESS, INGAME_TACKLE_B_FAIL),
        Chairman(INGAME_TACKLE_B_FAIL, 8, "ingame_tackle_b_fail") with { m_restartTo = INGAME_TACKLE_B_INIT },
        Chairman(INGAME_TACKLE_B_SUCCESS, 8, "ingame_tackle_b_success") with { m_progress = true },
        Chairman(INGAME_CHIP_A_INIT, 9, "ingame_chip_a_init", ChairmanPos.RIGHT) with { m_next = INGAME_CHIP_A_PLAY },
        Play(INGAME_CHIP_A_PLAY, 9, "ingame_chip_a_mini", INGAME_CHIP_A_SUCCESS, INGAME_CHIP_A_FAIL),
        Chairman(INGAME_CHIP_A_FAIL, 9, "ingame_chip_a_fail") with { m_restartTo = INGAME_CHIP_A_INIT },
        Chairman(INGAME_CHIP_A_SUCCESS, 9, "ingame_chip_a_success") with { m_initTo = INGAME_CHIP_B_INIT },
        Chairman(INGAME_CHIP_A_PROCEED, 9, "ingame_try_again") with { m_next = INGAME_CHIP_B_INIT },
        Chairman(INGAME_CHIP_B_INIT, 10, "ingame_chip_b_init") with { m_next = INGAME_CHIP_B_PLAY },
        Play(INGAME_CHIP_B_PLAY, 10, "ingame_chip_b_mini", INGAME_CHIP_B_SUCCESS, INGAME_CHIP_B_FAIL),
        Chairman(INGAME_CHIP_B_FAIL, 10, "ingame_chip_b_fail") with { m_restartTo = INGAME_CHIP_B_INIT },
        Chairman(INGAME_CHIP_B_SUCCESS, 10, "ingame_chip_b_success") with { m_progress = true },
        Chairman(INGAME_MATCH_A_INIT, 11, "tutorial_match_1_intro") with { m_next = INGAME_MATCH_A_PLAY_FIRST_HALF },
        Play(INGAME_MATCH_A_PLAY_FIRST_HALF, 11, "", INGAME_MATCH_A_OPEN_PAUSE_MENU, INGAME_MATCH_A_FAIL),
        Walkthrough(INGAME_MATCH_A_OPEN_PAUSE_MENU, 11, "tutorial_match_select_pause", INGAME_MATCH_A_CHANGE_CONTROLS),
        Walkthrough(INGAME_MATCH_A_CHANGE_CONTROLS, 11, "tutorial_match_1_halftime_hardcore", INGAME_MATCH_A_CLOSE_PAUSE_MENU),
        Walkthrough(INGAME_MATCH_A_CLOSE_PAUSE_MENU, 11, "tutorial_match_select_resume", INGAME_MATCH_A_PLAY_SECOND_HALF),
        Play(INGAME_MATCH_A_PLAY_SECOND_HALF, 11, "", INGAME_MATCH_A_SUCCESS, INGAME_MATCH_A_FAIL),
        Chairman(INGAME_MATCH_A_FAIL, 11, "ingame_match_a_fail") with { m_restartTo = INGAME_MATCH_A_INIT },
        Chairman(INGAME_MATCH_A_SUCCESS, 11, "ingame_match_a_success") with { m_progress = true },
        Walkthrough(INGAME_MATCH_A2_INIT, 15, "tutorial_match_select_pause", INGAME_MATCH_A2_CHANGE_CONTROLS),
        Walkthrough(INGAME_MATCH_A2_CHANGE_CONTROLS, 15, "tutorial_match_2_intro_idle", INGAME_MATCH_A2_CLOSE_PAUSE_MENU),
        Walkthrough(INGAME_MATCH_A2_CLOSE_PAUSE_MENU, 15, "tutorial_match_select_resume", INGAME_MATCH_A2_PLAY_FIRST_HALF),
        Play(INGAME_MATCH_A2_PLAY_FIRST_HALF, 15, "", INGAME_MATCH_A2_CHOOSE_CONTROLS, INGAME_MATCH_A2_FAIL),
        Chairman(INGAME_MATCH_A2_CHOOSE_CONTROLS, 15, "tutorial_match_2_halftime_choose") with { m_next = INGAME_MATCH_A2_PLAY_SECOND_HALF },
        Play(INGAME_MATCH_A2_PLAY_SECOND_HALF, 15, "", INGAME_MATCH_A2_SUCCESS, INGAME_MATCH_A2_FAIL),
        Chairman(INGAME_MATCH_A2_FAIL, 15, "ingame_match_a_fail") with { m_restartTo = INGAME_MATCH_A2_INIT },
        Chairman(INGAME_MATCH_A2_SUCCESS, 15, "ingame_match_a_success") with { m_progress = true },
        Chairman(INGAME_MATCH_B_INIT1, 12, "ingame_match_b_init") with { m_next = INGAME_MATCH_B_INIT2 },
        Chairman(INGAME_MATCH_B_INIT2, 12, "ingame_match_b_init2") with { m_next = INGAME_MATCH_B_INIT3 },
        Chairman(INGAME_MATCH_B_INIT3, 12, "tutorial_match_3_intro_chat") with { m_next = INGAME_MATCH_B_PLAY_FIRST_HALF },
        Play(INGAME_MATCH_B_PLAY_FIRST_HALF, 12, "", INGAME_MATCH_B_SUBSTITUTION_PROMPT, INGAME_MATCH_B_FAIL),
        Chairman(INGAME_MATCH_B_SUBSTITUTION_PROMPT, 12, "tutorial_match_3_halftime_tactics_long") with { m_next = INGAME_MATCH_B_PLAY_SECOND_HALF },
        Play(INGAME_MATCH_B_PLAY_SECOND_HALF, 12, "", INGAME_MATCH_B_SUCCESS, INGAME_MATCH_B_FAIL),
        Chairman(INGAME_MATCH_B_FAIL, 12, "ingame_match_b_fail") with { m_restartTo = INGAME_MATCH_B_INIT1 },
        Chairman(INGAME_MATCH_B_SUCCESS, 12, "ingame_match_b_success") with { m_progress = true },
    ];

    /// <summary>The first step of each lesson, by match type; none for other matches.</summary>
    public static TutorialID FirstStep(Kestrune.Simulation.Match.Controller.MatchType type) => type switch
    {
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_01 => INGAME_KICK_A_INTRO,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_02 => INGAME_MOVE_A_INIT,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_03 => INGAME_PASS_A_INIT,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_04 => INGAME_TACKLE_A_INIT,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_05 => INGAME_CHIP_A_INIT,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_06 => INGAME_MATCH_A_INIT,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_07 => INGAME_MATCH_A2_INIT,
        Kestrune.Simulation.Match.Controller.MatchType.TUTORIAL_08 => INGAME_MATCH_B_INIT1,
        _ => UNDEFINED,
    };

    // A chairman message that freezes the match until it is confirmed.
    static TutorialState Chairman(TutorialID id, int step, string text, ChairmanPos pos = ChairmanPos.LEFT) =>
        new() { m_ID = id, m_step = step, m_showChairman = true, m_chairmanPos = pos, m_stringID = text };

    // A chairman message with no confirmation, left only when the player has done what it asks.
    static TutorialState Walkthrough(TutorialID id, int step, string text, TutorialID success) =>
        Chairman(id, step, text) with { m_noContinueText = true, m_success = success };

    /// <summary>
    /// A step the player plays, with two ways out and neither m_next nor a chairman text set.
    /// Success may lead to a closing message or further into the lesson:
    /// INGAME_MATCH_A_PLAY_FIRST_HALF goes on to INGAME_MATCH_A_OPEN_PAUSE_MENU, and only the
    /// second half reaches INGAME_MATCH_A_SUCCESS. Both halves share one fail record, whose
    /// m_restartTo is INGAME_MATCH_A_INIT, so losing the second half leads back to before the
    /// first. The restart point need not be the lesson's start: INGAME_KICK_A_FAIL returns to
    /// INGAME_KICK_A_INIT2, past the intro. The match halves pass an empty mini, while the drills
    /// name one.
    /// </summary>
    static TutorialState Play(TutorialID id, int step, string mini, TutorialID success, TutorialID fail) =>
        new() { m_ID = id, m_step = step, m_miniID = mini, m_success = success, m_fail = fail };
}
