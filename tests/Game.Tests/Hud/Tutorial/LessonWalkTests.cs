using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.App.Sweep;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tutorial;

/// <summary>
/// Every lesson played by a player who only presses on: the keyboard's Enter and pass key, or the
/// pad's A, a press every forty frames, and nothing else. Drills he leaves undone run out after
/// their bound, the walkthroughs take the presses, and every lesson reaches its end and the menu
/// without a trap, a pause menu or a logged error. Each device walks half the lessons in English
/// and half in Chinese.
/// </summary>
public sealed class LessonWalkTests
{
    public static IEnumerable<object[]> Walks() =>
        from lesson in Enumerable.Range(0, 8)
        from pad in new[] { false, true }
        select new object[] { (MatchType)((int)MatchType.TUTORIAL_01 + lesson), pad, (lesson + (pad ? 1 : 0)) % 2 == 0 ? LanguageID.en_GB : LanguageID.zh_CN };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_lesson_is_walked_to_its_end_by_presses_alone(MatchType lesson, bool pad, LanguageID language)
    {
        using var run = new TutorialRun(lesson);
        Kestrune.Game.Hud.IngameTutorial tutorial = run.Tutorial;
        try
        {
            LanguageUpdate.SetLanguage(language, false, true);
            var input = run.Run.Platform.ScriptedInput;
            bool paused = false;
            for (int presses = 0; presses < 1500 && FlowController.state == FlowState.SOCCER; presses++)
            {
                run.Press(pad);
                if (!pad)
                {
                    input.Press(KeyCode.J);
                    run.Frames(2);
                    input.Release(KeyCode.J);
                }
                run.Frames(34);
                paused |= MatchManager.currentMatch?.isPaused == true;
            }
            Assert.True(FlowController.state != FlowState.SOCCER, "Still in the lesson after its steps " + string.Join(", ", run.StepsEntered().TakeLast(8))
                + ", in match state " + MatchManager.currentMatch?.state.id);
            run.Run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 600);
            Assert.False(paused);
            // The lesson ended the match itself: a drill on a success or on giving up, a match lesson at full time.
            Assert.True(tutorial.lessonPassed || run.Run.Count("-> tutorial not passed; exit") == 1);
            Assert.Empty(run.Run.Lines.Where(l => l.Line.StartsWith("Error", System.StringComparison.Ordinal)).Select(l => l.Line));
        }
        finally
        {
            ShownLanguage.Leave();
        }
    }
}
