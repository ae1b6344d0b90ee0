/*
 * Builds a table of named animation clips from a few joint-angle poses apiece, the first time one
 * is asked for, and keeps it. Build times most clips through Cycle, for loops, or Once, for clips
 * that end; Stride places its own keys, and Kick and Dive produce variants by side. Crouch and Lie
 * supply starting poses that callers refine joint by joint. PlayerAnimatorController and
 * OneShotClips look clips up by string, so a renamed clip shows up only at run time. Lengths are
 * given in ticks, 60 to the second.
 */
using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Simulation.Display;
using static Kestrune.Engine.HumanBone;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// Every clip a player model carries, keyed from joint-angle sketches. Clip lengths are whole ticks,
/// so the match can count one-shot clips in ticks headless exactly as the models play them.
/// </summary>
public static class PlayerClips
{
    /// <summary>
    /// Filled by the first read of all, not by an initialiser here: static fields are initialised
    /// in textual order, so an eager Build would run before the Crouches cache below exists.
    /// </summary>
    static Dictionary<string, AnimationClip>? _all;

    // The match draws among this many celebrations and laments.
    public const int CelebrationCount = PlayerPresentationState.CELEBRATION_CLIP_COUNT, LamentCount = PlayerPresentationState.LAMENT_CLIP_COUNT;

    public static IReadOnlyDictionary<string, AnimationClip> all => _all ??= Build();

    /// <summary>A clip by name; null when there is none.</summary>
    public static AnimationClip? Get(string name) => all.TryGetValue(name, out var c) ? c : null;

    /// <summary>A clip's length in ticks.</summary>
    public static int Ticks(AnimationClip clip) => (int)MathF.Round(clip.length * 60f);

    /// <summary>
    /// PlayerAnimatorController throws for a missing run, crabwalk, idle or upper-body clip, and
    /// its idle names run from idle_1 up to TOTAL_IDLE_VARIATIONS, so raising that constant calls
    /// for another idle here.
    /// </summary>
    static Dictionary<string, AnimationClip> Build()
    {
        var clips = new Dictionary<string, AnimationClip>();
        // The indexer overwrites, so a second clip under a name already taken replaces the first
        // without an error.
        void Add(AnimationClip c) => clips[c.name] = c;

        // The number is the direction Stride switches on, and the suffixes are the ones
        // PlayerAnimatorController.Directions appends to its prefixes. The four jogs of a set
        // share length and key times, so the blend tree mixes strides that are at the same phase.
        foreach (var (suffix, dir) in new[] { ("forward", 0), ("backward", 1), ("left", 2), ("right", 3) })
        {
            Add(Stride("jog_" + suffix, 40, dir, 28, 6));
            // The goalkeeper's jog swings the legs less, 22 degrees against 28, and leans further,
            // 10 against 6.
            Add(Stride("gk_jog_" + suffix, 40, dir, 22, 10));
        }
        Add(Stride("run", 32, 0, 42, 12));
        // With two keys in 30 ticks the thigh angle goes from 14 to 3 and back, one side step per
        // loop, while crouch and arms stay put.
        Add(Cycle("crabwalk", 30,
            Crouch(14).Both(LeftUpperLeg, RightUpperLeg, -15, 0, 14).Both(LeftUpperArm, RightUpperArm, -30, 0, 25),
            Crouch(14).Both(LeftUpperLeg, RightUpperLeg, -15, 0, 3).Both(LeftUpperArm, RightUpperArm, -30, 0, 25)));
        // A lone key holds still. It repeats the arms and crouch of the walk, so fading between
        // the two moves only the thighs.
        Add(Cycle("crabwalk_idle", 30, Crouch(14).Both(LeftUpperArm, RightUpperArm, -30, 0, 25)));

        Add(Cycle("idle_1", 120, PoseSketch.Stand(), PoseSketch.Stand().Joint(Chest, 3).Joint(Head, 4)));
        Add(Cycle("idle_2", 120, PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, 0, 0, 30).Both(LeftLowerArm, RightLowerArm, -100, 0, 0),
            PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, 0, 0, 32).Both(LeftLowerArm, RightLowerArm, -100).Joint(Head, 0, 20)));
        Add(Cycle("idle_3", 100, PoseSketch.Stand().Joint(Spine, 0, 0, 4).Joint(LeftUpperLeg, 0, 0, -6),
            PoseSketch.Stand().Joint(Spine, 0, 0, -4).Joint(RightUpperLeg, 0, 0, 6)));
        Add(Cycle("idle_4", 90, Crouch(6).Both(LeftUpperArm, RightUpperArm, -20, 0, 12).Joint(Chest, 12),
            Crouch(8).Both(LeftUpperArm, RightUpperArm, -22, 0, 12).Joint(Chest, 15)));

        // PlayerAnimatorController.Drive compares against this very name to fade the upper-body
        // layer out; any other state there fades it in.
        Add(Cycle("idle_hands", 60, PoseSketch.Stand()));
        Add(Cycle("header", 30, PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -40, 0, 40).Joint(Neck, 25).Joint(Head, 15)));
        // The arms are held at -170, close to the -175 at which throw_in starts, so the throw
        // follows from the hold without a visible jump.
        Add(Cycle("pre_throw_hold", 60, new PoseSketch().Both(LeftUpperArm, RightUpperArm, -170, 0, 12).Both(LeftLowerArm, RightLowerArm, -30)));
        // Two keys span the whole clip: over 40 ticks the upper arms come from -175 to -80 while
        // the chest tips from -15 to 15.
        Add(Once("throw_in", 40, new PoseSketch().Both(LeftUpperArm, RightUpperArm, -175, 0, 10).Both(LeftLowerArm, RightLowerArm, -90).Joint(Chest, -15),
            new PoseSketch().Both(LeftUpperArm, RightUpperArm, -80, 0, 10).Joint(Chest, 15)));
        // Fists pumping over the head, the elbows bending and straightening.
        Add(Cycle("cheering", 30, new PoseSketch().Both(LeftUpperArm, RightUpperArm, -10, 0, 140).Both(LeftLowerArm, RightLowerArm, -65).Joint(Chest, -6),
            new PoseSketch().Both(LeftUpperArm, RightUpperArm, -10, 0, 165).Both(LeftLowerArm, RightLowerArm, -20).Joint(Chest, -10)));
        Add(Cycle("waving", 40, PoseSketch.Stand().Joint(RightUpperArm, 0, 0, 150).Joint(RightLowerArm, 0, 0, 25),
            PoseSketch.Stand().Joint(RightUpperArm, 0, 0, 160).Joint(RightLowerArm, 0, 0, -25)));

        // The arm passed last is the one opposite the kicking leg, which swings as the
        // counterweight.
        Add(Kick("kick_right", RightUpperLeg, RightLowerLeg, LeftUpperArm));
        Add(Kick("kick_left", LeftUpperLeg, LeftLowerLeg, RightUpperArm));
        Add(Once("dribble", 30, PoseSketch.Stand(), PoseSketch.Stand().Joint(RightUpperLeg, -30).Joint(RightLowerLeg, 20), PoseSketch.Stand()));
        // The last two poses are identical, so the player is down by tick 30 and lies still until
        // tick 60.
        Add(Once("slide_tackle", 60, Lie(0.55f, -40).Joint(LeftUpperLeg, -80).Joint(RightUpperLeg, -60).Joint(RightLowerLeg, 50),
            Lie(0.3f, -70).Joint(LeftUpperLeg, -85).Joint(RightUpperLeg, -70).Joint(RightLowerLeg, 40).Both(LeftUpperArm, RightUpperArm, 0, 0, 60),
            Lie(0.3f, -70).Joint(LeftUpperLeg, -85).Joint(RightUpperLeg, -70).Joint(RightLowerLeg, 40).Both(LeftUpperArm, RightUpperArm, 0, 0, 60)));
        Add(Once("stumble", 45, PoseSketch.Stand(), Crouch(10).Joint(Chest, 35).Both(LeftUpperArm, RightUpperArm, -60, 0, 30), PoseSketch.Stand()));
        // Ends in the pose that fallen_idle holds and standing_up starts from. The three are
        // played as a chain of matching poses, so a change to this last one belongs in all of
        // them.
        Add(Once("tripping", 40, PoseSketch.Stand().Joint(Chest, 30), Lie(0.5f, 60), Lie(0.12f, 88).Both(LeftUpperArm, RightUpperArm, -150, 0, 20)));
        Add(Cycle("fallen_idle", 60, Lie(0.12f, 88).Both(LeftUpperArm, RightUpperArm, -150, 0, 20)));
        Add(Once("standing_up", 50, Lie(0.12f, 88).Both(LeftUpperArm, RightUpperArm, -150, 0, 20), Crouch(40).Joint(Chest, 40), PoseSketch.Stand()));
        // OneShotClips.Build takes this clip as the substitute for any it can't find and assumes
        // it is there, so it must stay under this name.
        Add(Cycle("dance", 40, new PoseSketch().Both(LeftUpperArm, RightUpperArm, 0, 0, 120).Joint(Hips, 0, 20).Root(0, 0, 0),
            new PoseSketch().Both(LeftUpperArm, RightUpperArm, 0, 0, 60).Joint(Hips, 0, -20).Root(0, -0.06f, 0)));

        // The sign gives the side, -1 for left and +1 for right as in the rig's x axis; the flag
        // raises the airborne pose.
        foreach (var (name, side, high) in new[] { ("left", -1f, false), ("right", 1f, false), ("left_high", -1f, true), ("right_high", 1f, true) })
        {
            // Reach scales both the travel and the tilt: 0.35 here carries the hips 0.35 sideways
            // in the air, while 0.7 for the blocks carries them twice as far.
            Add(Dive("goalie_dive_" + name, side, high, 0.35f));
            Add(Dive("goalie_block_" + name, side, high, 0.7f));
        }
        // The middle key, at tick 25, lifts the hips 0.4 above their standing height.
        Add(Once("goalie_jump", 50, Crouch(20), new PoseSketch().Both(LeftUpperArm, RightUpperArm, -170, 0, 10).Root(0, 0.4f, 0), PoseSketch.Stand()));
        // This and the following saves begin and end in the same slight crouch, Crouch(10), so
        // they join up with one another; the save itself peaks at the middle key, tick 25.
        Add(Once("goalie_catch_bottom_center", 50, Crouch(10), Crouch(45).Both(LeftUpperArm, RightUpperArm, -60, 0, 5).Joint(Chest, 30), Crouch(10)));
        Add(Once("goalie_block_bottom_center", 50, Crouch(10), Crouch(30).Both(LeftUpperArm, RightUpperArm, -40, 0, 25), Crouch(10)));
        Add(Once("goalie_block_bottom_center_x", 50, Crouch(10), Crouch(50).Both(LeftUpperArm, RightUpperArm, -20, 0, 35).Both(LeftUpperLeg, RightUpperLeg, -20, 0, 25), Crouch(10)));
        Add(Once("goalie_block_front_left", 50, Crouch(10), Crouch(30).Joint(LeftUpperArm, -40, 0, 50).Joint(LeftUpperLeg, -10, 0, -30), Crouch(10)));
        Add(Once("goalie_block_front_right", 50, Crouch(10), Crouch(30).Joint(RightUpperArm, -40, 0, 50).Joint(RightUpperLeg, -10, 0, 30), Crouch(10)));
        Add(Once("goalie_catch_center_low", 50, Crouch(10), Crouch(35).Both(LeftUpperArm, RightUpperArm, -80, 0, 5).Both(LeftLowerArm, RightLowerArm, -60), Crouch(10)));

        // Both fists up: a dip at the knees, then the jump with the arms punching high and the head back.
        Add(Cycle("celebrate_win_1", 60,
            Crouch(22).Both(LeftUpperArm, RightUpperArm, -15, 0, 135).Both(LeftLowerArm, RightLowerArm, -70).Joint(Chest, 4),
            Crouch(8).Both(LeftUpperArm, RightUpperArm, -10, 0, 160).Both(LeftLowerArm, RightLowerArm, -25).Joint(Chest, -12).Joint(Neck, -15).Root(0, 0.12f, 0)));
        // The aeroplane: knees bent, elbows bent, arms spread and banking from one side to the other.
        Add(Cycle("celebrate_win_2", 60,
            Crouch(20).Both(LeftUpperArm, RightUpperArm, -20, 0, 75).Both(LeftLowerArm, RightLowerArm, -50).Joint(Chest, -12, 0, 14),
            Crouch(30).Both(LeftUpperArm, RightUpperArm, -25, 0, 70).Both(LeftLowerArm, RightLowerArm, -60).Joint(Chest, -15, 0, -14).Joint(Hips, 0, 20)));
        // Pointing at the sky on the run: striding, leaning back, the other fist clenched at the hip.
        Add(Cycle("celebrate_win_3", 50,
            Crouch(12).Joint(RightUpperArm, -155, 0, 10).Joint(RightLowerArm, -15).Joint(LeftUpperArm, 20, 0, 25).Joint(LeftLowerArm, -85)
                .Joint(LeftUpperLeg, -35).Joint(LeftLowerLeg, 40).Joint(RightUpperLeg, 15).Joint(RightLowerLeg, 30).Joint(Chest, -12, 15),
            Crouch(6).Joint(RightUpperArm, -165, 0, 10).Joint(RightLowerArm, -10).Joint(LeftUpperArm, 10, 0, 25).Joint(LeftLowerArm, -95)
                .Joint(RightUpperLeg, -35).Joint(RightLowerLeg, 40).Joint(LeftUpperLeg, 15).Joint(LeftLowerLeg, 30).Joint(Chest, -15, 10).Root(0, 0.06f, 0)));
        // Hands on hips, head hanging, the weight sinking into the knees.
        Add(Cycle("lament_loss_1", 90,
            Crouch(6).Both(LeftUpperArm, RightUpperArm, 15, 0, 35).Both(LeftLowerArm, RightLowerArm, -95).Joint(Neck, 30).Joint(Chest, 10),
            Crouch(9).Both(LeftUpperArm, RightUpperArm, 15, 0, 38).Both(LeftLowerArm, RightLowerArm, -100).Joint(Neck, 38).Joint(Chest, 14)));
        // Hands on the head, the knees giving a little.
        Add(Cycle("lament_loss_2", 90, Crouch(6).Both(LeftUpperArm, RightUpperArm, -150, 0, 40).Both(LeftLowerArm, RightLowerArm, -110).Joint(Neck, 12),
            Crouch(9).Both(LeftUpperArm, RightUpperArm, -155, 0, 40).Both(LeftLowerArm, RightLowerArm, -115).Joint(Neck, 20)));
        // Bent double, hands on the knees.
        Add(Cycle("lament_loss_3", 90,
            Crouch(35).Joint(Chest, 45).Joint(Neck, -10).Both(LeftUpperArm, RightUpperArm, -60, 0, 8).Both(LeftLowerArm, RightLowerArm, -15),
            Crouch(38).Joint(Chest, 50).Joint(Neck, -5).Both(LeftUpperArm, RightUpperArm, -62, 0, 8).Both(LeftLowerArm, RightLowerArm, -18)));
        // The manager on the touchline: fists pumping, hands on his head, arms folded.
        Add(Cycle("hangaround_manager_cheer", 40, PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -20, 0, 150).Both(LeftLowerArm, RightLowerArm, -40),
            PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -10, 0, 120).Both(LeftLowerArm, RightLowerArm, -90).Root(0, 0.06f, 0)));
        // Two keys 60 ticks apart that differ only in the forearms, neck and chest, which gives a
        // slow sway under still hands.
        Add(Cycle("hangaround_manager_disappointed", 120, PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -150, 0, 45).Both(LeftLowerArm, RightLowerArm, -120).Joint(Neck, 20),
            PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -150, 0, 45).Both(LeftLowerArm, RightLowerArm, -125).Joint(Neck, 25).Joint(Chest, 8)));
        // The arms are the same in both keys; only the head's turn and a slight tilt of the spine
        // move.
        Add(Cycle("hangaround_manager_idle", 150, PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -45, 0, 15).Both(LeftLowerArm, RightLowerArm, -110),
            PoseSketch.Stand().Both(LeftUpperArm, RightUpperArm, -45, 0, 15).Both(LeftLowerArm, RightLowerArm, -110).Joint(Head, 0, 15).Joint(Spine, 0, 0, 3)));
        return clips;
    }

    // Each crouch, like the standing pose, is worked out once and copied: building every clip from
    // scratch turned joint angles into rotations a thousand times and more, which had the runtime
    // recompile its vector sine at start-up ahead of the match's own code.
    static readonly Dictionary<int, PoseSketch> Crouches = new();

    /// <summary>
    /// Bends the legs by an angle in degrees and lowers the hips to match. Thigh -knee, shin +2
    /// knee and foot -knee add up to zero, so the soles stay level. Each of the two leg segments,
    /// taken as 0.42 long, loses 0.42 × (1 - cos knee) of height: at 45 degrees the hips drop by
    /// about 0.25.
    /// </summary>
    static PoseSketch Crouch(float knee)
    {
        // Locked: a worker may build the clips while the game builds them too.
        lock (Crouches)
        {
            // The float's bit pattern serves as the key, so only exactly equal angles share an
            // entry.
            int key = BitConverter.SingleToInt32Bits(knee);
            if (!Crouches.TryGetValue(key, out PoseSketch? crouch))
            {
                crouch = new PoseSketch()
                    .Both(LeftUpperLeg, RightUpperLeg, -knee).Both(LeftLowerLeg, RightLowerLeg, knee * 2f).Both(LeftFoot, RightFoot, -knee)
                    .Joint(Chest, knee * 0.5f).Both(LeftUpperArm, RightUpperArm, 0, 0, 10)
                    .Root(0, -0.42f * (1f - MathF.Cos(knee * MathF.PI / 180f)) * 2f, 0);
                Crouches[key] = crouch;
            }
            // Callers chain further joints onto what they get, so handing out the cached sketch
            // itself would let one clip's arms leak into the next crouch of that angle.
            return crouch.Copy();
        }
    }

    /// <summary>Lying or leaning back (negative) and forward (positive) with the hips at a height.</summary>
    static PoseSketch Lie(float hipHeight, float lean) => new PoseSketch().Joint(Hips, lean).Root(0, hipHeight - 0.95f, 0);

    /// <summary>
    /// Spaces the keys at length × i / count, leaving the last interval free for the way back to
    /// the first pose: two keys in 60 ticks fall on ticks 0 and 30. Repeating the first pose at the
    /// end would therefore add a pause.
    /// </summary>
    static AnimationClip Cycle(string name, int ticks, params PoseSketch[] keys)
    {
        var clip = new AnimationClip(name, ticks / 60f, true);
        for (int i = 0; i < keys.Length; i++) clip.Key(clip.length * i / keys.Length, keys[i].pose);
        return clip;
    }

    /// <summary>
    /// Spreads the keys from the first instant to the very end, so three keys in 50 ticks fall on
    /// 0, 25 and 50.
    /// </summary>
    static AnimationClip Once(string name, int ticks, params PoseSketch[] keys)
    {
        var clip = new AnimationClip(name, ticks / 60f, false);
        // A single key has no interval to divide by, and 0 / 0 would give a time of NaN, so it is
        // put at 0.
        for (int i = 0; i < keys.Length; i++) clip.Key(keys.Length == 1 ? 0f : clip.length * i / (keys.Length - 1), keys[i].pose);
        return clip;
    }

    /// <summary>A running stride in one direction: legs swing by <paramref name="swing"/> degrees, arms against them.</summary>
    static AnimationClip Stride(string name, int ticks, int direction, float swing, float lean)
    {
        var clip = new AnimationClip(name, ticks / 60f, true);
        for (int k = 0; k < 4; k++)
        {
            // The phase of the legs: 1 and -1 are the two extremes of the stride, half a cycle
            // apart, and 0 the passing moments between them.
            float s = k switch { 0 => 1f, 2 => -1f, _ => 0f };
            // The body rises at the passing keys. With the 0.03 taken off below, the hips sit at
            // -0.03 at full stride and +0.01 in passing.
            float bob = k % 2 == 1 ? 0.04f : 0f;
            // Running backwards mirrors the swing of thighs and arms; the knees keep to s.
            float f = direction == 1 ? -s : s;
            var p = new PoseSketch();
            if (direction < 2)
            {
                // A negative thigh angle brings the leg forward. For jog_forward at k = 0 the left
                // thigh is at -28 and the right at 28, with the left arm at 28 against its own
                // leg. The shin is bent 15 on one side at an extreme and 50 otherwise, so both are
                // at 50 in passing.
                p.Joint(LeftUpperLeg, -swing * f).Joint(RightUpperLeg, swing * f)
                 .Joint(LeftLowerLeg, s > 0 ? 15 : 50).Joint(RightLowerLeg, s < 0 ? 15 : 50)
                 .Joint(Spine, direction == 0 ? lean : -lean / 2)
                 .Joint(LeftUpperArm, swing * f, 0, -10).Joint(RightUpperArm, -swing * f, 0, 10)
                 .Both(LeftLowerArm, RightLowerArm, -70);
            }
            else
            {
                // Sideways, the thighs swing in opposite senses across the body by half of swing,
                // 14 degrees for the jog, and the spine turns 25 degrees according to the side.
                // Lean plays no part here.
                float side = direction == 2 ? -1f : 1f;
                p.Joint(LeftUpperLeg, -10, 0, swing * 0.5f * s * side).Joint(RightUpperLeg, -10, 0, -swing * 0.5f * s * side)
                 .Both(LeftLowerLeg, RightLowerLeg, 25).Joint(Spine, 0, 25 * side)
                 .Both(LeftUpperArm, RightUpperArm, -20, 0, 15).Both(LeftLowerArm, RightLowerArm, -70);
            }
            p.Root(0, bob - 0.03f, 0);
            // Quarter steps leave the last quarter for the return to the first key, as in Cycle.
            clip.Key(clip.length * k / 4, p.pose);
        }
        return clip;
    }

    /// <summary>
    /// Four keys over 36 ticks: stand, leg drawn back at tick 12, leg swung through to -75 at tick
    /// 24, stand again. Changing the tick count or adding a key moves the moment of the strike.
    /// </summary>
    static AnimationClip Kick(string name, HumanBone thigh, HumanBone shin, HumanBone counterArm) => Once(name, 36,
        PoseSketch.Stand(),
        PoseSketch.Stand().Joint(thigh, 35).Joint(shin, 80).Joint(counterArm, -40, 0, 40),
        PoseSketch.Stand().Joint(thigh, -75).Joint(shin, 5).Joint(counterArm, -30, 0, 50).Joint(Spine, -10),
        PoseSketch.Stand());

    static AnimationClip Dive(string name, float side, bool high, float reach)
    {
        // Height matters only in the air; the landing pose is the same for high and low. A shorter
        // reach also lowers the flight: high with 0.35 gives 0.45 - 0.195 = 0.255, low gives
        // -0.145.
        float lift = high ? 0.45f : 0.05f;
        var air = new PoseSketch().Joint(Hips, 0, 0, -75 * side * reach).Root(side * reach, lift - 0.3f * (1 - reach), 0)
            .Both(LeftUpperArm, RightUpperArm, 0, 0, 170).Joint(side > 0 ? LeftUpperLeg : RightUpperLeg, 0, 0, 25 * side);
        // Landing puts the hips 0.75 below standing, at 0.2 above the ground, and 1.3 times as far
        // out as in the air.
        var down = new PoseSketch().Joint(Hips, 0, 0, -85 * side * reach).Root(side * reach * 1.3f, -0.75f, 0)
            .Both(LeftUpperArm, RightUpperArm, 0, 0, 160);
        // Passing the landing pose twice keeps the goalkeeper down for the last third of the 70
        // ticks, from about tick 47.
        return Once(name, 70, Crouch(20), air, down, down);
    }
}
