/*
 * Checks that short key presses are not lost, either when read per frame or when taken later by a
 * consumer. Space is also bound to the action Pass, so one key can be read both ways. GetKey and
 * its relatives describe the latest frame only, while ConsumeButtonPresses hands out a press that
 * came in an earlier frame, once and for a limited time.
 */
using System.Collections.Generic;
using Xunit;
using EngineInput = Kestrune.Engine.Input;

namespace Kestrune.Engine.Tests.Input;

/// <summary>Presses shorter than a frame, presses no tick has read yet, typed text and key repeat.</summary>
public class KeyTapTests : InputTest
{
    static InputPlayer SystemPlayer => InputMapping.systemPlayer;

    public KeyTapTests()
    {
        InputMapping.AddAction("Pass");
        InputMapping.AddMapToEveryPlayer(new InputMap("Keys", ControllerType.Keyboard).Add(InputBinding.Key("Pass", KeyCode.Space)));
    }

    static (bool held, bool down, bool up, int presses) Space() =>
        (EngineInput.GetKey(KeyCode.Space), EngineInput.GetKeyDown(KeyCode.Space), EngineInput.GetKeyUp(KeyCode.Space), EngineInput.GetKeyPressCount(KeyCode.Space));

    [Fact]
    public void ATapWithinOneFrameCountsAsHeldForThatFrame()
    {
        var seen = new List<(bool, bool, bool, int)>();
        Script.Tap(KeyCode.Space);
        Frame();
        seen.Add(Space());
        Assert.True(SystemPlayer.GetButtonDown("Pass"));
        Frame();
        seen.Add(Space());
        // Two taps in one frame, then a release and a new press within the frame of a held key.
        Script.Tap(KeyCode.Space);
        Script.Tap(KeyCode.Space);
        Frame();
        seen.Add(Space());
        Script.Press(KeyCode.Space);
        Frame();
        // Space is already held here, so the tap stands for a release and a new press. The frame
        // reports held and down with one press, and no up edge although the key was let go in
        // between.
        Script.Tap(KeyCode.Space);
        Frame();
        seen.Add(Space());
        Assert.Equal(new[] { (true, true, false, 1), (false, false, true, 0), (true, true, false, 2), (true, true, false, 1) }, seen);
    }

    [Fact]
    public void APressWaitsForTheNextConsumerOnceAndThenNotLongerThanTheLatch()
    {
        Script.Tap(KeyCode.Space);
        Frame();
        Frame(); // a frame in which nothing reads the press
        Assert.False(SystemPlayer.GetButton("Pass"));
        // Taking the press also clears it, so the second call gets 0.
        Assert.Equal(1, SystemPlayer.ConsumeButtonPresses("Pass"));
        Assert.Equal(0, SystemPlayer.ConsumeButtonPresses("Pass"));

        Script.Press(KeyCode.Space);
        Frame();
        Frame();
        Assert.Equal(1, SystemPlayer.ConsumeButtonPresses("Pass")); // a hold is one press
        Script.Release(KeyCode.Space);

        Script.Tap(KeyCode.Space);
        // Turns the latch time into frames at 60 a second. The cast drops any fraction, and the
        // two extra frames carry the count past the limit: a latch of 0.25 s would give 15 + 2 =
        // 17.
        int frames = (int)(InputPlayer.PressLatchSeconds * 60) + 2;
        for (int i = 0; i < frames; i++)
            Frame();
        Assert.Equal(0, SystemPlayer.ConsumeButtonPresses("Pass"));
    }

    [Fact]
    public void TypedTextAndKeyRepeatLastOneFrame()
    {
        Script.Type("a\u00e9\U0001F600");
        Script.Press(KeyCode.Backspace);
        Frame();
        // The last character takes two chars in the string but must arrive as one code point, so
        // three entries are expected and not four.
        Assert.Equal(new[] { 'a', 0xE9, 0x1F600 }, EngineInput.typedCharacters);
        Assert.True(EngineInput.GetKeyRepeat(KeyCode.Backspace)); // the first press counts

        Frame();
        Assert.Empty(EngineInput.typedCharacters);
        Assert.False(EngineInput.GetKeyRepeat(KeyCode.Backspace));

        // The key has been held since the first frame, so a repeat is reported without a new down
        // edge.
        Script.RepeatKey(KeyCode.Backspace);
        Frame();
        Assert.True(EngineInput.GetKeyRepeat(KeyCode.Backspace));
        Assert.False(EngineInput.GetKeyDown(KeyCode.Backspace));
    }
}
