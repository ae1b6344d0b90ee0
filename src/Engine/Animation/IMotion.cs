namespace Kestrune.Engine;

/// <summary>What an animator state plays: one clip, or a blend of clips chosen by parameters.</summary>
public interface IMotion
{
    /// <summary>Seconds of one cycle at speed 1.</summary>
    float length { get; }

    bool loop { get; }

    /// <summary>The pose at a time in seconds; <paramref name="scratch"/> is spare room for blends.</summary>
    void Sample(float time, Animator animator, Pose into, Pose scratch);
}
