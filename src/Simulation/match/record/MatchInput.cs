namespace Kestrune.Simulation.Match.Record;

/// <summary>What the human side did, as a match record keeps it.</summary>
public enum MatchInputKind : byte
{
    /// <summary>The side's command from this tick on: the stick on the ground (a), as the device gave it (b), the buttons (c).</summary>
    Command = 1,
    /// <summary>The autoplay's shadowing buttons from this tick on (c).</summary>
    Overrides = 2,
    /// <summary>The person asked to skip the wait in this tick.</summary>
    Skip = 3,
    /// <summary>The release wait after a menu ended in this tick.</summary>
    ReleaseEnded = 4,
    // The rest are choices made between ticks, in the menus over the match.
    Pause = 16,
    Unpause = 17,
    /// <summary>The pause strip stepped the control mode.</summary>
    NextControlMode = 18,
    /// <summary>A substitution asked for (a = 1) or withdrawn (a = 0).</summary>
    RequestSubstitution = 19,
    ExitSubstitution = 20,
    /// <summary>The replay was cut short from the menus.</summary>
    FinishReplay = 21,
    /// <summary>The wait was skipped from the menus (a = 1: forced).</summary>
    SkipWait = 22,
    /// <summary>Two people of the side exchanged places (a, b: their places in line-up order).</summary>
    Swap = 23,
    /// <summary>The side took formation a.</summary>
    Formation = 24,
    /// <summary>The side's line-up was sorted.</summary>
    AutoArrange = 25,
    /// <summary>The tactics screen kept the line-up to go back to.</summary>
    KeepLineUp = 26,
    /// <summary>The tactics screen went back to the kept line-up.</summary>
    RestoreLineUp = 27,
    /// <summary>The tactics screen noted the opening line-up substitutions are counted from.</summary>
    NoteOpeningLineUp = 28,
}

/// <summary>One input of the human side at a tick: what happened and its values.</summary>
public readonly record struct MatchInput(int tick, MatchInputKind kind, uint a = 0, uint b = 0, byte c = 0)
{
    /// <summary>Read inside the tick it names (the command, skips); the others apply before that tick runs.</summary>
    public bool inTick => kind < MatchInputKind.Pause;
}
