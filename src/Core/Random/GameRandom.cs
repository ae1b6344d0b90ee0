namespace Kestrune.Core.Random;

/// <summary>
/// The generator that the simulation draws from, one for each thread: a match replayed on a worker
/// (the backend checking a reported match inside the game's process) and the game's own thread never
/// draw from each other's sequence. Presentation code must not use it: it takes its own generator
/// from <see cref="CreatePresentation"/>, so how things look never shifts the simulation's sequence.
/// </summary>
public static class GameRandom
{
    [System.ThreadStatic] static XorShift128? t_global;

    static XorShift128 Global => t_global ??= new XorShift128(0);

    public static void InitState(int seed) => Global.InitState(seed);

    /// <summary>Gives this thread a fresh generator until the scope is disposed, then puts the
    /// thread's own back as it was: a match replayed on the game's thread between two ticks of a
    /// live match leaves the live match's sequence where it was.</summary>
    public static OwnGenerator Own()
    {
        var scope = new OwnGenerator(t_global);
        t_global = new XorShift128(0);
        return scope;
    }

    public readonly struct OwnGenerator : System.IDisposable
    {
        readonly XorShift128? _previous;

        internal OwnGenerator(XorShift128? previous) => _previous = previous;

        public void Dispose() => t_global = _previous;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => Global.Value();

    public static float Range(float min, float max) => Global.Range(min, max);

    public static int Range(int min, int max) => Global.Range(min, max);

    public static (uint, uint, uint, uint) State => Global.State;

    /// <summary>Shuffles in place with count − 1 draws from the global generator; returns the same list.</summary>
    public static System.Collections.Generic.IList<T> Shuffle<T>(System.Collections.Generic.IList<T> list)
    {
        int i = list.Count;
        while (i > 1)
        {
            int j = Range(0, i);
            i--;
            if (j != i) (list[j], list[i]) = (list[i], list[j]);
        }
        return list;
    }

    /// <summary>An independent generator for choices that only change how something looks or sounds.</summary>
    public static XorShift128 CreatePresentation(int seed) => new(seed);
}
