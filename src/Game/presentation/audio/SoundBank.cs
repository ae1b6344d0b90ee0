using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// Every clip the game plays, synthesised when first asked for from one fixed seed, so every run
/// hears the same sounds: whistles, crowd reactions, kicks and contacts, the woodwork, menu
/// sounds and jingles, two music loops and the four crowd loops from murmur to roar.
/// </summary>
public sealed partial class SoundBank
{
    public const int Seed = 20260;

    static SoundBank? _shared;

    readonly List<AudioClip> _all = new();
    readonly HashSet<AudioClip> _loops = new();
    readonly SoundSynth _synth;

    /// <summary>The bank of the game, built on first use.</summary>
    public static SoundBank shared => _shared ??= new SoundBank(Seed);

    public SoundBank(int seed)
    {
        _synth = new SoundSynth(seed);
        BuildMatchSounds();
        BuildCrowdSounds();
        BuildMenuSounds();
        BuildMusic();
    }

    /// <summary>Every clip, in the order built.</summary>
    public IReadOnlyList<AudioClip> all => _all;

    /// <summary>Whether the clip is meant to loop (the music and the crowd beds).</summary>
    public bool IsLoop(AudioClip clip) => _loops.Contains(clip);

    AudioClip Add(string name, float[] samples, float peak, bool loop = false)
    {
        var clip = SoundSynth.Clip(name, SoundSynth.Normalize(samples, peak));
        _all.Add(clip);
        if (loop)
            _loops.Add(clip);
        return clip;
    }

    /// <summary>Variants 1..<paramref name="count"/> of one sound, named "name_1", "name_2", ...</summary>
    AudioClip[] Variants(string name, int count, float peak, System.Func<int, float[]> render)
    {
        var clips = new AudioClip[count];
        for (int v = 0; v < count; v++)
            clips[v] = Add(name + "_" + (v + 1), render(v), peak);
        return clips;
    }
}
