namespace Kestrune.Engine;

/// <summary>A clip registered on a playback layer under a key, with its speed and clock.</summary>
public sealed class PlaybackState
{
    internal PlaybackState(string key, AnimationClip clip, float speed)
    {
        this.key = key;
        this.clip = clip;
        this.speed = speed;
    }

    public string key { get; }

    public AnimationClip clip { get; }

    public float speed { get; set; }

    public bool isPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Seconds of the clip.</summary>
    public float duration => clip.length;

    /// <summary>Real seconds left at the state's speed.</summary>
    public float remainingDuration => speed > 0f ? (duration - time) / speed : 0f;

    public float normalizedTime
    {
        get => time / duration;
        set => time = value * duration;
    }
}
