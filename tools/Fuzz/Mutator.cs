using System;

namespace Kestrune.Fuzz;

/// <summary>
/// Damages an input the ways stored files really get damaged, and the ways parsers trip: a flipped
/// bit, a byte replaced by a structural character, bytes inserted, deleted or repeated (which
/// repeats keys and rows), a cut at any point, and a token inserted: escapes that make no text
/// (lone surrogates), a paired surrogate and NUL, and the spellings of one number that text
/// comparison tells apart ("+10302", "010302", "10302 "). The same seed gives the same damage.
/// </summary>
public sealed class Mutator
{
    static readonly byte[] Structural = "{}[],:\"\\\n\r-+.0123456789eE tnf|*"u8.ToArray();

    static readonly byte[][] Tokens =
    {
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "x\\udc00"u8.ToArray(), "\\ud83d\\ude00"u8.ToArray(),
        "\\u0000"u8.ToArray(), "\\u"u8.ToArray(), "+"u8.ToArray(), "0"u8.ToArray(), " "u8.ToArray(), "+0"u8.ToArray(),
    };

    readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="input"/>: one to three mutations in a row.</summary>
    public byte[] Mutate(byte[] input)
    {
        byte[] bytes = input;
        int count = 1 + _random.Next(3);
        for (int i = 0; i < count; i++) bytes = MutateOnce(bytes);
        return bytes;
    }

    byte[] MutateOnce(byte[] bytes)
    {
        if (bytes.Length == 0) return new[] { Pick() };
        int at = _random.Next(bytes.Length);
        switch (_random.Next(8))
        {
            case 0:
            {
                byte[] copy = (byte[])bytes.Clone();
                copy[at] ^= (byte)(1 << _random.Next(8));
                return copy;
            }
            case 1:
            {
                byte[] copy = (byte[])bytes.Clone();
                copy[at] = Pick();
                return copy;
            }
            case 2:
                return Splice(bytes, at, 0, new[] { Pick() });
            case 3:
                return Splice(bytes, at, Math.Min(bytes.Length - at, 1 + _random.Next(16)), Array.Empty<byte>());
            case 4:
            {
                // A stretch written twice: repeated keys, rows and frames.
                int length = Math.Min(bytes.Length - at, 1 + _random.Next(256));
                return Splice(bytes, at, 0, bytes.AsSpan(at, length).ToArray());
            }
            case 5:
                return bytes.AsSpan(0, at).ToArray();
            case 6:
                return Splice(bytes, at, 0, Tokens[_random.Next(Tokens.Length)]);
            default:
            {
                byte[] copy = (byte[])bytes.Clone();
                copy[at] = (byte)_random.Next(256);
                return copy;
            }
        }
    }

    byte Pick() => Structural[_random.Next(Structural.Length)];

    static byte[] Splice(byte[] bytes, int at, int remove, byte[] insert)
    {
        var result = new byte[bytes.Length - remove + insert.Length];
        bytes.AsSpan(0, at).CopyTo(result);
        insert.CopyTo(result.AsSpan(at));
        bytes.AsSpan(at + remove).CopyTo(result.AsSpan(at + insert.Length));
        return result;
    }
}
