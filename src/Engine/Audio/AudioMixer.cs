using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A tree of groups under one master, with named parameters exposed to code, each driving one
/// group's volume in decibels. A mixer may feed a group of another mixer. Mixers are resources:
/// registered by name and loaded by name.
/// </summary>
public sealed class AudioMixer
{
    static readonly Dictionary<string, AudioMixer> Registered = new();

    readonly List<AudioMixerGroup> _groups = new();
    readonly Dictionary<string, AudioMixerGroup> _exposed = new();

    public AudioMixer(string name)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(master);
    }

    public string name { get; }

    public AudioMixerGroup master { get; }

    /// <summary>Where the master's sound goes; null for the speakers.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.audioMixer != this)
            throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, groupName, parent ?? master);
        _groups.Add(group);
        return group;
    }

    /// <summary>Makes <paramref name="group"/>'s volume settable as the parameter <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this)
            throw new ArgumentException("The group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>The groups whose name or path ("Master/Effects") contains <paramref name="subPath"/>, in creation order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var group in _groups)
            if (PathOf(group).Contains(subPath, StringComparison.Ordinal))
                found.Add(group);
        return found.ToArray();
    }

    /// <summary>False when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var group) || float.IsNaN(decibels))
            return false;
        group.volume = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = _exposed.TryGetValue(parameter, out var group);
        decibels = found ? group!.volume : 0f;
        return found;
    }

    static string PathOf(AudioMixerGroup group) => group.parent == null ? group.name : PathOf(group.parent) + "/" + group.name;

    public static void Register(AudioMixer mixer) => Registered[mixer.name] = mixer;

    /// <summary>The registered mixer of that name, or null.</summary>
    public static AudioMixer? Load(string name) => Registered.GetValueOrDefault(name);

    internal static void Reset() => Registered.Clear();
}
