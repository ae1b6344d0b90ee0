using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Net;

namespace Kestrune.Game.Match.Controller;

/// <summary>
/// Developer tool: records a match tick by tick in memory, saves it as a file, loads it again and
/// plays it back by feeding the recorded controls into a fresh match, validating every tick.
/// </summary>
public sealed class MatchRecorder
{
    public enum State : byte { UNDEFINED = 0, STOPPED = 1, RECORDING = 2, PLAYBACK = 3 }

    public enum FrameType : byte { GROUNDTRUTH = 0, SIMULATED = 1, RESIMULATED = 2 }

    public const int HEADER_SIZE = 15;
    public const int PLAYER_FRAME_SIZE = 32;
    public const int TEAM_FRAME_SIZE = 27 + 11 * PLAYER_FRAME_SIZE;
    public const int FRAME_SIZE = 47 + 2 * TEAM_FRAME_SIZE + 2;
    const int PLAYERS_PER_FRAME = 11;

    public sealed class MatchRecord
    {
        public int homeID, awayID, frameCount;
        public ControlType homeControl, awayControl;
        public bool networked;
        public MatchRecordFrame[] frames = Array.Empty<MatchRecordFrame>();
    }

    public sealed class MatchRecordFrame
    {
        public int matchTicks;
        public Fix dribbleDistance;
        public Vector3fix ballPosition, ballVelocity, holdVector;
        public MatchStateID state;
        public byte playerWithBall;
        public BallState ballState;
        public TeamRecordFrame? home, away;
        public byte homeSelection, awaySelection;
        public List<NetMessage>? messages;
        public List<MessageType>? messageTypes;
    }

    public sealed class TeamRecordFrame
    {
        public uint controlVector, controlVectorRaw;
        public Rotation throwDirection, kickDirection, aimDirection;
        public byte buttons;
        public byte primary, secondary, autoReceiver, passTarget, potentialPassTarget, autoHeaderAssist;
        public ArraySegment<PlayerRecordFrame> players;

        public TeamRecordFrame() : this(new PlayerRecordFrame[PLAYERS_PER_FRAME]) { }

        public TeamRecordFrame(ArraySegment<PlayerRecordFrame> playerFrames) => players = playerFrames;
    }

    /// <summary>A value, held inline in its team frame's slice of a block: a recording keeps a whole
    /// match of these, and as objects or small arrays of their own, copied by every collection they
    /// survived, they made recording cost half a match again.</summary>
    public struct PlayerRecordFrame
    {
        public Vector3fix position;
        public Rotation rotation;
        public byte state, moveState, actionState, animation;
        public Vector3fix movementTarget;
    }

    readonly SoccerMatch _match;
    State _state;
    MatchRecord? _currentRecord;
    // The recording's player frames, eleven per team frame, from large blocks taken as needed.
    const int PLAYER_BLOCK_FRAMES = PLAYERS_PER_FRAME * 4096;
    PlayerRecordFrame[]? _playerBlock;
    int _playerBlockUsed;

    public MatchRecorder(SoccerMatch recordMatch)
    {
        _match = recordMatch;
        _state = State.UNDEFINED;
    }

    public SoccerMatch match => _match;
    public State state => _state;
    public void SetState(State newState) => _state = newState;

    public bool isRecording => _state == State.RECORDING;
    public bool notRecording => !isRecording;
    public bool isPlayingBack => _state == State.PLAYBACK;
    public bool notPlayingBack => !isPlayingBack;
    public bool hasFrames => _currentRecord != null && _currentRecord.frameCount > 0;
    public bool noFrames => !hasFrames;
    public int savedFrames => _currentRecord?.frameCount ?? 0;
    public bool playbackFinished => isPlayingBack && _match.currentFrame >= savedFrames;
    public bool isPlayingBackNetworkMatch => isPlayingBack && _currentRecord != null && _currentRecord.networked;
    public MatchRecord? currentRecord => _currentRecord;

    /// <summary>Ticks of the current playback whose state differed from the record.</summary>
    public int mismatches { get; private set; }

    public MatchRecordFrame? currentRecordFrame
    {
        get
        {
            MatchRecord? r = _currentRecord;
            int tick = _match.currentFrame;
            return r == null || tick < 0 || tick >= r.frames.Length ? null : r.frames[tick];
        }
    }

    public void Reset() { }

    public void Init()
    {
        _state = State.STOPPED;
        // Room for a whole match; each tick's frame is made when the tick is recorded.
        _currentRecord = new MatchRecord { frames = new MatchRecordFrame[Defs.MATCH_TOTAL_MAX_FRAMES] };
        _playerBlock = null;
    }

    public void StartRecording()
    {
        Log.System("MATCH RECORD START from frame " + _match.currentFrame.ToString(CultureInfo.InvariantCulture));
        Init();
        _state = State.RECORDING;
        MatchRecord r = _currentRecord!;
        r.homeID = _match.home?.teamInfo?.m_teamID ?? 0;
        r.awayID = _match.away?.teamInfo?.m_teamID ?? 0;
        r.homeControl = _match.home?.control ?? ControlType.UNDEFINED;
        r.awayControl = _match.away?.control ?? ControlType.UNDEFINED;
        r.networked = _match.isNetworkMatch && SoccerMatch.online.isConnected;
        if (r.networked) Log.System("Match is network PVP; capturing network packets in recording");
    }

    public void Stop()
    {
        if (_currentRecord == null || _state == State.UNDEFINED || _state == State.STOPPED)
        {
            Log.Warning("MATCH RECORD STOP, but no recording in progress");
            return;
        }
        _state = State.STOPPED;
    }

    public void StartPlayback()
    {
        if (_currentRecord == null)
        {
            Log.Warning("MATCH RECORD PLAY, but no recording stored");
            return;
        }
        Log.System("MATCH RECORD PLAY, total frames: " + _currentRecord.frameCount.ToString(CultureInfo.InvariantCulture));
        _state = State.PLAYBACK;
        mismatches = 0;
        if (SoccerMatch.online.isConnected) SoccerMatch.online.Disconnect("starting match record playback; disconnect");
        // A recorded online match replays the peer's messages through the same handlers.
        if (_currentRecord.networked) SoccerMatch.online.RegisterPlaybackHandlers();
    }

    /// <summary>Stores the match's side of the current tick; the count trails the last filled tick by one.</summary>
    public void RecordFrame(FrameType frameType)
    {
        MatchRecord? r = _currentRecord;
        if (!isRecording || r == null || r.frameCount >= Defs.MATCH_TOTAL_MAX_FRAMES) return;
        int tick = _match.currentFrame;
        if (tick < 0 || tick >= Defs.MATCH_TOTAL_MAX_FRAMES) return;
        _match.RecordFrame(r.frames[tick] ??= new MatchRecordFrame());
        r.frameCount = tick;
    }

    public void RecordTeamFrame(SoccerTeam team)
    {
        MatchRecordFrame? f = isRecording ? currentRecordFrame : null;
        if (f == null) return;
        var record = new TeamRecordFrame(TakePlayerFrames());
        if (team.isHome) f.home = record;
        else f.away = record;
        team.RecordFrame(record);
    }

    ArraySegment<PlayerRecordFrame> TakePlayerFrames()
    {
        if (_playerBlock == null || _playerBlockUsed + PLAYERS_PER_FRAME > _playerBlock.Length)
        {
            _playerBlock = new PlayerRecordFrame[PLAYER_BLOCK_FRAMES];
            _playerBlockUsed = 0;
        }
        var frames = new ArraySegment<PlayerRecordFrame>(_playerBlock, _playerBlockUsed, PLAYERS_PER_FRAME);
        _playerBlockUsed += PLAYERS_PER_FRAME;
        return frames;
    }

    public void RecordMessage(MessageType mt, NetMessage m)
    {
        MatchRecordFrame? f = isRecording ? currentRecordFrame : null;
        if (f == null) return;
        (f.messages ??= new List<NetMessage>()).Add(m);
        (f.messageTypes ??= new List<MessageType>()).Add(mt);
    }

    public void PlaybackTeamControl(SoccerTeam team)
    {
        if (!isPlayingBack)
        {
            Log.System("Match Recorder not in playback state! (state " + _state + ")");
            return;
        }
        TeamRecordFrame? t = RecordedTeam(team);
        if (t != null) team.PlaybackFrameControl(t, "playback team control");
    }

    public void ValidateTeamFrame(SoccerTeam team)
    {
        if (!isPlayingBack || !InRecordedRange()) return;
        TeamRecordFrame? t = RecordedTeam(team);
        if (t != null && team.ValidateFrame(t)) mismatches++;
    }

    public void ValidateFrame(string reason)
    {
        if (!isPlayingBack || !InRecordedRange()) return;
        if (_match.ValidateFrame(currentRecordFrame!, reason)) mismatches++;
    }

    public void PlaybackFrameState(string reason)
    {
        if (!isPlayingBack || _match.currentFrame >= savedFrames) return;
        MatchRecordFrame? f = currentRecordFrame;
        if (f != null) _match.PlaybackFrameState(f, reason);
    }

    /// <summary>Hands the current tick's recorded messages to the online dispatcher; files carry none.</summary>
    public void PlaybackNetworkMessages()
    {
        if (!isPlayingBackNetworkMatch) return;
        MatchRecordFrame? f = currentRecordFrame;
        if (f?.messages == null || f.messageTypes == null) return;
        for (int i = 0; i < f.messages.Count && i < f.messageTypes.Count; i++)
            SoccerMatch.online.ProcessMessage(f.messageTypes[i], f.messages[i]);
    }

    bool InRecordedRange() => _match.currentFrame >= 0 && _match.currentFrame < savedFrames;

    TeamRecordFrame? RecordedTeam(SoccerTeam team)
    {
        MatchRecordFrame? f = currentRecordFrame;
        return f == null ? null : team.isHome ? f.home : f.away;
    }

    // Files: the recorder reads and writes the format; the game's MatchRecordFiles finds and replaces the file.

    /// <summary>Whether there is a record to save; a save without one only warns.</summary>
    public bool CanSaveRecording()
    {
        if (_currentRecord != null) return true;
        Log.Warning("MATCH RECORD SAVE, but no recording stored");
        return false;
    }

    /// <summary>Writes the record's header and frames; only after CanSaveRecording.</summary>
    public void WriteRecording(BinaryWriter w)
    {
        MatchRecord r = _currentRecord!;
        w.Write(r.homeID);
        w.Write(r.awayID);
        w.Write(r.frameCount);
        w.Write((byte)r.homeControl);
        w.Write((byte)r.awayControl);
        w.Write(r.networked);
        for (int k = 0; k < r.frameCount; k++)
        {
            WriteFrame(w, r.frames[k] ?? new MatchRecordFrame());
            if (k == 0) Log.System("FRAME SIZE " + FRAME_SIZE.ToString(CultureInfo.InvariantCulture) + " bytes");
        }
    }

    /// <summary>Reads a record of the given length into a new one and swaps it in only when the whole
    /// of it checked out; a bad one logs an error naming the source and keeps the current record.</summary>
    public bool ReadRecording(BinaryReader reader, long length, string source)
    {
        if (length < HEADER_SIZE) return Reject(source, "shorter than its header");
        var record = new MatchRecord
        {
            homeID = reader.ReadInt32(),
            awayID = reader.ReadInt32(),
            frameCount = reader.ReadInt32(),
            homeControl = (ControlType)reader.ReadByte(),
            awayControl = (ControlType)reader.ReadByte(),
            networked = reader.ReadByte() != 0,
        };
        if (record.frameCount < 0 || record.frameCount > Defs.MATCH_TOTAL_MAX_FRAMES)
            return Reject(source, "frame count " + record.frameCount.ToString(CultureInfo.InvariantCulture) + " out of range");
        long expected = HEADER_SIZE + (long)FRAME_SIZE * record.frameCount;
        if (length != expected)
            return Reject(source, "length " + length.ToString(CultureInfo.InvariantCulture) + " instead of " + expected.ToString(CultureInfo.InvariantCulture));
        Log.System("Loaded recording with homeID " + record.homeID.ToString(CultureInfo.InvariantCulture) + " vs. awayID "
            + record.awayID.ToString(CultureInfo.InvariantCulture) + "; teams " + Abbreviation(record.homeID) + " v. " + Abbreviation(record.awayID));
        record.frames = new MatchRecordFrame[record.frameCount];
        for (int k = 0; k < record.frameCount; k++) record.frames[k] = ReadFrame(reader);
        _currentRecord = record;
        return true;
    }

    /// <summary>Logs why a recording was refused; false, for the caller to return.</summary>
    public static bool Reject(string path, string why)
    {
        Log.Error("Rejected recording " + path + ": " + why + "; keeping the current record");
        return false;
    }

    static string Abbreviation(int id) => TeamData.instance?.GetTeamByID(id)?.m_realAbbreviation ?? "?";

    static void WriteFrame(BinaryWriter w, MatchRecordFrame f)
    {
        w.Write(f.matchTicks);
        w.Write(f.dribbleDistance.Raw);
        WriteVector(w, f.ballPosition);
        WriteVector(w, f.ballVelocity);
        WriteVector(w, f.holdVector);
        w.Write((byte)f.state);
        w.Write(f.playerWithBall);
        w.Write((byte)f.ballState);
        WriteTeam(w, f.home ?? new TeamRecordFrame());
        WriteTeam(w, f.away ?? new TeamRecordFrame());
        w.Write(f.homeSelection);
        w.Write(f.awaySelection);
    }

    static MatchRecordFrame ReadFrame(BinaryReader r) => new()
    {
        matchTicks = r.ReadInt32(),
        dribbleDistance = new Fix(r.ReadInt32()),
        ballPosition = ReadVector(r),
        ballVelocity = ReadVector(r),
        holdVector = ReadVector(r),
        state = (MatchStateID)r.ReadByte(),
        playerWithBall = r.ReadByte(),
        ballState = (BallState)r.ReadByte(),
        home = ReadTeam(r),
        away = ReadTeam(r),
        homeSelection = r.ReadByte(),
        awaySelection = r.ReadByte(),
        messages = new List<NetMessage>(),
        messageTypes = new List<MessageType>(),
    };

    static void WriteTeam(BinaryWriter w, TeamRecordFrame t)
    {
        w.Write(t.controlVector);
        w.Write(t.controlVectorRaw);
        w.Write(t.throwDirection.angle.Raw);
        w.Write(t.kickDirection.angle.Raw);
        w.Write(t.aimDirection.angle.Raw);
        w.Write(t.buttons);
        w.Write(t.primary);
        w.Write(t.secondary);
        w.Write(t.autoReceiver);
        w.Write(t.passTarget);
        w.Write(t.potentialPassTarget);
        w.Write(t.autoHeaderAssist);
        for (int i = 0; i < PLAYERS_PER_FRAME; i++)
        {
            PlayerRecordFrame p = i < t.players.Count ? t.players[i] : new PlayerRecordFrame();
            WriteVector(w, p.position);
            w.Write(p.rotation.angle.Raw);
            w.Write(p.state);
            w.Write(p.moveState);
            w.Write(p.actionState);
            w.Write(p.animation);
            WriteVector(w, p.movementTarget);
        }
    }

    static TeamRecordFrame ReadTeam(BinaryReader r)
    {
        var t = new TeamRecordFrame
        {
            controlVector = r.ReadUInt32(),
            controlVectorRaw = r.ReadUInt32(),
            throwDirection = ReadRotation(r),
            kickDirection = ReadRotation(r),
            aimDirection = ReadRotation(r),
            buttons = r.ReadByte(),
            primary = r.ReadByte(),
            secondary = r.ReadByte(),
            autoReceiver = r.ReadByte(),
            passTarget = r.ReadByte(),
            potentialPassTarget = r.ReadByte(),
            autoHeaderAssist = r.ReadByte(),
        };
        Span<PlayerRecordFrame> players = t.players.AsSpan();
        for (int i = 0; i < players.Length; i++)
        {
            ref PlayerRecordFrame p = ref players[i];
            p.position = ReadVector(r);
            p.rotation = ReadRotation(r);
            p.state = r.ReadByte();
            p.moveState = r.ReadByte();
            p.actionState = r.ReadByte();
            p.animation = r.ReadByte();
            p.movementTarget = ReadVector(r);
        }
        return t;
    }

    static void WriteVector(BinaryWriter w, Vector3fix v)
    {
        w.Write(v.rawX);
        w.Write(v.rawY);
        w.Write(v.rawZ);
    }

    static Vector3fix ReadVector(BinaryReader r)
    {
        int x = r.ReadInt32(), y = r.ReadInt32(), z = r.ReadInt32();
        return new Vector3fix(x, y, z);
    }

    static Rotation ReadRotation(BinaryReader r) => new() { angle = new Fix(r.ReadInt32()) };
}
