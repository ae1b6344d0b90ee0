/*
 * Drives the pre-match controller panel with a scripted pad and keyboard, and checks its text
 * helpers for right-to-left languages. Frames are run after an input so that the panel can react
 * to it, and waits are counted at 60 frames a second.
 */
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Prematch;

/// <summary>
/// The tests change static state such as joystick assignments, options and the language, so they
/// share a collection, whose tests xUnit does not run in parallel with each other.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ControllerPanelTests
{
    [Fact]
    public void Cancel_on_the_pad_releases_it_keeps_touch_for_a_quarter_second_and_looks_for_a_pad_again()
    {
        using var run = new PreMatchRun(setUp: r => r.GivePad(PlayerID.Player0));
        run.Frames(2);
        PreMatchControllerHandler panel = run.SinglePanel;
        Assert.Equal(ControlsState.CONTROLLER, panel._controlsState);

        run.Input.PressButton(0, GamepadButton.FaceRight);
        run.Frames(1);
        run.Input.ReleaseButton(0, GamepadButton.FaceRight);
        Assert.Equal(0, JoystickHandler.GetPlayerByID(PlayerID.Player0)!.joystickCount);
        Assert.True(JoystickHandler.IsLookingFor(PlayerID.Player0));
        Assert.True(run.Run.FrameOf("Releasing controller from Player0") > 0);
        int touchFrames = 0;
        // A quarter second is 15 frames, with one either way allowed; the cap of 30 makes a timer
        // that never ends fail the range.
        for (int i = 0; i < 30 && panel._dropControllerTimer > 0f; i++)
        {
            run.Frames(1);
            Assert.Equal(ControlMethod.TOUCHSCREEN, FlowController.GetCurrentControlMethod());
            touchFrames++;
        }
        Assert.InRange(touchFrames, 14, 16);
    }

    [Fact]
    public void A_held_push_moves_one_tab_and_no_tab_moves_in_the_first_three_quarters_of_a_second()
    {
        using var run = new PreMatchRun();
        run.Frames(2);
        PreMatchControllerHandler panel = run.SinglePanel;
        Assert.Equal(ControlMode.ASSISTED, panel.currentControlMode);

        // Only about four frames have passed by the check, so the key must be ignored.
        run.Input.Tap(KeyCode.E);
        run.Frames(2);
        Assert.Equal(ControlMode.ASSISTED, panel.currentControlMode);

        // 45 more frames complete the three quarters of a second.
        run.Frames(45);
        run.Input.Press(KeyCode.RightArrow);
        // Held for 30 frames, the key moves one tab, not on to AUTOPLAY.
        run.Frames(30);
        Assert.Equal(ControlMode.MANUAL, panel.currentControlMode);
        run.Input.Release(KeyCode.RightArrow);
        run.Frames(2);
        run.Input.Tap(KeyCode.E);
        run.Frames(2);
        Assert.Equal(ControlMode.AUTOPLAY, panel.currentControlMode);
        Assert.Equal((int)ControlMode.AUTOPLAY, Options.GetInt(OptionID.ControlMode));
    }

    [Fact]
    public void Right_to_left_advice_reverses_each_size_tag_before_the_whole_text()
    {
        const string advice = "<size=75%>X</size> remove";
        // In a left-to-right language both helpers leave the text unchanged.
        Assert.Equal(advice, PreMatchControllerHandler.FixString(PreMatchControllerHandler.FixStringTags(advice)));
        string name = LocalizationManager.CurrentLanguage, code = LocalizationManager.CurrentLanguageCode;
        try
        {
            LocalizationManager.SetLanguageAndCode("Arabic", "ar", remember: false, force: true);
            // Reversing the whole text turns the already reversed tags readable again.
            Assert.Equal("evomer </size>X<size=75%>", PreMatchControllerHandler.FixString(PreMatchControllerHandler.FixStringTags(advice)));
        }
        finally
        {
            LocalizationManager.SetLanguageAndCode(name, code, remember: false, force: true);
        }
    }
}
