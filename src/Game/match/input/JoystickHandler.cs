/*
 * Keeps track of which InputPlayer holds each controller and turns actions into button prompts.
 * Start has to run first: it subscribes to pad connections, hands the pads to the system player
 * and fills the list without which UpdateAllocation does nothing. After that a submit press, a
 * reconnect, a swap or a hand-back all change ownership through AssignControllerToPlayer, which
 * also remembers the owner by joystick id. Prompts go from action to binding to element name to
 * glyph. The state is static, so it outlives the scene's instance until Reset.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// Which physical controller belongs to which of the two local people. Controllers nobody has
/// claimed belong to the system player, which drives the menus; a person waiting for one claims it
/// by pressing submit on it ("first press claims"), Player0 first. A pad that drops out and comes
/// back returns to its person. Also supplies the button glyphs of on-screen prompts.
/// </summary>
// Pads are handed to people before the devices read them, so the press that claims a pad counts for its new owner.
[ExecutionOrder(-110)]
public sealed class JoystickHandler : SceneSingleton<JoystickHandler>
{
    public const string INPUT_PLAYER_NAME_PLAYER0 = InputMapping.Player0Name;
    public const string INPUT_PLAYER_NAME_PLAYER1 = InputMapping.Player1Name;

    /// <summary>
    /// Filled by Start and emptied by Reset; UpdateAllocation reads its count to tell whether Start
    /// has run. Lookups by id go to InputMapping instead.
    /// </summary>
    static readonly List<InputPlayer> _players = new();
    // By joystick id: the local person a pad was last given to; null when it went back to the system.
    static readonly Dictionary<int, InputPlayer?> _knownControllerAssociations = new();
    static ControllerClaims _claims = new(ActionID.UI_BUTTON_SUBMIT);
    /// <summary>
    /// Start may run more than once, and a second subscription would make OnControllerConnected run
    /// twice for one pad.
    /// </summary>
    static bool _subscribed;

    public override void Startup() => Start("startup");

    protected override void Update() => UpdateAllocation();

    /// <summary>
    /// Registers the actions and default bindings, listens for pads connecting, and gives every pad
    /// to the system player.
    /// </summary>
    public static void Start(string reason)
    {
        ControlBindings.Register();
        if (!_subscribed)
        {
            InputMapping.controllerConnected += OnControllerConnected;
            _subscribed = true;
        }
        var system = GetSystemPlayer();
        // Loops over a copy, so assigning cannot disturb the enumeration. Each assignment also
        // stores null under the pad's id, so a second Start makes connected pads forget their
        // person, while the entry of a pad unplugged at that moment stays.
        foreach (var joystick in new List<Joystick>(InputMapping.joysticks))
            AssignControllerToPlayer(system, joystick, reason + " -> assign joystick to system player");
        _players.Clear();
        _players.Add(GetPlayerByID(PlayerID.Player0)!);
        _players.Add(GetPlayerByID(PlayerID.Player1)!);
    }

    /// <summary>Forgets every association and search, for a fresh input mapping.</summary>
    public static void Reset()
    {
        // The flag is cleared together with the handler; if it stayed true, the next Start would
        // not subscribe and reconnecting pads would go unnoticed.
        InputMapping.controllerConnected -= OnControllerConnected;
        _subscribed = false;
        _players.Clear();
        _knownControllerAssociations.Clear();
        _claims = new ControllerClaims(ActionID.UI_BUTTON_SUBMIT);
    }

    /// <summary>The per-frame step: a waiting person's submit press on a free controller claims it.</summary>
    public static void UpdateAllocation()
    {
        if (!InputMapping.isReady || _players.Count == 0)
            return;
        _claims.Step(ClaimedByPress);
    }

    /// <summary>
    /// Handed to Step as its callback, so a claim by press gets the same bookkeeping as the other
    /// assignments.
    /// </summary>
    static void ClaimedByPress(InputPlayer player, Engine.Controller controller) =>
        AssignControllerToPlayer(player, controller, "update -> assign free controller");

    public static bool IsLookingFor(PlayerID playerID) => GetLocalPlayer(playerID) is { } p && _claims.IsWaiting(p);

    /// <summary>
    /// Does nothing for a person who has a pad or already waits, or for an id that is not local.
    /// The keyboard is not in joystickCount, so a person on the keyboard can wait, and gives it up
    /// when the pad is assigned.
    /// </summary>
    public static void InitControllerAllocation(PlayerID playerID, string reason)
    {
        // Asked every frame while a screen waits; only the start of a search is worth a line.
        if (GetLocalPlayer(playerID) is { } p && p.joystickCount == 0 && !_claims.IsWaiting(p))
        {
            Log.Controller("Looking for a controller for " + p.name + "  (" + reason + ")");
            _claims.Wait(p);
        }
    }

    public static void StopControllerAllocation(PlayerID playerID, string reason)
    {
        if (GetLocalPlayer(playerID) is { } p)
            _claims.StopWaiting(p);
    }

    public static bool HasPhysicalController(PlayerID playerID) => HasPhysicalController(GetPlayerByID(playerID));

    /// <summary>The keyboard does not count.</summary>
    public static bool HasPhysicalController(InputPlayer? player) => player != null && player.joystickCount > 0;

    /// <summary>
    /// Callers do not take the controller from its former owner first; they rely on
    /// InputMapping.AssignController to move it.
    /// </summary>
    public static void AssignControllerToPlayer(InputPlayer player, Engine.Controller controller, string reason)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.type == ControllerType.Mouse)
        {
            Log.Error("No mice pls");
            return;
        }
        Log.Controller("Assigning " + controller.name + " to " + player.name + "  (" + reason + ")");
        InputMapping.AssignController(player, controller);
        // Only pads come back through the connection event, and ids are unique only within a type.
        if (controller is Joystick)
            _knownControllerAssociations[controller.id] = player.isSystem ? null : player;
        // A person given a pad gives up the keyboard: if Player1 holds it and claims a pad, it
        // goes to the system player. The nested call goes no deeper, because the system player
        // fails the first test.
        if (!player.isSystem && controller.type != ControllerType.Keyboard && player.hasKeyboard)
            AssignControllerToPlayer(GetSystemPlayer(), InputMapping.keyboard, reason + " -> give keyboard back to system player");
        player.SetMapsEnabled(true);
    }

    public static void OnControllerConnected(ControllerStatusEventArgs args)
    {
        var joystick = args.controller;
        if (!joystick.isConnected)
            return;
        // An id not seen before leaves known null, the same value that is stored for the system
        // player's pads, so both cases end there.
        _knownControllerAssociations.TryGetValue(joystick.id, out var known);
        // The person gets the pad back unless another was taken meanwhile. Say Player0 loses pad 3
        // and claims pad 5: when 3 returns, joystickCount is 1, so it goes to the system player
        // and its entry becomes null, which ends the link to Player0.
        var target = known != null && known.joystickCount == 0 ? known : GetSystemPlayer();
        AssignControllerToPlayer(target, joystick, string.Format(CultureInfo.InvariantCulture, "connected -> assign to {0}", target.name));
    }

    public static void RemoveAllControllers(InputPlayer player, string reason)
    {
        ArgumentNullException.ThrowIfNull(player);
        var system = GetSystemPlayer();
        // The copy is needed because assigning takes pads out of the list being walked. It also
        // stores null for the pad, so a later reconnect does not bring it back to this person.
        foreach (var joystick in new List<Joystick>(player.joysticks))
            AssignControllerToPlayer(system, joystick, reason + " -> assign joystick back to system player");
        if (player.hasKeyboard)
            AssignControllerToPlayer(system, InputMapping.keyboard, reason + " -> assign keyboard back to system player");
    }

    public static void ReassignControllerToPlayer(PlayerID targetID, string reason)
    {
        // Any id other than Player0 counts as Player1, SystemPlayer and NONE included, so target
        // and source are two different people.
        var target = GetPlayerByID(targetID == PlayerID.Player0 ? PlayerID.Player0 : PlayerID.Player1)!;
        var source = GetPlayerByID(targetID == PlayerID.Player0 ? PlayerID.Player1 : PlayerID.Player0)!;
        // Moves at most one device. The keyboard goes first; a pad moves when the source has no
        // keyboard and the target no pad, and then it is the source's first one.
        if (source.hasKeyboard)
            AssignControllerToPlayer(target, InputMapping.keyboard, reason);
        else if (source.joystickCount > 0 && target.joystickCount == 0)
            AssignControllerToPlayer(target, source.joysticks[0], reason);
    }

    public static void SwapControllers(string reason)
    {
        var p0 = GetPlayerByID(PlayerID.Player0)!;
        var p1 = GetPlayerByID(PlayerID.Player1)!;
        // The counts are read live, so the else is needed. With one pad at Player0 and none at
        // Player1, the first branch leaves 0 and 1, which would satisfy the second test and send
        // the pad straight back.
        if (p0.joystickCount > 0 && p1.joystickCount == 0)
            AssignControllerToPlayer(p1, p0.joysticks[0], reason);
        else if (p1.joystickCount > 0 && p0.joystickCount == 0)
            AssignControllerToPlayer(p0, p1.joysticks[0], reason);
        if (p0.hasKeyboard)
            AssignControllerToPlayer(p1, InputMapping.keyboard, reason);
        else if (p1.hasKeyboard)
            AssignControllerToPlayer(p0, InputMapping.keyboard, reason);
    }

    public static PlayerID GetControllerPlayerID(Engine.Controller? controller)
    {
        if (controller == null)
            return PlayerID.NONE;
        if (GetPlayerByID(PlayerID.Player0)!.HasController(controller)) return PlayerID.Player0;
        if (GetPlayerByID(PlayerID.Player1)!.HasController(controller)) return PlayerID.Player1;
        if (GetSystemPlayer().HasController(controller)) return PlayerID.SystemPlayer;
        return PlayerID.NONE;
    }

    /// <summary>
    /// Looks the player up afresh on each call, so it does not depend on Start having filled
    /// _players. NONE and undefined values give null, which callers read as nobody.
    /// </summary>
    public static InputPlayer? GetPlayerByID(PlayerID playerID) => playerID switch
    {
        PlayerID.Player0 => InputMapping.GetPlayer(INPUT_PLAYER_NAME_PLAYER0),
        PlayerID.Player1 => InputMapping.GetPlayer(INPUT_PLAYER_NAME_PLAYER1),
        PlayerID.SystemPlayer => InputMapping.systemPlayer,
        _ => null,
    };

    /// <summary>
    /// Leaves out the system player, so that it cannot be set waiting for a pad.
    /// </summary>
    static InputPlayer? GetLocalPlayer(PlayerID playerID) =>
        playerID is PlayerID.Player0 or PlayerID.Player1 ? GetPlayerByID(playerID) : null;

    public static InputPlayer GetSystemPlayer() => InputMapping.systemPlayer;

    public static Engine.Controller? GetPlayerController(InputPlayer? player) => player?.lastActiveController;

    public static bool GetButtonDown(PlayerID playerID, string actionName) =>
        GetPlayerByID(playerID) is { } p && InputMapping.HasAction(actionName) && p.GetButtonDown(actionName);

    public static string GetAssignedControllerName(PlayerID playerID) =>
        GetPlayerByID(playerID) is { joystickCount: > 0 } p ? p.joysticks[0].name : "";

    public static int GetJoystickCount() => InputMapping.joystickCount;

    // ---- pad families ----

    public static bool IsControllerXboxOne(Engine.Controller? c) =>
        c != null && (c.name == "XInput Gamepad" || Lower(c).Contains("xbox", StringComparison.Ordinal));

    public static bool IsControllerDualShock(Engine.Controller? c) =>
        c != null && (c.name == "Sony DualShock 4" || Lower(c).Contains("dualshock", StringComparison.Ordinal));

    public static bool IsControllerMFi(Engine.Controller? c)
    {
        if (c == null)
            return false;
        string name = Lower(c);
        return name.Contains("mfi", StringComparison.Ordinal) || name.Contains("stratus", StringComparison.Ordinal) || name.Contains("nimbus", StringComparison.Ordinal);
    }

    public static bool IsControllerSiriRemote(Engine.Controller? c) => false;

    static string Lower(Engine.Controller c) => (c.name ?? "").ToLowerInvariant();

    // ---- prompts ----

    public static InputBinding? GetButtonAction(InputPlayer player, Engine.Controller? controller, string buttonName) =>
        controller == null ? null : player.FindBinding(buttonName, controller);

    public static int GetButtonEmojiIndex(PlayerID playerID, string buttonName)
    {
        var player = GetPlayerByID(playerID);
        return GetButtonEmojiIndex(player, GetPlayerController(player), buttonName);
    }

    /// <summary>
    /// Zero means no glyph, and GetButtonTagOrText then falls back to text, so EmojiIndex.None has
    /// to be numbered 0. A null player is logged; a null controller or an action without a binding
    /// gives 0 silently.
    /// </summary>
    public static int GetButtonEmojiIndex(InputPlayer? player, Engine.Controller? controller, string actionID)
    {
        if (player == null)
        {
            EngineLog.Error("player is null");
            return 0;
        }
        var binding = GetButtonAction(player, controller, actionID);
        if (controller == null || binding == null)
            return 0;
        string element = controller.GetElementName(binding);
        EmojiIndex found = EmojiIndex.None;
        if (IsControllerXboxOne(controller))
            found = XboxByElement(element);
        else if (IsControllerDualShock(controller))
            found = Pick(PlayStationByElement(element), actionID, EmojiIndex.PS4_Cross_Button, EmojiIndex.PS4_Circle_Button, EmojiIndex.PS4_Square_Button, EmojiIndex.PS4_Triangle_Button);
        else if (IsControllerMFi(controller))
            found = Pick(MFiByElement(element), actionID, EmojiIndex.MFi_A_Button, EmojiIndex.MFi_B_Button, EmojiIndex.MFi_X_Button, EmojiIndex.MFi_Y_Button);
        // A pad of no known family arrives here with None and is drawn as an Xbox pad by action:
        // PASS gives the A button. An action that ByAction does not list stays None.
        if (found == EmojiIndex.None)
            found = ByAction(actionID, EmojiIndex.XBOX_A_Button, EmojiIndex.XBOX_B_Button, EmojiIndex.XBOX_X_Button, EmojiIndex.XBOX_Y_Button);
        return (int)found;
    }

    static EmojiIndex XboxByElement(string element) => element switch
    {
        "A" => EmojiIndex.XBOX_A_Button,
        "B" => EmojiIndex.XBOX_B_Button,
        "X" => EmojiIndex.XBOX_X_Button,
        "Y" => EmojiIndex.XBOX_Y_Button,
        "Left Shoulder" => EmojiIndex.XBOX_LB_Button,
        "Right Shoulder" => EmojiIndex.XBOX_RB_Button,
        "Menu" => EmojiIndex.XBOX_Menu_Button,
        _ => EmojiIndex.None,
    };

    /// <summary>
    /// Shoulders are not listed, so Pick goes by action for them: UI_SHOULDER_LEFT gives
    /// XBOX_LB_Button on this family too.
    /// </summary>
    static EmojiIndex PlayStationByElement(string element) => element switch
    {
        "Cross" => EmojiIndex.PS4_Cross_Button,
        "Circle" => EmojiIndex.PS4_Circle_Button,
        "Square" => EmojiIndex.PS4_Square_Button,
        "Triangle" => EmojiIndex.PS4_Triangle_Button,
        _ => EmojiIndex.None,
    };

    static EmojiIndex MFiByElement(string element) => element switch
    {
        "A" => EmojiIndex.MFi_A_Button,
        "B" => EmojiIndex.MFi_B_Button,
        "X" => EmojiIndex.MFi_X_Button,
        "Y" => EmojiIndex.MFi_Y_Button,
        "Left Shoulder" => EmojiIndex.XBOX_LB_Button,
        "Right Shoulder" => EmojiIndex.XBOX_RB_Button,
        _ => EmojiIndex.None,
    };

    /// <summary>
    /// The element wins because it follows the actual binding: with PASS bound to Square the square
    /// is shown, where the action alone would give the cross. Pass the four glyphs in the order
    /// bottom, right, left, top.
    /// </summary>
    static EmojiIndex Pick(EmojiIndex byElement, string action, EmojiIndex down, EmojiIndex right, EmojiIndex left, EmojiIndex up) =>
        byElement != EmojiIndex.None ? byElement : ByAction(action, down, right, left, up);

    // One layout for every family: pass and submit at the bottom, chip and cancel right, kick and X left, Y on top.
    static EmojiIndex ByAction(string action, EmojiIndex down, EmojiIndex right, EmojiIndex left, EmojiIndex up) => action switch
    {
        ActionID.PASS or ActionID.UI_BUTTON_SUBMIT => down,
        ActionID.CHIP or ActionID.UI_BUTTON_CANCEL => right,
        ActionID.KICK or ActionID.UI_BUTTON_X => left,
        ActionID.UI_BUTTON_Y => up,
        ActionID.UI_SHOULDER_LEFT => EmojiIndex.XBOX_LB_Button,
        ActionID.UI_SHOULDER_RIGHT => EmojiIndex.XBOX_RB_Button,
        _ => EmojiIndex.None,
    };

    /// <summary>The prompt for a person's button; asking starts a search for a pad when he has none.</summary>
    public static string GetButtonTagOrText(PlayerID playerID, string buttonName)
    {
        var player = GetPlayerByID(playerID);
        if (player == null)
            return "";
        if (!HasPhysicalController(player))
            InitControllerAllocation(playerID, playerID + " didn't have controller; trying to allocate one");
        // Without a pad the controller is null, no binding is found and the prompt is empty, also
        // for a person on the keyboard.
        return GetButtonTagOrText(player, player.joystickCount > 0 ? player.joysticks[0] : null, buttonName);
    }

    public static string GetButtonTagOrText(InputPlayer player, Engine.Controller? controller, string buttonName)
    {
        int index = GetButtonEmojiIndex(player, controller, buttonName);
        if (index != 0)
            return SpriteTag(index);
        // Without a glyph the element's own name is shown. A binding is found only for a non-null
        // controller, which is why the next line can use the controller unchecked.
        var binding = GetButtonAction(player, controller, buttonName);
        return binding != null ? "<color=#50C3FFFF> " + controller!.GetElementName(binding) + " </color>" : "";
    }

    /// <summary>
    /// Passes on the owner and not the controller, so the prompt is drawn for the owner's first
    /// pad. A null or unowned controller gives empty text.
    /// </summary>
    public static string GetControllerButtonTagOrText(Engine.Controller? controller, string actionID) =>
        GetButtonTagOrText(GetControllerPlayerID(controller), actionID);

    public static string GetAllSubmitButtons()
    {
        if (!InputMapping.isReady)
            return Tag(EmojiIndex.XBOX_A_Button);
        // Connected pads count whoever owns them. A DualShock beside an Xbox pad names both
        // glyphs; beside a pad of a third kind it shows the cross alone.
        Families(out bool x, out bool d, out bool o);
        if (x && d) return Tag(EmojiIndex.PS4_Cross_Button) + " / " + Tag(EmojiIndex.XBOX_A_Button);
        if (x) return o ? Tag(EmojiIndex.MFi_A_Button) : Tag(EmojiIndex.XBOX_A_Button);
        if (d) return Tag(EmojiIndex.PS4_Cross_Button);
        return o ? Tag(EmojiIndex.MFi_A_Button) : "";
    }

    public static string GetAllCancelButtons()
    {
        // With no pads the three flags would be false and the last line would give empty text;
        // this guard shows the B button instead.
        if (!InputMapping.isReady || InputMapping.joystickCount == 0)
            return Tag(EmojiIndex.XBOX_B_Button);
        Families(out bool x, out bool d, out bool o);
        if (x && d) return Tag(EmojiIndex.PS4_Circle_Button) + " / " + Tag(EmojiIndex.XBOX_B_Button);
        if (d) return Tag(EmojiIndex.PS4_Circle_Button);
        return x || o ? Tag(EmojiIndex.XBOX_B_Button) : "";
    }

    // X: some pad is an Xbox pad; D: some other pad is a DualShock; O: some pad is neither.
    static void Families(out bool x, out bool d, out bool o)
    {
        x = d = o = false;
        foreach (var pad in InputMapping.joysticks)
        {
            // One pad sets one flag. MFi has no test of its own here and counts as o: an Xbox pad
            // and an MFi pad give x and o true, d false.
            if (IsControllerXboxOne(pad)) x = true;
            else if (IsControllerDualShock(pad)) d = true;
            else o = true;
        }
    }

    static string Tag(EmojiIndex index) => SpriteTag((int)index);

    static string SpriteTag(int index) => "<sprite=" + index.ToString(CultureInfo.InvariantCulture) + ">";

    public static string? FirstLetterToUpper(string? str)
    {
        if (str == null)
            return null;
        // Covers empty text too, where reading the first character would throw. Longer text keeps
        // the rest as it is: "kick off" becomes "Kick off".
        if (str.Length < 2)
            return str.ToUpperInvariant();
        return char.ToUpperInvariant(str[0]) + str.Substring(1);
    }
}
