using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Record;

/// <summary>Which side of a recorded match a person played; the other is the computer's.</summary>
public enum MatchSide : byte { None = 0, Home = 1, Away = 2 }

/// <summary>
/// What a match against the computer depends on and nothing a replay can compute: the seed and the
/// simulation's version, both sides (<see cref="MatchSquad"/>), the match type, the referee and how a
/// level tie is settled (<see cref="MatchTie"/>), the person's control options and every input of his side with its tick,
/// up to the tick the match reached full time. The computer's side, every player selection and the
/// result are what a replay computes (<see cref="MatchReplay"/>). Compact and versioned:
/// <see cref="ToBytes"/> and <see cref="FromBytes"/>, which refuses anything else.
/// </summary>
public sealed class MatchRecord
{
    /// <summary>The simulation's version: raised whenever a change to the simulation changes what a
    /// record plays to, so a record of another version is refused rather than replayed wrongly.</summary>
    public const int SimulationVersion = 1;

    /// <summary>A record never runs past this many ticks: well beyond a whole match with extra time and a shoot-out.</summary>
    public const int MaxTicks = 60 * 60 * 20;

    const uint Magic = 0x524d464b; // "KFMR"
    const byte FormatVersion = 1;
    const int MaxPeople = 64, MaxText = 64, MaxInputs = 4 * MaxTicks, MaxGoals = 255;

    public int simulationVersion = SimulationVersion;
    public int seed;
    public MatchType matchType = MatchType.FRIENDLY;
    public int referee;
    /// <summary>How the tie settles a level score; a competition's match only, the others end level.</summary>
    public MatchTie tie;
    public MatchSquad home = new(), away = new();
    public MatchSide humanSide;
    /// <summary>The person's control options at kick-off; the pause strip's changes are inputs.</summary>
    public ControlMode controlMode = ControlMode.ASSISTED;
    public bool altSelection, disablePassTargeting, disableSwitch;
    /// <summary>The tick the match reached full time, where the record ends.</summary>
    public int ticks;
    /// <summary>The human side's inputs in the order they happened; ticks never go down.</summary>
    public List<MatchInput> inputs = new();

    public byte[] ToBytes()
    {
        var w = new Writer();
        w.U32(Magic);
        w.U8(FormatVersion);
        w.I32(simulationVersion);
        w.I32(seed);
        w.U8((byte)matchType);
        w.U8(checked((byte)referee));
        w.U8((byte)humanSide);
        w.U8((byte)controlMode);
        w.U8((byte)((altSelection ? 2 : 0) | (disablePassTargeting ? 4 : 0) | (disableSwitch ? 8 : 0)));
        w.U8((byte)((tie.deciding ? 1 : 0) | (tie.extraTime ? 2 : 0) | (tie.penalties ? 4 : 0) | (tie.awayGoalsAfterRegulation ? 8 : 0)
            | (tie.awayGoalsAfterExtraTime ? 16 : 0) | (tie.secondLeg ? 32 : 0)));
        w.Var((uint)tie.firstLegHome);
        w.Var((uint)tie.firstLegAway);
        WriteSquad(w, home);
        WriteSquad(w, away);
        w.Var((uint)ticks);
        w.Var((uint)inputs.Count);
        int last = 0;
        foreach (MatchInput input in inputs)
        {
            w.Var((uint)(input.tick - last));
            last = input.tick;
            w.U8((byte)input.kind);
            switch (input.kind)
            {
                case MatchInputKind.Command:
                    w.U32(input.a);
                    w.U32(input.b);
                    w.U8(input.c);
                    break;
                case MatchInputKind.Overrides:
                    w.U8(input.c);
                    break;
                case MatchInputKind.Swap:
                    w.Var(input.a);
                    w.Var(input.b);
                    break;
                case MatchInputKind.Formation:
                case MatchInputKind.RequestSubstitution:
                case MatchInputKind.SkipWait:
                    w.Var(input.a);
                    break;
            }
        }
        return w.ToArray();
    }

    static void WriteSquad(Writer w, MatchSquad s)
    {
        w.I32(s.teamId);
        w.Text(s.formation);
        w.U8((byte)s.ai);
        w.U8((byte)s.rules);
        w.Var((uint)s.players.Count);
        foreach (MatchSquadPlayer p in s.players)
        {
            w.I32(p.playerId);
            w.U8((byte)p.allocation);
            w.Text(p.role);
            w.Var((uint)p.upgrades);
            w.U32(BitConverter.SingleToUInt32Bits(p.xp));
        }
    }

    /// <summary>The record in <paramref name="bytes"/>; raises <see cref="MatchRecordException"/> with the reason
    /// for anything truncated, out of range, of another format or simulation version, or followed by more bytes.</summary>
    public static MatchRecord FromBytes(ReadOnlySpan<byte> bytes)
    {
        var r = new Reader(bytes);
        if (bytes.Length < 5 || r.U32() != Magic) throw new MatchRecordException("not a match record");
        byte format = r.U8();
        if (format != FormatVersion) throw new MatchRecordException("record format " + format.ToString(CultureInfo.InvariantCulture) + " instead of " + FormatVersion.ToString(CultureInfo.InvariantCulture));
        var record = new MatchRecord { simulationVersion = r.I32() };
        if (record.simulationVersion != SimulationVersion)
            throw new MatchRecordException("simulation version " + record.simulationVersion.ToString(CultureInfo.InvariantCulture) + " instead of " + SimulationVersion.ToString(CultureInfo.InvariantCulture));
        record.seed = r.I32();
        record.matchType = (MatchType)r.U8();
        if (!Enum.IsDefined(record.matchType) || record.matchType == MatchType.UNDEFINED) throw new MatchRecordException("unknown match type");
        record.referee = r.U8();
        record.humanSide = (MatchSide)r.U8();
        if (!Enum.IsDefined(record.humanSide)) throw new MatchRecordException("unknown human side");
        record.controlMode = (ControlMode)r.U8();
        if (record.controlMode >= ControlMode.MAX) throw new MatchRecordException("unknown control mode");
        byte flags = r.U8();
        if ((flags & ~14) != 0) throw new MatchRecordException("unknown control options");
        record.altSelection = (flags & 2) != 0;
        record.disablePassTargeting = (flags & 4) != 0;
        record.disableSwitch = (flags & 8) != 0;
        byte tie = r.U8();
        if (tie > 63) throw new MatchRecordException("unknown tie rules");
        record.tie = new MatchTie((tie & 1) != 0, (tie & 2) != 0, (tie & 4) != 0, (tie & 8) != 0, (tie & 16) != 0, (tie & 32) != 0,
            r.Count(MaxGoals, "first leg goals"), r.Count(MaxGoals, "first leg goals"));
        record.home = ReadSquad(ref r, "home");
        record.away = ReadSquad(ref r, "away");
        record.ticks = r.Count(MaxTicks, "ticks");
        int count = r.Count(MaxInputs, "inputs");
        record.inputs = new List<MatchInput>(count);
        int tick = 0;
        for (int i = 0; i < count; i++)
        {
            tick += r.Count(MaxTicks, "tick step");
            if (tick > record.ticks) throw new MatchRecordException("an input after the record's end");
            var kind = (MatchInputKind)r.U8();
            MatchInput input = kind switch
            {
                MatchInputKind.Command => new MatchInput(tick, kind, r.U32(), r.U32(), r.U8()),
                MatchInputKind.Overrides => new MatchInput(tick, kind, c: r.U8()),
                MatchInputKind.Swap => new MatchInput(tick, kind, (uint)r.Count(MaxPeople - 1, "place"), (uint)r.Count(MaxPeople - 1, "place")),
                MatchInputKind.Formation => new MatchInput(tick, kind, (uint)r.Count(MaxPeople, "formation")),
                MatchInputKind.RequestSubstitution or MatchInputKind.SkipWait => new MatchInput(tick, kind, (uint)r.Count(1, "flag")),
                _ when Enum.IsDefined(kind) => new MatchInput(tick, kind),
                _ => throw new MatchRecordException("unknown input " + ((byte)kind).ToString(CultureInfo.InvariantCulture)),
            };
            record.inputs.Add(input);
        }
        if (!r.atEnd) throw new MatchRecordException("bytes after the record");
        return record;
    }

    static MatchSquad ReadSquad(ref Reader r, string side)
    {
        var s = new MatchSquad { teamId = r.I32(), formation = r.Text(MaxText), ai = (TeamAIVariant)r.U8(), rules = (TeamRules)r.U8() };
        if (!Enum.IsDefined(s.ai)) throw new MatchRecordException(side + " side: unknown team AI");
        if (((int)s.rules & ~(int)(TeamRules.Keeper | TeamRules.Contacts | TeamRules.Selection)) != 0) throw new MatchRecordException(side + " side: unknown rules");
        int count = r.Count(MaxPeople, side + " people");
        for (int i = 0; i < count; i++)
        {
            int id = r.I32();
            var allocation = (PlayerAssignment)r.U8();
            if (!Enum.IsDefined(allocation)) throw new MatchRecordException(side + " side: unknown place in the line-up");
            string role = r.Text(MaxText);
            int upgrades = r.Count(1000, side + " upgrades");
            float xp = BitConverter.UInt32BitsToSingle(r.U32());
            if (!(xp >= 0f && xp <= 1f)) throw new MatchRecordException(side + " side: experience out of range");
            s.players.Add(new MatchSquadPlayer(id, allocation, role, upgrades, xp));
        }
        return s;
    }

    sealed class Writer
    {
        readonly List<byte> _bytes = new(256);

        public void U8(byte v) => _bytes.Add(v);

        public void U32(uint v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(b, v);
            foreach (byte x in b) _bytes.Add(x);
        }

        public void I32(int v) => U32((uint)v);

        public void Var(uint v)
        {
            while (v >= 0x80)
            {
                _bytes.Add((byte)(v | 0x80));
                v >>= 7;
            }
            _bytes.Add((byte)v);
        }

        public void Text(string s)
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(s);
            if (utf8.Length > MaxText) throw new MatchRecordException("text longer than " + MaxText.ToString(CultureInfo.InvariantCulture) + " bytes");
            Var((uint)utf8.Length);
            _bytes.AddRange(utf8);
        }

        public byte[] ToArray() => _bytes.ToArray();
    }

    ref struct Reader
    {
        readonly ReadOnlySpan<byte> _bytes;
        int _at;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            _bytes = bytes;
            _at = 0;
        }

        public bool atEnd => _at == _bytes.Length;

        ReadOnlySpan<byte> Take(int n)
        {
            if (_bytes.Length - _at < n) throw new MatchRecordException("the record is cut short");
            ReadOnlySpan<byte> s = _bytes.Slice(_at, n);
            _at += n;
            return s;
        }

        public byte U8() => Take(1)[0];

        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

        public int I32() => (int)U32();

        uint Var()
        {
            uint v = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = U8();
                v |= (uint)(b & 0x7f) << shift;
                if ((b & 0x80) == 0) return v;
            }
            throw new MatchRecordException("a number too long");
        }

        /// <summary>A whole number from 0 to <paramref name="max"/>.</summary>
        public int Count(int max, string what)
        {
            uint v = Var();
            if (v > (uint)max) throw new MatchRecordException(what + " out of range");
            return (int)v;
        }

        public string Text(int max)
        {
            int n = Count(max, "text length");
            try
            {
                return new UTF8Encoding(false, true).GetString(Take(n));
            }
            catch (ArgumentException)
            {
                throw new MatchRecordException("text that is not UTF-8");
            }
        }
    }
}
