using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The control devices of the run: the touch device and the gamepad-and-keyboard devices of the
/// system player, Player0 and Player1. They are created once the input mapping is ready, read once
/// per displayed frame before the match ticks, and handed out to the local people's teams: the home
/// team takes Player0's device, the away team Player1's.
/// </summary>
[ExecutionOrder(-100)]
public sealed class ControlDevices : SceneSingleton<ControlDevices>
{
    ProcessStatus _controllerInit;
    TouchController? _touchController;
    JoystickControl? _joystickSystem;
    JoystickControl? _joystickPlayer0;
    JoystickControl? _joystickPlayer1;
    bool _touchscreen;

    /// <summary>The run's devices, created with the controller hand-out on first use.</summary>
    public static ControlDevices Ensure()
    {
        if (!JoystickHandler.exists)
            new GameObject(JoystickHandler.CLASS_NAME).AddComponent<JoystickHandler>();
        return exists ? instance! : new GameObject(CLASS_NAME).AddComponent<ControlDevices>();
    }

    public bool isReady => _controllerInit == ProcessStatus.COMPLETE;

    /// <summary>The touch screen is the control method: on a touch platform, or with the mouse as a finger.</summary>
    public bool touchscreen => _touchscreen;

    public TouchController? touchController => _touchController;

    /// <summary>The gamepad-and-keyboard devices of the menus (the system player), Player0 and Player1, once created.</summary>
    public JoystickControl? systemDevice => _joystickSystem;

    public JoystickControl? player0Device => _joystickPlayer0;

    public JoystickControl? player1Device => _joystickPlayer1;

    /// <summary>The touch device, created on first use.</summary>
    public TouchController EnsureTouchController(string reason) => _touchController ??= new TouchController(reason);

    public override void Startup()
    {
        _touchscreen = DeviceInformation.IsTouchPlatform() || TouchController.EMULATED_TOUCH;
        InitControllers("first time init");
    }

    protected override void Update()
    {
        if (!isReady)
            InitControllers("first time init");
        _touchController?.UpdateController();
        _joystickSystem?.UpdateController();
        _joystickPlayer0?.UpdateController();
        _joystickPlayer1?.UpdateController();
    }

    /// <summary>Creates the devices; until the input mapping is ready nothing happens and the next frame tries again.</summary>
    public void InitControllers(string reason)
    {
        if (isReady || !InputMapping.isReady)
            return;
        _controllerInit = ProcessStatus.STARTED;
        JoystickHandler.InitControllerAllocation(PlayerID.Player0, reason + " -> init allocation");
        _joystickSystem = new JoystickControl(PlayerID.SystemPlayer);
        _joystickPlayer0 = new JoystickControl(PlayerID.Player0);
        _joystickPlayer1 = new JoystickControl(PlayerID.Player1);
        _touchController ??= new TouchController(reason + " -> create touch controller");
        _controllerInit = ProcessStatus.COMPLETE;
    }

    /// <summary>
    /// A local person's device: the touch device when touch is the control method, else the
    /// person's gamepad device, asking for a pad first when he has none. Others have no device.
    /// </summary>
    public IControlDevice? GetController(PlayerID playerID)
    {
        if (playerID is not (PlayerID.Player0 or PlayerID.Player1))
            return null;
        if (_touchscreen)
            return _touchController;
        if (!JoystickHandler.HasPhysicalController(playerID))
            JoystickHandler.InitControllerAllocation(playerID, playerID + " didn't have a controller; trying to allocate one");
        return playerID == PlayerID.Player0 ? _joystickPlayer0 : _joystickPlayer1;
    }

    /// <summary>
    /// Gives the local people's teams their devices, as the pre-match screen would: the first local
    /// team gets the keyboard and a pad pressed later takes over from it; with two local teams the
    /// keyboard stays home and the first pad pressed goes to the away team.
    /// </summary>
    public void HandOut(SoccerTeam? home, SoccerTeam? away, string reason)
    {
        InitControllers(reason);
        bool homeLocal = home is { isLocalHuman: true };
        bool awayLocal = away is { isLocalHuman: true };
        FlowController.SetController(0, homeLocal ? GetController(PlayerID.Player0) : null);
        FlowController.SetController(1, awayLocal ? GetController(PlayerID.Player1) : null);
        // Asking for a device starts the search for a pad; only the person who is to get one keeps looking.
        if (!homeLocal || awayLocal)
            JoystickHandler.StopControllerAllocation(PlayerID.Player0, reason);
        if (!awayLocal)
            JoystickHandler.StopControllerAllocation(PlayerID.Player1, reason);
        if (!homeLocal && !awayLocal)
            return;

        var keyboardPlayer = JoystickHandler.GetPlayerByID(homeLocal ? PlayerID.Player0 : PlayerID.Player1)!;
        if (!JoystickHandler.HasPhysicalController(keyboardPlayer) && !keyboardPlayer.hasKeyboard)
            JoystickHandler.AssignControllerToPlayer(keyboardPlayer, InputMapping.keyboard, reason + " -> keyboard to the first local team");
    }
}
