using Kestrune.Core.Random;

namespace Kestrune.Engine;

/// <summary>
/// The generator for interface choices that are not part of the match: chat phrases, a chat bot's
/// moods and replies, how a balloon flies. Windowed, headless and both online peers draw from it a
/// different number of times, so it is kept apart from <see cref="GameRandom"/>, and its draws are
/// never counted with the simulation's.
/// </summary>
public static class UiRandom
{
    const int DefaultSeed = 0x5eed;

    static readonly XorShift128 Generator = new(DefaultSeed);

    /// <summary>Starts the sequence again from a seed; tests use it to pick their draws.</summary>
    public static void InitState(int seed) => Generator.InitState(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    /// <summary>An integer in [min, max), the top excluded.</summary>
    public static int Range(int min, int max) => Generator.Range(min, max);

    /// <summary>An integer from min to max, both included.</summary>
    public static int Inclusive(int min, int max) => Generator.Range(min, max + 1);

    /// <summary>A float in [min, max] on the 16.16 grid: both ends and the draw are truncated to it.</summary>
    public static float Quantised(float min, float max) => ToGrid(Generator.Range(ToGrid(min), ToGrid(max)));

    static float ToGrid(float value) => (int)(value * 65536f) / 65536f;

    public static (uint, uint, uint, uint) State => Generator.State;
}
