using System.Collections.Generic;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// The one-shot clips as the match counts them, by identifier: the clip's name, its speed and its
/// length in whole ticks. The match needs no model to count them; the game's player clips are
/// sketched to these lengths. An identifier without a clip plays nothing.
/// </summary>
public sealed class OneShotClipLengths : IOneShotClipTable
{
    /// <summary>One clip: its identifier, name, speed in halves and length in ticks.</summary>
    public readonly record struct Entry(AnimationID id, string clip, int speedHalves, int ticks)
    {
        public Fix speed => Fix.FromInt(speedHalves) / Fix.FromInt(2);
    }

    const int Dive = 70, GoalieMove = 50;

    /// <summary>Every one-shot clip of a player.</summary>
    public static readonly Entry[] entries =
    [
        new(AnimationID.TRIPPING, "tripping", 3, 40), new(AnimationID.FALLEN_IDLE, "fallen_idle", 4, 60), new(AnimationID.STANDING_UP, "standing_up", 3, 50),
        new(AnimationID.SLIDE_TACKLE, "slide_tackle", 4, 60), new(AnimationID.STUMBLE, "stumble", 2, 45), new(AnimationID.DRIBBLE, "dribble", 2, 30),
        new(AnimationID.DANCE, "dance", 2, 40), new(AnimationID.KICK_LEFT, "kick_left", 4, 36), new(AnimationID.KICK, "kick_right", 4, 36),
        new(AnimationID.GOALIE_DIVE_LEFT, "goalie_dive_left", 2, Dive), new(AnimationID.GOALIE_DIVE_RIGHT, "goalie_dive_right", 2, Dive),
        new(AnimationID.GOALIE_BLOCK_LEFT, "goalie_block_left", 2, Dive), new(AnimationID.GOALIE_BLOCK_RIGHT, "goalie_block_right", 2, Dive),
        new(AnimationID.GOALIE_JUMP, "goalie_jump", 3, GoalieMove),
        new(AnimationID.GOALIE_DIVE_LEFT_HIGH, "goalie_dive_left_high", 2, Dive), new(AnimationID.GOALIE_DIVE_RIGHT_HIGH, "goalie_dive_right_high", 2, Dive),
        new(AnimationID.GOALIE_BLOCK_LEFT_HIGH, "goalie_block_left_high", 2, Dive), new(AnimationID.GOALIE_BLOCK_RIGHT_HIGH, "goalie_block_right_high", 2, Dive),
        new(AnimationID.GOALIE_CATCH_BOTTOM_CENTER, "goalie_catch_bottom_center", 2, GoalieMove),
        new(AnimationID.GOALIE_BLOCK_BOTTOM_CENTER, "goalie_block_bottom_center", 2, GoalieMove),
        new(AnimationID.GOALIE_BLOCK_BOTTOM_CENTER_X, "goalie_block_bottom_center_x", 2, GoalieMove),
        new(AnimationID.GOALIE_BLOCK_BOTTOM_LEFT_X, "goalie_block_front_left", 2, GoalieMove),
        new(AnimationID.GOALIE_BLOCK_BOTTOM_RIGHT_X, "goalie_block_front_right", 2, GoalieMove),
        new(AnimationID.GOALIE_CATCH_FORWARD_CENTER_LOW, "goalie_catch_center_low", 2, GoalieMove),
        new(AnimationID.GOALIE_CATCH_FORWARD_LEFT_LOW, "goalie_dive_left", 2, Dive),
        new(AnimationID.GOALIE_CATCH_FORWARD_RIGHT_LOW, "goalie_dive_right", 2, Dive),
        new(AnimationID.CELEBRATE_WIN_1, "celebrate_win_1", 2, 60), new(AnimationID.CELEBRATE_WIN_1 + 1, "celebrate_win_2", 2, 60),
        new(AnimationID.CELEBRATE_WIN_1 + 2, "celebrate_win_3", 2, 50),
        new(AnimationID.LAMENT_LOSS_1, "lament_loss_1", 2, 90), new(AnimationID.LAMENT_LOSS_1 + 1, "lament_loss_2", 2, 90),
        new(AnimationID.LAMENT_LOSS_1 + 2, "lament_loss_3", 2, 90),
    ];

    // Made after the entries it reads.
    public static readonly OneShotClipLengths shipped = new();

    readonly Dictionary<AnimationID, Entry> _byId = new();

    OneShotClipLengths()
    {
        foreach (Entry e in entries) _byId[e.id] = e;
    }

    public bool TryFind(AnimationID id, out string clipName, out Fix speed, out int durationTicks)
    {
        if (!_byId.TryGetValue(id, out Entry e))
        {
            clipName = "";
            speed = Fix.zero;
            durationTicks = 0;
            return false;
        }
        clipName = e.clip;
        speed = e.speed;
        durationTicks = e.ticks;
        return true;
    }
}
