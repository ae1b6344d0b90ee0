using System.Collections.Generic;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>
/// The rules of one stage. Called in this order: <see cref="InputEntries"/> once, then
/// <see cref="NextRound"/> until it returns false, then <see cref="GetOutputEntries"/>.
/// </summary>
[StoredRecord]
public abstract class CompetitionFormat
{
    public abstract int InputEntriesNeeded { get; }

    /// <summary>Hands over the gathered entries; a format may keep the list object itself.</summary>
    public abstract List<CompetitionEntry> InputEntries { set; }

    /// <summary>True when a round with fixtures is now current; false once the format has finished.</summary>
    public abstract bool NextRound();

    public abstract string CurrentRoundName { get; }

    public abstract List<Fixture> CurrentRoundFixtures { get; }

    /// <summary>The entries that leave the stage, in order.</summary>
    public abstract List<CompetitionEntry> GetOutputEntries();
}
