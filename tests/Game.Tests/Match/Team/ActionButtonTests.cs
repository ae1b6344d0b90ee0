/*
 * Checks how writes to a button turn into a new press or a held one. The order within a tick
 * matters: SetPressed first, then one UpdateHeld, then the reads. isDown is true on the first tick
 * of a press and isHeld on the ticks after it.
 */
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

public class ActionButtonTests
{
    // One tick: the writers set the button, then it is advanced once, then the simulation reads it.
    static (bool down, bool held) Tick(ActionButton b, bool pressed)
    {
        b.SetPressed(pressed, "test");
        b.UpdateHeld();
        return (b.isDown, b.isHeld);
    }

    /// <summary>
    /// One released tick is enough to make the next press new: tick three reads neither flag and
    /// tick four reads down again.
    /// </summary>
    [Fact]
    public void PressedOnTicksOneTwoAndFour()
    {
        var b = new ActionButton("Kick");
        bool[] pressed = [true, true, false, true];
        (bool, bool)[] expected = [(true, false), (false, true), (false, false), (true, false)];
        for (int t = 0; t < pressed.Length; t++) Assert.Equal(expected[t], Tick(b, pressed[t]));
    }

    [Fact]
    public void TwoWritesInOneTickCountAsOnePress()
    {
        var b = new ActionButton("Pass");
        b.SetPressed(true, "device");
        b.SetPressed(true, "computer");
        b.UpdateHeld();
        Assert.True(b.isDown);
        // The later write before the advance leaves its reason on the button.
        Assert.Equal("computer", b.reason);
    }

    [Fact]
    public void ResetInAHeldPressMakesTheNextTickANewPress()
    {
        var b = new ActionButton("Chip");
        Tick(b, true);
        Tick(b, true);
        // Without the reset the third pressed tick would read as held, like the second.
        b.Reset("test");
        Assert.Equal((true, false), Tick(b, true));
    }

    [Fact]
    public void AButtonClearedAfterTheAdvanceNeverBecomesAPressLater()
    {
        var b = new ActionButton("Chip");
        b.SetPressed(true, "device");
        b.UpdateHeld();
        b.SetPressed(false, "tutorial forbids");
        Assert.False(b.isDown);
        // The advance had already counted the press, so pressing again on the next tick reads as
        // held and not as a new press.
        Assert.Equal((false, true), Tick(b, true));
    }
}
