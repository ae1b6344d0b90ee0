/*
 * Maps each developer action to a key, and does nothing else: there is no input reading or check
 * for clashes here. Before giving an action a new key, look for other entries with that key and
 * make sure their readers are not active at the same time. All digits and every letter but X and Z
 * are taken at least once. The entries are readonly fields, not constants, so they cannot serve as
 * case labels in a switch.
 */
using Kestrune.Engine;

namespace Kestrune.Game.Common;

/// <summary>
/// Every developer shortcut of the game, one entry per action. Several actions share a key: each
/// reader looks only at its own entries, and reads them through the development-mode queries of
/// the flow controller, so in ordinary play none of them does anything.
/// </summary>
public static class DevKeyCode
{
    public static readonly KeyCode INSTAMODIFIER = KeyCode.LeftShift;
    /// <summary>
    /// Alpha1 to Alpha3 are also TUTORIAL1 to TUTORIAL3.
    /// </summary>
    public static readonly KeyCode INSTAWIN = KeyCode.Alpha1;
    public static readonly KeyCode INSTADRAW = KeyCode.Alpha2;
    public static readonly KeyCode INSTALOSE = KeyCode.Alpha3;
    public static readonly KeyCode CONNECT_HOME = KeyCode.F1;
    public static readonly KeyCode BOOKPLAYER = KeyCode.B;
    public static readonly KeyCode LOG_TAVIQ = KeyCode.S;
    public static readonly KeyCode LOG_MORVIK = KeyCode.J;
    /// <summary>
    /// D is also WORLDMODE_DRAW.
    /// </summary>
    public static readonly KeyCode DRONECAM = KeyCode.D;
    /// <summary>
    /// E is also PRINT_GC_INFO.
    /// </summary>
    public static readonly KeyCode PENALTY_SHOOTOUT = KeyCode.E;
    /// <summary>
    /// F has three entries: this one, SHOW_DISPLAY_INFO and FORMATION_DEBUG.
    /// </summary>
    public static readonly KeyCode FREEKICK = KeyCode.F;
    /// <summary>
    /// G is also SHOW_DEVICE_INFO.
    /// </summary>
    public static readonly KeyCode TOGGLE_AUDIENCE = KeyCode.G;
    public static readonly KeyCode LOAD_RECORDING = KeyCode.H;
    public static readonly KeyCode SYSTEM_INFO = KeyCode.I;
    /// <summary>
    /// J also belongs to one of the log entries above.
    /// </summary>
    public static readonly KeyCode PLAYBACK_MATCH = KeyCode.J;
    public static readonly KeyCode RECORD_MATCH = KeyCode.K;
    /// <summary>
    /// L is also WORLDMODE_LOSS.
    /// </summary>
    public static readonly KeyCode DRAW_LINES = KeyCode.L;
    public static readonly KeyCode NEW_RANDOM_MATCH = KeyCode.N;
    // F13 on the keyboards this was made for; our platform has no such key, so no keyboard sends it.
    public static readonly KeyCode SAVE_STORAGE = KeyCode.None;
    public static readonly KeyCode SHOW_DISPLAY_INFO = KeyCode.F;
    public static readonly KeyCode SHOW_DEVICE_INFO = KeyCode.G;
    public static readonly KeyCode PRINT_GC_INFO = KeyCode.E;
    public static readonly KeyCode DEBUG_AI_STATE = KeyCode.A;
    public static readonly KeyCode SKIP_MATCH = KeyCode.O;
    public static readonly KeyCode SKIP_HALF = KeyCode.P;
    public static readonly KeyCode SAVE_RECORDING = KeyCode.Q;
    public static readonly KeyCode RESET_TO_CENTER = KeyCode.R;
    public static readonly KeyCode CAPTURE_SCREENSHOT = KeyCode.C;
    public static readonly KeyCode NEW_PVP_MATCH = KeyCode.T;
    public static readonly KeyCode REQUEST_SUBSTITUTION = KeyCode.U;
    public static readonly KeyCode TOGGLE_POSTPROCESSING = KeyCode.F3;
    public static readonly KeyCode CHANGE_MANAGER_AVATAR = KeyCode.V;
    public static readonly KeyCode HIDE_HUD = KeyCode.Alpha0;
    /// <summary>
    /// W is also SLOWDOWN, so the three WORLDMODE keys W, D and L each have a second action.
    /// </summary>
    public static readonly KeyCode WORLDMODE_WIN = KeyCode.W;
    public static readonly KeyCode WORLDMODE_DRAW = KeyCode.D;
    public static readonly KeyCode WORLDMODE_LOSS = KeyCode.L;
    public static readonly KeyCode CONNECT_AWAY = KeyCode.F2;
    public static readonly KeyCode TOGGLE_AVAILABILITY = KeyCode.F4;
    public static readonly KeyCode DANCING = KeyCode.Y;
    /// <summary>
    /// The four EMULATED keys, M, comma, period and minus, are used by no other entry.
    /// </summary>
    public static readonly KeyCode EMULATED_PASS_KEYCODE = KeyCode.M;
    public static readonly KeyCode EMULATED_KICK_KEYCODE = KeyCode.Comma;
    public static readonly KeyCode EMULATED_CHIP_KEYCODE = KeyCode.Period;
    public static readonly KeyCode EMULATED_SPRINT_KEYCODE = KeyCode.Minus;
    public static readonly KeyCode SLOWDOWN = KeyCode.W;
    /// <summary>
    /// The seven tutorial keys follow the digits, so TUTORIAL5 is Alpha5. Only the first three are
    /// shared; 8, 9 and 0 belong to the goal and HUD entries.
    /// </summary>
    public static readonly KeyCode TUTORIAL1 = KeyCode.Alpha1;
    public static readonly KeyCode TUTORIAL2 = KeyCode.Alpha2;
    public static readonly KeyCode TUTORIAL3 = KeyCode.Alpha3;
    public static readonly KeyCode TUTORIAL4 = KeyCode.Alpha4;
    public static readonly KeyCode TUTORIAL5 = KeyCode.Alpha5;
    public static readonly KeyCode TUTORIAL6 = KeyCode.Alpha6;
    public static readonly KeyCode TUTORIAL7 = KeyCode.Alpha7;
    public static readonly KeyCode ADDGOAL_HOME = KeyCode.Alpha8;
    public static readonly KeyCode ADDGOAL_AWAY = KeyCode.Alpha9;
    /// <summary>
    /// From here to DEVELOPMENT_MODE the keys run from F5 to F12 without F11, which no entry uses.
    /// </summary>
    public static readonly KeyCode KEYCODE_16_9_ASPECT = KeyCode.F5;
    public static readonly KeyCode KEYCODE_19_5_9_ASPECT = KeyCode.F6;
    public static readonly KeyCode KEYCODE_4_3_ASPECT = KeyCode.F7;
    public static readonly KeyCode RESET = KeyCode.F8;
    public static readonly KeyCode KEYCODE_ENGLISH = KeyCode.F9;
    public static readonly KeyCode KEYCODE_CHINESE = KeyCode.F10;
    public static readonly KeyCode DEVELOPMENT_MODE = KeyCode.F12;
    public static readonly KeyCode FORMATION_DEBUG = KeyCode.F;
}
