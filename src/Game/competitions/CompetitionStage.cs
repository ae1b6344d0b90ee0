/*
 * Collects entries until the format has as many as it needs, hands it that same list, and from
 * then on passes rounds, fixtures and output entries through from it. Callers add entries until
 * EntriesFull comes back, then call Start, then NextRound until it returns Completed.
 */
using System.Collections.Generic;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>One stage of a competition: gathers its entries, then runs its format round by round.</summary>
[StoredRecord]
public class CompetitionStage
{
    public enum State
    {
        GatheringEntries = 0,
        EntriesFull = 1,
        Running = 2,
        Completed = 3,
    }

    readonly CompetitionFormat _Format;
    State _State;
    /// <summary>The list the format is handed, so both see one list.</summary>
    public readonly List<CompetitionEntry> Entries = new();

    public CompetitionStage(CompetitionFormat format) => _Format = format;

    public CompetitionFormat Format => _Format;

    public State state => _State;

    public string CurrentRoundName => _Format.CurrentRoundName;

    public List<Fixture> CurrentRoundFixtures => _Format.CurrentRoundFixtures;

    public List<CompetitionEntry> GetOutputEntries() => _Format.GetOutputEntries();

    public State Add(CompetitionEntry entry)
    {
        entry.index = Entries.Count;
        Entries.Add(entry);
        // Equality makes the handover happen on the entry that fills the stage: with 8 needed, the
        // eighth Add sets index 7 and passes the list on.
        if (Entries.Count == _Format.InputEntriesNeeded)
        {
            _State = State.EntriesFull;
            _Format.InputEntries = Entries;
        }
        return _State;
    }

    public State Start() => _State = State.Running;

    public State NextRound()
    {
        if (!_Format.NextRound()) _State = State.Completed;
        return _State;
    }
}
