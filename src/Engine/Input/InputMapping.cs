using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The input-mapping layer: players, the actions the game registers by name, and which player holds
/// which controller. Unclaimed controllers belong to the system player; a joystick that connects
/// goes there too and is announced through <see cref="controllerConnected"/>.
/// </summary>
public static class InputMapping
{
    public const string Player0Name = "Player0";
    public const string Player1Name = "Player1";
    public const string SystemPlayerName = "System";

    // The mapping of a run, in one object: Reset replaces it.
    static Mapping map = new();

    sealed class Mapping
    {
        internal readonly List<string> actions = new();
        internal readonly Dictionary<string, int> actionIndex = new(StringComparer.Ordinal);
        internal readonly Joystick?[] slots = new Joystick?[InputSnapshot.GamepadSlots];
        internal readonly List<Joystick> joysticks = new();
        internal readonly List<(ControllerStatusEventArgs args, bool connected)> pending = new();
        internal readonly InputPlayer[] players;
        internal readonly InputPlayer[] allPlayers;
        internal readonly InputPlayer systemPlayer;
        internal readonly Keyboard keyboard = new();
        internal readonly Mouse mouse = new();
        internal Action<ControllerStatusEventArgs>? controllerConnected;
        internal Action<ControllerStatusEventArgs>? controllerDisconnected;
        internal bool isReady;

        // The three players, keyboard and mouse with the system player.
        internal Mapping()
        {
            var player0 = new InputPlayer(0, Player0Name, false);
            var player1 = new InputPlayer(1, Player1Name, false);
            systemPlayer = new InputPlayer(2, SystemPlayerName, true);
            players = new[] { player0, player1 };
            allPlayers = new[] { player0, player1, systemPlayer };
            systemPlayer.Add(keyboard);
            keyboard.owner = systemPlayer;
            systemPlayer.Add(mouse);
            mouse.owner = systemPlayer;
        }
    }

    static List<string> _actions => map.actions;
    static Dictionary<string, int> _actionIndex => map.actionIndex;
    static Joystick?[] _slots => map.slots;
    static List<Joystick> _joysticks => map.joysticks;
    static List<(ControllerStatusEventArgs args, bool connected)> _pending => map.pending;
    static InputPlayer[] _players => map.players;
    static InputPlayer[] _allPlayers => map.allPlayers;

    /// <summary>Raised once per frame for each joystick that connected, after it went to the system player.</summary>
    public static event Action<ControllerStatusEventArgs>? controllerConnected
    {
        add => map.controllerConnected += value;
        remove => map.controllerConnected -= value;
    }

    /// <summary>Raised for each joystick that dropped out; it then belongs to nobody until it is back.</summary>
    public static event Action<ControllerStatusEventArgs>? controllerDisconnected
    {
        add => map.controllerDisconnected += value;
        remove => map.controllerDisconnected -= value;
    }

    /// <summary>True once the devices have been read for the first time.</summary>
    public static bool isReady => map.isReady;

    public static IReadOnlyList<string> actions => _actions;

    /// <summary>The two local players, "Player0" and "Player1".</summary>
    public static IReadOnlyList<InputPlayer> players => _players;

    /// <summary>The local players and then the system player.</summary>
    public static IReadOnlyList<InputPlayer> allPlayers => _allPlayers;

    public static InputPlayer systemPlayer => map.systemPlayer;

    public static Keyboard keyboard => map.keyboard;

    public static Mouse mouse => map.mouse;

    /// <summary>The connected joysticks in slot order.</summary>
    public static IReadOnlyList<Joystick> joysticks => _joysticks;

    public static int joystickCount => _joysticks.Count;

    /// <summary>The controller used most recently of all, or null when none has been used.</summary>
    public static Controller? lastActiveController
    {
        get
        {
            Controller? best = null;
            Consider(keyboard, ref best);
            Consider(mouse, ref best);
            foreach (var joystick in _joysticks)
                Consider(joystick, ref best);
            return best;
        }
    }

    /// <summary>Registers an action or axis name; registering a name again is harmless.</summary>
    public static void AddAction(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("An action needs a name", nameof(name));
        if (_actionIndex.ContainsKey(name))
            return;
        _actionIndex.Add(name, _actions.Count);
        _actions.Add(name);
    }

    public static bool HasAction(string name) => name != null && _actionIndex.ContainsKey(name);

    public static InputPlayer? GetPlayer(string name)
    {
        foreach (var player in _allPlayers)
        {
            if (string.Equals(player.name, name, StringComparison.Ordinal))
                return player;
        }
        return null;
    }

    public static InputPlayer? GetPlayer(int id)
    {
        foreach (var player in _allPlayers)
        {
            if (player.id == id)
                return player;
        }
        return null;
    }

    /// <summary>The connected joystick with that id, or null.</summary>
    public static Joystick? GetJoystick(int id) => (uint)id < (uint)_slots.Length && _slots[id] is { isConnected: true } j ? j : null;

    /// <summary>Gives each player its own copy of the map.</summary>
    public static void AddMapToEveryPlayer(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var player in _allPlayers)
            player.AddMap(map.Clone());
    }

    /// <summary>Gives the controller to the player and takes it from whoever held it.</summary>
    public static void AssignController(InputPlayer player, Controller controller)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(controller);
        if (!controller.isConnected && controller is Joystick)
            throw new InvalidOperationException("Joystick " + controller.id + " is not connected and cannot be given to " + player.name);
        var previous = controller.owner;
        if (previous == player)
            return;
        previous?.Remove(controller);
        player.Add(controller);
        controller.owner = player;
        previous?.Reevaluate();
        player.Reevaluate();
    }

    internal static int ActionIndex(string name)
    {
        if (name != null && _actionIndex.TryGetValue(name, out int index))
            return index;
        throw new KeyNotFoundException("No input action named '" + name + "'");
    }

    /// <summary>Brings controllers and players up to the frame just read.</summary>
    internal static void Update()
    {
        map.isReady = true;
        for (int slot = 0; slot < _slots.Length; slot++)
            SyncSlot(slot);

        double now = Input.time;
        keyboard.UpdateActivity(now);
        mouse.UpdateActivity(now);
        foreach (var joystick in _joysticks)
            joystick.UpdateActivity(now);
        foreach (var player in _allPlayers)
            player.NextFrame();

        // Handlers run once the frame's state is complete, so they see the pad they are told about.
        foreach (var (args, connected) in _pending)
            Raise(connected ? map.controllerConnected : map.controllerDisconnected, args);
        _pending.Clear();
    }

    static void SyncSlot(int slot)
    {
        bool present = Input.IsGamepadConnected(slot);
        var joystick = _slots[slot];
        if (present && joystick is not { isConnected: true })
        {
            joystick ??= _slots[slot] = new Joystick(slot);
            joystick.Connected();
            int at = 0;
            while (at < _joysticks.Count && _joysticks[at].slot < slot)
                at++;
            _joysticks.Insert(at, joystick);
            systemPlayer.Add(joystick);
            joystick.owner = systemPlayer;
            _pending.Add((new ControllerStatusEventArgs(joystick, null), true));
        }
        else if (!present && joystick is { isConnected: true })
        {
            var owner = joystick.owner;
            owner?.Remove(joystick);
            joystick.owner = null;
            joystick.Disconnected();
            _joysticks.Remove(joystick);
            _pending.Add((new ControllerStatusEventArgs(joystick, owner), false));
        }
    }

    static void Raise(Action<ControllerStatusEventArgs>? handlers, ControllerStatusEventArgs args)
    {
        if (handlers == null)
            return;
        foreach (Action<ControllerStatusEventArgs> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(args);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "A controller connection handler failed for joystick " + args.controllerId);
            }
        }
    }

    static void Consider(Controller controller, ref Controller? best)
    {
        if (controller.isConnected && controller.lastActiveTime > 0 && (best == null || controller.lastActiveTime > best.lastActiveTime))
            best = controller;
    }

    /// <summary>A fresh mapping: no actions, the three players, keyboard and mouse with the system player.</summary>
    internal static void Reset() => map = new Mapping();
}
