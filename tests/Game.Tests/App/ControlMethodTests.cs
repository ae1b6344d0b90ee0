/*
 * Checks which device is in control, mouse, pad or touch, and what follows from it: the prompt
 * texts, the cursor, the UI controller and the navigation source of the menus. The constructor
 * loads the test scene on a headless platform with two pads and touch support. Tests script input
 * on that platform and step frames, and FlowController picks the winner during a frame. Engine,
 * FlowController, JoystickHandler and the service objects are static or outlive a reset, so both
 * the constructor and Dispose tear them down.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>The control-method test scene, driven frame by frame with scripted devices.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed partial class ControlMethodTests : IDisposable
{
    readonly HeadlessPlatform _platform = new();

    /// <summary>
    /// The order matters: services go before the engine is reset, the scene is registered before it
    /// is loaded by name, and devices are connected once the loop has its platform. The last two
    /// frames let the scene and its services start.
    /// </summary>
    public ControlMethodTests()
    {
        DestroyServices();
        GameLoop.Reset();
        FlowController.Forget();
        JoystickHandler.Reset();
        EngineLog.writeToStandardError = false;
        TestScenes.TestScenes.Register();
        SceneManager.LoadScene(ControlMethodScene.Name);
        GameLoop.Start(_platform);
        _platform.ScriptedInput.touchSupported = true;
        _platform.ScriptedInput.ConnectGamepad(0, "pad 0");
        _platform.ScriptedInput.ConnectGamepad(1, "pad 1");
        Frames(2);
    }

    /// <summary>
    /// Scene roots are destroyed at once and not at the end of a frame, since no further frame runs
    /// before the reset.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        DestroyServices();
        GameLoop.Reset();
        FlowController.Forget();
        JoystickHandler.Reset();
        EngineLog.writeToStandardError = true;
    }

    // Services outlive an engine reset; each test starts its own over the fresh input mapping.
    static void DestroyServices()
    {
        // Existence is asked first, so a service that was not started is passed over.
        if (JoystickHandler.exists) EngineObject.DestroyImmediate(JoystickHandler.instance!.gameObject);
        if (ControlDevices.exists) EngineObject.DestroyImmediate(ControlDevices.instance!.gameObject);
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
    }

    ScriptedInputSource Input => _platform.ScriptedInput;

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            GameLoop.Step();
    }

    /// <summary>
    /// The press lasts one frame and its effects are there on return. The release is only scripted,
    /// and takes effect in the next frame the caller runs.
    /// </summary>
    void TapPad(int slot, GamepadButton button = GamepadButton.FaceDown)
    {
        Input.PressButton(slot, button);
        Frames(1);
        Input.ReleaseButton(slot, button);
    }

    /// <summary>
    /// Gives null while the KICK parameter is not registered.
    /// </summary>
    static string? Kick() => LanguageUpdate.TryGetParameter("KICK", out var p) ? p!.replacementText : null;

    /// <summary>
    /// Runs through one session: mouse at the start, pad, finger and pad together, then pad alone.
    /// Each change must reach both the control method and the prompt texts.
    /// </summary>
    [Fact]
    public void A_pad_beats_a_still_mouse_and_a_touch_in_the_same_frame_has_the_last_word()
    {
        Assert.Equal(ControlMethod.MOUSE, FlowController.GetCurrentControlMethod());
        Assert.Equal("<color=#50C3FFFF> K </color>", Kick()); // the keyboard's key at start
        Assert.NotNull(FlowController.GetUIController()); // the touch device outside the controller method

        TapPad(0);
        Assert.Equal(ControlMethod.CONTROLLER, FlowController.GetCurrentControlMethod());
        Assert.Matches("^<sprite=\\d+>$", Kick());
        Assert.False(Cursor.visible);

        // The finger is still down when the pad button is pressed, so both arrive in one frame and
        // touch wins.
        Input.PutFinger(0, 50, 50);
        TapPad(0);
        Assert.Equal(ControlMethod.TOUCHSCREEN, FlowController.GetCurrentControlMethod());
        Assert.Equal("SHOOT", Kick());
        Assert.Equal("SHOOT / TACKLE", LanguageUpdate.ParameterValue("STRIKE"));
        Input.LiftFinger(0);
        // Idle frames change nothing: without new input the last winner keeps control.
        Frames(2);
        Assert.Equal(ControlMethod.TOUCHSCREEN, FlowController.GetCurrentControlMethod());

        TapPad(0);
        Assert.Equal(ControlMethod.CONTROLLER, FlowController.GetCurrentControlMethod());
        Assert.Matches("^<sprite=\\d+>$", Kick());
        Assert.Same(ControlDevices.instance!.player0Device, FlowController.GetUIController());
    }

    /// <summary>
    /// Both flags are needed to start in touch; either one alone leaves the mouse in charge.
    /// </summary>
    [Theory]
    [InlineData(false, false, ControlMethod.MOUSE)]
    [InlineData(true, false, ControlMethod.MOUSE)]
    [InlineData(false, true, ControlMethod.MOUSE)]
    [InlineData(true, true, ControlMethod.TOUCHSCREEN)]
    public void The_mouse_as_a_finger_starts_in_touch_only_inside_the_editor(bool editor, bool emulated, ControlMethod expected)
    {
        FlowController.isEditor = editor;
        TouchController.EMULATED_TOUCH = emulated;
        try
        {
            // Called again because the constructor has already chosen a method, before these flags
            // were set.
            FlowController.InitControlMethod();
            Assert.Equal(expected, FlowController.GetCurrentControlMethod());
        }
        finally
        {
            // Both flags are static and would otherwise carry over into later tests.
            FlowController.isEditor = false;
            TouchController.EMULATED_TOUCH = false;
        }
    }

    [Fact]
    public void On_a_phone_the_continue_prompt_says_tap_until_a_pad_drives_the_menus()
    {
        // The platform check is a replaceable delegate; the old one is kept and put back in the
        // finally block.
        var previous = Kestrune.Game.Common.DeviceInformation.sources.isMobilePlatform;
        Kestrune.Game.Common.DeviceInformation.sources.isMobilePlatform = () => true;
        try
        {
            FlowController.InitControlMethod();
            var text = new GameObject("Continue").AddComponent<UiText>();
            var prompt = text.gameObject.AddComponent<TapTextLocalizer>();
            Frames(1);
            Assert.Equal(TapTextLocalizer.TapTerm, prompt.currentTerm);
            // A marker text: if the prompt wrote its term every frame, this would be overwritten
            // in the next one.
            text.text = "kept";
            Frames(1);
            Assert.Equal("kept", text.text); // the same term is not written again

            TapPad(0);
            Frames(1);
            Assert.Equal(ControlMethod.CONTROLLER, FlowController.GetCurrentControlMethod());
            Assert.Equal(TapTextLocalizer.PressTerm, prompt.currentTerm);
        }
        finally
        {
            Kestrune.Game.Common.DeviceInformation.sources.isMobilePlatform = previous;
        }
    }

    /// <summary>
    /// A tie has no winner: in { 2, 2, 0 } two pads share the latest time, giving −1. In { 0.5, 2,
    /// 1.5 } pad 1 wins against a last time of 1 but not against 2, as equal is not later. Times of
    /// zero, with nothing pressed yet, give −1 too.
    /// </summary>
    [Theory]
    [InlineData(1.0, new[] { 2.0, 2.0, 0.0 }, -1)]
    [InlineData(1.0, new[] { 0.5, 2.0, 2.0 }, -1)]
    [InlineData(1.0, new[] { 0.5, 2.0, 1.5 }, 1)]
    [InlineData(2.0, new[] { 0.5, 2.0, 1.5 }, -1)]
    [InlineData(0.0, new[] { 0.0, 0.0, 0.0 }, -1)]
    public void A_pad_wins_only_when_strictly_later_than_the_last_winner_and_both_other_pads(double last, double[] times, int winner)
    {
        Assert.Equal(winner, FlowController.LatestPad(last, times));
    }

    [Fact]
    public void The_mouse_wins_back_from_a_pad_when_it_moves_and_the_prompts_name_keyboard_keys_again()
    {
        TapPad(0);
        Frames(1);
        Assert.Equal(ControlMethod.CONTROLLER, FlowController.GetCurrentControlMethod());
        // Kept so the end of the test can show that the prompt really changed away from the pad's
        // symbol.
        string? padKick = Kick();
        Input.MoveMouse(400, 300);
        Frames(1);
        Assert.Equal(ControlMethod.MOUSE, FlowController.GetCurrentControlMethod());
        Assert.True(Cursor.visible);
        Assert.Equal("<color=#50C3FFFF> K </color>", Kick());
        Assert.NotEqual(padKick, Kick());
        Assert.Same(ControlDevices.instance!.player1Device, FlowController.GetController(PlayerID.Player1));
        // The system player has no controller of his own to return, so the lookup gives null.
        Assert.Null(FlowController.GetController(PlayerID.SystemPlayer));
    }

    /// <summary>
    /// The input module's navigation source is swapped when the winner changes: the shared device
    /// input under the mouse, a ControlDeviceNavigation around the UI controller under a pad.
    /// </summary>
    [Fact]
    public void The_winning_pad_steers_the_ui_through_its_device_until_the_mouse_wins_back()
    {
        var module = EventSystem.current!.GetComponent<UiInputModule>()!;
        Assert.Same(DeviceNavigationInput.Instance, module.navigation);

        TapPad(0);
        var fed = Assert.IsType<ControlDeviceNavigation>(module.navigation);
        Assert.Same(FlowController.GetUIController(), fed.device);
        Input.SetAxis(0, GamepadAxis.LeftX, 0.9f);
        Frames(1);
        // A stick at 0.9 comes out as a full step of 1, so navigation gets a direction and not the
        // stick's raw value.
        Assert.Equal(new System.Numerics.Vector2(1, 0), fed.GetMove());
        // The stick is centred first, leaving the mouse as the only device that moves.
        Input.SetAxis(0, GamepadAxis.LeftX, 0f);

        Input.MoveMouse(400, 300);
        Frames(1);
        Assert.Same(DeviceNavigationInput.Instance, module.navigation);
    }

    /// <summary>
    /// Typing in a text field uses the same keys, so the navigation must ignore them on a keyboard
    /// device.
    /// </summary>
    [Fact]
    public void Letters_typed_on_a_keyboard_device_neither_move_nor_cancel_the_selection()
    {
        var device = new ControlDeviceNavigation(ControlDevices.instance!.systemDevice!, DeviceNavigationInput.Instance);
        Input.Press(KeyCode.S);
        Input.Press(KeyCode.Backspace);
        Frames(1);
        Assert.True(device.device.IsKeyboard());
        // Shows that the key did reach the device as a cancel press, so the false result below
        // comes from the navigation filtering it and not from missing input.
        Assert.True(device.device.GetButtonDown("UIButtonCancel"));
        Assert.Equal(System.Numerics.Vector2.Zero, device.GetMove());
        Assert.False(device.GetCancelDown());
    }
}
