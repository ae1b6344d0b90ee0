/*
 * Gathers the fixed colours, scales and rich-text snippets of the menus, with small getters that
 * pick a colour by selection state or form value. The rest deals with controller prompts: each
 * button-tag getter hands Prompt a reference to its own field in the shared Prompts object, and
 * Prompt either refreshes that field from the bound pad button or falls back on the tag remembered
 * there. ShouldDrawControllerPrompts keeps a separate flag in the same object. Forget swaps the
 * object, which clears tags and flag together.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Match.Input;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The menu look: the palette of texts, tables, buttons, toggles, events and item tiers, rich-text
/// colour snippets, the scales of animated buttons and badges, and the controller prompts (sprite
/// tags of the button bound to a menu action on the player's current pad).
/// </summary>
public static class UIConstants
{
    public const float BLINK_TIME = 6.0f;
    public const float SMOOTHDAMP_TIME = 0.1f;
    public const float TOP_PANEL_FONT_LARGE = 31;
    public const float TOP_PANEL_FONT_MEDIUM = 28;
    public const float TOP_PANEL_FONT_SMALL = 25;
    public const float TOP_PANEL_FONT_BLINK = 2;
    public const float BUTTON_SCALE_NOT_SELECTED = 0.8f;
    public const float BUTTON_SCALE_HIGHLIGHTED = 1.0f;
    public const float BUTTON_SCALE_SELECTED = 1.1f;
    public const float BUTTON_SCALE_BLINK = 0.04f;
    public const float BADGE_SCALE_DISABLED = 0.25f;
    public const float BADGE_SCALE_NOT_SELECTED = 0.4f;
    public const float BADGE_SCALE_HIGHLIGHTED = 0.5f;
    public const float BADGE_SCALE_SELECTED = 0.6f;
    public const float BADGE_SCALE_BLINK = 0.02f;

    /// <summary>
    /// Channels are red, green, blue, alpha in bytes. Static fields are initialised in the order
    /// written, so these base colours must stay above the colours derived from them; moved below, a
    /// base would still be unset when it is copied.
    /// </summary>
    public static readonly Color SS_WHITE = new(255, 255, 255, 255);
    public static readonly Color SS_BRIGHT = new(160, 220, 255, 255);
    public static readonly Color SS_SEMI = new(80, 195, 255, 255);
    public static readonly Color SS_MED = new(0, 88, 170, 255);
    public static readonly Color SS_DARK = new(0, 60, 110, 255);
    /// <summary>
    /// The alpha is lowered along with the grey: 204 is 80 percent opacity, and 153 in the next
    /// colour is 60 percent.
    /// </summary>
    public static readonly Color SS_TABLE_GREY = new(204, 204, 204, 204);
    public static readonly Color SS_TABLE_FADED_GREY = new(153, 153, 153, 153);
    /// <summary>
    /// The variants change alpha alone and keep the base's red, green and blue. The three steps
    /// 200, 120 and 60 are about 78, 47 and 24 percent opacity.
    /// </summary>
    public static readonly Color SS_WHITE_SEMITRANSPARENT = SS_WHITE with { A = 200 };
    public static readonly Color SS_BRIGHT_SEMITRANSPARENT = SS_BRIGHT with { A = 200 };
    public static readonly Color SS_SEMI_SEMITRANSPARENT = SS_SEMI with { A = 200 };
    public static readonly Color SS_MED_SEMITRANSPARENT = SS_MED with { A = 200 };
    public static readonly Color SS_DARK_SEMITRANSPARENT = SS_DARK with { A = 200 };
    public static readonly Color SS_WHITE_MOSTLY_TRANSPARENT = SS_WHITE with { A = 120 };
    public static readonly Color SS_BRIGHT_MOSTLY_TRANSPARENT = SS_BRIGHT with { A = 120 };
    public static readonly Color SS_SEMI_MOSTLY_TRANSPARENT = SS_SEMI with { A = 120 };
    public static readonly Color SS_MED_MOSTLY_TRANSPARENT = SS_MED with { A = 120 };
    public static readonly Color SS_DARK_MOSTLY_TRANSPARENT = SS_DARK with { A = 120 };
    public static readonly Color SS_WHITE_TRANSPARENT = SS_WHITE with { A = 60 };
    public static readonly Color SS_BRIGHT_TRANSPARENT = SS_BRIGHT with { A = 60 };
    public static readonly Color SS_SEMI_TRANSPARENT = SS_SEMI with { A = 60 };
    public static readonly Color SS_MED_TRANSPARENT = SS_MED with { A = 60 };
    public static readonly Color SS_DARK_TRANSPARENT = SS_DARK with { A = 60 };
    public static readonly Color SS_TEXT_WARNING = new(255, 128, 64, 255);
    /// <summary>
    /// The form colours run from green at 1 through pale blue at 4 to red at 8. FromFloats turns
    /// the fractions into bytes: colour 2 becomes (51, 242, 84, 255).
    /// </summary>
    public static readonly Color SS_FORM_TEXT_COLOR_1 = FromFloats(0, 1, 0, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_2 = FromFloats(0.2f, 0.95f, 0.33f, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_3 = FromFloats(0.4f, 0.9f, 0.66f, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_4 = FromFloats(0.6f, 0.8f, 1, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_5 = FromFloats(0.8f, 0.6f, 1, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_6 = FromFloats(0.9f, 0.4f, 0.66f, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_7 = FromFloats(0.95f, 0.2f, 0.33f, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_8 = FromFloats(1, 0, 0, 1);
    public static readonly Color SS_FORM_TEXT_COLOR_NONE = FromFloats(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color SS_TABLE_BACKGROUND_COLOR = FromFloats(0.15f, 0.15f, 0.15f, 1);
    public static readonly Color SS_TABLE_SEPARATOR_COLOR = FromFloats(0, 0, 0, 0.5f);
    public static readonly Color ButtonTextColor_Normal = SS_SEMI;
    public static readonly Color ButtonTextColor_Highlight = SS_WHITE;
    public static readonly Color ButtonTextColor_Pressed = SS_BRIGHT_TRANSPARENT;
    public static readonly Color ButtonTextColor_Disabled = SS_MED_TRANSPARENT;
    public static readonly Color ToggleTextColor_Normal = SS_SEMI;
    public static readonly Color ToggleTextColor_Highlight = SS_WHITE;
    /// <summary>
    /// The same white as the highlight, so text colour alone does not tell a highlighted toggle
    /// from one that is on.
    /// </summary>
    public static readonly Color ToggleTextColor_IsOn = SS_WHITE;
    public static readonly Color ToggleTextColor_Pressed = SS_MED;
    public static readonly Color ToggleTextColor_Disabled = SS_SEMI_TRANSPARENT;
    public static readonly Color HighlightedRowColorMult = new(0, 34, 76, 255);
    public static readonly Color HighlightedRowColorAdd = new(40, 130, 193, 180);
    public static readonly Color FocusedRowColor = new(0, 0, 0, 200);
    public static readonly Color EVENT_BGR_ENABLED_COLOR = new(255, 142, 0, 255);
    public static readonly Color EVENT_BGR_NEAR_FUTURE_COLOR = SS_SEMI_SEMITRANSPARENT;
    public static readonly Color EVENT_BGR_DISABLED_COLOR = SS_MED_SEMITRANSPARENT;
    public static readonly Color EVENT_BGR_SELECTED_COLOR = SS_BRIGHT;
    public static readonly Color EVENT_BGR_CONSUMED_COLOR = SS_DARK_SEMITRANSPARENT;
    public static readonly Color HIGHLIGHT_GLOW_COLOR = new(0, 41, 75, 255);

    /// <summary>
    /// Seven entries, indexed from 0 to 6; any other index throws. The field is readonly but its
    /// elements are not, so a caller that writes to one changes it for all users.
    /// </summary>
    public static readonly Color[] ItemTierColors =
    {
        new(157, 157, 157, 255), new(255, 255, 255, 255), new(30, 255, 0, 255), new(0, 112, 221, 255),
        new(163, 53, 238, 255), new(255, 128, 0, 255), new(230, 204, 128, 255),
    };

    /// <summary>
    /// These snippets only open a colour. The caller has to append the closing colour tag, or the
    /// text that follows keeps the colour.
    /// </summary>
    public const string TokenTextColor = "<color=#3EA7FFFF>";
    public const string CoinTextColor = "<color=#FFDB00FF>";
    public const string DefaultTextColor = "<color=#ffffff>";
    public const string NICE_GREEN = "<color=#77d300>";
    /// <summary>
    /// The value is (211, 119, 0), which shows as orange rather than pure red.
    /// </summary>
    public const string NICE_RED = "<color=#d37700>";

    // The controller prompts of a run, in one object: Forget replaces it.
    internal static Prompts prompts = new();

    /// <summary>
    /// The mutable state behind the prompts. An empty tag means that no button has been remembered
    /// yet. The lookup is a replaceable delegate, and a new instance puts it back to
    /// PadButtonIndex.
    /// </summary>
    internal sealed class Prompts
    {
        internal string proceed = "", back = "", select = "", info = "", leftShoulder = "", rightShoulder = "";
        internal bool controllerUsed;
        /// <summary>Reads the pad that last drove a player: (player, action) to the sprite index of the bound button, 0 for none.</summary>
        internal Func<PlayerID, string, int?> padButtonIndex = PadButtonIndex;
    }

    /// <summary>
    /// These properties are views of the current Prompts object, not copies: setting one changes
    /// what the matching getter falls back on, and after Forget they read the new object.
    /// </summary>
    public static string s_lastControllerProceedButtonTag { get => prompts.proceed; set => prompts.proceed = value; }
    public static string s_lastControllerBackButtonTag { get => prompts.back; set => prompts.back = value; }
    public static string s_lastControllerSelectButtonTag { get => prompts.select; set => prompts.select = value; }
    public static string s_lastControllerInfoButtonTag { get => prompts.info; set => prompts.info = value; }
    public static string s_lastControllerLeftShoulderButtonTag { get => prompts.leftShoulder; set => prompts.leftShoulder = value; }
    public static string s_lastControllerRightShoulderButtonTag { get => prompts.rightShoulder; set => prompts.rightShoulder = value; }
    public static bool sControllerUsed { get => prompts.controllerUsed; set => prompts.controllerUsed = value; }

    /// <summary>A floating-point colour (0..1 a channel) in bytes; channels beyond 1 are kept at full.</summary>
    public static Color FromFloats(float r, float g, float b, float a) => new(Byte(r), Byte(g), Byte(b), Byte(a));

    /// <summary>
    /// Clamping happens on the int, before the cast: 1.2 gives 306 and is held at 255, where a bare
    /// unchecked cast would wrap to 50. Negative values become 0. Exact halves round to the even
    /// number, so 0.5 gives 127.5 and then 128.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color GetTextColor(bool selected) => selected ? SS_WHITE : SS_BRIGHT;

    public static Color GetUITextColor(bool selected) => GetTextColor(selected);

    public static Color GetUITableTextColor(bool selected) => GetTextColor(selected);

    /// <summary>
    /// Only the unselected state is dimmer than in GetTextColor; a selected text stays full white.
    /// </summary>
    public static Color GetFadedTextColor(bool selected) => selected ? SS_WHITE : SS_SEMI;

    /// <summary>
    /// Unlike GetFadedTextColor this fades the selected state too: both results have alpha 120.
    /// </summary>
    public static Color GetUITableFadedTextColor(bool selected) => selected ? SS_WHITE_MOSTLY_TRANSPARENT : SS_BRIGHT_MOSTLY_TRANSPARENT;

    public static Color GetUITableBackgroundColor() => SS_TABLE_BACKGROUND_COLOR;

    public static Color GetUITableSeparatorColor() => SS_TABLE_SEPARATOR_COLOR;

    public static Color GetUIWarningTextColor() => SS_TEXT_WARNING;

    /// <summary>
    /// Accepts 1 to 8; anything else, including 0 and negative numbers, gives the neutral grey.
    /// </summary>
    public static Color GetFormTextColour(int form) => form switch
    {
        1 => SS_FORM_TEXT_COLOR_1,
        2 => SS_FORM_TEXT_COLOR_2,
        3 => SS_FORM_TEXT_COLOR_3,
        4 => SS_FORM_TEXT_COLOR_4,
        5 => SS_FORM_TEXT_COLOR_5,
        6 => SS_FORM_TEXT_COLOR_6,
        7 => SS_FORM_TEXT_COLOR_7,
        8 => SS_FORM_TEXT_COLOR_8,
        _ => SS_FORM_TEXT_COLOR_NONE,
    };

    /// <summary>
    /// The invariant culture keeps the number's form independent of the player's language, since it
    /// is part of a tag and not shown text.
    /// </summary>
    public static string SpriteTag(int index) => "<sprite=" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">";

    /// <summary>
    /// A prefix for text that the caller appends. The sprite is drawn at 150 percent and lowered by
    /// 0.4em; then the size returns to 100 percent, but the offset of -0.2em is left open and
    /// applies to the appended text.
    /// </summary>
    public static string TeamLevel() => "<size=150%><voffset=-.4em>" + SpriteTag(26) + "<voffset=-0.2em><size=100%> ";

    /// <summary>
    /// This and the next three getters ask for Player0 only and pass false for keepOnZero, so a
    /// lookup that returns 0 replaces the remembered tag with that of sprite 0.
    /// </summary>
    public static string GetProceedButtonTag() => Prompt(ref prompts.proceed, PlayerID.Player0, ActionID.UI_BUTTON_X, false);

    public static string GetBackButtonTag() => Prompt(ref prompts.back, PlayerID.Player0, ActionID.UI_BUTTON_CANCEL, false);

    public static string GetSelectButtonTag() => Prompt(ref prompts.select, PlayerID.Player0, ActionID.UI_BUTTON_SUBMIT, false);

    public static string GetInfoButtonTag() => Prompt(ref prompts.info, PlayerID.Player0, ActionID.UI_BUTTON_Y, false);

    /// <summary>
    /// The remembered tag is one per shoulder, not one per player: a lookup for one player also
    /// changes what another falls back on. Passing true keeps the earlier tag when the lookup
    /// returns 0.
    /// </summary>
    public static string GetLeftShoulderButtonTag(int playerId) => Prompt(ref prompts.leftShoulder, (PlayerID)playerId, ActionID.UI_SHOULDER_LEFT, true);

    public static string GetRightShoulderButtonTag(int playerId) => Prompt(ref prompts.rightShoulder, (PlayerID)playerId, ActionID.UI_SHOULDER_RIGHT, true);

    /// <summary>Once a pad has driven the menus, prompts stay on for the rest of the run.</summary>
    public static bool ShouldDrawControllerPrompts()
    {
        // Once set, the flag answers before the current control method is looked at, so a later
        // switch to the keyboard does not hide the prompts.
        if (sControllerUsed)
            return true;
        // The and binds tighter than the or: the answer is false when the method is not
        // CONTROLLER, or when a UI controller exists and is a keyboard. With the method CONTROLLER
        // and no UI controller, the pad counts as used.
        if (FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER || FlowController.GetUIController() is { } ui && ui.IsKeyboard())
            return false;
        sControllerUsed = true;
        return true;
    }

    public static bool LimitNavigation() => false;

    // The remembered tag stays after a keyboard press, and before any pad use it is empty.
    static string Prompt(ref string remembered, PlayerID player, string action, bool keepOnZero)
    {
        // No index has two meanings. Without a player the prompt is empty, though the remembered
        // tag is kept for later; with a player who has no pad in use, the last tag is returned.
        if (prompts.padButtonIndex(player, action) is not int index)
            return JoystickHandler.GetPlayerByID(player) == null ? "" : remembered;
        // Say the remembered tag is for sprite 12 and the index is 0: with keepOnZero it stays 12,
        // without it the tag becomes sprite 0. A nonzero index replaces the tag either way.
        if (!keepOnZero || index != 0)
            remembered = SpriteTag(index);
        return remembered;
    }

    // Null without a player, or while his latest controller is none or the keyboard.
    static int? PadButtonIndex(PlayerID player, string action)
    {
        var input = JoystickHandler.GetPlayerByID(player);
        var controller = JoystickHandler.GetPlayerController(input);
        // The three cases all become null here; Prompt looks the player up again to tell a missing
        // player from one without a pad.
        if (input == null || controller == null || controller is Keyboard)
            return null;
        // An action with no button comes back as 0, not null, and so reaches the keepOnZero test
        // in Prompt.
        return JoystickHandler.GetButtonEmojiIndex(input, controller, action);
    }

    /// <summary>For tests: the prompts of a fresh run.</summary>
    internal static void Forget() => prompts = new Prompts();
}
