namespace Kestrune.Engine;

/// <summary>A state's motion that is a single clip.</summary>
public sealed class ClipMotion : IMotion
{
    public ClipMotion(AnimationClip clip) => this.clip = clip;

    public AnimationClip clip { get; }

    public float length => clip.length;

    public bool loop => clip.loop;

    public void Sample(float time, Animator animator, Pose into, Pose scratch) => clip.Sample(time, into);
}
