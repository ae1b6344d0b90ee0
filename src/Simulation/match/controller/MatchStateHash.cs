using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// One 64-bit FNV-1a value over everything that decides the match (<see cref="MatchStateFields"/>).
/// It mixes raw integers in a fixed order and allocates nothing, so two runs, two peers or two
/// display rates can compare it tick by tick; the state report names the field where two differ.
/// </summary>
public static class MatchStateHash
{
    const ulong OffsetBasis = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(SoccerMatch match)
    {
        var fnv = new Fnv { hash = OffsetBasis };
        MatchStateFields.Visit(match, ref fnv);
        return fnv.hash;
    }

    /// <summary>The hash as the tools print it: sixteen lower-case hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The result's hash line, as the match runner prints it and the game logs it at full time.</summary>
    public static string ResultLine(ulong hash, int tick) => "Hash     " + Format(hash) + " at tick " + tick.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The names and parts only matter to the report: the hash mixes the values alone.
    struct Fnv : IMatchStateVisitor
    {
        public ulong hash;

        public void Enter(string part, int index, object? owner) { }

        public void Leave() { }

        public void Value(string name, int value) => Mix(ref hash, value);

        public void Item(string name, int index, int value) => Mix(ref hash, value);

        public void Vector(string name, Vector3fix value)
        {
            Mix(ref hash, value.rawX);
            Mix(ref hash, value.rawY);
            Mix(ref hash, value.rawZ);
        }
    }

    // FNV-1a, one byte at a time, over the int's four bytes from the lowest. Kept a call: the hash
    // is taken every 600 ticks, and inlined at every use it made the mixers slow to compile.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Mix(ref ulong h, int value)
    {
        uint v = unchecked((uint)value);
        for (int i = 0; i < 4; i++)
        {
            h ^= v & 0xFF;
            h = unchecked(h * Prime);
            v >>= 8;
        }
    }
}
