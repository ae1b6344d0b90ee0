using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Presentation.Players;

/// <summary>The one-shot clips by identifier, with their speeds; a clip the library lacks is the dance.</summary>
public static class OneShotClips
{
    /// <summary>The clips' lengths as the match's one-shot clocks count them.</summary>
    public static readonly IOneShotClipTable table = new Table();

    sealed class Table : IOneShotClipTable
    {
        public bool TryFind(AnimationID id, out string clipName, out Fix speed, out int durationTicks)
        {
            if (Find(id) is not var (clip, clipSpeed))
            {
                clipName = "";
                speed = Fix.zero;
                durationTicks = 0;
                return false;
            }
            clipName = clip.name;
            speed = clipSpeed;
            durationTicks = PlayerClips.Ticks(clip);
            return true;
        }
    }

    static Dictionary<AnimationID, (AnimationClip clip, Fix speed)>? _table;

    static readonly (AnimationID id, string clip, int speedHalves)[] Entries =
    [
        (AnimationID.TRIPPING, "tripping", 3), (AnimationID.FALLEN_IDLE, "fallen_idle", 4), (AnimationID.STANDING_UP, "standing_up", 3),
        (AnimationID.SLIDE_TACKLE, "slide_tackle", 4), (AnimationID.STUMBLE, "stumble", 2), (AnimationID.DRIBBLE, "dribble", 2),
        (AnimationID.DANCE, "dance", 2), (AnimationID.KICK_LEFT, "kick_left", 4), (AnimationID.KICK, "kick_right", 4),
        (AnimationID.GOALIE_DIVE_LEFT, "goalie_dive_left", 2), (AnimationID.GOALIE_DIVE_RIGHT, "goalie_dive_right", 2),
        (AnimationID.GOALIE_BLOCK_LEFT, "goalie_block_left", 2), (AnimationID.GOALIE_BLOCK_RIGHT, "goalie_block_right", 2),
        (AnimationID.GOALIE_JUMP, "goalie_jump", 3),
        (AnimationID.GOALIE_DIVE_LEFT_HIGH, "goalie_dive_left_high", 2), (AnimationID.GOALIE_DIVE_RIGHT_HIGH, "goalie_dive_right_high", 2),
        (AnimationID.GOALIE_BLOCK_LEFT_HIGH, "goalie_block_left_high", 2), (AnimationID.GOALIE_BLOCK_RIGHT_HIGH, "goalie_block_right_high", 2),
        (AnimationID.GOALIE_CATCH_BOTTOM_CENTER, "goalie_catch_bottom_center", 2),
        (AnimationID.GOALIE_BLOCK_BOTTOM_CENTER, "goalie_block_bottom_center", 2),
        (AnimationID.GOALIE_BLOCK_BOTTOM_CENTER_X, "goalie_block_bottom_center_x", 2),
        (AnimationID.GOALIE_BLOCK_BOTTOM_LEFT_X, "goalie_block_front_left", 2),
        (AnimationID.GOALIE_BLOCK_BOTTOM_RIGHT_X, "goalie_block_front_right", 2),
        (AnimationID.GOALIE_CATCH_FORWARD_CENTER_LOW, "goalie_catch_center_low", 2),
        (AnimationID.GOALIE_CATCH_FORWARD_LEFT_LOW, "goalie_dive_left", 2),
        (AnimationID.GOALIE_CATCH_FORWARD_RIGHT_LOW, "goalie_dive_right", 2),
    ];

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
        foreach (var (id, clip, halves) in Entries)
            table[id] = (PlayerClips.Get(clip) ?? dance, Fix.FromInt(halves) / Fix.FromInt(2));
        for (int i = 0; i < PlayerClips.CelebrationCount; i++)
            table[(AnimationID)((int)AnimationID.CELEBRATE_WIN_1 + i)] = (PlayerClips.Get("celebrate_win_" + (i + 1)) ?? dance, Fix.one);
        for (int i = 0; i < PlayerClips.LamentCount; i++)
            table[(AnimationID)((int)AnimationID.LAMENT_LOSS_1 + i)] = (PlayerClips.Get("lament_loss_" + (i + 1)) ?? dance, Fix.one);
        return table;
    }
}
