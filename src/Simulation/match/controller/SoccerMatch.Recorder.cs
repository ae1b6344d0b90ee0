using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

// The match's record of the person's inputs, and the hard reset before a match is played again.
public partial class SoccerMatch
{
    MatchRecorder? _recorder;

    public MatchRecorder? recorder => _recorder;

    public bool isRecording => _recorder != null && _recorder.isRecording;

    public bool isPlayingBack => _recorder != null && _recorder.isPlayingBack;

    bool _inTick;

    /// <summary>Hears every goal of the match (not the shoot-out's): who scored it and the side it counts for.</summary>
    public System.Action<SoccerPlayer, SoccerTeam>? goalScored;

    /// <summary>A gameplay tick is running (inputs are stamped with it; choices between ticks with the next).</summary>
    public bool isInTick => _inTick;

    /// <summary>The record of the last match to reach full time, for the report that claims its result.</summary>
    public byte[]? finishedRecord => _recorder?.finishedRecord;

    int _choiceDepth;

    // A choice made in the menus over the match goes into the record, stamped with the next tick;
    // what the choice does itself (cutting a replay short skips its wait) is part of it, not another.
    // A choice the HUD makes inside a tick (whether a controller's press opens the substitution screen
    // depends on its panel and options) is recorded too: a replay has no HUD to make it again.
    ChoiceScope Choice(MatchInputKind kind, uint a = 0, bool inTick = false)
    {
        NoteChoice(kind, a, inTick: inTick);
        _choiceDepth++;
        return new ChoiceScope(this);
    }

    readonly struct ChoiceScope(SoccerMatch match) : System.IDisposable
    {
        public void Dispose() => match._choiceDepth--;
    }

    void NoteChoice(MatchInputKind kind, uint a = 0, uint b = 0, bool inTick = false)
    {
        if ((_inTick && !inTick) || _choiceDepth > 0 || _recorder is not { isRecording: true } r) return;
        r.Note(kind, a, b);
    }

    /// <summary>A choice of the menus about one side's own line-up or controls: recorded when that side is the recorded one.</summary>
    internal void NoteChoiceOf(SoccerTeam side, MatchInputKind kind, uint a = 0, uint b = 0)
    {
        if (_recorder?.team == side) NoteChoice(kind, a, b);
    }

    public void ReplayResetPlayers(string reason)
    {
        Log.System("Hard resetting player  (" + reason + ")");
        foreach (SoccerTeam? team in _teams) team?.ReplayResetPlayers(this, reason);
    }

    public void SetPenaltyState(PenaltyState newState, string reason)
    {
        if (_penaltyState == newState) return;
        if (_penaltyState == PenaltyState.UNDEFINED) Log.System("Penalty shootout init to " + newState + "  (" + reason + ")");
        else Log.System("PenaltyState from " + _penaltyState + " to " + newState + "  (" + reason + ")");
        _penaltyState = newState;
    }
}
