using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Plays single clips by key over an animator: a clip cross-fades in from whatever the model showed,
/// plays at its speed, and hands back to the animator's output with a fade of its own.
/// </summary>
public sealed class AnimationPlaybackLayer
{
    readonly Dictionary<string, PlaybackState> _states = new();
    readonly Pose _clipPose, _fromPose, _shown;
    float _fade, _fadeElapsed;
    bool _fromSnapshot;
    PlaybackState? _leaving;

    public AnimationPlaybackLayer(Animator animator)
    {
        this.animator = animator;
        _clipPose = new Pose(animator.skeleton.count);
        _fromPose = new Pose(animator.skeleton.count);
        _shown = new Pose(animator.skeleton.count);
    }

    public Animator animator { get; }

    public bool enabled { get; set; } = true;

    /// <summary>The clip playing or last played; none once the layer is back on the animator.</summary>
    public PlaybackState? currentState { get; private set; }

    public PlaybackState CreateState(string key, AnimationClip clip, float speed)
    {
        var state = new PlaybackState(key, clip, speed);
        _states[key] = state;
        return state;
    }

    public PlaybackState? GetState(string key) => _states.TryGetValue(key, out var s) ? s : null;

    public PlaybackState? Play(string key, float fade)
    {
        PlaybackState? state = GetState(key);
        if (state != null) Start(state, fade);
        return state;
    }

    public PlaybackState Play(AnimationClip clip, float speed, float fade)
    {
        PlaybackState state = GetState(clip.name) ?? CreateState(clip.name, clip, speed);
        state.speed = speed;
        Start(state, fade);
        return state;
    }

    void Start(PlaybackState state, float fade)
    {
        _fromPose.CopyFrom(_shown);
        _fromSnapshot = true;
        _leaving = null;
        if (currentState != null && currentState != state) currentState.isPlaying = false;
        currentState = state;
        state.time = 0f;
        state.isPlaying = true;
        _fade = fade;
        _fadeElapsed = 0f;
    }

    /// <summary>Back to the animator's output, fading out of the clip in <paramref name="fade"/> seconds.</summary>
    public void PlayController(float fade = 0.25f)
    {
        if (currentState == null) return;
        currentState.isPlaying = false;
        _leaving = currentState;
        currentState = null;
        _fromSnapshot = false;
        _fade = fade;
        _fadeElapsed = 0f;
    }

    public void Update(float seconds)
    {
        if (!enabled) return;
        animator.Update(seconds);
        _fadeElapsed += seconds;
        if (currentState is { isPlaying: true } s)
        {
            s.time += seconds * s.speed;
            if (s.time >= s.duration && !s.clip.loop) s.time = s.duration;
        }
    }

    /// <summary>The model's pose: the animator's, under the clip that plays or is fading out.</summary>
    public void Evaluate(Pose into)
    {
        animator.Evaluate(into);
        float f = _fade <= 0f ? 1f : System.Math.Min(1f, _fadeElapsed / _fade);
        if (enabled && currentState != null)
        {
            currentState.clip.Sample(currentState.time, _clipPose);
            if (_fromSnapshot && f < 1f)
            {
                into.CopyFrom(_fromPose);
                into.BlendTowards(_clipPose, f);
            }
            else into.CopyFrom(_clipPose);
        }
        else if (enabled && _leaving != null && f < 1f)
        {
            _leaving.clip.Sample(_leaving.time, _clipPose);
            _clipPose.BlendTowards(into, f);
            into.CopyFrom(_clipPose);
        }
        _shown.CopyFrom(into);
    }
}
