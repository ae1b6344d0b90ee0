/*
 * Checks the on-screen side of the touch controls: joystick size, the pass button's label, and the
 * fading and hit test of a control that has been overridden. The size and label tests need only a
 * TouchController, while the fading test also builds the canvas and steps the game loop. GameLoop
 * is static, so it is reset before and after every test, and the collection keeps these tests from
 * running in parallel with others that share such state.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Input;

[Collection(GlobalStateCollection.Name)]
public sealed class TouchControlsDisplayTests : System.IDisposable
{
    public TouchControlsDisplayTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Assisted play multiplies the option by 1.3, and a result of at least about 0.1 gains a base
    /// of 0.33: 0.5 x 1.3 + 0.33 = 0.98. The limit applies after scaling, so 0.07 gives 0.091 and
    /// no base, while 0.08 becomes 0.104 and ends at 0.434.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.98f)]
    [InlineData(0.5f, false, 0.83f)]
    [InlineData(0f, true, 0f)]
    [InlineData(0.07f, true, 0.091f)]
    [InlineData(0.08f, true, 0.434f)]
    public void The_joystick_is_a_third_larger_when_assisted_and_gains_its_base_from_a_tenth(float option, bool assisted, float expected)
    {
        Assert.Equal(expected, TouchController.JoystickSizeFor(option, assisted), 3);
    }

    [Theory]
    [InlineData(false, false, false, VirtualButtonLabel.THIRD)]
    [InlineData(false, true, false, VirtualButtonLabel.SECOND)]
    [InlineData(true, true, false, VirtualButtonLabel.DEFAULT)]
    [InlineData(false, true, true, VirtualButtonLabel.DEFAULT)]
    public void The_pass_label_follows_possession(bool hasBall, bool opponentHasBall, bool disableSwitch, VirtualButtonLabel expected)
    {
        var touch = new TouchController("test");
        touch.ShowLabels(hasBall, opponentHasBall, disableSwitch);
        Assert.Equal(expected, touch.GetControl(VirtualControlType.BUTTON_PASS).showingLabel);
        // The kick button keeps its default label whoever has the ball.
        Assert.Equal(VirtualButtonLabel.DEFAULT, touch.GetControl(VirtualControlType.BUTTON_KICK).showingLabel);
    }

    [Fact]
    public void A_control_switched_off_by_the_tutorial_fades_to_a_quarter_and_ignores_touches()
    {
        TouchControlsCanvas.Build();
        GameLoop.Step();
        var touch = new TouchController("test");
        var pass = touch.GetControl(VirtualControlType.BUTTON_PASS);
        pass.SetInteractive(true);
        pass.show = true;
        // The alpha approaches its target over several calls, so it is given 60 to settle before
        // it is compared.
        for (int i = 0; i < 60; i++)
            pass.UpdateVisual();
        Assert.Equal(0.35f, pass.currentAlpha, 3);
        var centre = ((RectTransform)pass.visual!.transform).worldRect.center;
        Assert.True(pass.IsWithinButton(new System.Numerics.Vector3(centre, 0)));

        touch.SetVirtualControlOverride(VirtualControlType.BUTTON_PASS, false);
        for (int i = 0; i < 60; i++)
            pass.UpdateVisual();
        // A quarter of the 0.35 reached above is 0.0875.
        Assert.InRange(pass.currentAlpha, 0.0874f, 0.0876f);
        Assert.False(pass.IsWithinButton(new System.Numerics.Vector3(centre, 0)));
        Assert.NotNull(pass.spareVisual);
    }
}
