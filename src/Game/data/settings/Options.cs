/*
 * Keeps the game's settings in two arrays indexed by OptionID: _options holds the current values
 * and _optionDefaults the registered ones. The first entry point to need them builds both from
 * Registrations, reading stored values through StoragePrefs. Setters then change memory alone;
 * Save writes the slots out, Restore reads them back, and HaveUnsavedChanges compares the two
 * sides. A slot's kind, fixed by its registered default, decides which storage calls serve it, and
 * booleans travel as integers.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Data.Settings;

/// <summary>
/// The settings registry: 49 typed slots, each with a default and a preference key named after the
/// slot. Changes live in memory until <see cref="Save"/>. Every entry point builds the table first,
/// so no caller depends on start-up having run.
/// </summary>
public sealed class Options : SceneSingleton<Options>
{
    /// <summary>
    /// Sizes both arrays, so it relies on every slot id lying between 0 and MAX_OPTIONS - 1.
    /// </summary>
    const int SlotCount = (int)OptionID.MAX_OPTIONS;
    const string TermPrefix = "options_option_";

    /// <summary>
    /// The overload of Of picks the slot's kind: Of(60) makes DebugRunSpeedBase an integer, and
    /// Of(60f) would make it a float, read and written through other storage calls. An id with no
    /// row stays Empty.
    /// </summary>
    static readonly (OptionID id, OptionValue value)[] Registrations =
    {
        (OptionID.EffectsVolume, OptionValue.Of(0.9f)),
        (OptionID.MusicVolume, OptionValue.Of(0.8f)),
        (OptionID.VerticalSync, OptionValue.Of(true)),
        (OptionID.PerformanceInfo, OptionValue.Of(false)),
        (OptionID.PlayerIndicators, OptionValue.Of(true)),
        (OptionID.BallTrail, OptionValue.Of(true)),
        (OptionID.Rumble, OptionValue.Of(true)),
        (OptionID.RobotOverlords, OptionValue.Of(false)),
        (OptionID.VirtualButtons, OptionValue.Of(true)),
        (OptionID.VirtualJoystickSize, OptionValue.Of(0.5f)),
        (OptionID.OptimizeFramerate, OptionValue.Of(false)),
        (OptionID.PassingGuide, OptionValue.Of(false)),
        (OptionID.PostProcessing, OptionValue.Of(false)),
        (OptionID.DebugRecording, OptionValue.Of(false)),
        (OptionID.AltSelection, OptionValue.Of(false)),
        (OptionID.KeyboardSensitivity, OptionValue.Of(0.5f)),
        (OptionID.DisableSwitch, OptionValue.Of(false)),
        (OptionID.AvailableForPVP, OptionValue.Of(true)),
        (OptionID.DisableNotifications, OptionValue.Of(false)),
        (OptionID.DebugAuthorityStall, OptionValue.Of(Defs.DEFAULT_AUTHORITY_STALL)),
        (OptionID.DebugAuthorityContinue, OptionValue.Of(Defs.DEFAULT_AUTHORITY_CONTINUE)),
        (OptionID.DebugAuthorityCatchup, OptionValue.Of(Defs.DEFAULT_AUTHORITY_CATCHUP)),
        (OptionID.DebugFollowerStall, OptionValue.Of(Defs.DEFAULT_FOLLOWER_STALL)),
        (OptionID.DebugFollowerContinue, OptionValue.Of(Defs.DEFAULT_FOLLOWER_CONTINUE)),
        (OptionID.DebugFollowerCatchup, OptionValue.Of(Defs.DEFAULT_FOLLOWER_CATCHUP)),
        (OptionID.DebugSimulateLatency, OptionValue.Of(false)),
        (OptionID.DebugSimulationMinLatency, OptionValue.Of(0)),
        (OptionID.DebugSimulationMaxLatency, OptionValue.Of(0)),
        (OptionID.DebugSimulatePacketLoss, OptionValue.Of(false)),
        (OptionID.DebugSimulationPacketLossChance, OptionValue.Of(0)),
        (OptionID.DebugRunSpeedBase, OptionValue.Of(60)),
        (OptionID.DebugRunSpeedDelta, OptionValue.Of(28)),
        (OptionID.DebugDevelopmentAI, OptionValue.Of(false)),
        (OptionID.DebugSelectionWeightFront, OptionValue.Of(500)),
        (OptionID.DebugSelectionWeightBack, OptionValue.Of(100)),
        (OptionID.DebugHideHUD, OptionValue.Of(false)),
        (OptionID.DebugShowStateInfo, OptionValue.Of(false)),
        (OptionID.DebugHidePlayerLabels, OptionValue.Of(false)),
        (OptionID.ControlMode, OptionValue.Of((int)Kestrune.Simulation.Match.Team.ControlMode.ASSISTED)),
        (OptionID.ControlMode2, OptionValue.Of((int)Kestrune.Simulation.Match.Team.ControlMode.ASSISTED)),
        (OptionID.DisablePassTargeting, OptionValue.Of(false)),
        (OptionID.EnhancedVirtualJoystick, OptionValue.Of(false)),
        (OptionID.SwapSprintAndStrike, OptionValue.Of(false)),
        (OptionID.SprintThreshold, OptionValue.Of(0.2f)),
        (OptionID.DisableInGameChat, OptionValue.Of(false)),
    };

    static OptionValue[] _optionDefaults = new OptionValue[SlotCount];
    static OptionValue[] _options = new OptionValue[SlotCount];
    static bool _initialized;
    static Dictionary<string, OptionID>? _optionTermToEnum;

    public override void Startup()
    {
        // Skipped when an earlier call built the table, as a rebuild would drop changes not yet
        // saved.
        if (!_initialized) Initialize();
    }

    /// <summary>
    /// Rebuilds even when the table exists, replacing unsaved values with stored ones or defaults.
    /// </summary>
    public static void Initialize() => Initialize_Options();

    /// <summary>Builds the table: every registered slot reads its stored value, or its default when none is stored.</summary>
    public static void Initialize_Options()
    {
        _options = new OptionValue[SlotCount];
        _optionDefaults = new OptionValue[SlotCount];
        foreach ((OptionID id, OptionValue value) in Registrations)
        {
            _optionDefaults[(int)id] = value;
            _options[(int)id] = ReadKey(EnumName(id), value);
        }
        // Raised after the loop, so a first build that throws leaves the flag down and the next
        // call builds again.
        _initialized = true;
    }

    /// <summary>
    /// An unregistered slot gives Empty; MAX_OPTIONS lies past the end of the array and throws.
    /// </summary>
    public static OptionValue Get(OptionID id)
    {
        EnsureBuilt();
        return _options[(int)id];
    }

    /// <summary>
    /// Does not check the kind: asked for DebugRunSpeedBase, an integer slot, it gives 0, as that
    /// value's float part is 0.
    /// </summary>
    public static float GetFloat(OptionID id) => Get(id).floatValue;

    public static int GetInt(OptionID id) => Get(id).intValue;

    /// <summary>Vertical sync cannot be switched off: its slot always reads true.</summary>
    public static bool GetBool(OptionID id) => id == OptionID.VerticalSync || Get(id).boolValue;

    /// <summary>
    /// Get builds the table and With checks the kind before Set runs, so a value of the wrong kind
    /// throws InvalidOperationException and leaves the slot as it was.
    /// </summary>
    public static void SetFloat(OptionID id, float value, string reason) => Set(id, Get(id).With(value), reason);

    public static void SetInt(OptionID id, int value, string reason) => Set(id, Get(id).With(value), reason);

    public static void SetBool(OptionID id, bool value, string reason) => Set(id, Get(id).With(value), reason);

    public static bool autoplay => controlMode == Kestrune.Simulation.Match.Team.ControlMode.AUTOPLAY;

    /// <summary>
    /// The slot holds the mode as its enum number, so renumbering ControlMode changes the meaning
    /// of values already stored.
    /// </summary>
    public static ControlMode controlMode => (ControlMode)GetInt(OptionID.ControlMode);

    public static bool autoplay2 => controlMode2 == Kestrune.Simulation.Match.Team.ControlMode.AUTOPLAY;

    public static ControlMode controlMode2 => (ControlMode)GetInt(OptionID.ControlMode2);

    public static bool enhancedVirtualJoystick => GetBool(OptionID.EnhancedVirtualJoystick);

    public static int BoolToInt(bool value) => value ? 1 : 0;

    public static bool IntToBool(int value) => value != 0;

    /// <summary>Writes every registered slot to preference storage and commits once.</summary>
    public static void Save(string reason)
    {
        EnsureBuilt();
        for (int i = 0; i < SlotCount; i++)
        {
            OptionValue value = _options[i];
            string key = EnumName((OptionID)i);
            // An Empty slot matches no case, so no key is written for an unregistered id.
            switch (value.kind)
            {
                case OptionKind.Float: StoragePrefs.SetFloat(key, value.floatValue); break;
                case OptionKind.Int: StoragePrefs.SetInt(key, value.intValue); break;
                case OptionKind.Bool: StoragePrefs.SetInt(key, BoolToInt(value.boolValue)); break;
            }
        }
        StoragePrefs.Save();
        Log.Options("Options saved  (" + reason + ")");
    }

    /// <summary>Re-reads every slot; an unstored float or integer keeps its value, an unstored boolean takes its default.</summary>
    public static void Restore(string reason)
    {
        EnsureBuilt();
        // With 0.8 stored and 0.3 in memory, MusicVolume returns to 0.8; with nothing stored it
        // stays 0.3.
        for (int i = 0; i < SlotCount; i++)
            if (!_options[i].isEmpty) _options[i] = Stored((OptionID)i);
        Log.Options("Options restored  (" + reason + ")");
    }

    /// <summary>
    /// Compares each slot with what Restore would give it: Rumble set to false with no key differs
    /// from its default true and counts as a change, while an unstored number is compared with
    /// itself and does not.
    /// </summary>
    public static bool HaveUnsavedChanges()
    {
        EnsureBuilt();
        for (int i = 0; i < SlotCount; i++)
            if (!_options[i].isEmpty && _options[i] != Stored((OptionID)i)) return true;
        return false;
    }

    /// <summary>Every slot takes its default, the developer slots too; nothing is stored.</summary>
    public static void ResetOptionsToDefault(string reason)
    {
        // The build must come first: the defaults are empty until then, and a later build would
        // overwrite the reset values with stored ones.
        EnsureBuilt();
        for (int i = 0; i < SlotCount; i++) _options[i] = _optionDefaults[i];
        Log.Options("Options reset to defaults  (" + reason + ")");
    }

    /// <summary>
    /// Looks at memory, not storage, so it is true straight after a reset even if other values are
    /// still stored. Unregistered slots are Empty on both sides and match.
    /// </summary>
    public static bool OptionsAreDefaults()
    {
        EnsureBuilt();
        for (int i = 0; i < SlotCount; i++)
            if (_options[i] != _optionDefaults[i]) return false;
        return true;
    }

    /// <summary>
    /// This name is the preference key and, lowercased, the end of the term, so renaming an
    /// OptionID member cuts it off from values already stored.
    /// </summary>
    public static string EnumName(OptionID id) => id.ToString();

    /// <summary>The slot's localisation term on the options screen.</summary>
    public static string EnumToTerm(OptionID id) => TermPrefix + EnumName(id).ToLowerInvariant();

    /// <summary>The slot of a term; an unknown term is logged and gives the first slot.</summary>
    public static OptionID OptionTermToEnum(string term)
    {
        // Built on first use and kept by Forget, since it depends on the enum names alone. Lookup
        // is exact: options_option_musicvolume gives MusicVolume, while a capital letter in the
        // term misses.
        if (_optionTermToEnum == null)
        {
            _optionTermToEnum = new Dictionary<string, OptionID>(SlotCount);
            for (int i = 0; i < SlotCount; i++) _optionTermToEnum[EnumToTerm((OptionID)i)] = (OptionID)i;
        }
        if (_optionTermToEnum.TryGetValue(term, out OptionID id)) return id;
        Log.Error("Options: OptionTermToEnum() Option term unrecognized '" + term + "'");
        return OptionID.EffectsVolume;
    }

    /// <summary>The slot with that name, or <see cref="OptionID.MAX_OPTIONS"/> when no slot has it.</summary>
    public static OptionID OptionStringToEnum(string name)
    {
        for (int i = 0; i < SlotCount; i++)
            if (EnumName((OptionID)i) == name) return (OptionID)i;
        return OptionID.MAX_OPTIONS;
    }

    /// <summary>Drops the table, as before start-up (tests start several runs in one process).</summary>
    internal static void Forget()
    {
        // The next entry point sees the lowered flag and reads storage again, so unsaved changes
        // are lost.
        _initialized = false;
        _options = new OptionValue[SlotCount];
        _optionDefaults = new OptionValue[SlotCount];
    }

    static void EnsureBuilt()
    {
        if (!_initialized) Initialize();
    }

    /// <summary>
    /// Relies on its callers having built the table through Get; it changes memory and the log, not
    /// storage.
    /// </summary>
    static void Set(OptionID id, OptionValue value, string reason)
    {
        _options[(int)id] = value;
        Log.Options(EnumName(id) + " = " + value + "  (" + reason + ")");
    }

    // Later reads fall back to the current value, except booleans, which fall back to their default.
    static OptionValue Stored(OptionID id)
    {
        OptionValue current = _options[(int)id];
        return ReadKey(EnumName(id), current.kind == OptionKind.Bool ? _optionDefaults[(int)id] : current);
    }

    /// <summary>
    /// The fallback does two jobs: its kind picks the storage call and its content is returned when
    /// the key is missing. For a boolean, a fallback of true goes in as 1, and any stored number
    /// but 0 reads as true.
    /// </summary>
    static OptionValue ReadKey(string key, OptionValue fallback) => fallback.kind switch
    {
        OptionKind.Float => OptionValue.Of(StoragePrefs.GetFloat(key, fallback.floatValue)),
        OptionKind.Int => OptionValue.Of(StoragePrefs.GetInt(key, fallback.intValue)),
        OptionKind.Bool => OptionValue.Of(IntToBool(StoragePrefs.GetInt(key, BoolToInt(fallback.boolValue)))),
        _ => OptionValue.Empty,
    };
}
