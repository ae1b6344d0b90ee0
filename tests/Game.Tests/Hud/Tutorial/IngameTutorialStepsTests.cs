/*
 * Checks the table of tutorial step records that IngameTutorialSteps.Build returns, without
 * booting the game. The first test compares the table's ids with the TutorialID enum and follows
 * the links between records, the theory checks how sample steps are left, and the last pins the
 * text a record gives of itself. They share one table and only read it.
 */
using System;
using System.Linq;
using Kestrune.Game.Hud.Tutorial;
using Xunit;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Tests.Hud.Tutorial;

public sealed class IngameTutorialStepsTests
{
    static readonly TutorialState[] Steps = IngameTutorialSteps.Build();

    [Fact]
    public void The_script_has_one_record_for_every_in_match_step_but_the_unused_one_and_every_link_leads_to_a_record()
    {
        Assert.Equal(IngameTutorialSteps.Count, Steps.Length);
        var ids = Steps.Select(s => s.m_ID).ToList();
        // Ids must be unique, as the Steps.Single lookups in the other tests throw on a second
        // match.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // In-match steps are told apart by number alone, from INGAME_FAILED_TRY_AGAIN_LATER
        // upwards, so a new id above it needs a record too.
        var inMatch = Enum.GetValues<TutorialID>().Where(id => id >= INGAME_FAILED_TRY_AGAIN_LATER && id != INGAME_KICK_A_INIT3);
        Assert.Equal(inMatch.Order(), ids.Order());
        Assert.Equal(108, (int)Enum.GetValues<TutorialID>().Max());

        // UNDEFINED stands for no link and passes; a link to an id without a record fails, naming
        // both ends.
        foreach (TutorialState s in Steps)
            foreach (TutorialID link in new[] { s.m_next, s.m_restartTo, s.m_initTo, s.m_success, s.m_fail })
                Assert.True(link == UNDEFINED || ids.Contains(link), s.m_ID + " leads to " + link + ", which has no record");
    }

    [Theory]
    // step, chairman shown, a confirmation leads on (next, restart, next drill or exit), success, fail
    [InlineData(INGAME_KICK_A_INTRO, false, true, UNDEFINED, UNDEFINED)]
    [InlineData(INGAME_KICK_A_PLAY, false, false, INGAME_KICK_A_SUCCESS, INGAME_KICK_A_FAIL)]
    [InlineData(INGAME_MOVE_B_INIT, true, false, INGAME_MOVE_B_CHANGE_CAMERA, UNDEFINED)]
    [InlineData(INGAME_MOVE_B_FORK, false, false, UNDEFINED, UNDEFINED)]
    [InlineData(INGAME_CHIP_A_PROCEED, true, true, UNDEFINED, UNDEFINED)]
    [InlineData(INGAME_MATCH_A2_INIT, true, false, INGAME_MATCH_A2_CHANGE_CONTROLS, UNDEFINED)]
    [InlineData(INGAME_MATCH_B_PLAY_SECOND_HALF, false, false, INGAME_MATCH_B_SUCCESS, INGAME_MATCH_B_FAIL)]
    public void Walkthrough_steps_wait_for_their_rule_and_messages_for_a_confirmation(TutorialID id, bool chairman, bool confirmable, TutorialID success, TutorialID fail)
    {
        TutorialState s = Steps.Single(r => r.m_ID == id);
        Assert.Equal(chairman, s.m_showChairman);
        bool leadsOn = s.m_next != UNDEFINED || s.m_restartTo != UNDEFINED || s.m_initTo != UNDEFINED || s.m_progress;
        Assert.Equal(confirmable, leadsOn);
        // INGAME_MOVE_B_INIT shows the chairman but takes no confirmation, so it must have
        // m_noContinueText; INGAME_KICK_A_INTRO shows no chairman, so it must not.
        Assert.Equal(!confirmable && chairman, s.m_noContinueText);
        Assert.Equal(success, s.m_success);
        Assert.Equal(fail, s.m_fail);
    }

    [Fact]
    public void A_record_describes_itself_for_the_log()
    {
        TutorialState s = Steps.Single(r => r.m_ID == INGAME_KICK_A_INIT2);
        // Compared to the letter, even the missing space after "Show Manager:".
        // TutorialRun.StepsEntered reads the id between "State ID: " and the next space.
        Assert.Equal("State ID: INGAME_KICK_A_INIT2  Next State: INGAME_KICK_A_PLAY  String ID: 'ingame_kick_a_init2'  Show Chairman: True  Show Manager:False", s.ToString());
        Assert.Equal("State ID: UNDEFINED  Next State: UNDEFINED  String ID: ''  Show Chairman: False  Show Manager:False", TutorialState.UNDEFINED.ToString());
    }
}
