using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// Records a match against the computer into a <see cref="MatchRecord"/> as it is played, from its
/// kick-off to full time, and plays a record back into a fresh match: the person's side takes its
/// command and its choices from the record, everything else the match computes itself. An input
/// means the same live and on playback: a skip is a skip, a chip is a chip.
/// </summary>
public sealed class MatchRecorder
{
    public enum State : byte { STOPPED = 1, RECORDING = 2, PLAYBACK = 3 }

    const int PersonInputs = 1 << 15;

    readonly SoccerMatch _match;
    State _state = State.STOPPED;
    MatchRecord? _record;
    byte[]? _finished;

    // Recording: the command and the shadowing buttons last noted.
    uint _vector, _raw;
    byte _buttons, _overrides;
    bool _commandNoted, _overridesNoted;

    // Playback: the inputs sorted by how they are read, each with its cursor.
    readonly List<MatchInput> _choices = new(), _commands = new(), _overrideInputs = new();
    readonly HashSet<int> _skips = new(), _releases = new();
    int _choiceAt, _commandAt, _overrideAt;
    MatchInput _command;
    byte _shownOverrides;

    public MatchRecorder(SoccerMatch recordMatch) => _match = recordMatch;

    public SoccerMatch match => _match;

    public State state => _state;

    public bool isRecording => _state == State.RECORDING;

    public bool isPlayingBack => _state == State.PLAYBACK;

    /// <summary>The record being made or played.</summary>
    public MatchRecord? record => _record;

    /// <summary>The bytes of the last record that reached full time; null until one did.</summary>
    public byte[]? finishedRecord => _finished;

    /// <summary>The side whose inputs are recorded or played; none for a match of two computer sides.</summary>
    public SoccerTeam? team => _record?.humanSide switch
    {
        MatchSide.Home => _match.home,
        MatchSide.Away => _match.away,
        _ => null,
    };

    /// <summary>At kick-off of a match offline with at most one person's side: a new record of its
    /// seed, sides and options. A match online, a lesson or a match of two people is not recorded.</summary>
    public void StartRecording()
    {
        SoccerMatch m = _match;
        _record = null;
        _state = State.STOPPED;
        if (m.isNetworkMatch || m.isTutorial || m.home == null || m.away == null) return;
        if (m.home.isLocalHuman && m.away.isLocalHuman) return;
        IMatchContext context = match.context;
        _record = new MatchRecord
        {
            seed = m.randomSeed,
            matchType = m.matchType,
            referee = m.refereeType,
            tie = m.isCompetition ? m.matchFixture!.tie : default,
            home = MatchSquad.Of(m.home),
            away = MatchSquad.Of(m.away),
            humanSide = m.home.isLocalHuman ? MatchSide.Home : m.away.isLocalHuman ? MatchSide.Away : MatchSide.None,
            controlMode = context.controlMode,
            altSelection = context.altSelection,
            disablePassTargeting = context.disablePassTargeting,
            disableSwitch = context.disableSwitch,
        };
        // Room for a whole match of a person's stick, so recording allocates nothing while he plays.
        if (_record.humanSide != MatchSide.None) _record.inputs.Capacity = PersonInputs;
        _commandNoted = _overridesNoted = false;
        _state = State.RECORDING;
        Log.System("MATCH RECORD START, seed " + m.randomSeed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An input of the recorded side: stamped with the tick running, or between ticks with the next one.</summary>
    public void Note(MatchInputKind kind, uint a = 0, uint b = 0, byte c = 0)
    {
        if (_state != State.RECORDING) return;
        int tick = _match.isInTick ? _match.currentFrame : _match.currentTargetFrame;
        _record!.inputs.Add(new MatchInput(tick, kind, a, b, c));
    }

    /// <summary>Inside a tick, once the recorded side's command is complete: noted when it changed.</summary>
    public void RecordCommand(SoccerTeam side)
    {
        uint vector = side.controlVectorPacked, raw = side.controlVectorRawPacked;
        byte buttons = side.buttonBits;
        if (_commandNoted && vector == _vector && raw == _raw && buttons == _buttons) return;
        (_vector, _raw, _buttons, _commandNoted) = (vector, raw, buttons, true);
        Note(MatchInputKind.Command, vector, raw, buttons);
    }

    /// <summary>Inside a tick: the autoplay's shadowing buttons, noted when they changed.</summary>
    public void RecordOverrides(byte bits)
    {
        if (_overridesNoted && bits == _overrides) return;
        (_overrides, _overridesNoted) = (bits, true);
        Note(MatchInputKind.Overrides, c: bits);
    }

    /// <summary>The match reached full time: the record ends at this tick and its bytes are kept.</summary>
    public void Finish()
    {
        if (_state != State.RECORDING) return;
        _record!.ticks = _match.currentTargetFrame;
        _finished = _record.ToBytes();
        _state = State.STOPPED;
        Log.System("MATCH RECORD END at tick " + _record.ticks.ToString(CultureInfo.InvariantCulture) + ", "
            + _record.inputs.Count.ToString(CultureInfo.InvariantCulture) + " inputs, " + _finished.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
    }

    public void Stop() => _state = State.STOPPED;

    /// <summary>Plays <paramref name="played"/> into this match from its kick-off.</summary>
    public void StartPlayback(MatchRecord played)
    {
        _record = played;
        _choices.Clear();
        _commands.Clear();
        _overrideInputs.Clear();
        _skips.Clear();
        _releases.Clear();
        foreach (MatchInput input in played.inputs)
        {
            switch (input.kind)
            {
                case MatchInputKind.Command: _commands.Add(input); break;
                case MatchInputKind.Overrides: _overrideInputs.Add(input); break;
                case MatchInputKind.Skip: _skips.Add(input.tick); break;
                case MatchInputKind.ReleaseEnded: _releases.Add(input.tick); break;
                default: _choices.Add(input); break;
            }
        }
        _choiceAt = _commandAt = _overrideAt = 0;
        _command = new MatchInput(0, MatchInputKind.Command, PackingUtility.PackControlVector(default), PackingUtility.PackControlVector(default));
        _shownOverrides = 0;
        _state = State.PLAYBACK;
    }

    /// <summary>Between ticks: the choices made before the next tick, in their order.</summary>
    public void ApplyChoices()
    {
        if (_state != State.PLAYBACK) return;
        int next = _match.currentTargetFrame;
        while (_choiceAt < _choices.Count && _choices[_choiceAt].tick <= next) Apply(_choices[_choiceAt++]);
    }

    void Apply(MatchInput input)
    {
        const string reason = "match record";
        SoccerMatch m = _match;
        SoccerTeam? side = team;
        switch (input.kind)
        {
            case MatchInputKind.Pause: m.GamePause_NoChecks(false, reason); break;
            case MatchInputKind.Unpause: m.GameUnpause(false, reason); break;
            case MatchInputKind.NextControlMode: side?.NextControlMode(); break;
            case MatchInputKind.RequestSubstitution: m.SubstitutionsRequested(input.a != 0); break;
            case MatchInputKind.ExitSubstitution: m.ExitSubstitution(reason); break;
            case MatchInputKind.FinishReplay: m.FinishInstantReplay(reason); break;
            case MatchInputKind.SkipWait: m.SkipWaitCountdown(input.a != 0, reason); break;
            case MatchInputKind.Swap:
                if (side != null && Place(side, (int)input.a) is { } first && Place(side, (int)input.b) is { } second)
                    TeamConstruction.SwapPlayers(side, first, second, reason);
                break;
            case MatchInputKind.Formation: if (side != null) TeamConstruction.ApplyFormationByIndex(side, (int)input.a, reason); break;
            case MatchInputKind.AutoArrange: if (side != null) TeamConstruction.AutoArrange(side, reason); break;
            case MatchInputKind.KeepLineUp: if (side != null) TeamConstruction.RecordSnapshot(side); break;
            case MatchInputKind.RestoreLineUp: if (side != null) TeamConstruction.RestoreSnapshot(side); break;
            case MatchInputKind.NoteOpeningLineUp: if (side != null) TeamConstruction.RecordInitialState(side, reason); break;
        }
    }

    /// <summary>A person's place in line-up order: the eleven, the bench, then the squad.</summary>
    public static int PlaceOf(SoccerTeam side, SoccerPlayer player)
    {
        int i = 0;
        foreach (SoccerPlayer p in side.AllPlayers)
        {
            if (p == player) return i;
            i++;
        }
        return -1;
    }

    static SoccerPlayer? Place(SoccerTeam side, int place)
    {
        int i = 0;
        foreach (SoccerPlayer p in side.AllPlayers)
            if (i++ == place) return p;
        return null;
    }

    /// <summary>Inside a tick: the recorded side takes the command recorded for it.</summary>
    public void PlaybackCommand(SoccerTeam side)
    {
        int tick = _match.currentFrame;
        while (_commandAt < _commands.Count && _commands[_commandAt].tick <= tick) _command = _commands[_commandAt++];
        side.PlaybackCommand(_command.a, _command.b, _command.c, "match record");
    }

    /// <summary>Inside a tick: the autoplay's shadowing buttons recorded for it.</summary>
    public byte PlaybackOverrides()
    {
        int tick = _match.currentFrame;
        while (_overrideAt < _overrideInputs.Count && _overrideInputs[_overrideAt].tick <= tick) _shownOverrides = _overrideInputs[_overrideAt++].c;
        return _shownOverrides;
    }

    /// <summary>Inside a tick: the person asked to skip in this tick.</summary>
    public bool skipsNow => _skips.Contains(_match.currentFrame);

    /// <summary>Inside a tick: the release wait ended in this tick.</summary>
    public bool releaseEndsNow => _releases.Contains(_match.currentFrame);
}
