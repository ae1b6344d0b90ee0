/*
 * Drives the math playground scene frame by frame, with one cylinder following the scripted mouse
 * and the other moved by the chosen mode. The constructor places the mouse, opens the scene, steps
 * once and finds the tester; each test then picks a mode with Reset and reads collision, countdown
 * and position from it. A mouse move takes effect only when a frame is stepped after it.
 */
using System;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Tests.Core;
using Xunit;
using static Kestrune.Game.Debug.Tools.MathTester;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>The math playground in a headless window, the mouse cylinder moved by the scripted input.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MathTesterTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();
    readonly MathTester _tester;

    public MathTesterTests()
    {
        // The mouse is placed 300 pixels right of the middle before the scene opens, so the two
        // cylinders start apart.
        Mouse(Screen0.X / 2 + 300, Screen0.Y / 2);
        DeveloperSceneRun.Open("MathTester", _platform);
        GameLoop.Step();
        _tester = EngineObject.FindObjectsOfType<MathTester>().Single();
    }

    static readonly System.Numerics.Vector2 Screen0 = new(1280, 720);

    public void Dispose() => DeveloperSceneRun.Close();

    void Mouse(float x, float y) => _platform.ScriptedInput.MoveMouse(x, y);

    // The middle of the screen, where cylinder 1 starts.
    float midX => Screen.width / 2f;
    float midY => Screen.height / 2f;

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameLoop.Step();
    }

    [Fact]
    public void RestingCylindersNeverTouchEvenWhenTheyOverlap()
    {
        // Five pixels are 0.05 units at 100 pixels to the unit, so the cylinders overlap. In the
        // static mode this must still not count as a contact.
        Mouse(midX + 5, midY);
        Frames(1);
        _tester.Reset(MoveMode.STATIC, Scenario.EQUAL);
        Frames(5);
        Assert.False(_tester.collided);
        Assert.Equal(0, _tester.collisionCountdown);
    }

    [Fact]
    public void AContactShowsForThirtyFramesAndTurnsTheCircleTheOtherWay()
    {
        _tester.Reset(MoveMode.CIRCLING, Scenario.EQUAL);
        bool flip = _tester.circleFlip;
        // Sweep the mouse cylinder across cylinder 1 until they meet.
        for (int x = 300; x >= -300 && !_tester.collided; x -= 20)
        {
            // Turns the cylinder's position into screen pixels: 100 to the unit, with z counted
            // from the bottom and mouse y from the top. The offset is taken from the current
            // position on each pass, because the cylinder keeps circling while the mouse closes
            // in.
            Mouse((float)_tester.p1.x * 100 + x, Screen.height - (float)_tester.p1.z * 100);
            Frames(1);
        }
        Assert.True(_tester.collided);
        Assert.Equal(SHOW_COLLISION_TIME, _tester.collisionCountdown);
        Assert.NotEqual(flip, _tester.circleFlip);

        // The contact fades one frame at a time; only a new contact starts it again.
        Mouse(5, 5);
        // Counts the frames since the last contact. The loop ends once this passes the display
        // time, with three display times as an upper bound in case the circling cylinder keeps
        // meeting the mouse.
        int quiet = 0;
        for (int frame = 0; frame < 3 * SHOW_COLLISION_TIME && quiet <= SHOW_COLLISION_TIME; frame++)
        {
            int before = _tester.collisionCountdown;
            Frames(1);
            quiet = _tester.collided ? 0 : quiet + 1;
            // A frame with contact sets the countdown to its full value; any other lowers it by
            // one and stops at zero, so 30 becomes 29 and 0 stays 0.
            Assert.Equal(_tester.collided ? SHOW_COLLISION_TIME : Math.Max(0, before - 1), _tester.collisionCountdown);
        }
        Assert.Equal(0, _tester.collisionCountdown);
    }

    [Fact]
    public void ACylinderThatLeavesTheScreenStartsOverAtTheLeftEdge()
    {
        // Keeps the mouse cylinder in a corner, away from the middle of the screen.
        Mouse(5, 5);
        Frames(1);
        _tester.Reset(MoveMode.CONSTANT_DIR, Scenario.EQUAL);
        Fix start = _tester.p1.x;
        Assert.Equal(new Fix(163), start);
        // The greatest x reached is tracked during the run, since the final position alone could
        // not show that the cylinder had crossed the screen before starting over.
        Fix farthest = start;
        for (int i = 0; i < 200; i++)
        {
            Frames(1);
            if (_tester.p1.x > farthest) farthest = _tester.p1.x;
        }
        // A width of 1280 pixels is 12.8 units, so passing 12 means that the cylinder came close
        // to the right edge.
        Assert.True(farthest > Fix.FromInt(12), "it crossed the screen: " + (float)farthest);
        Assert.True(_tester.p1.x < farthest, "and started over");
        Assert.True(_tester.v1.x < Fix.FromInt(1) / Fix.FromInt(7));
    }
}
