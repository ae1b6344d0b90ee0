/*
 * Checks how Input turns the fingers that a source reports into touches with phases, positions and
 * movement. Touches are matched by finger id from one frame to the next, so a phase depends on the
 * frame before and the steps of a test cannot be reordered. Positions come in measured from the
 * top of the window and go out measured from the bottom. With touch emulation on, the left mouse
 * button acts as a finger too.
 */
using System.Linq;
using System.Numerics;
using Xunit;
using In = Kestrune.Engine.Input;

namespace Kestrune.Engine.Tests.Input;

public class TouchTests : InputTest
{
    public TouchTests() => Script.touchSupported = true;

    /// <summary>
    /// Keeps the order of the touch list, so the comparisons check the order as well as the phases.
    /// </summary>
    static (int id, TouchPhase phase)[] Phases() => In.touches.Select(t => (t.fingerId, t.phase)).ToArray();

    [Fact]
    public void PhasesFollowFingerIdsFromFrameToFrame()
    {
        Script.PutFinger(3, 100, 100);
        Frame();
        Assert.Equal(new[] { (3, TouchPhase.Began) }, Phases());

        Script.PutFinger(3, 110, 100);
        Script.PutFinger(7, 500, 300);
        Frame();
        Assert.Equal(new[] { (3, TouchPhase.Moved), (7, TouchPhase.Began) }, Phases());
        // GetTouch takes a place in the list, not a finger id: 0 is finger 3 here, which moved
        // from x 100 to 110.
        Assert.Equal(new Vector2(10, 0), In.GetTouch(0).deltaPosition);

        Frame();
        Assert.Equal(new[] { (3, TouchPhase.Stationary), (7, TouchPhase.Stationary) }, Phases());

        Script.LiftFinger(3);
        Frame();
        // The ended touch is listed after the one still down, so finger 7 moves up to place 0 and
        // finger 3 is read at place 1.
        Assert.Equal(new[] { (7, TouchPhase.Stationary), (3, TouchPhase.Ended) }, Phases());
        // An ended finger keeps the position it was last seen at.
        Assert.Equal(new Vector2(110, 620), In.GetTouch(1).position);

        Frame();
        Assert.Equal(new[] { (7, TouchPhase.Stationary) }, Phases());

        // The same id put down again is a new touch.
        Script.PutFinger(3, 50, 50);
        Frame();
        Assert.Equal(new[] { (7, TouchPhase.Stationary), (3, TouchPhase.Began) }, Phases());
    }

    [Fact]
    public void FingersLostWithoutALiftAreCancelledOnce()
    {
        Script.PutFinger(1, 10, 10);
        Script.PutFinger(2, 20, 20);
        Frame();
        // Unlike LiftFinger, this ends the touches as Cancelled, and they too stay in the list for
        // one more frame.
        Script.CancelTouches();
        Frame();
        Assert.Equal(new[] { (1, TouchPhase.Cancelled), (2, TouchPhase.Cancelled) }, Phases());
        Frame();
        Assert.Empty(In.touches);
    }

    [Fact]
    public void PositionsAreFlippedToABottomLeftOrigin()
    {
        Script.SetScreenSize(800, 600);
        Script.PutFinger(0, 40, 0);
        Script.MoveMouse(300, 450);
        Frame();
        // With a height of 600, y becomes 600 - 0 = 600 for the finger and 600 - 450 = 150 for the
        // mouse.
        Assert.Equal(new Vector2(40, 600), In.GetTouch(0).position);
        Assert.Equal(new Vector2(300, 150), In.mousePosition);

        // Moving down the window is moving down in UI space.
        Script.PutFinger(0, 40, 10);
        Script.MoveMouse(300, 460);
        Frame();
        // The finger goes from 600 to 590 and the mouse from 150 to 140, so both move by -10.
        Assert.Equal(new Vector2(0, -10), In.GetTouch(0).deltaPosition);
        Assert.Equal(new Vector2(0, -10), In.mouseDelta);
    }

    [Fact]
    public void TheMouseIsAFingerOnlyUnderTouchEmulation()
    {
        Script.touchSupported = false;
        Script.MoveMouse(200, 100);
        Script.PressMouse(MouseButton.Left);
        Frame();
        Assert.Empty(In.touches);
        Assert.False(In.touchEmulation);

        // The button has been down since the frame before. Emulation turned on during a press
        // still starts the finger with Began.
        In.touchEmulation = true;
        Frame();
        var finger = Assert.Single(In.touches);
        Assert.Equal((In.EmulatedFingerId, TouchPhase.Began), (finger.fingerId, finger.phase));
        // The window is 720 high here, so y is 720 - 100 = 620.
        Assert.Equal(new Vector2(200, 620), finger.position);

        Frame();
        Assert.Equal(TouchPhase.Stationary, In.GetTouch(0).phase);
        Script.MoveMouse(210, 100);
        Frame();
        Assert.Equal(TouchPhase.Moved, In.GetTouch(0).phase);
        Script.ReleaseMouse(MouseButton.Left);
        Frame();
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).phase);
        Frame();
        Assert.Empty(In.touches);
    }

    [Fact]
    public void ARepeatedIdInOneFrameCountsOnce()
    {
        Script.PutFinger(4, 10, 10);
        Frame();
        // The script keeps ids unique, so feed the repeat through a source of its own.
        var snapshot = new InputSnapshot { screenWidth = 100, screenHeight = 100 };
        snapshot.touches.Add(new RawTouch(4, 10, 10));
        snapshot.touches.Add(new RawTouch(4, 90, 90));
        // Polls directly in place of running a frame, so the fixed snapshot is what gets read. The
        // first entry for the id wins: 100 - 10 = 90 gives (10, 90), where the second would give
        // (90, 10).
        In.Poll(new FixedSource(snapshot));
        var finger = Assert.Single(In.touches);
        Assert.Equal(new Vector2(10, 90), finger.position);
    }

    /// <summary>
    /// Gives the same snapshot on each read and ignores vibration, which this test does not look
    /// at.
    /// </summary>
    sealed class FixedSource(InputSnapshot snapshot) : IInputSource
    {
        public bool touchSupported => true;

        public void Read(InputSnapshot into) => into.CopyFrom(snapshot);

        public void SetVibration(int slot, float leftMotor, float rightMotor)
        {
        }
    }
}
