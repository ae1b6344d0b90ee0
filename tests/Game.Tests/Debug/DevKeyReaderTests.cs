using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Hud;
using Kestrune.Game.Ui;
using Xunit;
using Kestrune.Game.Common;
using Kestrune.Game.Debug.Tools;

namespace Kestrune.Game.Tests.Debug;

/// <summary>The developer key queries and their readers with development mode off, on, and on as in the editor.</summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DevKeys")]
public sealed class DevKeyReaderTests : IDisposable
{
    public void Dispose()
    {
        if (FlowController.developmentMode) FlowController.SetDevelopmentMode(false);
        FlowController.isEditor = false;
        GameLoop.Reset();
        Engine.Input.Reset();
    }

    /// <summary>
    /// Calls SetDevelopmentMode only when the value really changes; the editor flag is a plain
    /// assignment. Both are static, so each test has to set the pair it needs.
    /// </summary>
    static void Mode(bool developmentMode, bool editor)
    {
        if (FlowController.developmentMode != developmentMode) FlowController.SetDevelopmentMode(developmentMode);
        FlowController.isEditor = editor;
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void TheQueriesAnswerOnlyInDevelopmentModeAndTheEditorsOnlyInTheEditorToo(bool developmentMode, bool editor, bool dev, bool inEditor)
    {
        Mode(developmentMode, editor);
        var keys = new ScriptedInputSource();
        // Press keeps the key down until Release. The first poll therefore sees a new press and
        // the second sees the same key merely held.
        keys.Press(KeyCode.K);
        Engine.Input.Poll(keys);
        // The developer queries follow development mode alone, while the editor queries need both
        // flags. With the editor flag on and development mode off, all four are false.
        Assert.Equal((dev, dev, inEditor, inEditor), (FlowController.GetDevKeyDown(KeyCode.K), FlowController.GetDevKey(KeyCode.K),
            FlowController.GetEditorKeyDown(KeyCode.K), FlowController.GetEditorKey(KeyCode.K)));
        Assert.Equal((dev, dev, inEditor, inEditor), (FlowController.anyDevKey, FlowController.anyDevKeyDown, FlowController.anyEditorKey, FlowController.anyEditorKeyDown));

        // Held on: no longer pressed this frame; let go: released.
        Engine.Input.Poll(keys);
        Assert.Equal((false, dev, false, inEditor), (FlowController.anyDevKeyDown, FlowController.anyDevKey, FlowController.anyEditorKeyDown, FlowController.anyEditorKey));
        keys.Release(KeyCode.K);
        Engine.Input.Poll(keys);
        Assert.Equal((dev, inEditor), (FlowController.GetDevKeyUp(KeyCode.K), FlowController.GetEditorKeyUp(KeyCode.K)));
        Assert.False(FlowController.anyDevKey);
    }

    /// <summary>
    /// Stores each call in a list, so a result delivered twice would fail the test just like one
    /// that is missing.
    /// </summary>
    sealed class CheatPanel : SubPanel
    {
        public readonly List<(int, int)> cheats = new();

        public override void Cheat(int playerGoals, int opponentGoals) => cheats.Add((playerGoals, opponentGoals));
    }

    /// <summary>
    /// The last two numbers are the goals the panel should receive. A row with -1 expects no call,
    /// either because the editor flag is off or because development mode is.
    /// </summary>
    [Theory]
    [InlineData(true, true, KeyCode.W, 3, 0)]
    [InlineData(true, true, KeyCode.D, 0, 0)]
    [InlineData(true, true, KeyCode.L, 0, 3)]
    [InlineData(true, false, KeyCode.W, -1, -1)]
    [InlineData(false, true, KeyCode.L, -1, -1)]
    public void TheResultKeysReachAMenuPanelsCheatOnlyInTheEditor(bool developmentMode, bool editor, KeyCode key, int playerGoals, int opponentGoals)
    {
        GameLoop.Reset();
        Engine.Input.Reset();
        var platform = new HeadlessPlatform();
        GameLoop.Start(platform);
        var panel = new GameObject("CheatPanel").AddComponent<CheatPanel>();
        Mode(developmentMode, editor);
        // The tap is scripted only after the panel exists and the mode is set, so the single step
        // that follows is the one in which the panel can receive it.
        platform.ScriptedInput.Tap(key);
        GameLoop.Step();
        Assert.Equal(playerGoals < 0 ? [] : new[] { (playerGoals, opponentGoals) }, panel.cheats);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTouchButtonsKeyboardStandInPressesAButtonExactlyWhileItsKeyIsHeld(bool developmentMode)
    {
        Mode(developmentMode, false);
        var touch = new TouchController("test");
        var keys = new ScriptedInputSource();
        keys.Press(DevKeyCode.EMULATED_KICK_KEYCODE);
        Engine.Input.Poll(keys);
        touch.UpdateKeyboardEmulation();
        VirtualControlType[] buttons = [VirtualControlType.BUTTON_PASS, VirtualControlType.BUTTON_KICK, VirtualControlType.BUTTON_CHIP, VirtualControlType.BUTTON_SPRINT];
        // Kick is the second of the four buttons, so only that position may be active, and only in
        // development mode.
        Assert.Equal([false, developmentMode, false, false], buttons.Select(b => touch.GetControl(b).activated));

        // One key is let go and another pressed within the same poll. Kick has to switch off as
        // sprint comes on, so a button does not stay pressed from the update before.
        keys.Release(DevKeyCode.EMULATED_KICK_KEYCODE);
        keys.Press(DevKeyCode.EMULATED_SPRINT_KEYCODE);
        Engine.Input.Poll(keys);
        touch.UpdateKeyboardEmulation();
        Assert.Equal([false, false, false, developmentMode], buttons.Select(b => touch.GetControl(b).activated));
    }

    [Fact]
    public void TheHudKeyAndTheLanguageKeysAnswerInDevelopmentModeOnly()
    {
        using var run = HudRun.Frozen();
        // A fresh language layer: one an earlier run of this process left behind may be gone or asleep.
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
        new GameObject(LanguageUpdate.CLASS_NAME).AddComponent<LanguageUpdate>();
        run.Frames(1);
        ScriptedInputSource keys = run.Run.Platform.ScriptedInput;
        // The language keys change the current language but must leave the stored setting alone,
        // so it is kept here for the comparison at the end.
        string stored = Storage.language;
        LanguageID before = LanguageUpdate.GetCurrentLanguageID();
        // Runs one frame after the tap, so the key has been handled before the next line looks at
        // the result.
        void Tap(KeyCode key)
        {
            keys.Tap(key);
            run.Frames(1);
        }

        // Development mode is still off, so neither key may have any effect. The same keys are
        // tried again below with it on.
        Tap(DevKeyCode.HIDE_HUD);
        Tap(DevKeyCode.KEYCODE_CHINESE);
        Assert.False(Options.GetBool(OptionID.DebugHideHUD));
        Assert.Equal(before, LanguageUpdate.GetCurrentLanguageID());

        FlowController.SetDevelopmentMode(true);
        keys.Press(KeyCode.RightAlt);
        Tap(DevKeyCode.HIDE_HUD);
        Assert.False(Options.GetBool(OptionID.DebugHideHUD), "Right Alt keeps 0 for the development pause");
        // The extra frame lets the release of Right Alt be seen before the next tap, which would
        // otherwise still count as the combination.
        keys.Release(KeyCode.RightAlt);
        run.Frames(1);
        Tap(DevKeyCode.HIDE_HUD);
        Assert.True(Options.GetBool(OptionID.DebugHideHUD));
        Assert.False(run.Match.isPaused, "hiding the display lets a paused match go on");

        Tap(DevKeyCode.KEYCODE_CHINESE);
        Assert.Equal(LanguageID.zh_CN, LanguageUpdate.GetCurrentLanguageID());
        Tap(DevKeyCode.KEYCODE_ENGLISH);
        Assert.Equal(LanguageID.en_GB, LanguageUpdate.GetCurrentLanguageID());
        Assert.Equal(stored, Storage.language);
        // The option is static and would outlive this test, so the display is switched back on for
        // those that follow.
        Options.SetBool(OptionID.DebugHideHUD, false, "test");
    }
}
