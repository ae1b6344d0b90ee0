using System;
using System.Collections.Generic;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Plays named states (clips) on layers, in unscaled (real) time or, with <see cref="useScaledTime"/>,
/// in the engine's scaled time: <see cref="Play"/> starts a state on a layer at a normalised time,
/// and each frame the layer's clip advances by <see cref="speed"/>, applies itself and raises its
/// events. A clip that does not loop holds its last pose. <see cref="PlayDefault"/> starts the
/// <see cref="defaultState"/>, as a panel starts its show animation when it opens.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    sealed class Layer
    {
        public UiClip? clip;
        public float normalized;
        public bool fresh;
    }

    readonly Dictionary<string, UiClip> _states = new(StringComparer.Ordinal);
    readonly List<Layer> _layers = new();

    public float speed { get; set; } = 1f;

    /// <summary>Clips advance with the engine's scaled time (paused with the game) instead of real time.</summary>
    public bool useScaledTime { get; set; }

    /// <summary>The state <see cref="PlayDefault"/> plays; none when null.</summary>
    public string? defaultState { get; set; }

    /// <summary>Plays the default state from its start on layer 0; false, changing nothing, when there is none.</summary>
    public bool PlayDefault()
    {
        if (defaultState == null)
            return false;
        Play(defaultState);
        return true;
    }

    /// <summary>Stops every layer where it is: the poses stay, nothing advances until the next play.</summary>
    public void Stop()
    {
        foreach (var l in _layers)
            l.clip = null;
    }

    public void AddState(UiClip clip) => _states[clip.name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts the state on the layer at <paramref name="normalizedTime"/>; an unknown state is an error in the log and changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer < 0)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers count from 0");
        if (!_states.TryGetValue(stateName, out var clip))
        {
            EngineLog.Error(gameObject.name + ": the animator has no state '" + stateName + "'");
            return;
        }
        while (_layers.Count <= layer)
            _layers.Add(new Layer());
        var l = _layers[layer];
        l.clip = clip;
        l.normalized = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f);
        l.fresh = true;
        clip.Apply(l.normalized);
    }

    public string? GetCurrentStateName(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].clip?.name : null;

    /// <summary>How far the layer's state has run, 0 to 1 (it keeps growing past 1 for a looping clip's later rounds).</summary>
    public float GetNormalizedTime(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].normalized : 0f;

    public bool IsPlaying(string stateName, int layer = 0) =>
        GetCurrentStateName(layer) == stateName && Running(_layers[layer]);

    /// <summary>Whether any layer's state is still running (a clip that holds its end pose is not).</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var l in _layers)
                if (Running(l))
                    return true;
            return false;
        }
    }

    static bool Running(Layer l) => l.clip != null && (l.clip.loop || l.normalized < 1f);

    /// <summary>
    /// Sends every layer showing <paramref name="stateName"/> back to the state's start, posed there,
    /// so it runs again (events at the start included); a state held at its end plays once more.
    /// </summary>
    public void Rewind(string stateName) => SetTime(stateName, 0f);

    /// <summary>Seconds into the state on the first layer showing it; 0 when none does.</summary>
    public float GetTime(string stateName)
    {
        foreach (var l in _layers)
            if (l.clip?.name == stateName)
                return l.normalized * l.clip.length;
        return 0f;
    }

    /// <summary>Moves every layer showing the state to <paramref name="seconds"/> into it (kept within a clip that does not loop) and poses it there.</summary>
    public void SetTime(string stateName, float seconds)
    {
        foreach (var l in _layers)
        {
            if (l.clip?.name != stateName)
                continue;
            float n = float.IsFinite(seconds) ? Math.Max(seconds, 0f) / l.clip.length : 0f;
            l.normalized = l.clip.loop ? n : Math.Min(n, 1f);
            l.fresh = l.normalized == 0f;
            l.clip.Apply(l.clip.loop ? l.normalized % 1f : l.normalized);
        }
    }

    protected internal override void Update() => Step(useScaledTime ? Time.deltaTime : Time.unscaledDeltaTime);

    /// <summary>Advances every layer by <paramref name="seconds"/> times the speed.</summary>
    public void Step(float seconds)
    {
        foreach (var l in _layers)
        {
            if (l.clip == null)
                continue;
            var clip = l.clip;
            float from = l.normalized;
            float to = from + seconds * speed / clip.length;
            if (!clip.loop)
                to = Math.Min(to, 1f);
            RaiseBetween(clip, from, to, l.fresh);
            l.fresh = false;
            l.normalized = to;
            clip.Apply(clip.loop ? to % 1f : to);
        }
    }

    // A looping clip raises its events once per round it passes.
    static void RaiseBetween(UiClip clip, float from, float to, bool includeStart)
    {
        if (!clip.loop)
        {
            clip.Raise(from, to, includeStart);
            return;
        }
        for (float round = MathF.Floor(from); round < to; round++)
            clip.Raise(Math.Max(from - round, 0f), Math.Min(to - round, 1f), includeStart && round == MathF.Floor(from));
    }
}
