/*
 * Describes each match state as a fixed object: what kind of state it is, which display mode goes
 * with it and how many frames its wait and its no-skip span have. BuildTable makes the objects
 * while the type initialises and stores each at its id's number; FromEnum and Get only look them
 * up. Because the constructor is private and the table is built once, each id has one object, and
 * states can be compared by reference, as the stage code does.
 */
using System;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// One of the 22 match states with its flags, display mode and timings. The objects are built once
/// per process and shared by every match, so they hold nothing a match changes.
/// </summary>
public sealed class MatchState
{
    /// <summary>
    /// Also the object's index in the table.
    /// </summary>
    public readonly MatchStateID id;
    public readonly bool WAIT_TIME;
    public readonly bool SETPIECE;
    public readonly bool STOPPED;
    public readonly bool FINISHED;
    public readonly bool FROZEN;
    public readonly bool AUTOSEQUENCE;
    /// <summary>An automatic sequence other than the cooldown, which leaves the players their play.</summary>
    public readonly bool AUTOMATIC;
    public readonly HUDState HUD;
    /// <summary>
    /// Lengths in frames; 0 in both for states given no timing, such as PLAYING.
    /// </summary>
    public readonly int waitFrames;
    public readonly int noSkipFrames;

    readonly string _name;

    /// <summary>
    /// One bit for each flag, so a table row can combine them with | and the constructor can split
    /// them into the public fields.
    /// </summary>
    [Flags]
    enum F
    {
        None = 0,
        Wait = 1,
        Setpiece = 2,
        Stopped = 4,
        Finished = 8,
        Frozen = 16,
        Auto = 32,
    }

    /// <summary>
    /// COOLDOWN, for example, comes with Wait and Auto, 1 + 32 = 33: WAIT_TIME and AUTOSEQUENCE
    /// become true, the other flags false, and AUTOMATIC stays false because of its id.
    /// GOAL_CELEBRATION has the same flags and does get AUTOMATIC.
    /// </summary>
    MatchState(MatchStateID id, F flags, HUDState hud, int waitFrames, int noSkipFrames)
    {
        this.id = id;
        WAIT_TIME = (flags & F.Wait) != 0;
        SETPIECE = (flags & F.Setpiece) != 0;
        STOPPED = (flags & F.Stopped) != 0;
        FINISHED = (flags & F.Finished) != 0;
        FROZEN = (flags & F.Frozen) != 0;
        AUTOSEQUENCE = (flags & F.Auto) != 0;
        AUTOMATIC = AUTOSEQUENCE && id != MatchStateID.COOLDOWN;
        HUD = hud;
        this.waitFrames = waitFrames;
        this.noSkipFrames = noSkipFrames;
        // Worked out once here, so ToString returns a stored text. This reads _prefixes while the
        // table is being built, which is why that array has to be initialised first; otherwise the
        // type would fail to load.
        _name = DisplayName(id);
    }

    // Declared before the table: static fields initialise in this order.
    static readonly string[] _prefixes = { "SETPIECE_", "SEQUENCE_", "GOAL_", "TUTORIAL_", "INSTANT_" };

    // Indexed by state number; FORFEITED (18) has no object of its own.
    static readonly MatchState?[] _table = BuildTable();

    static MatchState?[] BuildTable()
    {
        int setpiece = Defs.SETPIECE_DELAY;
        // The size comes from FREEZE, so FREEZE must keep the highest number: a row with a higher
        // id would be written past the end of the array. Slots without a row stay null.
        var t = new MatchState?[(int)MatchStateID.FREEZE + 1];
        // Stores by id, so the order of the rows does not matter, but a second row for the same id
        // would replace the first.
        void Add(MatchStateID id, F flags, HUDState hud, int wait, int noSkip) => t[(int)id] = new MatchState(id, flags, hud, wait, noSkip);
        Add(MatchStateID.UNDEFINED, F.None, HUDState.HIDDEN, 0, 0);
        Add(MatchStateID.TUTORIAL_INTRO, F.Wait | F.Frozen | F.Auto, HUDState.HIDDEN, 300, 300);
        Add(MatchStateID.SEQUENCE_INTRO, F.Wait | F.Auto, HUDState.INTRO, 540, 60);
        Add(MatchStateID.SEQUENCE_RUN_OUT, F.Wait | F.Auto, HUDState.BREAK, Defs.RUN_OUT_WAIT_FRAMES, Defs.HALFTIME_NOSKIP_FRAMES);
        Add(MatchStateID.SEQUENCE_RUN_IN, F.Wait | F.Auto, HUDState.BREAK, Defs.RUN_IN_WAIT_FRAMES, Defs.HALFTIME_NOSKIP_FRAMES);
        Add(MatchStateID.SEQUENCE_SUMMARY, F.Wait | F.Auto | F.Finished, HUDState.BREAK, Defs.SUMMARY_WAIT_FRAMES, Defs.SUMMARY_NOSKIP_FRAMES);
        Add(MatchStateID.PLAYING, F.None, HUDState.PLAYING, 0, 0);
        Add(MatchStateID.OUT_OF_PLAY, F.None, HUDState.PLAYING, 0, 0);
        Add(MatchStateID.SETPIECE_GOALKICK, F.Setpiece, HUDState.PLAYING, setpiece, setpiece);
        Add(MatchStateID.SETPIECE_THROW, F.Setpiece, HUDState.PLAYING, setpiece, setpiece);
        Add(MatchStateID.SETPIECE_CORNER, F.Setpiece, HUDState.PLAYING, setpiece, setpiece);
        Add(MatchStateID.SETPIECE_CENTER, F.Setpiece, HUDState.PLAYING, setpiece, setpiece);
        Add(MatchStateID.SETPIECE_FREEKICK, F.Setpiece, HUDState.PLAYING, setpiece, setpiece);
        Add(MatchStateID.SETPIECE_PENALTY, F.Setpiece, HUDState.PLAYING, setpiece, setpiece);
        Add(MatchStateID.GOAL_CELEBRATION, F.Wait | F.Auto, HUDState.PLAYING, Defs.POST_GOAL_WAIT, Defs.POST_GOAL_NOSKIP);
        // The wait is what remains of the replay's frames after taking off the finish frame, so
        // changing either constant changes it.
        Add(MatchStateID.INSTANT_REPLAY, F.Wait | F.Auto, HUDState.REPLAY, Defs.REPLAY_FRAMES - Defs.REPLAY_FINISH_FRAME, Defs.REPLAY_NOSKIP_FRAMES);
        Add(MatchStateID.SUBSTITUTION, F.Stopped, HUDState.SUBSTITUTION, 0, 0);
        Add(MatchStateID.DANCING, F.Wait | F.Auto, HUDState.HIDDEN, 0, 0);
        Add(MatchStateID.TUTORIAL_INFO, F.Frozen, HUDState.HIDDEN, 0, 0);
        Add(MatchStateID.DISCONNECTED, F.Stopped, HUDState.HIDDEN, 0, 0);
        Add(MatchStateID.COOLDOWN, F.Wait | F.Auto, HUDState.PLAYING, Defs.COOLDOWN_FRAMES, Defs.COOLDOWN_FRAMES);
        Add(MatchStateID.FREEZE, F.None, HUDState.HIDDEN, 0, 0);
        return t;
    }

    /// <summary>The state object for a number; FORFEITED reads as the summary; numbers that name
    /// no state give null.</summary>
    public static MatchState? FromEnum(MatchStateID e)
    {
        // Done before the lookup because slot 18 is empty and would give null.
        if (e == MatchStateID.FORFEITED) e = MatchStateID.SEQUENCE_SUMMARY;
        int i = (int)e;
        // Numbers past the end of the table give null instead of throwing, so a caller holding an
        // unchecked number has to test the result.
        return i < _table.Length ? _table[i] : null;
    }

    /// <summary>
    /// For ids known to have a row: unlike FromEnum it checks no range and does not map FORFEITED
    /// to the summary.
    /// </summary>
    internal static MatchState Get(MatchStateID e) => _table[(int)e]!;

    public override string ToString() => _name;

    /// <summary>
    /// Drops the first matching prefix: SETPIECE_THROW gives THROW, while OUT_OF_PLAY has none and
    /// stays whole. Names are not unique, as TUTORIAL_INTRO and SEQUENCE_INTRO both give INTRO, so
    /// tell states apart by id.
    /// </summary>
    static string DisplayName(MatchStateID id)
    {
        if (id == MatchStateID.UNDEFINED) return "SOCCER";
        string name = id.ToString();
        foreach (string prefix in _prefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return name.Substring(prefix.Length);
        return name;
    }
}
