/*
 * Tests skeletal animation from the bottom up: bone matrices, clip sampling, cross-fades, masked
 * layers, blend weights, the playback layer and the look-at. Most tests share a four-bone rig and
 * build their clips from poses with a bone turned about the vertical axis. YawOf reads such a turn
 * back in degrees, so an expected blend is plain arithmetic on angles. Evaluate, Sample and Apply
 * write into a pose the test owns, and several tests use one pose again for the next reading.
 */
using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Animation;

public class AnimatorTests
{
    // A root with a spine and an arm on the spine, and a leg on the root.
    static Skeleton Rig() => new(new Bone[]
    {
        new("Hips", HumanBone.Hips, -1, new Vector3(0, 1, 0)),
        new("Spine", HumanBone.Spine, 0, new Vector3(0, 0.5f, 0)),
        new("Arm", HumanBone.LeftUpperArm, 1, new Vector3(-0.3f, 0, 0)),
        new("Leg", HumanBone.LeftUpperLeg, 0, new Vector3(-0.1f, 0, 0)),
    });

    /// <summary>
    /// Turns one bone about the y axis and leaves the others as the Pose constructor made them.
    /// </summary>
    static Pose Turned(int bones, int bone, float degrees)
    {
        var p = new Pose(bones);
        p.rotations[bone] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        return p;
    }

    /// <summary>
    /// For a turn by a about y, W is cos(a/2) and Y is sin(a/2), so the two arguments come to sin a
    /// and cos a: 90 degrees gives Atan2(1, 0). The result lies between -180 and 180.
    /// </summary>
    static float YawOf(Quaternion q) => MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;

    /// <summary>
    /// The clip lasts one second and starts from an unturned pose, so the yaw grows evenly: with a
    /// turn to 80 degrees, half a second gives 40.
    /// </summary>
    static AnimationClip Turn(string name, int bone, float to, bool loop) =>
        new AnimationClip(name, 1f, loop).Key(0f, new Pose(4)).Key(1f, Turned(4, bone, to));

    [Fact]
    public void BonesComposeTheirParentsTurns()
    {
        Skeleton rig = Rig();
        // Offsets add up along the parents: 1 + 0.5 in height, and -0.3 to the side from the arm
        // itself.
        Assert.Equal(new Vector3(-0.3f, 1.5f, 0), rig.RestModelPosition(2));
        var bones = new Matrix4x4[4];
        rig.ComputeModelMatrices(Turned(4, 1, 90f), bones);
        // The spine turns a quarter about the vertical, so the arm to its left now lies behind it.
        Assert.Equal(0f, bones[2].Translation.X, 4);
        // A turn by a about y takes the arm's z to -x sin a, which is 0.3 for an x of -0.3 and a
        // quarter turn.
        Assert.Equal(0.3f, bones[2].Translation.Z, 4);
        Assert.Equal(-1, rig.IndexOf(HumanBone.Head));
        Assert.True(rig.IsUnder(2, 1) && !rig.IsUnder(3, 1));
    }

    /// <summary>
    /// Bone 0 names bone 1 as its parent. One pass through the array can compose the bones only if
    /// each parent comes before its children.
    /// </summary>
    [Fact]
    public void AParentAfterItsChildIsRefused() =>
        Assert.Throws<ArgumentException>(() => new Skeleton(new Bone[] { new("A", HumanBone.None, 1, default), new("B", HumanBone.None, -1, default) }));

    [Fact]
    public void ClipsHoldTheirEndsOrWrapWhenLooping()
    {
        var pose = new Pose(4);
        AnimationClip once = Turn("once", 1, 80f, false);
        // Five seconds is far past the end of this one-second clip, so the last key is held.
        once.Sample(5f, pose);
        Assert.Equal(80f, YawOf(pose.rotations[1]), 3);
        once.Sample(0.5f, pose);
        Assert.Equal(40f, YawOf(pose.rotations[1]), 3);
        AnimationClip looped = new AnimationClip("loop", 1f, true).Key(0f, new Pose(4)).Key(0.5f, Turned(4, 1, 80f));
        // 1.5 s wraps to 0.5 s, which is exactly the last key.
        looped.Sample(1.5f, pose);
        Assert.Equal(80f, YawOf(pose.rotations[1]), 3);
        // 1.75 s wraps to 0.75 s, half way from the key at 0.5 to the start of the next round at
        // 1, so 80 has fallen back to 40.
        looped.Sample(1.75f, pose); // between the last key and the first again
        Assert.Equal(40f, YawOf(pose.rotations[1]), 3);
    }

    [Fact]
    public void ACrossFadeBlendsTheTwoStatesForItsFixedTime()
    {
        var animator = new Animator(Rig());
        AnimatorLayer layer = animator.AddLayer("Base");
        layer.AddState(new AnimatorState("a", new ClipMotion(new AnimationClip("a", 1f, true).Key(0, new Pose(4)))));
        layer.AddState(new AnimatorState("b", new ClipMotion(new AnimationClip("b", 1f, true).Key(0, Turned(4, 1, 60f)))));
        AnimatorState? entered = null;
        animator.stateEntered += (_, s) => entered = s;
        // The state may be named with its layer in front, and stateEntered is raised within this
        // call, before the fade has moved at all.
        Assert.True(animator.CrossFadeInFixedTime("Base.b", 0.5f));
        Assert.Equal("b", entered?.name);
        animator.Update(0.25f);
        var pose = new Pose(4);
        animator.Evaluate(pose);
        // 0.25 s is half of the 0.5 s fade, so the spine is half way from 0 to 60 degrees.
        Assert.Equal(30f, YawOf(pose.rotations[1]), 2);
        // This makes 0.75 s in all, past the end of the fade, so the layer lets go of the state it
        // came from.
        animator.Update(0.5f);
        animator.Evaluate(pose);
        Assert.Equal(60f, YawOf(pose.rotations[1]), 2);
        Assert.Null(layer.previous);
        Assert.False(animator.CrossFadeInFixedTime("missing", 0.1f));
    }

    [Fact]
    public void AMaskedLayerMovesOnlyItsBonesByItsWeight()
    {
        Skeleton rig = Rig();
        var animator = new Animator(rig);
        animator.AddLayer("Base").AddState(new AnimatorState("legs", new ClipMotion(new AnimationClip("legs", 1f, true).Key(0, Turned(4, 3, 40f)))));
        // One flag for each bone by its index: the spine and the arm are let through, the hips and
        // the leg are not.
        bool[] upper = [false, true, true, false];
        AnimatorLayer top = animator.AddLayer("UpperBody", upper);
        // The wave turns the leg too, so that the mask has something to keep out: at half weight,
        // 10 degrees would pull the leg's 40 down to 25.
        top.AddState(new AnimatorState("wave", new ClipMotion(new AnimationClip("wave", 1f, true).Key(0, Turned(4, 2, 90f).AndTurned(3, 10f)))));
        top.weight = 0.5f;
        var pose = new Pose(4);
        animator.Evaluate(pose);
        Assert.Equal(40f, YawOf(pose.rotations[3]), 2); // the leg keeps the base layer
        Assert.Equal(45f, YawOf(pose.rotations[2]), 2); // the arm is half way to the wave
    }

    [Fact]
    public void ACycleParameterDrivesTheStatesPhase()
    {
        var animator = new Animator(Rig());
        animator.AddLayer("Base").AddState(new AnimatorState("walk", new ClipMotion(Turn("walk", 1, 80f, true))) { cycleParameter = "Clock", cycleOffsetParameter = "Offset" });
        // No Update is called, as the phase comes from the parameters: 3.25 + 0.25 is 3.5, and its
        // fraction of 0.5 puts the 80-degree turn at 40.
        animator.SetFloat("Clock", 3.25f);
        animator.SetFloat("Offset", 0.25f);
        var pose = new Pose(4);
        animator.Evaluate(pose);
        Assert.Equal(40f, YawOf(pose.rotations[1]), 2);
    }

    [Fact]
    public void ABlendPicksTheClipsNearestItsPoint()
    {
        var blend = new BlendTree2D("X", "Z")
            .Add(new AnimationClip("f", 1f, true), new Vector2(0, 1))
            .Add(new AnimationClip("r", 1f, true), new Vector2(1, 0))
            .Add(new AnimationClip("b", 1f, true), new Vector2(0, -1));
        float[] ahead = blend.Weights(new Vector2(0, 1)).ToArray();
        Assert.Equal(new[] { 1f, 0f, 0f }, ahead);
        // This point is equally far from f and r, so they share the weight evenly.
        float[] diagonal = blend.Weights(Vector2.Normalize(new Vector2(1, 1))).ToArray();
        Assert.Equal(0.5f, diagonal[0], 4);
        Assert.Equal(0.5f, diagonal[1], 4);
        Assert.Equal(1f, blend.Weights(Vector2.Zero).ToArray()[0]); // nothing to go by: the first clip
    }

    [Fact]
    public void ThePlaybackLayerPlaysAClipOverTheAnimatorAndHandsBack()
    {
        var animator = new Animator(Rig());
        animator.AddLayer("Base").AddState(new AnimatorState("still", new ClipMotion(new AnimationClip("still", 1f, true).Key(0, new Pose(4)))));
        var layer = new AnimationPlaybackLayer(animator);
        layer.CreateState("kick", Turn("kick", 1, 80f, false), 2f);
        PlaybackState? kick = layer.Play("kick", 0f);
        Assert.NotNull(kick);
        // At speed 2, 0.25 s covers half of the one-second clip. The other half takes 0.25 s more,
        // as remainingDuration allows for the speed.
        layer.Update(0.25f);
        Assert.Equal(0.5f, kick!.normalizedTime, 4);
        Assert.Equal(0.25f, kick.remainingDuration, 4);
        var pose = new Pose(4);
        layer.Evaluate(pose);
        Assert.Equal(40f, YawOf(pose.rotations[1]), 2);
        // With no fade the kick stops at once, and the next Evaluate shows the animator's still
        // pose again.
        layer.PlayController(0f);
        Assert.Null(layer.currentState);
        Assert.False(kick.isPlaying);
        layer.Evaluate(pose);
        Assert.Equal(0f, YawOf(pose.rotations[1]), 2);
        Assert.Null(layer.Play("missing", 0.1f));
    }

    [Fact]
    public void TheLookAtTurnsTheHeadTowardsThePointWithinItsClamp()
    {
        var rig = new Skeleton(new Bone[]
        {
            new("Hips", HumanBone.Hips, -1, new Vector3(0, 1, 0)),
            new("Chest", HumanBone.Chest, 0, new Vector3(0, 0.4f, 0)),
            new("Head", HumanBone.Head, 1, new Vector3(0, 0.3f, 0)),
        });
        var pose = new Pose(3);
        var bones = new Matrix4x4[3];
        rig.ComputeModelMatrices(pose, bones);
        // The head rests at 1 + 0.4 + 0.3 = 1.7, the height of the point, so no nod is needed;
        // equal x and z ask for a yaw of 45 degrees.
        var look = new LookAt { position = new Vector3(10, 1.7f, 10) };
        look.SetWeights(1f, 0f, 1f, 0.5f, 0f);
        look.Apply(rig, pose, Matrix4x4.Identity, bones);
        Assert.Equal(45f, YawOf(pose.rotations[2]), 1);
        Assert.Equal(0f, YawOf(pose.rotations[1]), 3); // no share for the body
        look.SetWeights(1f, 0f, 1f, 0.5f, 1f);        // fully clamped: hardly a turn
        // Apply has already turned the head in the first pose, so the clamped case starts from a
        // fresh one.
        var still = new Pose(3);
        look.Apply(rig, still, Matrix4x4.Identity, bones);
        Assert.True(YawOf(still.rotations[2]) < 6f);
    }
}

static class PoseExtensions
{
    /// <summary>
    /// Changes the pose it is given and returns that same object, so that calls can be chained.
    /// </summary>
    public static Pose AndTurned(this Pose p, int bone, float degrees)
    {
        p.rotations[bone] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        return p;
    }
}
