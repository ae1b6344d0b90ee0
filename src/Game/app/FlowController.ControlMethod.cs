using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Team;
using EngineInput = Kestrune.Engine.Input;

namespace Kestrune.Game.App;

// Which input method is in use, and which device drives the menus and each local player. The
// devices themselves belong to ControlDevices, which reads them early in every frame.
public partial class FlowController
{
    static readonly (string tag, string action, bool isTag)[] PadPrompts =
    {
        ("UI_SUBMIT", ActionID.UI_BUTTON_SUBMIT, false), ("UI_CANCEL", ActionID.UI_BUTTON_CANCEL, false),
        ("KICK", "Kick", true), ("CHIP", "Chip", true), ("PASS", "Pass", true), ("STRIKE", "Kick", true), ("SWITCH", "Pass", true),
    };

    public static ControlMethod GetCurrentControlMethod() => session.currentControlMethod;

    static ControlDevices Devices => ControlDevices.Ensure();

    /// <summary>The method at start: touch on phones and, inside the editor, with the mouse as a finger; a pad on consoles; else the mouse.</summary>
    public static void InitControlMethod()
    {
        session.currentControlMethod = DeviceInformation.IsMobilePlatform() ? ControlMethod.TOUCHSCREEN
            : session.process.isConsolePlatform() ? ControlMethod.CONTROLLER
            : isEditor && TouchController.EMULATED_TOUCH ? ControlMethod.TOUCHSCREEN
            : ControlMethod.MOUSE;
    }

    public static void SetControlMethodToTouch()
    {
        session.currentControlMethod = ControlMethod.TOUCHSCREEN;
        Devices.systemDevice?.ClearLastTimeActive();
    }

    public static IControlDevice GetTouchController() => Devices.EnsureTouchController("get touch controller called");

    /// <summary>The device of the menus: the last pad that won under the controller method (maybe none), else the touch device.</summary>
    public static IControlDevice? GetUIController() =>
        session.currentControlMethod == ControlMethod.CONTROLLER ? session.uiController : GetTouchController();

    public static IControlDevice? GetController(PlayerID player)
    {
        if (player is not (PlayerID.Player0 or PlayerID.Player1))
            return null;
        if (session.currentControlMethod == ControlMethod.TOUCHSCREEN)
            return GetTouchController();
        if (!JoystickHandler.HasPhysicalController(player))
            JoystickHandler.InitControllerAllocation(player, string.Format("{0} didn't have a controller; trying to allocate one", player));
        return PadDevice(player);
    }

    public static IControlDevice? GetPhysicalController(PlayerID player)
    {
        if (player is PlayerID.Player0 or PlayerID.Player1 or PlayerID.SystemPlayer && !JoystickHandler.HasPhysicalController(player))
            JoystickHandler.InitControllerAllocation(player, string.Format("{0} didn't have controller; trying to allocate one", player));
        return PadDevice(player);
    }

    static IControlDevice? PadDevice(PlayerID player) => player switch
    {
        PlayerID.Player0 => Devices.player0Device,
        PlayerID.Player1 => Devices.player1Device,
        PlayerID.SystemPlayer => Devices.systemDevice,
        _ => null,
    };

    public static void SetUIController(IControlDevice? device, string reason)
    {
        session.controllerLastActive = device?.GetLastTimeActive() ?? 0;
        session.uiController = device;
    }

    public static void InitControllers(string reason) => Devices.InitControllers(reason);

    /// <summary>Decides, once per frame after loading, which method the player uses now; a touch has the last word.</summary>
    public static void UpdateControlMethod()
    {
        var method = session.currentControlMethod;
        bool mobile = DeviceInformation.IsMobilePlatform();
        bool touchPlatform = DeviceInformation.IsTouchPlatform();
        bool emulated = TouchController.EMULATED_TOUCH;
        FindInputModule(mobile);
        if (touchPlatform)
            Devices.EnsureTouchController("create touchcontroller");
        var devices = Devices;
        var touch = devices.touchController;
        if (session.uiController != null)
            session.controllerLastActive = session.uiController.GetLastTimeActive();

        if ((touchPlatform || emulated) && session.currentControlMethod == ControlMethod.UNKNOWN && touch != null)
        {
            method = ControlMethod.TOUCHSCREEN;
            session.controllerLastActive = touch.GetLastTimeActive();
            session.uiController = touch;
        }
        if (!touchPlatform && !emulated)
            method = CheckMouse(method, mobile);
        method = CheckPads(method, devices);
        if (session.currentControlMethod != ControlMethod.TOUCHSCREEN && touch != null && (EngineInput.touchCount > 0 || !touch.GetReleased()))
        {
            method = ControlMethod.TOUCHSCREEN;
            session.controllerLastActive = touch.GetLastTimeActive();
            session.uiController = touch;
        }
        FeedInputModule(method);
        if (method == session.currentControlMethod)
            return;
        switch (method)
        {
            case ControlMethod.MOUSE:
                Cursor.visible = true;
                ReplaceKeyboardPrompts();
                break;
            case ControlMethod.TOUCHSCREEN:
                Cursor.visible = emulated;
                LanguageUpdate.ReplaceTouchTags();
                break;
            case ControlMethod.CONTROLLER:
                Cursor.visible = false;
                break;
        }
        session.currentControlMethod = method;
    }

    static void FindInputModule(bool mobile)
    {
        if (session.uiInputModule == null && InputMapping.isReady && EventSystem.current is { } system)
            session.uiInputModule = system.GetComponent<UiInputModule>();
        if (session.uiInputModule != null)
            session.uiInputModule.allowMouseInput = !mobile;
    }

    // A winning pad steers the UI through its device; otherwise the plain keys and pads do.
    static void FeedInputModule(ControlMethod method)
    {
        if (session.uiInputModule == null)
            return;
        if (method != ControlMethod.CONTROLLER || session.uiController is not JoystickControl pad)
            session.uiInputModule.navigation = DeviceNavigationInput.Instance;
        else if ((session.uiInputModule.navigation as ControlDeviceNavigation)?.device != pad)
            session.uiInputModule.navigation = new ControlDeviceNavigation(pad, DeviceNavigationInput.Instance);
    }

    static ControlMethod CheckMouse(ControlMethod method, bool mobile)
    {
        var position = EngineInput.mousePosition;
        bool wins = session.currentControlMethod != ControlMethod.MOUSE && EngineInput.mousePresent
            && (position != session.prevMousePosition || EngineInput.GetMouseButton(MouseButton.Left)
                || EngineInput.GetMouseButton(MouseButton.Right) || EngineInput.GetMouseButton(MouseButton.Middle));
        if (wins && mobile)
            Log.Warning("MOUSE ASSIGNED ON MOBILE");
        if (!wins && session.currentControlMethod != ControlMethod.MOUSE)
            return method;
        session.prevMousePosition = position;
        session.controllerLastActive = Time.unscaledTimeAsDouble;
        session.uiController = null;
        return ControlMethod.MOUSE;
    }

    // A pad wins when it was active strictly later than the last winner and than both other pads.
    static ControlMethod CheckPads(ControlMethod method, ControlDevices devices)
    {
        JoystickControl? system = devices.systemDevice, first = devices.player0Device, second = devices.player1Device;
        if (system == null || first == null || second == null)
            return method;
        // Asked every frame: the three times go on the stack, not into a fresh array.
        Span<double> times = stackalloc double[] { system.GetLastTimeActive(), first.GetLastTimeActive(), second.GetLastTimeActive() };
        int i = LatestPad(session.controllerLastActive, times);
        if (i < 0)
            return method;
        var (pad, player) = i switch
        {
            0 => (system, PlayerID.SystemPlayer),
            1 => (first, PlayerID.Player0),
            _ => (second, PlayerID.Player1),
        };
        SetUIController(pad, "controller became active");
        foreach (var (tag, action, isTag) in PadPrompts)
            LanguageUpdate.ReplaceTag(tag, JoystickHandler.GetButtonTagOrText(player, action), isTag);
        return ControlMethod.CONTROLLER;
    }

    /// <summary>With mouse and keyboard the prompts name the keyboard's own key for each action.</summary>
    public static void ReplaceKeyboardPrompts()
    {
        if (!InputMapping.isReady)
            return;
        var bindings = ControlBindings.KeyboardMap().bindings;
        foreach (var (tag, action, isTag) in PadPrompts)
            foreach (var binding in bindings)
                if (binding.action == action)
                {
                    LanguageUpdate.ReplaceTag(tag, "<color=#50C3FFFF> " + InputMapping.keyboard.GetElementName(binding) + " </color>", isTag);
                    break;
                }
    }

    /// <summary>
    /// The pad (by index) active strictly later than <paramref name="lastActive"/> and than every other
    /// pad, or -1. Checked in order, a winner raises the bar for those after it, so at most one wins.
    /// </summary>
    internal static int LatestPad(double lastActive, ReadOnlySpan<double> times)
    {
        for (int i = 0; i < times.Length; i++)
        {
            bool latest = times[i] > lastActive;
            for (int j = 0; j < times.Length && latest; j++)
                latest = j == i || times[i] > times[j];
            if (latest)
                return i;
        }
        return -1;
    }

    /// <summary>Sets the control method without a device behind it (tests).</summary>
    internal static void ForceControlMethod(ControlMethod method) => session.currentControlMethod = method;

    internal static void ForgetControlMethod()
    {
        session.currentControlMethod = ControlMethod.UNKNOWN;
        session.uiController = null;
        session.controllerLastActive = 0;
        session.prevMousePosition = default;
        session.uiInputModule = null;
    }
}
