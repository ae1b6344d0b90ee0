/*
 * Samples each win and loss clip at four points and measures joint rotations, so that a
 * celebration pose with straight elbows, or with both legs and body stiff, fails.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Players;
using Xunit;
using static Kestrune.Engine.HumanBone;

namespace Kestrune.Game.Tests.Presentation;

// The close-up camera shows these: straight arms and legs read as a T-pose there.
public class CelebrationPoseTests
{
    static readonly Skeleton Rig = HumanoidRig.Create();

    /// <summary>
    /// Gives a joint's rotation angle in degrees from its quaternion, as twice the arccosine of W.
    /// Abs treats q and -q as the same rotation, and Min stops rounding above 1 from yielding NaN.
    /// </summary>
    static float Bend(Pose pose, HumanBone bone) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(pose.rotations[Rig.IndexOf(bone)].W))) * 180f / MathF.PI;

    [Theory]
    [InlineData("celebrate_win_1")]
    [InlineData("celebrate_win_2")]
    [InlineData("celebrate_win_3")]
    [InlineData("lament_loss_1")]
    [InlineData("lament_loss_2")]
    [InlineData("lament_loss_3")]
    public void EveryKeyBendsTheElbowsAndTheKneesOrTheBody(string name)
    {
        var clip = PlayerClips.Get(name);
        Assert.NotNull(clip);
        var pose = new Pose(Rig.count);
        // Samples at 0, 1/4, 1/2 and 3/4 of the length; the clip's end is not tested.
        for (int i = 0; i < 4; i++)
        {
            clip!.Sample(clip.length * i / 4f, pose);
            Assert.True(Math.Min(Bend(pose, LeftLowerArm), Bend(pose, RightLowerArm)) >= 10f, name + ": straight elbow at " + i + "/4");
            float knees = Math.Min(Bend(pose, LeftLowerLeg), Bend(pose, RightLowerLeg));
            float body = Math.Max(Bend(pose, Chest), Math.Max(Bend(pose, Neck), Bend(pose, Hips)));
            Assert.True(knees >= 5f || body >= 10f, name + ": stiff legs and body at " + i + "/4");
        }
    }
}
