namespace Kestrune.Engine;

/// <summary>A bus of a mixer: sources routed to it are scaled by its volume and then by its parent's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>The bus it feeds, or null for the mixer's master (which feeds the mixer's output).</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>In decibels; <see cref="Decibels.Silent"/> and below is silence.</summary>
    public float volume { get; set; }

    /// <summary>The linear gain from this bus to the speakers, through its parents and the mixer's output.</summary>
    public float gain
    {
        get
        {
            float g = Decibels.ToGain(volume);
            AudioMixerGroup? next = parent ?? audioMixer.outputAudioMixerGroup;
            // A mixer routed into itself would loop for ever; the chain is cut at a depth no real set-up reaches.
            for (int depth = 0; next != null && g > 0 && depth < 32; depth++)
            {
                g *= Decibels.ToGain(next.volume);
                next = next.parent ?? next.audioMixer.outputAudioMixerGroup;
            }
            return g;
        }
    }
}
