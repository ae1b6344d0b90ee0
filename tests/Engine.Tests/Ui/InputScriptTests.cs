/*
 * Checks the small text language that scripts input for a run, and its playback. InputScript.Parse
 * turns the text into events with an action, an argument and a frame, or throws FormatException.
 * ScriptPlayback then feeds the events to the scripted input and fills a snapshot. The playback
 * tests run one engine frame and then call Read once, frame by frame from 1, reusing the same
 * snapshot.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class InputScriptTests : EngineTest
{
    [Fact]
    public void Points_keep_their_commas_and_each_event_its_frame()
    {
        // Commas separate events but also stand inside points, so the parser cannot simply split
        // at each one. The space before "key" is dropped, as the round trip through ToString
        // shows.
        var events = InputScript.Parse("mouse:10,10@5,pad0:A@20,touch:50,50@30, key:Down@30,pad1:LeftX=0.8@2,text:ab@3");
        Assert.Equal(new[] { "mouse:10,10@5", "pad0:A@20", "touch:50,50@30", "key:Down@30", "pad1:LeftX=0.8@2", "text:ab@3" },
            events.Select(e => e.ToString()));
    }

    [Fact]
    public void Typed_text_may_hold_an_at_sign_and_pause_takes_no_argument()
    {
        // Only the last at sign introduces the frame; earlier ones belong to the text. An action
        // without an argument gets an empty string, not null.
        var events = InputScript.Parse("text:kim@example.com@5,pause@30");
        Assert.Equal(new[] { ("text", "kim@example.com", 5), ("pause", "", 30) },
            events.Select(e => (e.action, e.argument, e.frame)));
    }

    [Fact]
    public void A_wheel_turns_for_one_frame_and_a_drag_carries_the_pointer_in_even_steps_then_lets_go()
    {
        // The drag starts on frame 3 and takes 4 frames from (10, 100) to (50, 20), so each step
        // is (10, -20).
        var events = InputScript.Parse("wheel:-2@2,drag:10,100-50,20@3+4");
        Assert.Equal(new[] { "wheel:-2@2", "drag:10,100-50,20@3+4" }, events.Select(e => e.ToString()));
        var playback = new ScriptPlayback(Platform.ScriptedInput, events);
        var snapshot = new InputSnapshot();
        var seen = new System.Collections.Generic.List<(float wheel, Vector2 at, bool down)>();
        for (int frame = 1; frame <= 8; frame++)
        {
            Frames(1);
            playback.Read(snapshot);
            seen.Add((snapshot.mouseWheel.Y, snapshot.mousePosition, snapshot.GetMouseButton(MouseButton.Left)));
        }
        Assert.Equal(new[] { 0f, -2f, 0f, 0f, 0f, 0f, 0f, 0f }, seen.Select(s => s.wheel));
        Assert.Equal(new[] { false, false, true, true, true, true, true, false }, seen.Select(s => s.down));
        // The list starts at 0 and frames at 1, so seen[2] is frame 3. The button is still down on
        // frame 7, when the pointer reaches its end, and comes up on frame 8.
        Assert.Equal(new Vector2(10, 100), seen[2].at);
        Assert.Equal(new Vector2(20, 80), seen[3].at);
        Assert.Equal(new Vector2(50, 20), seen[6].at);
    }

    /// <summary>
    /// The cases cover a missing frame, unknown names and actions, a pad number out of range,
    /// malformed numbers and points, frame 0, a drag without an end or a length, and a length on an
    /// action that takes none. "key:1" matters because .NET's own enum parsing accepts numbers. The
    /// optional click and the wait take an object's path, so a point is refused.
    /// </summary>
    [Theory]
    [InlineData("key:Down")]
    [InlineData("key:Downn@3")]
    [InlineData("key:1@3")]
    [InlineData("pad9:A@3")]
    [InlineData("pad0:Z@3")]
    [InlineData("pad0:LeftX=big@3")]
    [InlineData("mouse:10@3")]
    [InlineData("fly:away@3")]
    [InlineData("key:Down@0")]
    [InlineData("wheel:lots@3")]
    [InlineData("drag:10,10@3+5")]
    [InlineData("drag:10,10-20,20@3+0")]
    [InlineData("key:Down@3+2")]
    [InlineData("click?:10,20@3")]
    [InlineData("wait:10,20@3")]
    public void A_bad_event_is_refused_before_the_run(string script)
    {
        Assert.Throws<FormatException>(() => InputScript.Parse(script));
    }

    [Fact]
    public void Playback_taps_keys_and_pads_for_one_frame_and_clicks_an_object_by_path()
    {
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        var rt = RectTransform.Create("OK", root);
        rt.anchoredPosition = new Vector2(100, 50);
        rt.gameObject.AddComponent<Image>();
        // Two events may share a frame: the pad and the key are both down on frame 2 only.
        var playback = new ScriptPlayback(Platform.ScriptedInput, InputScript.Parse("pad0:A@2,key:Enter@2,click:Canvas/OK@3"));
        var snapshot = new InputSnapshot();
        for (int frame = 1; frame <= 4; frame++)
        {
            Frames(1);
            playback.Read(snapshot);
            Assert.Equal(frame == 2, snapshot.Gamepad(0).GetButton(GamepadButton.FaceDown));
            Assert.Equal(frame == 2, snapshot.KeyPressCount(KeyCode.Enter) > 0);
            Assert.Equal(frame == 3, snapshot.GetMouseButton(MouseButton.Left));
        }
        // The object lies (100, 50) from the centre of a 1280 x 720 screen, at (740, 410) counted
        // from the bottom. The mouse counts y from the top, hence 720 - 410. The pointer stays
        // there after the release.
        Assert.Equal(new Vector2(740, 720 - 410), snapshot.mousePosition);
    }

    [Fact]
    public void An_optional_click_clicks_an_object_that_is_there_and_passes_over_one_that_is_not()
    {
        var root = RectTransform.Create("Canvas", null);
        root.Stretch();
        root.gameObject.AddComponent<Canvas>();
        RectTransform.Create("OK", root).gameObject.AddComponent<Image>();
        // The first path matches nothing. It must neither press the mouse, log an error, nor hold
        // up the click that follows.
        var playback = new ScriptPlayback(Platform.ScriptedInput, InputScript.Parse("click?:Canvas/Gone@2,click?:Canvas/OK@3"));
        var snapshot = new InputSnapshot();
        for (int frame = 1; frame <= 3; frame++)
        {
            Frames(1);
            playback.Read(snapshot);
            Assert.Equal(frame == 3, snapshot.GetMouseButton(MouseButton.Left));
        }
        Assert.DoesNotContain(Logged, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_wait_holds_the_later_events_until_its_object_opens()
    {
        var ok = RectTransform.Create("OK", RectTransform.Create("Canvas", null));
        ok.gameObject.SetActive(false);
        var playback = new ScriptPlayback(Platform.ScriptedInput, InputScript.Parse("key:Enter@2,wait:Canvas/OK@3,key:Enter@4"));
        var snapshot = new InputSnapshot();
        var pressed = new System.Collections.Generic.List<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            Frames(1);
            // The object is opened after the frame but before Read, so playback already finds it
            // on frame 8.
            if (frame == 8)
                ok.gameObject.SetActive(true);
            playback.Read(snapshot);
            if (snapshot.KeyPressCount(KeyCode.Enter) > 0)
                pressed.Add(frame);
        }
        // Open from frame 8 on: the event one frame after the wait comes one frame after that.
        Assert.Equal(new[] { 2, 9 }, pressed);
        Assert.DoesNotContain(Logged, line => line.Level == LogLevel.Error);
    }
}
