using System.Collections.Generic;
using Kestrune.Core.Random;

namespace Kestrune.DataGen;

/// <summary>The one generator every authored value is drawn from, so a seed fixes every byte.</summary>
internal sealed class Seeded
{
    readonly XorShift128 _random;

    public Seeded(int seed) => _random = new XorShift128(seed);

    /// <summary>An integer in [min, max), the top excluded.</summary>
    public int Range(int min, int max) => _random.Range(min, max);

    /// <summary>An integer in [min, max], both ends included.</summary>
    public int Between(int min, int max) => _random.Range(min, max + 1);

    public bool Chance(int percent) => Range(0, 100) < percent;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>A value other than the ones given, for kit colours that must differ.</summary>
    public string PickOther(IReadOnlyList<string> items, params string[] avoid)
    {
        for (int tries = 0; tries < 100; tries++)
        {
            string value = Pick(items);
            if (System.Array.IndexOf(avoid, value) < 0) return value;
        }
        throw new GenerationException("no value left to pick that avoids " + string.Join("/", avoid));
    }
}
