using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Presentation.Players;

/// <summary>The one-shot clips by identifier, with their speeds (<see cref="OneShotClipLengths"/>); a clip the library lacks is the dance.</summary>
public static class OneShotClips
{
    static Dictionary<AnimationID, (AnimationClip clip, Fix speed)>? _table;

    /// <summary>The clip and speed of an identifier; none for those without a state (PASS, a celebration beyond the clips).</summary>
    public static (AnimationClip clip, Fix speed)? Find(AnimationID id) =>
        (_table ??= Build()).TryGetValue(id, out var e) ? e : null;

    // Each key is named once: clips start during play, where a frame allocates nothing.
    static readonly string?[] Keys = new string?[byte.MaxValue + 1];

    /// <summary>The key a one-shot state is registered under: the identifier's name in lower case.</summary>
    public static string AnimationIDToKey(AnimationID id) => Keys[(byte)id] ??= id.ToString().ToLowerInvariant();

    static Dictionary<AnimationID, (AnimationClip, Fix)> Build()
    {
        var table = new Dictionary<AnimationID, (AnimationClip, Fix)>();
        AnimationClip dance = PlayerClips.Get("dance")!;
        foreach (OneShotClipLengths.Entry e in OneShotClipLengths.entries)
            table[e.id] = (PlayerClips.Get(e.clip) ?? dance, e.speed);
        return table;
    }
}
