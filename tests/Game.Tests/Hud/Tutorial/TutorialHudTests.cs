/*
 * Walks the opening steps of the first lesson and checks what the HUD shows at each: the chairman,
 * his speech bubble, the pointing finger and the info line. The checks build on one another, as
 * each confirmation moves the lesson on one step, so their order matters. From the play step on,
 * the test calls the HUD itself to see that a repeated request does not restart an animation.
 */
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud;
using Kestrune.Simulation.Match.Controller;
using Xunit;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Tests.Hud.Tutorial;

public sealed class TutorialHudTests
{
    [Fact]
    public void The_chairman_speaks_from_the_steps_place_and_the_finger_points_at_the_control_to_use()
    {
        using var run = new TutorialRun(MatchType.TUTORIAL_01);
        HUDManagers managers = run.Hud.m_managers!;
        HUDTutorialFingers fingers = run.Hud.m_tutorialFingers!;
        Assert.False(managers.m_chairman!.gameObject.activeSelf);

        run.ConfirmWhenReady();
        Assert.Equal(INGAME_KICK_A_INIT1, run.Step);
        Assert.True(managers.m_chairman.gameObject.activeSelf);
        // Layer 1 of the animator holds the chairman's state; the info line's time is read from
        // layer 2 further down.
        Assert.Equal(HUDManagers.ChairmanInLeft, managers.m_anim!.GetCurrentStateName(1));
        Assert.True(managers.m_leftBubble!.gameObject.activeSelf);
        Assert.False(managers.m_centerBubble!.gameObject.activeSelf);
        Assert.False(fingers.gameObject.activeSelf);

        run.ConfirmWhenReady();
        Assert.Equal(INGAME_KICK_A_INIT2, run.Step);
        // The bubble moves from left to centre between these two steps, and the one used before
        // must be hidden.
        Assert.True(managers.m_centerBubble.gameObject.activeSelf);
        Assert.False(managers.m_leftBubble.gameObject.activeSelf);
        Assert.Contains("powerful", managers.m_centerBubble.m_text!.text);
        // The finger points at the on-screen kick button: with none drawn, as on a desktop, it stays hidden.
        var kickButton = run.Hud.m_virtualButtonCanvas!.m_virtualKick!;
        Assert.False(kickButton.activeInHierarchy);
        Assert.False(fingers.gameObject.activeSelf);
        // Drawn, the kick finger gives way at once to the one that shows stick and button together.
        run.Hud.m_virtualButtonCanvas.gameObject.SetActive(true);
        kickButton.SetActive(true);
        run.Hud.SetFingerAnim(FingerAnim.KICK, "");
        Assert.True(fingers.gameObject.activeSelf);
        Assert.Equal(HUDTutorialFingers.JoystickAndKick, fingers.m_anim!.GetCurrentStateName());

        run.ConfirmWhenReady();
        Assert.Equal(INGAME_KICK_A_PLAY, run.Step);
        Assert.False(managers.m_chairman.gameObject.activeSelf);
        Assert.False(managers.m_centerBubble.gameObject.activeSelf);
        Assert.False(fingers.gameObject.activeSelf);
        Assert.NotEqual("", managers.m_miniInfo!.text);

        // A line shown again keeps running instead of sliding in anew; asking for the same finger lets it run on.
        run.Hud.SetTutorialInfo("tutorial_now_score", false);
        // Ten frames bring the animation off its start, so a restart would show as a different
        // time. No frame runs between the reading and the second request, so the times can be
        // compared for equality.
        run.Frames(10);
        float shown = managers.m_anim.GetNormalizedTime(2);
        run.Hud.SetTutorialInfo("tutorial_now_score", false);
        Assert.Equal(shown, managers.m_anim.GetNormalizedTime(2));
        run.Hud.SetFingerAnim(FingerAnim.PAUSE, "");
        run.Frames(10);
        float pointing = fingers.m_anim.GetNormalizedTime();
        run.Hud.SetFingerAnim(FingerAnim.PAUSE, "");
        Assert.Equal(pointing, fingers.m_anim.GetNormalizedTime());
        run.Hud.SetFingerAnim(FingerAnim.JOYSTICK_AND_KICK, "");
        Assert.True(fingers.gameObject.activeSelf);
    }
}
