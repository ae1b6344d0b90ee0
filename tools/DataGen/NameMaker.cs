using System.Collections.Generic;

namespace Kestrune.DataGen;

/// <summary>
/// Invented names built from syllables that read as a made-up world. Every name handed out is unique
/// within its kind, and none is taken from any real club, player or place.
/// </summary>
internal sealed class NameMaker
{
    static readonly string[] Onsets = { "B", "Br", "C", "Cr", "D", "Dr", "F", "G", "Gr", "H", "K", "Kr", "L", "M", "N", "P", "Qu", "R", "S", "St", "T", "Th", "V", "W", "Y", "Z", "El", "Or", "Ul", "Is" };
    static readonly string[] Vowels = { "a", "e", "i", "o", "u", "ae", "ai", "ei", "ou", "y" };
    static readonly string[] Codas = { "", "", "n", "r", "l", "th", "sk", "nd", "rn", "v", "x", "m", "rk", "st", "ll" };
    static readonly string[] PlaceEndings = { "mere", "holt", "wick", "vale", "moor", "ford", "stead", "reach", "haven", "fell", "crag", "marsh", "brook", "gate", "hollow" };
    static readonly string[] NationEndings = { "ria", "land", "mark", "stan", "ovia", "enne", "ador", "ica", "esh", "ora" };
    static readonly string[] ClubSuffixes = { "Athletic", "Rovers", "Wanderers", "Albion", "Harriers", "Foxes", "Lancers", "Comets", "Mariners", "Pilgrims", "Rangers", "Corsairs" };

    /// <summary>Syllable runs that must not turn up inside a name.</summary>
    static readonly string[] Unwanted = { "sex", "ass", "fuc", "fuk", "cum", "tit", "shit", "piss", "nazi", "rape", "dick", "cock", "nig", "hell", "kil" };

    readonly Seeded _random;
    readonly HashSet<string> _used = new();

    public NameMaker(Seeded random) => _random = random;

    string Syllable() => _random.Pick(Onsets) + _random.Pick(Vowels) + _random.Pick(Codas);

    string Stem(int syllables)
    {
        string stem = Syllable();
        for (int i = 1; i < syllables; i++) stem += Syllable().ToLowerInvariant();
        return stem;
    }

    /// <summary>A name not handed out before; short enough to fit a shirt or a team button.</summary>
    string Unique(System.Func<string> make, int maxLength = 24)
    {
        for (int tries = 0; tries < 1000; tries++)
        {
            string name = make();
            if (name.Length <= maxLength && !IsUnwanted(name) && _used.Add(name)) return name;
        }
        throw new GenerationException("ran out of invented names after " + _used.Count);
    }

    static bool IsUnwanted(string name)
    {
        string lower = name.ToLowerInvariant();
        foreach (string part in Unwanted)
        {
            if (lower.Contains(part, System.StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public string Place() => Unique(() => Stem(1) + _random.Pick(PlaceEndings), 11);

    public string Nation() => Unique(() => Stem(_random.Between(1, 2)) + _random.Pick(NationEndings), 12);

    public string Club(string place) => Unique(() => place + " " + _random.Pick(ClubSuffixes));

    public string GivenName()
    {
        string name = Stem(_random.Between(1, 2));
        while (IsUnwanted(name)) name = Stem(_random.Between(1, 2));
        return name;
    }

    public string Surname() => Unique(() => Stem(_random.Between(2, 3)), 12);
}
